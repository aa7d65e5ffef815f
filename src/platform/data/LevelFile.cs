using System.Text.Json;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Data;

/// <summary>One scene or template file being built into detached objects, a few entries at a time.</summary>
/// <remarks>Nothing is handed out until every entry is built and every reference resolved; any problem refuses the whole file.</remarks>
internal sealed class LevelFile
{
    static readonly JsonDocumentOptions ParseOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    readonly JsonDocument _document;
    readonly JsonElement[] _entries;
    readonly ObjectBuilder _builder;
    int _next;

    LevelFile(string name, JsonDocument document, JsonElement[] entries, ObjectBuilder builder)
    {
        Name = name;
        _document = document;
        _entries = entries;
        _builder = builder;
    }

    /// <summary>The file as messages name it, relative to the assets folder.</summary>
    public string Name { get; }

    public int EntryCount => _entries.Length;

    public bool AllBuilt => _next >= _entries.Length;

    /// <summary>Parses the file; throws <see cref="SceneLoadException"/> when it is not a level file at all.</summary>
    public static LevelFile Open(string path, string name, TypeRegistry registry, AssetLibrary? assets)
    {
        string text;
        try
        {
            text = RegularFile.ReadAllText(path, DataLimits.MaxLevelFileBytes, nameof(DataLimits.MaxLevelFileBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneLoadException($"{name}: cannot be read: {e.Message}");
        }
        return Parse(text, name, registry, assets);
    }

    public static LevelFile Parse(string text, string name, TypeRegistry registry, AssetLibrary? assets)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, ParseOptions);
        }
        catch (JsonException e)
        {
            throw new SceneLoadException($"{name}: is not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {FirstSentence(e.Message)}");
        }
        var root = document.RootElement;
        var problems = new Problems();
        JsonCheck.Check(root, new DataSite(name), problems);
        if (problems.Any)
        {
            document.Dispose();
            throw new SceneLoadException(problems.Lines);
        }
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw new SceneLoadException($"{name}: expected an object with an \"objects\" array");
        foreach (var property in root.EnumerateObject())
            if (property.Name is not ("objects" or "description"))
                throw new SceneLoadException($"{name}: unknown top-level key '{property.Name}' (a level file has \"objects\" and an optional \"description\")");
        var builder = new ObjectBuilder(name, new ValueReader(registry, assets, problems));
        return new LevelFile(name, document, [.. objects.EnumerateArray()], builder);
    }

    /// <summary>Builds up to <paramref name="count"/> more entries.</summary>
    public void BuildNext(int count)
    {
        for (long end = Math.Min(_entries.Length, (long)_next + count); _next < end; _next++)
            _builder.Build(_entries[_next]);
    }

    /// <summary>Builds what is left, links parents and references, and returns the root objects.</summary>
    /// <exception cref="SceneLoadException">Listing every problem of the file.</exception>
    public IReadOnlyList<SceneObject> Finish()
    {
        BuildNext(int.MaxValue);
        var roots = _builder.Link();
        _document.Dispose();
        if (_builder.Problems.Any) throw new SceneLoadException(_builder.Problems.Lines);
        return roots;
    }

    /// <summary>Objects by id, for checks that run on a built file.</summary>
    public IReadOnlyDictionary<string, SceneObject> ObjectsById => _builder.ObjectsById;

    static string FirstSentence(string message)
    {
        int end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message : message[..(end + 1)];
    }
}
