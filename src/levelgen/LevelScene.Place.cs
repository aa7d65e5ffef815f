using System.Text.Json.Nodes;
using static Sandcrypt.LevelGen.Json;

namespace Sandcrypt.LevelGen;

public sealed partial class LevelScene
{
    // Keys of the kind table's entries that tell the generator what to do; they never reach the level file.
    const string Lift = "lift", Each = "each", Collect = "collect", Gate = "gate", EachPath = "path";

    /// <summary>Places one thing of a kind: its entries, numbered <paramref name="n"/>, on its cells.</summary>
    void Place(LevelKind kind, int n, (int Row, int Column)[] cells, int from)
    {
        var values = new LevelValues(_level) { ["n"] = n, ["fromStart"] = from == 0 };
        var path = new List<string>();
        foreach (var node in kind.Objects)
        {
            if (node is not JsonObject pattern) throw new FormatException($"kind '{kind.Name}': an object entry is not an object");
            float lift = pattern[Lift]?.GetValue<float>() ?? 0;
            if (pattern[Each]?.GetValue<string>() == EachPath)
            {
                for (int i = 0; i < cells.Length; i++)
                {
                    var point = new LevelValues(values) { ["i"] = i + 1, ["cell"] = Cell(cells[i], lift) };
                    path.Add(Emit(pattern, point, from));
                }
                values["path"] = Refs(path);
                continue;
            }
            if (cells.Length > 0) values["cell"] = Cell(cells[0], lift);
            Emit(pattern, values, from);
        }
    }

    /// <summary>Adds the filled-in entry and returns its id.</summary>
    string Emit(JsonObject pattern, LevelValues values, int from)
    {
        var entry = (JsonObject)values.Fill(pattern)!;
        string? list = entry[Collect]?.GetValue<string>();
        bool gate = entry[Gate]?.GetValue<bool>() ?? false;
        foreach (var key in new[] { Lift, Each, Collect, Gate }) entry.Remove(key);
        // An object is active unless it says otherwise, so "active": true is left out.
        if (entry["active"] is JsonValue active && active.TryGetValue(out bool on) && on) entry.Remove("active");
        if (entry["maze"] is JsonObject maze) FillMaze(maze);
        string id = entry["id"]?.GetValue<string>() ?? throw new FormatException("an object entry of the kind table has no \"id\"");
        if (list != null)
        {
            if (!_lists.TryGetValue(list, out var ids)) _lists[list] = ids = new();
            ids.Add((id, from));
        }
        if (gate && from > 0)
            for (int d = from; d <= MaxDifficulty; d++) _gated[d].Add(id);
        _entries.Add(entry);
        return id;
    }

    /// <summary>The drawing's rows, and for every character the legend does not name, the legend's "others" entry.</summary>
    void FillMaze(JsonObject maze)
    {
        maze["rows"] = new JsonArray(_layout.Rows.Select(r => (JsonNode)r).ToArray());
        if (maze["legend"] is not JsonObject legend || legend["others"] is not { } others) return;
        legend.Remove("others");
        foreach (char k in _layout.Rows.SelectMany(r => r).Distinct())
            if (!legend.ContainsKey(k.ToString())) legend[k.ToString()] = others.DeepClone();
    }

    void SetLevelValues()
    {
        int chests = _layout.Cells('C').Count();
        _level["chests"] = chests;
        _level["cellSize"] = MazeLayout.CellSize;
        _level["torchRadius"] = _layout.TorchRadius ?? DarkLine.DefaultRadius;
        var (x, z) = Centre;
        _level["underMapPosition"] = Vec(x, -8f, z);
        _level["underMapSize"] = Vec(_layout.RowCount * 2 + 20, 2, _layout.ColumnCount * 2 + 20);
        SetCameraValues(x, z);
        // Objects switched on by higher difficulties come last, so an inactive enemy never halts those before it.
        foreach (var (list, ids) in _lists) _level[list] = Refs(ids.OrderBy(b => b.From).Select(b => b.Id));
        var difficulties = new JsonArray();
        for (int d = 0; d <= MaxDifficulty; d++)
            difficulties.Add(new LevelValues(_level) { ["difficulty"] = d, ["gated"] = Refs(_gated[d]) }.Fill(_kinds.Difficulty));
        _level["difficulties"] = difficulties;
    }

    (float X, float Z) Centre
    {
        get
        {
            var (x0, z0) = _layout.Position(_layout.RowCount - 1, 0);
            var (x1, z1) = _layout.Position(0, _layout.ColumnCount - 1);
            return ((x0 + x1) / 2, (z0 + z1) / 2);
        }
    }

    void SetCameraValues(float x, float z)
    {
        float halfWidth = _layout.ColumnCount * MazeLayout.CellSize / 2 + 1;
        float halfDepth = _layout.RowCount * MazeLayout.CellSize * 0.86f / 2 + 1.5f;
        // The map preview shows the whole maze in the 9:16 window: wide enough for the columns, tall enough for the rows.
        _level["previewSize"] = MathF.Max(halfWidth / 0.5625f, halfDepth);
        // The play view's half width in world units, from the camera's zoomed-in size of 4.
        const float playHalfWidth = 4f * 0.5625f;
        var (zMin, zMax) = (-(_layout.ColumnCount - 1) * MazeLayout.CellSize + playHalfWidth - 1, -playHalfWidth + 1);
        if (zMin > zMax) zMin = zMax = z;
        _level["cameraLimits"] = Vec(zMin, zMax);
        _level["cameraPosition"] = Vec(x - 30f, 50f, z);
    }
}
