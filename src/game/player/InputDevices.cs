namespace Sandcrypt.Game.Player;

/// <summary>Where the player's steering comes from.</summary>
public enum InputDevices
{
    Joystick = 0,
    Keyboard = 1,
}
