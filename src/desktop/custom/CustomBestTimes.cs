using System.Text;
using System.Text.Json;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Storage;

namespace Sandcrypt.Desktop.Custom;

/// <summary>Best times of custom levels by file name, in seconds, in a small JSON file beside the progress store.</summary>
/// <remarks>A <see cref="StateFile"/>: replaced atomically and merged with the times other games recorded meanwhile.
/// A file that is not a small regular JSON object is reported, set aside once and read as empty.</remarks>
public sealed class CustomBestTimes
{
    public const string FileName = "custom-best-times.json";

    /// <summary>A file with thousands of mazes stays far below this.</summary>
    public const int MaxFileBytes = 256 * 1024;

    readonly SortedDictionary<string, float> _seconds = new(StringComparer.Ordinal);
    readonly StateFile? _file;
    readonly Log _log;
    bool _readOnly;

    CustomBestTimes(string? folder, Log log)
    {
        _file = folder == null ? null : new StateFile(Path.Combine(folder, FileName), MaxFileBytes, nameof(MaxFileBytes));
        _log = log;
    }

    /// <summary>The file, or null when the times live in memory only.</summary>
    public string? FilePath => _file?.Path;

    /// <summary>Reads the times kept in <paramref name="folder"/> (null keeps them in memory).</summary>
    public static CustomBestTimes Open(string? folder, Log log)
    {
        var times = new CustomBestTimes(folder, log);
        if (times._file != null) times.Load(times._file);
        return times;
    }

    /// <summary>The best time under this name, or null.</summary>
    public float? Best(string name) => _seconds.TryGetValue(name, out float s) ? s : null;

    /// <summary>Keeps <paramref name="seconds"/> when it beats the best so far; true when it does.</summary>
    public bool Record(string name, float seconds)
    {
        if (_seconds.TryGetValue(name, out float best) && best <= seconds) return false;
        _seconds[name] = MathF.Round(seconds, 3);
        if (_file != null) Save(_file);
        return true;
    }

    void Load(StateFile file)
    {
        var reading = file.Read();
        if (reading.Status == StateFileStatus.Missing) return;
        if (reading.Status == StateFileStatus.Unreadable)
        {
            _readOnly = true;
            _log.Warning($"Custom level best times in '{file.Path}' cannot be read ({reading.Reason}); the file is left as it is and new times are kept for this run only");
            return;
        }
        string? reason = reading.Bytes == null ? reading.Reason : Parse(reading.Bytes, _seconds);
        if (reason == null) return;
        _seconds.Clear();
        string? copy = file.SetAside();
        _log.Warning($"Custom level best times in '{file.Path}' cannot be read ({reason}); {(copy == null ? "it could not be set aside" : $"it is set aside as '{copy}'")}, starting afresh");
    }

    /// <summary>Adds the file's valid entries to <paramref name="into"/> (entries that are not a positive time are
    /// skipped); why the file as a whole cannot be read, or null.</summary>
    static string? Parse(byte[] bytes, IDictionary<string, float> into)
    {
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return "not a JSON object";
            foreach (var entry in document.RootElement.EnumerateObject())
                if (entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetSingle(out float s) && float.IsFinite(s) && s > 0) into[entry.Name] = s;
            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        catch (InvalidOperationException e)
        {
            return $"a name is not text: {e.Message}";
        }
    }

    // Re-reads the file under the folder's lock so a time another game recorded meanwhile is kept, then replaces it.
    void Save(StateFile file)
    {
        if (_readOnly) return;
        try
        {
            using (file.Lock())
            {
                var reading = file.Read();
                if (reading.Status == StateFileStatus.Unreadable) throw new IOException(reading.Reason);
                var merged = new SortedDictionary<string, float>(StringComparer.Ordinal);
                if (reading.Bytes == null || Parse(reading.Bytes, merged) != null)
                {
                    merged.Clear();
                    if (reading.Status != StateFileStatus.Missing) file.SetAside();
                }
                foreach (var (key, seconds) in merged)
                    if (!_seconds.TryGetValue(key, out float ours) || seconds < ours) _seconds[key] = seconds;
                file.Replace(Encoding.UTF8.GetBytes(JsonSerializer.Serialize(_seconds, Indented)));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Custom level best times cannot be written to '{file.Path}': {e.Message}");
        }
    }

    static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };
}
