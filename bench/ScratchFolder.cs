namespace Sandcrypt.Bench;

/// <summary>A fresh temporary folder for a measured run's save files, removed when disposed.</summary>
sealed class ScratchFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("sandcrypt-report-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
