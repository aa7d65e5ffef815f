/*
 * Compares two ways to fill a world with a maze: creating each object in code, and loading scene,
 * template and material JSON through the scene library. Setup writes those files to a temporary
 * folder that Cleanup deletes, and prepares the one world both benchmarks refill. The wall
 * pattern, spacing and sizes are written both in the JSON and in BuildInCode, so a change to one
 * needs the same change in the other for the timings to stay comparable.
 */
using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;
using Sandcrypt.Platform.Physics;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Bench;

/// <summary>Loading a 40 × 40 maze scene from level data, beside building the same objects in code.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 8)]
public class SceneLoadBenchmarks
{
    const int Side = 40;

    string _root = null!;
    World _world = null!;
    Material _stone = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The new GUID gives each setup its own folder, so deleting it whole in Cleanup leaves
        // other runs' files alone.
        _root = Path.Combine(Path.GetTempPath(), "sandcrypt-bench-" + Guid.NewGuid().ToString("N"));
        Write("scenes/index.json", """{ "scenes": [ { "name": "Maze", "file": "Maze" } ] }""");
        Write("materials/Stone.json", """{ "color": [0.8, 0.7, 0.5] }""");
        Write("templates/Wall.json", """
            { "objects": [ { "id": "wall", "transform": { "position": [0, 1, 0], "scale": [2, 2, 2] }, "components": [
                { "type": "MeshRenderer", "fields": { "SharedMaterial": "Stone" } }, { "type": "BoxCollider" } ] } ] }
            """);
        Write("templates/Floor.json", """
            { "objects": [ { "id": "floor", "components": [ { "type": "MeshRenderer", "fields": { "SharedMaterial": "Stone" } } ] } ] }
            """);
        var rows = new StringBuilder();
        // A cell is a wall when (r * 7 + c * 3) % 4 is 0: row 1, column 3 gives 16, a wall, while
        // column 2 gives 13, open. Each row of 40 gets 10 walls.
        for (int r = 0; r < Side; r++)
            rows.Append(r == 0 ? "" : ", ").Append('"').Append(string.Concat(Enumerable.Range(0, Side).Select(c => (r * 7 + c * 3) % 4 == 0 ? '#' : '.'))).Append('"');
        Write("scenes/Maze.json", $$"""
            { "objects": [ { "id": "maze", "maze": { "cellSize": 2, "legend": { "#": ["Floor", "Wall"], ".": "Floor" }, "rows": [ {{rows}} ] } } ] }
            """);
        _world = new World();
        _world.Scenes.Library = new JsonSceneLibrary(new AssetLibrary(_root, TypeRegistry.Platform()));
        _stone = new Material("Stone");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_root, recursive: true);

    void Write(string path, string text)
    {
        string full = Path.Combine(_root, path);
        // WriteAllText does not create missing folders, so the parent has to exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    [Benchmark(Baseline = true)]
    public int BuildInCode()
    {
        // Clears what the previous call left, so objects do not pile up between calls; the
        // clearing is part of the measured time.
        _world.DestroyAllObjects();
        var maze = new SceneObject("maze");
        for (int r = 0; r < Side; r++)
        {
            for (int c = 0; c < Side; c++)
            {
                var floor = new SceneObject("floor");
                floor.AddComponent<MeshRenderer>().SharedMaterial = _stone;
                floor.Transform.LocalPosition = new Vector3(c * 2, 0, r * 2);
                floor.Transform.SetParent(maze.Transform, false);
                // The floor is already placed, so a wall cell ends up with both objects, as "#"
                // does in the legend.
                if ((r * 7 + c * 3) % 4 != 0) continue;
                var wall = new SceneObject("wall");
                wall.AddComponent<MeshRenderer>().SharedMaterial = _stone;
                wall.AddComponent<BoxCollider>();
                wall.Transform.LocalPosition = new Vector3(c * 2, 1, r * 2);
                wall.Transform.LocalScale = new Vector3(2, 2, 2);
                wall.Transform.SetParent(maze.Transform, false);
            }
        }
        _world.Add(maze);
        return _world.Objects.Count;
    }

    [Benchmark]
    public int LoadFromLevelData()
    {
        _world.Scenes.LoadNow(0);
        return _world.Objects.Count;
    }
}
