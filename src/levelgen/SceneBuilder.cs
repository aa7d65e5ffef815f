/*
 * Gathers scene objects as JSON nodes, in the order they are added, and writes them out as one
 * indented document under a description. Add is called once per object, then ToJson closes the
 * work.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Sandcrypt.LevelGen;

/// <summary>Collects the objects of one scene file.</summary>
public sealed class SceneBuilder(string description)
{
    readonly JsonArray _objects = new();

    /// <summary>Adds an object; components follow as further arguments.</summary>
    public JsonObject Add(string id, string? parent = null, float[]? position = null, float[]? rotation = null,
        string? name = null, string? tag = null, bool active = true, params JsonObject[] components)
    {
        // Optional keys are written only when they say something: a missing "active" stands for
        // true, and "transform" appears when a position or rotation is given.
        var obj = new JsonObject { ["id"] = id };
        if (name != null) obj["name"] = name;
        if (tag != null) obj["tag"] = tag;
        if (!active) obj["active"] = false;
        if (parent != null) obj["parent"] = parent;
        if (position != null || rotation != null)
        {
            var transform = new JsonObject();
            if (position != null) transform["position"] = Json.Vec(position);
            if (rotation != null) transform["rotation"] = Json.Vec(rotation);
            obj["transform"] = transform;
        }
        if (components.Length > 0) obj["components"] = new JsonArray(components.Cast<JsonNode>().ToArray());
        _objects.Add(obj);
        // This is the same node the scene holds, so changes the caller makes to it before ToJson
        // appear in the text.
        return obj;
    }

    /// <summary>The scene file's text, indented, with a closing newline.</summary>
    public string ToJson()
    {
        // A JSON node can have only one parent and this gives the list its own, so call ToJson
        // once per builder.
        var root = new JsonObject { ["description"] = description, ["objects"] = _objects };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n";
    }
}
