/*
 * Compares paths on the nav meshes of shipped levels 1 to 8 with an exact shortest-path reference.
 * Each case loads a level, bakes its mesh, draws 400 random points on it and hands them to
 * ShortestPathCheck, whose empty report means success.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;
using Sandcrypt.Platform.Tests.Navigation;

namespace Sandcrypt.Game.Tests.Enemies;

[Collection(GameStaticsCollection.Name)]
public class ShippedLevelPathTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Paths_on_every_level_are_as_short_as_the_exact_reference(int level)
    {
        var world = new World();
        ShippedLevels.Load(world, level);
        world.FindFirst<NavMeshSurface>()!.BuildNavMesh();
        var mesh = NavMesh.Of(world);
        // Seeding with the level number repeats the same points on every run, so a failure can be
        // reproduced.
        var random = new Random(level);

        var report = ShortestPathCheck.Compare(mesh, WalkablePoints(mesh, random, 400), random, 200);

        Assert.True(report.Length == 0, $"level {level}:\n{report}");
    }

    /// <summary>Random points of the mesh, drawn over its bounds.</summary>
    static List<Vector3> WalkablePoints(NavMesh mesh, Random random, int count)
    {
        var data = mesh.Data!;
        var points = new List<Vector3>();
        // Points off the mesh are dropped and drawn again, so the loop needs a mesh with walkable
        // area to end.
        while (points.Count < count)
        {
            // Scales a draw from 0 to 1 over the bounds: origin -10 with 40 cells of 0.5 gives x
            // from -10 up to 10.
            var point = new Vector3(
                data.Origin.X + (float)random.NextDouble() * data.Width * data.CellSize, 0,
                data.Origin.Y + (float)random.NextDouble() * data.Depth * data.CellSize);
            if (mesh.SamplePosition(point, 0, out var onMesh)) points.Add(onMesh);
        }
        return points;
    }
}
