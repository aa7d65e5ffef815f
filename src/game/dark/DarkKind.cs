namespace Sandcrypt.Game.Dark;

/// <summary>How the dark treats a drawn thing: not at all, a thing of the map (shown in the map preview), or an enemy.</summary>
public enum DarkKind
{
    None,
    Mapped,
    Enemy,
}
