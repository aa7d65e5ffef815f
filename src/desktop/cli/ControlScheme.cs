namespace Sandcrypt.Desktop.Cli;

/// <summary>How the player steers in a window: keys and gamepad, or the on-screen joystick.</summary>
public enum ControlScheme
{
    Keyboard,
    Joystick,
}
