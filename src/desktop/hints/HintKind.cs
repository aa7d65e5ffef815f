namespace Sandcrypt.Desktop.Hints;

/// <summary>The things a first-time hint explains, in the order they are shown when several appear at once.</summary>
public enum HintKind
{
    Mummy,
    Sight,
    ScarabSand,
    Pit,
    DoorOpen,
}
