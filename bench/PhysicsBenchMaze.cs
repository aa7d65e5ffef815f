/*
 * Builds a repeatable maze world for physics and navigation benchmarks. The constructor carves a
 * wall grid from the seed, puts a floor slab and a box for each wall cell into a new World, then
 * lists the open cells from which callers draw positions. Cells are one unit wide and start at the
 * origin. AddSurface leaves the mesh unbuilt, so callers can change the surface's settings before
 * they call BuildNavMesh.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Bench;

/// <summary>A square maze (40 × 40 cells unless told otherwise) of unit wall boxes on a floor slab, carved by a seeded depth-first walk.</summary>
internal sealed class PhysicsBenchMaze
{
    public const int Size = 40;

    public PhysicsBenchMaze(int seed = 1, bool staticWalls = true, int size = Size)
    {
        Side = size;
        Walls = Carve(seed, size);
        World = new World(new WorldOptions { Seed = seed });
        var floor = new SceneObject("Floor") { IsStatic = true };
        // The slab is 0.1 thick, so its centre at -0.05 puts the top at height 0, where the walls
        // stand and CellCenter points.
        floor.Transform.Position = new Vector3(size / 2f, -0.05f, size / 2f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(size, 0.1f, size);
        World.Add(floor);
        for (int z = 0; z < size; z++)
            for (int x = 0; x < size; x++)
            {
                if (!Walls[x, z]) continue;
                var wall = new SceneObject($"Wall{x}_{z}") { IsStatic = staticWalls };
                wall.Transform.Position = new Vector3(x + 0.5f, 1, z + 0.5f);
                wall.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
                World.Add(wall);
                Boxes.Add(wall.GetComponent<BoxCollider>()!);
            }
        Open = new List<(int X, int Z)>();
        for (int z = 0; z < size; z++)
            for (int x = 0; x < size; x++)
                if (!Walls[x, z]) Open.Add((x, z));
    }

    /// <summary>Cells along each side.</summary>
    public int Side { get; }

    public World World { get; }
    public bool[,] Walls { get; }
    public List<BoxCollider> Boxes { get; } = new();
    public List<(int X, int Z)> Open { get; }

    public static Vector3 CellCenter((int X, int Z) cell) => new(cell.X + 0.5f, 0, cell.Z + 0.5f);

    public NavMeshSurface AddSurface(float agentRadius = 0.3f)
    {
        var obj = new SceneObject("Surface");
        var surface = obj.AddComponent<NavMeshSurface>();
        surface.AgentRadius = agentRadius;
        World.Add(obj);
        return surface;
    }

    /// <summary>Walls everywhere but on the odd cells a random depth-first walk links up.</summary>
    static bool[,] Carve(int seed, int size)
    {
        var walls = new bool[size, size];
        for (int z = 0; z < size; z++)
            for (int x = 0; x < size; x++)
                walls[x, z] = true;
        var random = new Random(seed);
        var stack = new Stack<(int X, int Z)>();
        walls[1, 1] = false;
        stack.Push((1, 1));
        var steps = new (int X, int Z)[] { (2, 0), (-2, 0), (0, 2), (0, -2) };
        while (stack.Count > 0)
        {
            var (x, z) = stack.Peek();
            // A neighbour qualifies only if it is inside the border and still walled, so no cell
            // is carved twice and the maze has no loops. With size 40 the walk reaches odd cells 1
            // to 37, which leaves row and column 38 walled as well as 39.
            var options = steps.Where(s => x + s.X > 0 && x + s.X < size - 1 && z + s.Z > 0 && z + s.Z < size - 1 && walls[x + s.X, z + s.Z]).ToArray();
            if (options.Length == 0)
            {
                // A dead end backs up one cell; the walk ends once the start itself has been
                // popped.
                stack.Pop();
                continue;
            }
            var (dx, dz) = options[random.Next(options.Length)];
            // The cell in between is opened too: a step of (2, 0) from (1, 1) opens (2, 1) and (3,
            // 1).
            walls[x + dx / 2, z + dz / 2] = false;
            walls[x + dx, z + dz] = false;
            stack.Push((x + dx, z + dz));
        }
        return walls;
    }
}
