/*
 * Turns one JSON material file into a Material. Read parses the file, walks the root's properties
 * in file order and hands each to Apply, which picks the expected type by property name and passes
 * a callback that stores the converted value. Problems are gathered in one list shared with the
 * ValueReader, and a list that is not empty ends in a single AssetException, so a caller gets a
 * whole material or the full list of complaints.
 */
using System.Text.Json;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Platform.Data;

/// <summary>Reads a material file: {"shader", "color", "colors": {name: colour}, "floats": {name: number},
/// "keywords": [...], "texture", "transparent"}.</summary>
internal static class MaterialReader
{
    public static Material Read(string path, string shown, string name, AssetLibrary assets)
    {
        using var document = RecordFile.Parse(path, shown);
        var problems = new Problems();
        var values = new ValueReader(assets.Registry, assets, problems);
        var material = new Material(name);
        var site = new DataSite(shown);
        var root = document.RootElement;
        // Checked before the loop because EnumerateObject throws its own exception on an array,
        // string or number.
        if (root.ValueKind != JsonValueKind.Object) throw new AssetException($"'{shown}' must hold an object of material settings");
        foreach (var property in root.EnumerateObject())
            Apply(material, property, values, site.WithField(property.Name), problems);
        if (problems.Any) throw new AssetException($"material '{shown}' is broken", problems.Lines);
        return material;
    }

    /// <summary>
    /// Property names match by exact case, so "Color" lands in the default branch and is reported.
    /// </summary>
    static void Apply(Material material, JsonProperty property, ValueReader values, DataSite site, Problems problems)
    {
        var value = property.Value;
        switch (property.Name)
        {
            // A null shader keeps the one the new material started with, while a null texture
            // below is stored as null.
            case "shader": values.Read(value, typeof(string), site, v => material.Shader = (string?)v ?? material.Shader); break;
            case "color": values.Read(value, typeof(Color), site, v => material.Color = (Color)v!); break;
            case "texture": values.Read(value, typeof(Texture2D), site, v => material.MainTexture = (Texture2D?)v); break;
            case "transparent": values.Read(value, typeof(bool), site, v => material.Transparent = (bool)v!); break;
            case "keywords": values.Read(value, typeof(string[]), site, v => Enable(material, (string[])v!)); break;
            case "colors": ForEach(value, site, problems, (key, item, at) => values.Read(item, typeof(Color), at, v => material.SetColor(key, (Color)v!))); break;
            case "floats": ForEach(value, site, problems, (key, item, at) => values.Read(item, typeof(float), at, v => material.SetFloat(key, (float)v!))); break;
            default: problems.Add(site, "a material takes shader, color, colors, floats, keywords, texture and transparent"); break;
        }
    }

    static void Enable(Material material, string[] keywords)
    {
        foreach (var keyword in keywords) material.EnableKeyword(keyword);
    }

    /// <summary>
    /// Extends the site with each key, so a bad entry is reported under, say, "floats" and then its
    /// own name. An empty object does nothing; a JSON null is reported.
    /// </summary>
    static void ForEach(JsonElement value, DataSite site, Problems problems, Action<string, JsonElement, DataSite> read)
    {
        if (value.ValueKind != JsonValueKind.Object)
        {
            problems.Add(site, $"expected an object of named values, got {ValueReader.Describe(value)}");
            return;
        }
        foreach (var item in value.EnumerateObject()) read(item.Name, item.Value, site.WithField(item.Name));
    }
}
