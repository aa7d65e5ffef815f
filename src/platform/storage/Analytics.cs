using System.Globalization;
using System.Text;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Storage;

/// <summary>Local-only analytics: records each start of the game as a line in a file beside the progress store; no network.</summary>
public sealed class Analytics
{
    /// <summary>Name of the file the starts are appended to.</summary>
    public const string FileName = "analytics.log";

    /// <summary>Past this size the oldest half of the starts is dropped (a start is about 40 bytes).</summary>
    public const int MaxFileBytes = 64 << 10;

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
        var file = new StateFile(Path.Combine(Directory, FileName), MaxFileBytes, nameof(MaxFileBytes));
        string line = $"{_clock().ToString("O", CultureInfo.InvariantCulture)} start\n";
        try
        {
            using (file.Lock()) Append(file, line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"Analytics cannot record the start in {Directory} ({e.Message}).");
        }
    }

    // Appends by replacing the whole (small) file: a planted link is never written through, and past the cap the
    // oldest half of the lines goes.
    void Append(StateFile file, string line)
    {
        var reading = file.Read();
        if (reading.Status == StateFileStatus.Unreadable) throw new IOException(reading.Reason);
        if (reading.Status == StateFileStatus.Refused)
        {
            string? copy = file.SetAside();
            _log?.Warning($"Analytics: {reading.Reason}; {(copy == null ? "it is left as it is" : $"it is set aside as {copy}")}.");
            if (copy == null) return;
        }
        var text = new StringBuilder(reading.Bytes == null ? "" : Encoding.UTF8.GetString(reading.Bytes));
        if (text.Length > 0 && text[^1] != '\n') text.Append('\n');
        text.Append(line);
        string all = text.ToString();
        if (Encoding.UTF8.GetByteCount(all) > MaxFileBytes) all = Newest(all, MaxFileBytes / 2);
        file.Replace(Encoding.UTF8.GetBytes(all));
    }

    static string Newest(string lines, int bytes)
    {
        int from = lines.Length - bytes;
        int cut = lines.IndexOf('\n', Math.Max(0, from - 1));
        return cut < 0 ? "" : lines[(cut + 1)..];
    }
}
