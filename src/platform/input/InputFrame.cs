using System.Numerics;

namespace Sandcrypt.Platform.Input;

/// <summary>Raw device state for one frame, filled by the input sources.</summary>
public sealed class InputFrame
{
    public readonly Dictionary<string, float> Axes = new();
    public readonly HashSet<string> Buttons = new();
    public readonly HashSet<Key> Keys = new();
    public readonly List<Touch> Touches = new();

    /// <summary>Names of UI buttons to click this frame (scripted input).</summary>
    public readonly List<string> Clicks = new();

    /// <summary>Pointer in screen pixels, origin bottom-left, y up.</summary>
    public Vector2 Pointer;

    public bool PointerDown;
    public float Scroll;

    internal void Clear()
    {
        Axes.Clear();
        Buttons.Clear();
        Keys.Clear();
        Touches.Clear();
        Clicks.Clear();
        PointerDown = false;
        Scroll = 0;
    }

    /// <summary>Adds an axis value, keeping the one of largest magnitude when several devices report it.</summary>
    public void MergeAxis(string name, float value)
    {
        if (!Axes.TryGetValue(name, out var current) || MathF.Abs(value) > MathF.Abs(current)) Axes[name] = value;
    }
}
