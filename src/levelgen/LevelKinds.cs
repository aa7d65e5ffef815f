using System.Text.Json.Nodes;

namespace Sandcrypt.LevelGen;

/// <summary>The kind table: for every kind of thing in a level, the templates and values it is placed with, in the order
/// the level file lists them. The shipped table is assets/levels/kinds.json, built into this assembly.</summary>
public sealed class LevelKinds
{
    const string ResourceName = "Sandcrypt.LevelGen.kinds.json";

    LevelKinds(IReadOnlyList<LevelKind> rows, JsonObject difficulty)
    {
        Rows = rows;
        Difficulty = difficulty;
    }

    /// <summary>The shipped table.</summary>
    public static LevelKinds Default { get; } = Parse(ReadResource());

    public IReadOnlyList<LevelKind> Rows { get; }

    /// <summary>The entry of one difficulty's list of objects switched on, with "$difficulty" and "$gated" to fill in.</summary>
    public JsonObject Difficulty { get; }

    /// <summary>The row of the enemy lines starting with <paramref name="word"/>, or null.</summary>
    public LevelKind? Enemy(string word) => Rows.FirstOrDefault(r => r.Enemy == word);

    /// <summary>A table with one more row, placed before the row named <paramref name="before"/> (at the end when there is none).</summary>
    public LevelKinds With(LevelKind row, string? before = null)
    {
        var rows = Rows.ToList();
        int at = rows.FindIndex(r => r.Name == before);
        rows.Insert(at < 0 ? rows.Count : at, row);
        return new LevelKinds(rows, Difficulty);
    }

    /// <summary>Reads a table; a table that does not hold together throws <see cref="FormatException"/> naming what is wrong.</summary>
    public static LevelKinds Parse(string json)
    {
        var root = JsonNode.Parse(json) as JsonObject ?? throw new FormatException("the kind table is not a JSON object");
        var rows = new List<LevelKind>();
        foreach (var node in Array(root, "rows", "the kind table"))
        {
            var row = node as JsonObject ?? throw new FormatException("a row of the kind table is not an object");
            string name = Text(row, "kind") ?? throw new FormatException("a row of the kind table has no \"kind\"");
            string? cell = Text(row, "cell");
            if (cell is { Length: not 1 }) throw new FormatException($"kind '{name}': \"cell\" is one maze character");
            var objects = Array(row, "objects", $"kind '{name}'");
            string? when = Text(row, "when");
            if (when is not (null or LevelKind.WhenDark)) throw new FormatException($"kind '{name}': \"when\" is \"{LevelKind.WhenDark}\" or left out");
            bool patrols = Text(row, "cells") switch
            {
                "path" => true,
                "one" or null => false,
                var other => throw new FormatException($"kind '{name}': \"cells\" is \"path\" or \"one\", not \"{other}\""),
            };
            rows.Add(new LevelKind(name, cell?[0], Text(row, "enemyLine"), (JsonArray)objects.DeepClone(), when, patrols));
        }
        var difficulty = root["difficulty"] as JsonObject ?? throw new FormatException("the kind table has no \"difficulty\" entry");
        return new LevelKinds(rows, (JsonObject)difficulty.DeepClone());
    }

    static JsonArray Array(JsonObject parent, string key, string what) =>
        parent[key] as JsonArray ?? throw new FormatException($"{what} has no \"{key}\" list");

    static string? Text(JsonObject parent, string key) =>
        parent[key] is JsonValue value && value.TryGetValue(out string? text) ? text : null;

    static string ReadResource()
    {
        using var stream = typeof(LevelKinds).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"the kind table {ResourceName} is not built into the level generator");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
