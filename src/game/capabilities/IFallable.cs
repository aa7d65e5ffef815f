namespace Sandcrypt.Game.Capabilities;

/// <summary>Something a trap drops: <see cref="Fall"/> starts the drop, <see cref="OnFall"/> reports it below the map.</summary>
public interface IFallable
{
    void Fall();
    void OnFall();
}
