using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Flow;

/// <summary>How play opens in a world: the grace after it starts, in which no enemy may catch the warrior, and whether
/// only the START button (not the countdown running out) starts it.</summary>
public sealed class PlayStart
{
    /// <summary>Seconds of play after the start in which no catch completes.</summary>
    public const float GraceSeconds = 2f;

    float _graceEndsAt = float.NegativeInfinity;

    /// <summary>When set, the countdown runs out without starting play; the player presses START.</summary>
    public bool OnlyOnStartButton { get; set; }

    /// <summary>The world's play-start rules, installed on first use.</summary>
    public static PlayStart Of(World world)
    {
        var rules = world.Services.Get<PlayStart>();
        if (rules != null) return rules;
        rules = new PlayStart();
        world.Services.Set(rules);
        return rules;
    }

    /// <summary>Play began at game time <paramref name="now"/>.</summary>
    public void Began(float now) => _graceEndsAt = now + GraceSeconds;

    /// <summary>True while play is younger than the grace at game time <paramref name="now"/>.</summary>
    public bool InGrace(float now) => now < _graceEndsAt;
}
