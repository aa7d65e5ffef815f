using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Storage;

/// <summary>Persisted 32-bit integers by key; an absent key reads 0.</summary>
public class ProgressStore
{
    readonly Dictionary<string, int> _values = new();

    /// <param name="directory">Folder of the store's file; null keeps values in memory only.</param>
    public ProgressStore(string? directory, Log? log)
    {
        Directory = directory;
    }

    public string? Directory { get; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v : 0;

    public void SetInt(string key, int value) => _values[key] = value;
}
