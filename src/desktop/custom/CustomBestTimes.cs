using System.Text;
using System.Text.Json;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Custom;

/// <summary>Best times of custom levels by file name, in seconds, in a small JSON file beside the progress store.</summary>
/// <remarks>Written like the progress store: a new temporary file, flushed, then renamed over the old one. A file that
/// is not a small regular JSON object is reported once and read as empty.</remarks>
public sealed class CustomBestTimes
{
    public const string FileName = "custom-best-times.json";

    /// <summary>A file with thousands of mazes stays far below this.</summary>
    public const int MaxFileBytes = 256 * 1024;

    readonly SortedDictionary<string, float> _seconds = new(StringComparer.Ordinal);
    readonly Log _log;

    CustomBestTimes(string? folder, Log log)
    {
        FilePath = folder == null ? null : Path.Combine(folder, FileName);
        _log = log;
    }

    /// <summary>The file, or null when the times live in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Reads the times kept in <paramref name="folder"/> (null keeps them in memory).</summary>
    public static CustomBestTimes Open(string? folder, Log log)
    {
        var times = new CustomBestTimes(folder, log);
        if (times.FilePath != null && File.Exists(times.FilePath)) times.Load(times.FilePath);
        return times;
    }

    /// <summary>The best time under this name, or null.</summary>
    public float? Best(string name) => _seconds.TryGetValue(name, out float s) ? s : null;

    /// <summary>Keeps <paramref name="seconds"/> when it beats the best so far; true when it does.</summary>
    public bool Record(string name, float seconds)
    {
        if (_seconds.TryGetValue(name, out float best) && best <= seconds) return false;
        _seconds[name] = MathF.Round(seconds, 3);
        if (FilePath != null) Save(FilePath);
        return true;
    }

    void Load(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null || info.Length == 0 || info.Length > MaxFileBytes)
                throw new InvalidDataException($"not a regular file of 1 to {MaxFileBytes} bytes");
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not a JSON object");
            foreach (var entry in document.RootElement.EnumerateObject())
                if (entry.Value.TryGetSingle(out float s) && float.IsFinite(s) && s > 0) _seconds[entry.Name] = s;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or InvalidOperationException)
        {
            _seconds.Clear();
            _log.Warning($"Custom level best times in '{path}' cannot be read ({e.Message}); starting afresh");
        }
    }

    void Save(string path)
    {
        string temporary = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(Encoding.UTF8.GetBytes(JsonSerializer.Serialize(_seconds, new JsonSerializerOptions { WriteIndented = true })));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (File.Exists(temporary)) File.Delete(temporary);
            _log.Warning($"Custom level best times cannot be written to '{path}': {e.Message}");
        }
    }
}
