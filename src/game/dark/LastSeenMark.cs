using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Dark;

/// <summary>A faint disc on the floor where an enemy was last seen, fading out once he leaves the torch's sight.</summary>
public sealed class LastSeenMark
{
    static readonly Color Tint = new(0.85f, 0.78f, 0.62f);
    const float StartAlpha = 0.45f;

    readonly MeshRenderer _renderer;
    float _leftAt = float.NaN;

    LastSeenMark(MeshRenderer renderer) => _renderer = renderer;

    /// <summary>The mark's renderer, switched off while there is nothing to show.</summary>
    public MeshRenderer Renderer => _renderer;

    /// <summary>How strongly the mark shows now: 1 just after the enemy went out of sight, 0 when faded or off.</summary>
    public float Strength { get; private set; }

    /// <summary>A mark object of its own in <paramref name="world"/>, off until an enemy leaves sight.</summary>
    public static LastSeenMark Create(World world)
    {
        var obj = world.CreateObject("LastSeenMark");
        obj.Transform.LocalScale = new Vector3(0.9f, 0.02f, 0.9f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Cylinder;
        // Unlit marks skip the fog: they are what the warrior remembers, shown even where it is dark.
        renderer.Material = new Material("LastSeenMark") { Shader = "Unlit", Transparent = true, Color = Tint with { A = StartAlpha } };
        renderer.Enabled = false;
        return new LastSeenMark(renderer);
    }

    /// <summary>The enemy went out of sight at <paramref name="position"/>, at game time <paramref name="now"/>.</summary>
    public void Leave(Vector3 position, float now)
    {
        _renderer.Transform.Position = new Vector3(position.X, position.Y + 0.03f, position.Z);
        _leftAt = now;
        Strength = 1f;
        _renderer.Enabled = true;
    }

    /// <summary>The enemy is in sight again: no mark.</summary>
    public void Clear()
    {
        _leftAt = float.NaN;
        Strength = 0f;
        if (_renderer.Enabled) _renderer.Enabled = false;
    }

    /// <summary>Fades the mark over <paramref name="fadeSeconds"/> from when the enemy left.</summary>
    public void Fade(float now, float fadeSeconds)
    {
        if (float.IsNaN(_leftAt)) return;
        float strength = fadeSeconds > 0 ? 1f - (now - _leftAt) / fadeSeconds : 0f;
        if (strength <= 0f)
        {
            Clear();
            return;
        }
        Strength = strength;
        _renderer.Material.Color = Tint with { A = StartAlpha * strength };
    }
}
