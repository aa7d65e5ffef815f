using Sandcrypt.Desktop.Cli;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Desktop.Controls;

/// <summary>Puts every level's warrior on the chosen controls: the keyboard (and gamepad) axes or the on-screen joystick.</summary>
/// <remarks>The joystick is shown only while it is the device. The control scheme key (Tab unless rebound) switches
/// between the two during play.</remarks>
public sealed class ControlSchemeSwitch : IInputTranslator
{
    readonly World _world;
    readonly KeyBindings _bindings;
    readonly List<InputController> _controllers = new();
    ControlScheme _scheme;
    bool _toggleHeld;

    ControlSchemeSwitch(World world, ControlScheme scheme, KeyBindings bindings)
    {
        _world = world;
        _bindings = bindings;
        _scheme = scheme;
        world.Scenes.SceneActivated += _ => Apply();
    }

    public ControlScheme Scheme => _scheme;

    /// <summary>Applies <paramref name="scheme"/> to each scene as it starts, and listens for the switch key.</summary>
    public static ControlSchemeSwitch Install(World world, ControlScheme scheme, KeyBindings? bindings = null)
    {
        var controls = new ControlSchemeSwitch(world, scheme, bindings ?? new KeyBindings(new Settings.GameSettings()));
        world.Input.AddTranslator(controls);
        return controls;
    }

    /// <summary>Raised when the key switches the scheme.</summary>
    public event Action<ControlScheme>? Switched;

    public void Translate(InputFrame frame, Time time)
    {
        bool held = frame.Keys.Contains(_bindings[KeyAction.ControlScheme]);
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
