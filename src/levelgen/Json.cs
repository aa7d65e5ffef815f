/*
 * Builds fresh nodes on each call, as a JsonNode can have only one parent.
 */
using System.Text.Json.Nodes;

namespace Sandcrypt.LevelGen;

/// <summary>Small constructors for the level-data JSON.</summary>
public static class Json
{
    public static JsonObject Ref(string id) => new() { ["ref"] = id };

    public static JsonArray Refs(IEnumerable<string> ids) => new(ids.Select(id => (JsonNode)Ref(id)).ToArray());

    /// <summary>
    /// Rounds to three decimals, so 0.12345 is written as 0.123.
    /// </summary>
    public static JsonArray Vec(params float[] values) => new(values.Select(v => (JsonNode)JsonValue.Create(MathF.Round(v, 3))!).ToArray());
}
