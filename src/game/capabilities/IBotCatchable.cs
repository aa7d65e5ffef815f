namespace Sandcrypt.Game.Capabilities;

/// <summary>An enemy that shows its catch on contact with the warrior.</summary>
public interface IBotCatchable
{
    void Catch();
}
