namespace Sandcrypt.Game.Capabilities;

/// <summary>An enemy that can be made to stand still.</summary>
public interface IBotIdleble
{
    void Idle();
}
