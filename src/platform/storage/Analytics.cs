namespace Sandcrypt.Platform.Storage;

/// <summary>Local-only analytics: records that the game started.</summary>
public sealed class Analytics
{
    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;
}
