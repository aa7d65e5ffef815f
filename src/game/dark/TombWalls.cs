using System.Numerics;
using Sandcrypt.FogCore.Grid;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Dark;

/// <summary>Builds the torch's fog map from the maze: a grid over the walls' ground plan, each wall block blocking
/// the fine cells whose centres lie on it.</summary>
public static class TombWalls
{
    /// <summary>The renderer model of a maze wall block.</summary>
    public const string WallModel = "Wall";

    // Open cells round the walls, so the torch never stands at the grid's edge.
    const int MarginCells = 2;

    /// <summary>A fog map of cells <paramref name="cellSize"/> wide over every wall in the world, or null when there is none.</summary>
    public static FogMap? Build(World world, float cellSize)
    {
        var walls = Footprints(world);
        if (walls.Count == 0) return null;
        var (min, max) = (walls[0].Min, walls[0].Max);
        foreach (var (lo, hi) in walls)
        {
            min = Vector2.Min(min, lo);
            max = Vector2.Max(max, hi);
        }
        float margin = MarginCells * cellSize;
        int width = (int)MathF.Ceiling((max.X - min.X + 2 * margin) / cellSize);
        int height = (int)MathF.Ceiling((max.Y - min.Y + 2 * margin) / cellSize);
        var map = new FogMap(width, height, cellSize, min.X - margin, min.Y - margin);
        foreach (var (lo, hi) in walls) map.AddBlocker(Cells(map, lo, hi));
        return map;
    }

    // The cells whose centres lie inside the footprint (lo, hi).
    static CellRect Cells(FogMap map, Vector2 lo, Vector2 hi)
    {
        int x0 = (int)MathF.Ceiling((lo.X - map.OriginX) / map.CellSize - 0.5f);
        int y0 = (int)MathF.Ceiling((lo.Y - map.OriginZ) / map.CellSize - 0.5f);
        int x1 = (int)MathF.Floor((hi.X - map.OriginX) / map.CellSize - 0.5f);
        int y1 = (int)MathF.Floor((hi.Y - map.OriginZ) / map.CellSize - 0.5f);
        return new CellRect(x0, y0, Math.Max(0, x1 - x0 + 1), Math.Max(0, y1 - y0 + 1));
    }

    static List<(Vector2 Min, Vector2 Max)> Footprints(World world)
    {
        var result = new List<(Vector2, Vector2)>();
        foreach (var renderer in world.FindAll<MeshRenderer>())
        {
            if (renderer.Model != WallModel) continue;
            var bounds = renderer.GetComponent<BoxCollider>()?.Bounds ?? ScaleBounds(renderer.Transform);
            result.Add((new Vector2(bounds.Min.X, bounds.Min.Z), new Vector2(bounds.Max.X, bounds.Max.Z)));
        }
        return result;
    }

    static Bounds ScaleBounds(Transform transform)
    {
        var s = transform.LossyScale;
        float half = MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z)) / 2;
        return new Bounds(transform.Position, new Vector3(2 * half, MathF.Abs(s.Y), 2 * half));
    }
}
