using System.Text;
using System.Text.Json;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Storage;

/// <summary>Persisted 32-bit integers by key; an absent key reads 0.</summary>
/// <remarks>Every set rewrites one small JSON file atomically (temporary file, flush to disk, rename), so a process killed
/// at any moment leaves the old or the new file, never a torn one. A corrupt file is reported once, copied aside and read
/// as empty; a folder that cannot be written is reported once and the values live on in memory.</remarks>
public class ProgressStore
{
    /// <summary>Name of the store's file inside its folder.</summary>
    public const string FileName = "progress.json";

    readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    readonly Log? _log;
    bool _writeFailureReported;

    /// <param name="directory">Folder of the store's file; null keeps values in memory only.</param>
    /// <param name="log">Where a corrupt file or a failed write is reported.</param>
    public ProgressStore(string? directory, Log? log)
    {
        Directory = directory;
        _log = log;
        if (FilePath != null) Load(FilePath);
    }

    public string? Directory { get; }

    /// <summary>The store's file, or null for a store in memory.</summary>
    public string? FilePath => Directory == null ? null : Path.Combine(Directory, FileName);

    /// <summary>The user's data folder for the game: $XDG_DATA_HOME/sandcrypt, else ~/.local/share/sandcrypt (or the platform's equivalent).</summary>
    public static string DefaultDirectory()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "sandcrypt");
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "sandcrypt");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "sandcrypt");
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v : 0;

    /// <summary>Stores the value and writes the file at once.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        if (FilePath != null) Save(FilePath);
    }

    void Load(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Error($"The progress file {path} cannot be read ({e.Message}); progress starts empty.");
            return;
        }
        if (TryParse(bytes, out var values, out string reason))
        {
            foreach (var (key, value) in values) _values[key] = value;
            return;
        }
        string? copy = KeepAside(path);
        string kept = copy == null ? "no copy could be kept" : $"a copy is kept as {copy}";
        _log?.Error($"The progress file {path} is corrupt ({reason}); {kept}, and progress starts empty.");
    }

    static bool TryParse(byte[] bytes, out Dictionary<string, int> values, out string reason)
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        reason = "";
        try
        {
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                reason = "it does not hold an object of keys";
                return false;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int value))
                {
                    reason = $"the value of '{property.Name}' is not a 32-bit integer";
                    return false;
                }
                values[property.Name] = value;
            }
            return true;
        }
        catch (JsonException e)
        {
            reason = $"not valid JSON: {e.Message}";
            return false;
        }
    }

    static string? KeepAside(string path)
    {
        for (int n = 0; n < 1000; n++)
        {
            string copy = n == 0 ? path + ".corrupt" : $"{path}.corrupt.{n}";
            if (File.Exists(copy)) continue;
            try
            {
                File.Copy(path, copy);
                return copy;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    void Save(string path)
    {
        string temporary = path + ".tmp";
        try
        {
            System.IO.Directory.CreateDirectory(Directory!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize());
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_writeFailureReported) return;
            _writeFailureReported = true;
            _log?.Error($"Progress cannot be saved in {Directory} ({e.Message}); play goes on with progress kept for this run only.");
        }
    }

    byte[] Serialize()
    {
        var text = new StringBuilder("{");
        foreach (var (key, value) in _values)
        {
            if (text.Length > 1) text.Append(',');
            text.Append(JsonSerializer.Serialize(key)).Append(':').Append(value);
        }
        return Encoding.UTF8.GetBytes(text.Append("}\n").ToString());
    }
}
