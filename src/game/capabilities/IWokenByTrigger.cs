namespace Sandcrypt.Game.Capabilities;

/// <summary>An enemy hidden until a wake trigger shows it, so its object must start inactive.</summary>
public interface IWokenByTrigger;
