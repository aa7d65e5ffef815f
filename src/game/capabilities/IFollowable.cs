namespace Sandcrypt.Game.Capabilities;

/// <summary>An enemy behaviour told by its walker when a chase starts and ends.</summary>
public interface IFollowable
{
    void StartFollow();
    void StopFollow();
}
