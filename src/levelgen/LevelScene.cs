using System.Text.Json.Nodes;
using static Sandcrypt.LevelGen.Json;

namespace Sandcrypt.LevelGen;

/// <summary>Writes one maze level: every row of the kind table placed on its cells, its enemy lines or once.</summary>
public sealed partial class LevelScene
{
    const int MaxDifficulty = 3;

    readonly MazeLayout _layout;
    readonly LevelKinds _kinds;
    readonly LevelValues _level = new();
    readonly List<JsonObject> _entries = new();
    readonly List<string>[] _gated = Enumerable.Range(0, MaxDifficulty + 1).Select(_ => new List<string>()).ToArray();
    readonly Dictionary<string, List<(string Id, int From)>> _lists = new(StringComparer.Ordinal);

    LevelScene(MazeLayout layout, LevelKinds kinds)
    {
        _layout = layout;
        _kinds = kinds;
        // Every list the table collects into exists, empty in a level without such things.
        foreach (var kind in kinds.Rows)
            foreach (var pattern in kind.Objects)
                if (pattern?[Collect] is JsonValue list && list.TryGetValue(out string? name)) _lists.TryAdd(name, new());
    }

    /// <summary>The level's scene file as text, made with the shipped kind table.</summary>
    public static string ToJson(MazeLayout layout) => ToJson(layout, LevelKinds.Default);

    /// <summary>The level's scene file as text, made with <paramref name="kinds"/>.</summary>
    public static string ToJson(MazeLayout layout, LevelKinds kinds) => new LevelScene(layout, kinds).Compose();

    string Compose()
    {
        bool enemiesPlaced = false;
        foreach (var kind in _kinds.Rows)
        {
            if (kind.When == LevelKind.WhenDark && _layout.TorchRadius == null) continue;
            if (kind.Enemy != null)
            {
                // The enemy lines keep the drawing's order whatever their kinds, so they are placed together.
                if (!enemiesPlaced) PlaceEnemies();
                enemiesPlaced = true;
            }
            else if (kind.Cell is char cell)
            {
                int n = 0;
                foreach (var at in _layout.Cells(cell)) Place(kind, ++n, [at], from: 0);
            }
            else Place(kind, 1, [], from: 0);
        }
        if (!enemiesPlaced && _layout.Enemies.Count > 0) PlaceEnemies();
        SetLevelValues();
        var scene = new SceneBuilder($"{_layout.Name}: a {_layout.RowCount} × {_layout.ColumnCount} maze. Made by tools/LevelGen from {_layout.Name}.txt; edit that file and run the tool again.");
        foreach (var entry in _entries)
        {
            var filled = (JsonObject)_level.Fill(entry)!;
            LevelValues.CheckFilled(filled, $"{_layout.Name}, object '{filled["id"]}'");
            scene.Add(filled);
        }
        return scene.ToJson();
    }

    void PlaceEnemies()
    {
        var counts = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var enemy in _layout.Enemies)
        {
            var kind = _kinds.Enemy(enemy.Kind) ?? throw new FormatException($"{_layout.Name}: the kind table has no row for the enemy '{enemy.Kind}'");
            counts[enemy.Kind] = counts.GetValueOrDefault(enemy.Kind) + 1;
            Place(kind, counts[enemy.Kind], enemy.Cells, enemy.FromDifficulty);
        }
    }

    JsonArray Cell((int Row, int Column) cell, float lift)
    {
        var (x, z) = _layout.Position(cell.Row, cell.Column);
        return Vec(x, lift, z);
    }
}
