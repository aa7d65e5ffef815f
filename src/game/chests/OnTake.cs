namespace Sandcrypt.Game.Chests;

/// <summary>Raised when a chest pickup has run its time; handlers run in the order they were added.</summary>
public delegate void OnTake();
