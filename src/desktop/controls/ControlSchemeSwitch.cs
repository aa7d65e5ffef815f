using Sandcrypt.Desktop.Cli;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Desktop.Controls;

/// <summary>Puts every level's warrior on the chosen controls: the keyboard (and gamepad) axes or the on-screen joystick.</summary>
/// <remarks>The joystick is shown only while it is the device. Tab switches between the two during play.</remarks>
public sealed class ControlSchemeSwitch : IInputTranslator
{
    public const Key ToggleKey = Key.Tab;

    readonly World _world;
    readonly List<InputController> _controllers = new();
    ControlScheme _scheme;
    bool _toggleHeld;

    ControlSchemeSwitch(World world, ControlScheme scheme)
    {
        _world = world;
        _scheme = scheme;
        world.Scenes.SceneActivated += _ => Apply();
    }

    public ControlScheme Scheme => _scheme;

    /// <summary>Applies <paramref name="scheme"/> to each scene as it starts, and listens for the switch key.</summary>
    public static ControlSchemeSwitch Install(World world, ControlScheme scheme)
    {
        var controls = new ControlSchemeSwitch(world, scheme);
        world.Input.AddTranslator(controls);
        return controls;
    }

    /// <summary>Raised when Tab switches the scheme.</summary>
    public event Action<ControlScheme>? Switched;

    public void Translate(InputFrame frame, Time time)
    {
        bool held = frame.Keys.Contains(ToggleKey);
        if (held && !_toggleHeld)
        {
            Use(_scheme == ControlScheme.Keyboard ? ControlScheme.Joystick : ControlScheme.Keyboard);
            Switched?.Invoke(_scheme);
        }
        _toggleHeld = held;
    }

    /// <summary>Puts the current level's warrior, and every later one, on <paramref name="scheme"/>.</summary>
    public void Use(ControlScheme scheme)
    {
        if (scheme == _scheme) return;
        _scheme = scheme;
        Apply();
        _world.Log.Message($"Controls: {_scheme}");
    }

    void Apply()
    {
        _controllers.Clear();
        _world.FindAll(_controllers, includeInactive: true);
        foreach (var controller in _controllers)
        {
            controller.inputDevice = _scheme == ControlScheme.Joystick ? InputDevices.Joystick : InputDevices.Keyboard;
            controller.joystick?.SceneObject.SetActive(_scheme == ControlScheme.Joystick);
        }
    }
}
