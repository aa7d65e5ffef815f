using System.Text;
using System.Text.Json;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Platform.Storage;

/// <summary>Persisted 32-bit integers by key; an absent key reads 0.</summary>
/// <remarks>Every set rewrites one small JSON file as a <see cref="StateFile"/>: atomically, so a process killed at any
/// moment leaves the old or the new file, never a torn one, and merged with what other games sharing the folder wrote.
/// Only a regular file under a size cap is read. A corrupt file is reported, moved aside (so the next start does not
/// find it again) and read as empty; a file that cannot be read is left alone and never written over; a folder that
/// cannot be written is reported once and the values live on in memory.</remarks>
public class ProgressStore
{
    /// <summary>Name of the store's file inside its folder.</summary>
    public const string FileName = "progress.json";

    readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    readonly HashSet<string> _changed = new(StringComparer.Ordinal);
    readonly Log? _log;
    bool _writeFailureReported;
    bool _readOnly;
    int _batchDepth;
    bool _unsaved;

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
    /// <exception cref="NoDataFolderException">Neither is known: progress is never saved in the working folder by accident.</exception>
    public static string DefaultDirectory() =>
        DefaultDirectory(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary><see cref="DefaultDirectory()"/> from the given XDG data folder and home folder (either may be missing).</summary>
    public static string DefaultDirectory(string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, "sandcrypt");
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            home = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        else if (!string.IsNullOrEmpty(home))
            home = Path.Combine(home, ".local", "share");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
            throw new NoDataFolderException("There is no folder to save progress in: $XDG_DATA_HOME is not set to an absolute folder and there is no home folder ($HOME); give one with --save-dir.");
        return Path.Combine(home, "sandcrypt");
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v : 0;

    /// <summary>Stores the value and writes the file at once, or when the open <see cref="Batch"/> ends.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        _changed.Add(key);
        _unsaved = true;
        if (_batchDepth == 0) Flush();
    }

    /// <summary>Holds back writes until the returned scope is disposed, then writes every change in one atomic write.</summary>
    public IDisposable Batch()
    {
        _batchDepth++;
        return new BatchScope(this);
    }

    void EndBatch()
    {
        if (--_batchDepth == 0) Flush();
    }

    void Flush()
    {
        if (!_unsaved) return;
        _unsaved = false;
        if (FilePath != null) Save(FilePath);
    }

    sealed class BatchScope(ProgressStore store) : IDisposable
    {
        bool _ended;

        public void Dispose()
        {
            if (_ended) return;
            _ended = true;
            store.EndBatch();
        }
    }

    void Load(string path)
    {
        var file = StateFileAt(path);
        var reading = file.Read();
        if (reading.Status == StateFileStatus.Unreadable)
        {
            _readOnly = true;
            _log?.Error($"The progress file {path} cannot be read ({reading.Reason}); it is left as it is, and progress is kept for this run only.");
            return;
        }
        if (reading.Status == StateFileStatus.Refused)
        {
            _log?.Error($"The progress file {path} cannot be read ({reading.Reason}); {Kept(file.SetAside())}, and progress starts empty.");
            return;
        }
        if (reading.Bytes == null) return;
        if (TryParse(reading.Bytes, out var values, out string reason))
        {
            foreach (var (key, value) in values) _values[key] = value;
            return;
        }
        _log?.Error($"The progress file {path} is corrupt ({reason}); {Kept(file.SetAside())}, and progress starts empty.");
    }

    static StateFile StateFileAt(string path) => new(path, DataLimits.MaxProgressFileBytes, nameof(DataLimits.MaxProgressFileBytes));

    static string Kept(string? copy) => copy == null ? "it could not be set aside" : $"it is set aside as {copy}";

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
                if (!values.TryAdd(property.Name, value))
                {
                    reason = $"the key '{property.Name}' appears more than once";
                    return false;
                }
            }
            return true;
        }
        catch (JsonException e)
        {
            reason = $"not valid JSON: {e.Message}";
            return false;
        }
        catch (InvalidOperationException e)
        {
            reason = $"a key is not text: {e.Message}";
            return false;
        }
    }

    // Re-reads the file under the folder's lock and writes it back with this run's keys changed, so another game
    // sharing the folder keeps the keys it wrote.
    void Save(string path)
    {
        if (_readOnly) return;
        var file = StateFileAt(path);
        try
        {
            using (file.Lock())
            {
                var merged = new SortedDictionary<string, int>(StringComparer.Ordinal);
                var reading = file.Read();
                if (reading.Status == StateFileStatus.Unreadable) throw new IOException(reading.Reason);
                if (reading.Bytes != null && TryParse(reading.Bytes, out var onDisk, out _))
                    foreach (var (key, value) in onDisk) merged[key] = value;
                else if (reading.Status != StateFileStatus.Missing) file.SetAside();
                foreach (var key in _changed) merged[key] = _values[key];
                file.Replace(Serialize(merged));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_writeFailureReported) return;
            _writeFailureReported = true;
            _log?.Error($"Progress cannot be saved in {Directory} ({e.Message}); play goes on with progress kept for this run only.");
        }
    }

    static byte[] Serialize(SortedDictionary<string, int> values)
    {
        var text = new StringBuilder("{");
        foreach (var (key, value) in values)
        {
            if (text.Length > 1) text.Append(',');
            text.Append(JsonSerializer.Serialize(key)).Append(':').Append(value);
        }
        return Encoding.UTF8.GetBytes(text.Append("}\n").ToString());
    }
}
