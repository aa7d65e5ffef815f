/*
 * Finds a level's maze rows by scene name, for drawing on its card. The first request reads the
 * scene index into a name-to-file table; a name's scene file is then parsed on its first request
 * and the result kept, null included. Asset and file errors are turned into null on the way, so a
 * level without a readable map still gets a card.
 */
using System.Text.Json;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Desktop.Menus;

/// <summary>The maze rows of each level in the build list, read once from the scene files for the level cards.</summary>
/// <remarks>A scene that cannot be read, or holds no maze, simply has no map.</remarks>
public sealed class LevelMaps(string assetsRoot)
{
    readonly Dictionary<string, string[]?> _rows = new(StringComparer.Ordinal);
    Dictionary<string, string>? _files;

    /// <summary>The rows of the maze of the scene named <paramref name="sceneName"/>, top to bottom, or null.</summary>
    public string[]? Rows(string sceneName)
    {
        // A stored null counts as an answer, so a scene without a map is not parsed again.
        if (_rows.TryGetValue(sceneName, out var rows)) return rows;
        _files ??= ReadIndex();
        rows = _files.TryGetValue(sceneName, out var file) ? ReadRows(file) : null;
        _rows[sceneName] = rows;
        return rows;
    }

    Dictionary<string, string> ReadIndex()
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        var root = Parse("index");
        // An empty table is kept like a full one, so after a failed index read the names all give
        // null and the index is not tried again.
        if (root is not { } index || !index.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array) return files;
        // Entries without a text name and file are skipped; of two with the same name the first
        // wins.
        foreach (var entry in scenes.EnumerateArray())
            if (Text(entry, "name") is { } name && Text(entry, "file") is { } file) files.TryAdd(name, file);
        return files;
    }

    string[]? ReadRows(string file)
    {
        if (Parse(file) is not { } scene || !scene.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array) return null;
        foreach (var obj in objects.EnumerateArray())
        {
            if (obj.ValueKind != JsonValueKind.Object || !obj.TryGetProperty("maze", out var maze) || maze.ValueKind != JsonValueKind.Object) continue;
            if (!maze.TryGetProperty("rows", out var rows) || rows.ValueKind != JsonValueKind.Array) continue;
            var lines = new List<string>();
            foreach (var row in rows.EnumerateArray())
                if (row.ValueKind == JsonValueKind.String) lines.Add(row.GetString()!);
            // The first maze with a rows array decides. If it holds no text rows the answer is
            // null, and later objects are not searched.
            return lines.Count > 0 ? lines.ToArray() : null;
        }
        return null;
    }

    JsonElement? Parse(string name)
    {
        try
        {
            var paths = new AssetPath(assetsRoot);
            string path = paths.Resolve("scenes", name, ".json");
            using var document = RecordFile.Parse(path, paths.Relative(path));
            // The document is disposed on return, and its elements cannot be read after that; the
            // clone can.
            return document.RootElement.Clone();
        }
        catch (Exception e) when (e is AssetException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static string? Text(JsonElement entry, string property) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString() : null;
}
