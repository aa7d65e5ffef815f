using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Platform.Tests.Navigation;

/// <summary>Levels for navigation tests: a floor slab, walls from a text grid, a surface and agents.</summary>
internal static class NavFixture
{
    public static BoxCollider Box(World world, string name, Vector3 center, Vector3 size, bool trigger = false)
    {
        var obj = new SceneObject(name) { IsStatic = true };
        obj.Transform.Position = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        world.Add(obj);
        return box;
    }

    /// <summary>A floor under the whole grid and a 1 × 2 × 1 wall for every '#'; row 0 is the top line (largest z).</summary>
    public static List<BoxCollider> Maze(World world, params string[] rows)
    {
        int width = rows.Max(r => r.Length);
        // The slab is 0.1 thick and centred at y -0.05, so its top is exactly y 0, the height
        // CellCenter returns. Its width follows the longest row, so shorter rows still have floor
        // to their right.
        Box(world, "Floor", new Vector3(width / 2f, -0.05f, rows.Length / 2f), new Vector3(width, 0.1f, rows.Length));
        var walls = new List<BoxCollider>();
        for (int row = 0; row < rows.Length; row++)
            for (int col = 0; col < rows[row].Length; col++)
                if (rows[row][col] == '#')
                    walls.Add(Box(world, $"Wall{col}_{row}", CellCenter(rows, col, row) + new Vector3(0, 1, 0), new Vector3(1, 2, 1)));
        // Holds wall boxes only, in reading order of the grid; the floor is left out so that
        // Clearance does not count it.
        return walls;
    }

    /// <summary>A maze laid out as the game lays out its levels: cells of <paramref name="cell"/> units, the cell in column c
    /// and row r centred on (c × cell, 0, −r × cell), walls as tall as a wall block.</summary>
    public static void LevelMaze(World world, string[] rows, float cell = 2)
    {
        int width = rows.Max(r => r.Length);
        Box(world, "Floor", new Vector3((width - 1) * cell / 2, -0.05f, -(rows.Length - 1) * cell / 2), new Vector3(width * cell, 0.1f, rows.Length * cell));
        for (int row = 0; row < rows.Length; row++)
            for (int col = 0; col < rows[row].Length; col++)
                if (rows[row][col] == '#')
                    Box(world, $"Wall{col}_{row}", new Vector3(col * cell, 0.8f, -row * cell), new Vector3(cell, 1.6f, cell));
    }

    /// <summary>Ground-level centre of a grid cell.</summary>
    public static Vector3 CellCenter(string[] rows, int col, int row) => new(col + 0.5f, 0, rows.Length - row - 0.5f);

    public static NavMesh Build(World world, float agentRadius = 0.3f)
    {
        var obj = new SceneObject("Surface");
        var surface = obj.AddComponent<NavMeshSurface>();
        surface.AgentRadius = agentRadius;
        world.Add(obj);
        // The surface joins the world before it builds, and the mesh is then fetched through the
        // same world.
        surface.BuildNavMesh();
        return NavMesh.Of(world);
    }

    public static NavMeshAgent Agent(World world, Vector3 at, float speed = 3.5f)
    {
        var obj = new SceneObject("Agent");
        obj.Transform.Position = at;
        var agent = obj.AddComponent<NavMeshAgent>();
        agent.Speed = speed;
        world.Add(obj);
        return agent;
    }

    /// <summary>Distance seen from above between a point and the nearest wall box; negative inside one.</summary>
    public static float Clearance(Vector3 point, IEnumerable<BoxCollider> walls)
    {
        float best = float.MaxValue;
        foreach (var wall in walls)
        {
            var b = wall.Bounds;
            var flat = new Vector2(point.X, point.Z);
            var nearest = Vector2.Clamp(flat, new Vector2(b.Min.X, b.Min.Z), new Vector2(b.Max.X, b.Max.Z));
            float d = Vector2.Distance(flat, nearest);
            // A zero distance means the point is in the box or on its edge, so the depth to the
            // closest side is used instead. For a wall over x 2 to 3 and z 2 to 3, the point (2.2,
            // 2.5) gives -0.2.
            if (d == 0) d = -MathF.Min(MathF.Min(point.X - b.Min.X, b.Max.X - point.X), MathF.Min(point.Z - b.Min.Z, b.Max.Z - point.Z));
            best = MathF.Min(best, d);
        }
        return best;
    }

    /// <summary>The smallest clearance along a polyline, sampled every few centimetres.</summary>
    public static float PathClearance(IReadOnlyList<Vector3> corners, IEnumerable<BoxCollider> walls)
    {
        float best = float.MaxValue;
        for (int i = 1; i < corners.Count; i++)
        {
            // At least one sample keeps the division below from being 0/0 when two corners
            // coincide. Truncation widens the spacing a little: a 0.05 segment gets 2 steps of
            // 0.025.
            int samples = Math.Max(1, (int)(Vector3.Distance(corners[i - 1], corners[i]) / 0.02f));
            for (int s = 0; s <= samples; s++)
                best = MathF.Min(best, Clearance(Vector3.Lerp(corners[i - 1], corners[i], s / (float)samples), walls));
        }
        // With fewer than two corners this is still float.MaxValue, which passes any minimum
        // clearance check, so callers should also check the path itself.
        return best;
    }

    public static float Length(IReadOnlyList<Vector3> corners)
    {
        float length = 0;
        for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
        return length;
    }
}
