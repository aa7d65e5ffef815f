using System.Globalization;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Storage;

/// <summary>Local-only analytics: records each start of the game as a line in a file beside the progress store; no network.</summary>
public sealed class Analytics
{
    /// <summary>Name of the file the starts are appended to.</summary>
    public const string FileName = "analytics.log";

    readonly Func<DateTime> _clock;
    readonly Log? _log;

    /// <param name="directory">Folder of the file; null records nothing on disk.</param>
    public Analytics(string? directory = null, Log? log = null, Func<DateTime>? clock = null)
    {
        Directory = directory;
        _log = log;
        _clock = clock ?? (() => DateTime.UtcNow);
    }

    public string? Directory { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>Records the start; later calls in the same run do nothing.</summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        IsInitialized = true;
        if (Directory == null) return;
        try
        {
            System.IO.Directory.CreateDirectory(Directory);
            File.AppendAllText(Path.Combine(Directory, FileName), $"{_clock().ToString("O", CultureInfo.InvariantCulture)} start\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"Analytics cannot record the start in {Directory} ({e.Message}).");
        }
    }
}
