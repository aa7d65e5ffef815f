/*
 * Reads the build list from the index file once, in the constructor, and afterwards maps a scene's
 * index to its name, path or opened level file. ReadIndex parses the JSON and ReadEntries checks
 * it and fills the list; any problem throws, so a constructed library holds at least one scene and
 * no duplicate names. Scene files are looked up only when FileOf or Open is called, so a missing
 * one does not stop construction.
 */
using System.Text.Json;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Data;

/// <summary>The build list in scenes/index.json: {"scenes": [{"name": "Start", "file": "Start"}, ...]}; a scene's index is its place in the list.</summary>
public sealed class JsonSceneLibrary : ISceneLibrary
{
    public const string IndexFile = "scenes/index.json";

    readonly List<(string Name, string File)> _scenes = new();

    public JsonSceneLibrary(AssetLibrary assets)
    {
        Assets = assets;
        // Needs Assets already set, because the index path is resolved through it.
        ReadIndex();
    }

    public AssetLibrary Assets { get; }

    public int Count => _scenes.Count;

    public string NameOf(int index) => _scenes[index].Name;

    /// <summary>
    /// Exact, case-sensitive match; -1 when no scene has the name, which ReadEntries uses to spot
    /// duplicates.
    /// </summary>
    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);

    /// <summary>The file scene <paramref name="index"/> is built from, or null when it cannot be found.</summary>
    public string? FileOf(int index)
    {
        if (index < 0 || index >= _scenes.Count) return null;
        try
        {
            return Assets.Paths.Resolve("scenes", _scenes[index].File, ".json");
        }
        catch (AssetException)
        {
            return null;
        }
    }

    public IScenePreparation Prepare(int index, World world) => new ScenePreparation(() => Open(index));

    /// <summary>Opens the scene file for building; throws <see cref="SceneLoadException"/> when it cannot be opened.</summary>
    internal LevelFile Open(int index)
    {
        string path;
        try
        {
            path = Assets.Paths.Resolve("scenes", _scenes[index].File, ".json");
        }
        catch (AssetException e)
        {
            // Rethrown as the type LevelValidator catches per scene, so one missing file is listed
            // and the other scenes are still checked.
            throw new SceneLoadException($"{IndexFile}: scene {index} '{_scenes[index].Name}': {e.Message}");
        }
        return LevelFile.Open(path, Assets.Paths.Relative(path), Assets.Registry, Assets);
    }

    void ReadIndex()
    {
        string path;
        try
        {
            path = Assets.Paths.Resolve("scenes", "index", ".json");
        }
        catch (AssetException e)
        {
            throw new SceneLoadException($"{IndexFile}: {e.Message}");
        }
        JsonDocument document;
        try
        {
            document = RecordFile.Parse(path, IndexFile);
        }
        catch (AssetException e)
        {
            throw new SceneLoadException(e.Details.Count > 0 ? e.Details : [e.Message]);
        }
        // ReadEntries copies the strings out, since elements cannot be read once the document is
        // disposed.
        using (document) ReadEntries(document.RootElement);
    }

    void ReadEntries(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("scenes", out var scenes) || scenes.ValueKind != JsonValueKind.Array)
            throw new SceneLoadException($"{IndexFile}: expected {{\"scenes\": [{{\"name\": \"...\", \"file\": \"...\"}}, ...]}}");
        var problems = new List<string>();
        // Counts refused entries too, so messages give the place in the file: for A, an entry
        // without a file, then A again, the last is reported as scene 2, already scene 0.
        int index = 0;
        foreach (var entry in scenes.EnumerateArray())
        {
            string? name = Text(entry, "name"), file = Text(entry, "file");
            if (name == null || file == null) problems.Add($"{IndexFile}: scene {index} needs a \"name\" and a \"file\" string");
            else if (IndexOf(name) >= 0) problems.Add($"{IndexFile}: scene {index}: the name '{name}' is already scene {IndexOf(name)}");
            else _scenes.Add((name, file));
            index++;
        }
        if (index == 0) problems.Add($"{IndexFile}: the build list is empty; it needs at least the start-up scene");
        // Thrown after the loop so that one run lists every bad entry.
        if (problems.Count > 0) throw new SceneLoadException(problems);
    }

    /// <summary>
    /// The object test comes first because TryGetProperty throws on other kinds.
    /// </summary>
    static string? Text(JsonElement entry, string key) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : null;
}
