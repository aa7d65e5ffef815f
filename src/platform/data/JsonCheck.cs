/*
 * Walks the parsed tree depth first from Check, carrying down a DataSite that says where a value
 * sits and a Place that says which layer of the level layout it belongs to. Walk dispatches on the
 * value's kind, and the array and object walkers pick the site and place of each child before
 * recursing into it. Problems are collected rather than thrown, so one pass reports them all.
 */
using System.Text.Json;

namespace Sandcrypt.Platform.Data;

/// <summary>Checks a parsed JSON file before anything reads it: every key appears once in its object, and every key and
/// string is text (an escape such as \ud800 without its pair is not). Problems name the object, component and field.</summary>
internal static class JsonCheck
{
    const string BrokenText = "holds an unpaired surrogate escape (such as \\ud800), which is not text";

    /// <summary>Adds a problem for each repeated key and each string that is not text.</summary>
    public static void Check(JsonElement root, DataSite site, Problems problems) => Walk(root, site, Place.Top, problems);

    /// <summary>
    /// The layers nest as Top, Objects, Entry, Components, Component. Whatever leaves that chain
    /// becomes Other and stays Other below, so an "objects" key deeper down is an ordinary field.
    /// </summary>
    enum Place { Top, Objects, Entry, Components, Component, Other }

    static void Walk(JsonElement json, DataSite site, Place place, Problems problems)
    {
        switch (json.ValueKind)
        {
            case JsonValueKind.String:
                if (Text(json) == null) problems.Add(site, $"the value {BrokenText}");
                break;
            case JsonValueKind.Array:
                WalkArray(json, site, place, problems);
                break;
            case JsonValueKind.Object:
                WalkObject(json, site, place, problems);
                break;
        }
    }

    static void WalkArray(JsonElement json, DataSite site, Place place, Problems problems)
    {
        int i = 0;
        foreach (var item in json.EnumerateArray())
        {
            // An object without a usable id is named by its one-based position, so the second
            // becomes "entry 2"; a component without a type keeps its zero-based index,
            // "components[1]".
            var (at, inner) = place switch
            {
                Place.Objects => (site.WithObject(Text(item, "id") is { Length: > 0 } id ? id : $"entry {i + 1}"), Place.Entry),
                Place.Components => (site.WithComponent(Text(item, "type") ?? $"components[{i}]"), Place.Component),
                _ => (site.WithIndex(i), Place.Other),
            };
            Walk(item, at, inner, problems);
            i++;
        }
    }

    static void WalkObject(JsonElement json, DataSite site, Place place, Problems problems)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var property in json.EnumerateObject())
        {
            string? name = Name(property);
            if (name == null)
            {
                problems.Add(site, $"a key {BrokenText}");
                continue;
            }
            var (at, inner) = Child(site, place, name);
            // TryGetProperty would silently pick one of the repeated values, so the repeat is
            // reported here, and its value is still walked.
            if (!seen.Add(name)) problems.Add(at, $"the key '{name}' appears more than once; each key is given once");
            Walk(property.Value, at, inner, problems);
        }
    }

    /// <summary>
    /// Layout keys leave the site unchanged, so "speed" under "fields" is reported as "speed", not
    /// "fields.speed".
    /// </summary>
    static (DataSite Site, Place Place) Child(DataSite site, Place place, string name) => (place, name) switch
    {
        (Place.Top, "objects") => (site, Place.Objects),
        (Place.Entry, "components") => (site, Place.Components),
        (Place.Component, "fields") => (site, Place.Other),
        _ => (site.WithField(name), Place.Other),
    };

    static string? Name(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Callers pass only string values, so null means the escapes could not be decoded.
    /// </summary>
    static string? Text(JsonElement json)
    {
        try
        {
            return json.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    static string? Text(JsonElement json, string key)
    {
        if (json.ValueKind != JsonValueKind.Object) return null;
        foreach (var property in json.EnumerateObject())
            if (Name(property) == key && property.Value.ValueKind == JsonValueKind.String) return Text(property.Value);
        return null;
    }
}
