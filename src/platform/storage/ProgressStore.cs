using System.Text;
using System.Text.Json;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Platform.Storage;

/// <summary>Persisted 32-bit integers by key; an absent key reads 0.</summary>
/// <remarks>Every set rewrites one small JSON file atomically (temporary file, flush to disk, rename), so a process killed
/// at any moment leaves the old or the new file, never a torn one. Only a regular file under a size cap is read. A corrupt
/// file is reported, moved aside (so the next start does not find it again) and read as empty; a folder that cannot be
/// written is reported once and the values live on in memory.</remarks>
public class ProgressStore
{
    /// <summary>Name of the store's file inside its folder.</summary>
    public const string FileName = "progress.json";

    readonly SortedDictionary<string, int> _values = new(StringComparer.Ordinal);
    readonly Log? _log;
    bool _writeFailureReported;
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
        byte[] bytes;
        try
        {
            if (!File.Exists(path) && !System.IO.Directory.Exists(path)) return;
            bytes = RegularFile.ReadAllBytes(path, DataLimits.MaxProgressFileBytes, nameof(DataLimits.MaxProgressFileBytes));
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
        string? copy = SetAside(path);
        string kept = copy == null ? "it could not be set aside" : $"it is set aside as {copy}";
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

    /// <summary>Moves the corrupt file to a free name beside it, so it is reported once and kept for a person to look at.</summary>
    static string? SetAside(string path)
    {
        for (int n = 0; n < 1000; n++)
        {
            string copy = n == 0 ? path + ".corrupt" : $"{path}.corrupt.{n}";
            if (File.Exists(copy)) continue;
            try
            {
                File.Move(path, copy);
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
            // Made new and exclusively: a link planted at the temporary name is removed, never followed.
            File.Delete(temporary);
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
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
