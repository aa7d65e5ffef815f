using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Game.Tests.Player;

/// <summary>Raw axes and buttons a test holds down until it changes them; presses last one frame.</summary>
public sealed class HeldInput : IInputSource
{
    readonly Dictionary<string, float> _axes = new();
    readonly HashSet<string> _pressed = new();

    public void Hold(string axis, float value) => _axes[axis] = value;

    public void Release() => _axes.Clear();

    public void Press(string button) => _pressed.Add(button);

    public void Read(InputFrame frame, Time time)
    {
        foreach (var (axis, value) in _axes) frame.MergeAxis(axis, value);
        foreach (var button in _pressed) frame.Buttons.Add(button);
        _pressed.Clear();
    }

    public static HeldInput On(World world)
    {
        var input = new HeldInput();
        world.Input.AddSource(input);
        return input;
    }
}
