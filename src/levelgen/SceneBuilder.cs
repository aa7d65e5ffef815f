using System.Text.Json;
using System.Text.Json.Nodes;

namespace Sandcrypt.LevelGen;

/// <summary>Collects the objects of one scene file.</summary>
public sealed class SceneBuilder(string description)
{
    readonly JsonArray _objects = new();

    /// <summary>Adds an object entry as it stands.</summary>
    public void Add(JsonObject entry) => _objects.Add(entry);

    /// <summary>The scene file's text, indented, with a closing newline.</summary>
    public string ToJson()
    {
        var root = new JsonObject { ["description"] = description, ["objects"] = _objects };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }
}
