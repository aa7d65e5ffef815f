namespace Sandcrypt.Game.Flow;

/// <summary>What ended the warrior's run, shown to the player before the level reloads.</summary>
public enum LossCause
{
    Mummy,
    Scarab,
    Fall,
}
