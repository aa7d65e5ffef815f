/*
 * Builds the JSON nodes the level writer works with: references by id, rounded vectors, components
 * and wired calls. A node in System.Text.Json can have just one parent, so each helper returns
 * fresh nodes.
 */
using System.Text.Json.Nodes;

namespace Sandcrypt.LevelGen;

/// <summary>Small constructors for the level-data JSON.</summary>
public static class Json
{
    public static JsonObject Ref(string id) => new() { ["ref"] = id };

    public static JsonObject Ref(string id, string component) => new() { ["ref"] = id, ["component"] = component };

    public static JsonArray Refs(IEnumerable<string> ids) => new(ids.Select(id => (JsonNode)Ref(id)).ToArray());

    /// <summary>
    /// Rounds to three decimals, so 0.12345 is written as 0.123.
    /// </summary>
    public static JsonArray Vec(params float[] values) => new(values.Select(v => (JsonNode)JsonValue.Create(MathF.Round(v, 3))!).ToArray());

    public static JsonObject Component(string type, JsonObject? fields = null, bool enabled = true)
    {
        var component = new JsonObject { ["type"] = type };
        if (!enabled) component["enabled"] = false;
        if (fields != null) component["fields"] = fields;
        return component;
    }

    /// <summary>A level event with one wired call.</summary>
    public static JsonArray Call(string target, string component, string method, JsonNode? argument = null)
    {
        var call = new JsonObject { ["target"] = Ref(target), ["component"] = component, ["method"] = method };
        if (argument != null) call["argument"] = argument;
        return new JsonArray(call);
    }

    /// <summary>
    /// Merges several one-call events into one array. The calls are cloned because each already
    /// belongs to its own array, and adding it to a second would throw.
    /// </summary>
    public static JsonArray Calls(params JsonArray[] events) =>
        new(events.SelectMany(e => e.Select(c => c!.DeepClone())).ToArray());
}
