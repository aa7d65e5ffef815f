namespace Sandcrypt.Desktop.Controls;

/// <summary>The game's actions a player can put on keys of their own choosing.</summary>
public enum KeyAction
{
    WalkUp,
    WalkDown,
    WalkLeft,
    WalkRight,
    Restart,
    Sound,
    ControlScheme,
    FullScreen,
}
