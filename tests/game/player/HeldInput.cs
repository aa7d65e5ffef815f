using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Game.Tests.Player;

/// <summary>Raw axes and buttons a test holds down until it changes them; presses last one frame.</summary>
public sealed class HeldInput : IInputSource
{
    readonly Dictionary<string, float> _axes = new();
    readonly HashSet<string> _pressed = new();
    readonly List<Touch> _touches = new();
    readonly HashSet<Key> _tapped = new();
    float _scroll;

    public void Hold(string axis, float value) => _axes[axis] = value;

    public void Release() => _axes.Clear();

    public void Press(string button) => _pressed.Add(button);

    /// <summary>Holds <paramref name="key"/> down for the next frame only.</summary>
    public void Tap(Key key) => _tapped.Add(key);

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> in the next frame.</summary>
    public void Scroll(float notches) => _scroll += notches;

    /// <summary>Reports one touch of finger 0 in this phase for the next frame.</summary>
    public void TouchOnce(TouchPhase phase, Vector2 position) => _touches.Add(new Touch(0, position, Vector2.Zero, phase));

    public void Read(InputFrame frame, Time time)
    {
        foreach (var (axis, value) in _axes) frame.MergeAxis(axis, value);
        foreach (var button in _pressed) frame.Buttons.Add(button);
        _pressed.Clear();
        foreach (var key in _tapped) frame.Keys.Add(key);
        _tapped.Clear();
        frame.Scroll += _scroll;
        _scroll = 0;
        frame.Touches.AddRange(_touches);
        _touches.Clear();
    }

    public static HeldInput On(World world)
    {
        var input = new HeldInput();
        world.Input.AddSource(input);
        return input;
    }
}
