using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Sandcrypt.LevelGen;

/// <summary>Named values the generator fills into the kind table's entries: a string that is exactly "$name" becomes
/// the value, and {name} inside a string its text. Names it does not know are left for a later fill.</summary>
sealed partial class LevelValues
{
    readonly Dictionary<string, JsonNode?> _values = new(StringComparer.Ordinal);
    readonly LevelValues? _outer;

    public LevelValues(LevelValues? outer = null) => _outer = outer;

    public JsonNode? this[string name]
    {
        set => _values[name] = value;
    }

    bool TryGet(string name, out JsonNode? value) =>
        _values.TryGetValue(name, out value) || (_outer != null && _outer.TryGet(name, out value));

    /// <summary>A copy of <paramref name="node"/> with the known values filled in.</summary>
    public JsonNode? Fill(JsonNode? node) => node switch
    {
        JsonObject obj => FillObject(obj),
        JsonArray array => new JsonArray(array.Select(Fill).ToArray()),
        JsonValue value when value.TryGetValue(out string? text) => FillText(text, value),
        _ => node?.DeepClone(),
    };

    /// <summary>Fails on a "$name" no fill knew, so a typo in the table is not written into a level.</summary>
    public static void CheckFilled(JsonNode? node, string where)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (_, child) in obj) CheckFilled(child, where);
                break;
            case JsonArray array:
                foreach (var child in array) CheckFilled(child, where);
                break;
            case JsonValue value when value.TryGetValue(out string? text) && WholeValue().IsMatch(text):
                throw new FormatException($"{where}: the kind table asks for the value '{text}', which the generator does not make");
        }
    }

    JsonObject FillObject(JsonObject obj)
    {
        var copy = new JsonObject();
        foreach (var (key, child) in obj) copy[key] = Fill(child);
        return copy;
    }

    JsonNode? FillText(string text, JsonValue original)
    {
        var whole = WholeValue().Match(text);
        if (whole.Success) return TryGet(whole.Groups[1].Value, out var value) ? value?.DeepClone() : original.DeepClone();
        string filled = InText().Replace(text, m => TryGet(m.Groups[1].Value, out var v) && v is JsonValue scalar ? scalar.ToString() : m.Value);
        return JsonValue.Create(filled);
    }

    [GeneratedRegex(@"^\$([A-Za-z][A-Za-z0-9]*)$")]
    private static partial Regex WholeValue();

    [GeneratedRegex(@"\{([A-Za-z][A-Za-z0-9]*)\}")]
    private static partial Regex InText();
}
