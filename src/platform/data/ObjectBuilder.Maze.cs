/*
 * Expands a maze's rows of text into template copies parented to the maze object. ExpandMaze reads
 * cell size, rows and legend, checks the limits, then calls FillCell for each character. Legend
 * templates are loaded once and copied per cell, and each copy is counted by Room and entered in
 * _byId like other objects of the file. Once the object limit is hit, _overLimit ends both loops.
 */
using System.Numerics;
using System.Text.Json;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Data;

internal sealed partial class ObjectBuilder
{
    /// <summary>Expands a text grid into template copies under <paramref name="maze"/>.</summary>
    /// <remarks>Row 0 is the far (+Z) edge, so the text reads like the maze seen from above; column 0 is at -X.
    /// Cell objects get ids "maze/row,column/templateRootId" (with "-k" added when a cell repeats a template).
    /// Cell (row r, column c) sits at local (c · width, 0, (rows − 1 − r) · depth). A space is an empty cell.</remarks>
    void ExpandMaze(SceneObject maze, JsonElement json, DataSite site)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            Problems.Add(site, "expected {\"cellSize\": 2 or [w, d], \"rows\": [\"#.#\", ...], \"legend\": {\"#\": \"Wall\", \".\": [\"Floor\"]}}");
            return;
        }
        // All three parts are read before the null test, so mistakes in each of them are reported
        // together.
        var cell = ReadCellSize(json, site);
        var rows = ReadRows(json, site);
        var legend = ReadLegend(json, site);
        if (rows == null || legend == null) return;
        foreach (var property in json.EnumerateObject())
            if (property.Name is not ("cellSize" or "rows" or "legend"))
                Problems.Add(site.WithField(property.Name), "a maze takes cellSize, rows and legend");
        // Must pass before the loops, which index into rows[r] and would fail on a null row.
        if (!FitsLimits(rows, site)) return;
        // Rows may differ in length, as each is walked to its own end. With 3 rows and a cell
        // depth of 2, row 0 lies at z = 4 and row 2 at z = 0.
        for (int r = 0; r < rows.Length && !_overLimit; r++)
            for (int c = 0; c < rows[r].Length && !_overLimit; c++)
                FillCell(maze, rows[r][c], legend, new Vector3(c * cell.X, 0, (rows.Length - 1 - r) * cell.Y), $"{r},{c}", site);
    }

    void FillCell(SceneObject maze, char symbol, Dictionary<char, SceneObject[]> legend, Vector3 offset, string cell, DataSite site)
    {
        // The legend is asked first, so a space can be given templates; without an entry it is
        // silently empty.
        if (!legend.TryGetValue(symbol, out var templates))
        {
            if (symbol != ' ') Problems.Add(site.WithField("rows"), $"cell {cell} holds '{symbol}', which the legend does not name");
            return;
        }
        for (int k = 0; k < templates.Length; k++)
        {
            var template = templates[k];
            if (!Room(CountObjects(template), site)) return;
            var copy = ObjectCloner.Copy(template);
            // True when the same template object stands earlier in the list. For [Wall, Floor,
            // Wall], k = 2 finds index 0, so the last id ends in "-2" and does not collide with
            // the first.
            bool repeated = Array.IndexOf(templates, template) < k;
            string id = repeated ? $"{maze.Id}/{cell}/{template.Id}-{k}" : $"{maze.Id}/{cell}/{template.Id}";
            foreach (var child in copy.Transform.Children) RegisterInstanceIds(child.SceneObject, id, site);
            copy.Id = id;
            Register(id, copy, site);
            // Added to the copy's position, not assigned, so an offset set in the template root
            // survives.
            copy.Transform.LocalPosition += offset;
            copy.Transform.SetParent(maze.Transform, false);
        }
    }

    /// <summary>
    /// Long rows are all reported before the answer is given, but too many rows ends the check at
    /// once.
    /// </summary>
    bool FitsLimits(string?[] rows, DataSite site)
    {
        var at = site.WithField("rows");
        if (rows.Length > DataLimits.MaxMazeSide)
        {
            Problems.Add(at, $"a maze has at most {DataLimits.MaxMazeSide} rows (MaxMazeSide), this one has {rows.Length}");
            return false;
        }
        for (int r = 0; r < rows.Length; r++)
            if (rows[r] is { Length: > DataLimits.MaxMazeSide } row)
                Problems.Add(at.WithIndex(r), $"a maze row has at most {DataLimits.MaxMazeSide} cells (MaxMazeSide), this one has {row.Length}");
        // A null row was reported where the rows were read.
        return Array.TrueForAll(rows, row => row is { Length: <= DataLimits.MaxMazeSide });
    }

    /// <summary>
    /// A single number makes a square cell: 2 gives (2, 2). In a pair, X is the width and Y the
    /// depth along Z. The size stays 1 × 1 when the key is absent or no value gets assigned.
    /// </summary>
    Vector2 ReadCellSize(JsonElement json, DataSite site)
    {
        var size = Vector2.One;
        if (!json.TryGetProperty("cellSize", out var value)) return size;
        var at = site.WithField("cellSize");
        if (value.ValueKind == JsonValueKind.Number) values.Read(value, typeof(float), at, v => size = new Vector2((float)v!));
        else values.Read(value, typeof(Vector2), at, v => size = (Vector2)v!);
        if (size.X <= 0 || size.Y <= 0) Problems.Add(at, "a cell needs a size above 0");
        return size;
    }

    string[]? ReadRows(JsonElement json, DataSite site)
    {
        string[]? rows = null;
        if (json.TryGetProperty("rows", out var value)) values.Read(value, typeof(string[]), site.WithField("rows"), v => rows = (string[]?)v);
        else Problems.Add(site.WithField("rows"), "a maze needs its rows of text");
        return rows;
    }

    /// <summary>
    /// Null means there is no legend object. A bad entry is reported and left out while the others
    /// are kept, so cells using its character are reported as well.
    /// </summary>
    Dictionary<char, SceneObject[]>? ReadLegend(JsonElement json, DataSite site)
    {
        var at = site.WithField("legend");
        if (!json.TryGetProperty("legend", out var value) || value.ValueKind != JsonValueKind.Object)
        {
            Problems.Add(at, "a maze needs a legend object mapping each character to a template name or a list of them");
            return null;
        }
        var legend = new Dictionary<char, SceneObject[]>();
        foreach (var property in value.EnumerateObject())
        {
            var symbolSite = at.WithField(property.Name);
            // Length counts UTF-16 units, matching the char-by-char walk over the rows; an emoji
            // made of two units is refused.
            if (property.Name.Length != 1)
            {
                Problems.Add(symbolSite, "a legend key is one character");
                continue;
            }
            // A lone name becomes a list of one. An empty list is accepted and gives a character
            // that places nothing.
            var names = property.Value.ValueKind == JsonValueKind.Array ? [.. property.Value.EnumerateArray()] : new[] { property.Value };
            if (names.Length > DataLimits.MaxTemplatesPerCell)
            {
                Problems.Add(symbolSite, $"a legend character places at most {DataLimits.MaxTemplatesPerCell} templates (MaxTemplatesPerCell), this one {names.Length}");
                continue;
            }
            var templates = Array.ConvertAll(names, name => LoadTemplate(name, symbolSite));
            // One failed template drops the whole character, so a cell is not built from part of
            // its list. A repeated key replaces the earlier one.
            if (Array.TrueForAll(templates, t => t != null)) legend[property.Name[0]] = templates!;
        }
        return legend;
    }
}
