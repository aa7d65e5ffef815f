namespace Sandcrypt.Desktop.Models;

/// <summary>What a figure is posed from: its animator's state and how far into it, the clock, and switches of its object.</summary>
/// <param name="State">Current animator state, or "" for an object without an animator.</param>
/// <param name="StateTime">Seconds spent in the state, at the animator's speed.</param>
/// <param name="Progress">Share of one play of the state, 0..1 (held at 1 once a state that does not loop has played).</param>
/// <param name="Clock">Seconds of game time, for idle motion that runs whatever the state.</param>
/// <param name="Glow">The object's material has "_EMISSION" on.</param>
/// <param name="Open">For doors: the door lets the warrior through (its collider is a trigger).</param>
public readonly record struct FigurePose(string State, float StateTime, float Progress, float Clock, bool Glow, bool Open = false)
{
    /// <summary>Phase of a repeating motion of <paramref name="period"/> seconds in the current state, 0..2π.</summary>
    public float Cycle(float period) => period <= 0 ? 0 : StateTime % period / period * MathF.Tau;

    public bool Is(string state) => State == state;
}
