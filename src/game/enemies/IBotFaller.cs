namespace Sandcrypt.Game.Enemies;

/// <summary>An enemy that can fall into a pit.</summary>
public interface IBotFaller
{
    void Fall();
    void OnFall();
}
