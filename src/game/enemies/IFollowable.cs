namespace Sandcrypt.Game.Enemies;

/// <summary>An enemy behaviour told by its walker when a chase starts and ends.</summary>
public interface IFollowable
{
    void StartFollow();
    void StopFollow();
}
