namespace Sandcrypt.Game.Capabilities;

/// <summary>An enemy that can fall into a pit.</summary>
public interface IBotFaller
{
    void Fall();
    void OnFall();
}
