namespace Sandcrypt.Game.Capabilities;

/// <summary>An enemy that can be set walking.</summary>
public interface IBotMovable
{
    void Move();
}
