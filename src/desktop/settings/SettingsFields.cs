using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Sandcrypt.Desktop.Settings;

/// <summary>The settings file's fields, read one by one: a value that cannot be read leaves that field at what it was
/// and is named, the others are kept.</summary>
static class SettingsFields
{
    public static readonly JsonSerializerOptions Json = new() { WriteIndented = true, Converters = { new JsonStringEnumConverter(allowIntegerValues: false) } };

    static readonly PropertyInfo[] Properties = typeof(GameSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => p.CanRead && p.CanWrite).ToArray();

    /// <summary>The file's text as an object of fields; throws <see cref="JsonException"/> when it is not one.</summary>
    public static JsonObject Parse(byte[] bytes)
    {
        try
        {
            var file = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { MaxDepth = 16 }) as JsonObject
                ?? throw new JsonException("it does not hold an object of fields");
            _ = file.Count; // builds the table now, so a repeated field is found here
            _ = file.ToJsonString(); // and text it could not write back (a lone surrogate) is found here too
            return file;
        }
        catch (ArgumentException e)
        {
            throw new JsonException(e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            throw new JsonException(e.Message, e);
        }
    }

    /// <summary>Sets each field of <paramref name="settings"/> found in <paramref name="file"/>; the values that could
    /// not be read, by field.</summary>
    public static List<(string Field, string Text)> Read(JsonObject file, GameSettings settings)
    {
        var problems = new List<(string, string)>();
        foreach (var property in Properties)
        {
            if (!file.TryGetPropertyValue(property.Name, out var node)) continue;
            if (property.IsDefined(typeof(LowestWinsAttribute)))
            {
                var bad = new List<string>();
                property.SetValue(settings, Records(node, property.Name, bad));
                problems.AddRange(bad.Select(text => (property.Name, text)));
                continue;
            }
            try
            {
                object? value = node?.Deserialize(property.PropertyType, Json);
                if (value != null) property.SetValue(settings, value);
                else problems.Add((property.Name, $"{property.Name} (null)"));
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException)
            {
                problems.Add((property.Name, $"{property.Name} ({Shorten(node)})"));
            }
        }
        settings.Clamp();
        return problems;
    }

    /// <summary>Each field as its JSON text, to tell later which ones this run changed.</summary>
    public static Dictionary<string, string> Snapshot(GameSettings settings) =>
        Properties.ToDictionary(p => p.Name, p => JsonSerializer.Serialize(p.GetValue(settings), p.PropertyType, Json));

    /// <summary>Writes into <paramref name="file"/> the fields that differ from <paramref name="before"/>; tables of
    /// records take every entry of this run that beats the file's.</summary>
    public static void Merge(JsonObject file, GameSettings settings, Dictionary<string, string> before)
    {
        foreach (var property in Properties)
        {
            object? value = property.GetValue(settings);
            if (property.IsDefined(typeof(LowestWinsAttribute)) && value is Dictionary<string, float> ours)
            {
                var problems = new List<string>();
                var merged = file.TryGetPropertyValue(property.Name, out var node) ? Records(node, property.Name, problems) : new();
                foreach (var (key, seconds) in ours)
                    if (!merged.TryGetValue(key, out float theirs) || seconds < theirs) merged[key] = seconds;
                file[property.Name] = JsonSerializer.SerializeToNode(merged, Json);
                continue;
            }
            string now = JsonSerializer.Serialize(value, property.PropertyType, Json);
            if (!before.TryGetValue(property.Name, out var was) || was != now || !file.ContainsKey(property.Name))
                file[property.Name] = JsonNode.Parse(now);
        }
    }

    static Dictionary<string, float> Records(JsonNode? node, string name, List<string> problems)
    {
        var records = new Dictionary<string, float>(StringComparer.Ordinal);
        if (node is not JsonObject table)
        {
            problems.Add($"{name} ({Shorten(node)})");
            return records;
        }
        try
        {
            foreach (var (key, value) in table)
            {
                if (value is JsonValue v && v.TryGetValue(out double seconds) && double.IsFinite(seconds) && seconds > 0 && seconds < float.MaxValue)
                    records[key] = (float)seconds;
                else problems.Add($"{name} entry {JsonSerializer.Serialize(key)} ({Shorten(value)})");
            }
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            problems.Add($"{name} ({e.Message})");
        }
        return records;
    }

    static string Shorten(JsonNode? node)
    {
        string text;
        try
        {
            text = node?.ToJsonString() ?? "null";
        }
        catch (InvalidOperationException)
        {
            return "text that is not valid UTF-16";
        }
        return text.Length <= 40 ? text : text[..37] + "...";
    }
}
