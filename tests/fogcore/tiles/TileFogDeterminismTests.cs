/*
 * Plays the same scripted 30 frames twice on a deterministic TileFog and requires identical
 * reports, in the same order, frame by frame. Each Run builds its own tiles and generator from
 * fixed seeds, so the two share no state.
 */
using System.Numerics;
using Sandcrypt.FogCore.Tiles;

namespace Sandcrypt.FogCore.Tiles.Tests;

public class TileFogDeterminismTests
{
    [Theory]
    [InlineData(TileRegrowth.Regrowing)]
    [InlineData(TileRegrowth.Shrouding)]
    public void The_same_inputs_give_the_same_changes_frame_by_frame(TileRegrowth regrowth)
    {
        var first = Run(regrowth);
        var second = Run(regrowth);

        // The first Update is expected to report nothing and the second to report changes.
        Assert.Empty(first[0]);
        Assert.NotEmpty(first[1]);
        // More than 15 of the 30 frames must carry reports, so two nearly silent runs cannot pass
        // as equal.
        Assert.True(first.Count(frame => frame.Count > 0) > first.Count / 2);
        Assert.Equal(first, second);
    }

    /// <summary>Each frame's reports as "state: ids" lines, over enough tiles that large batches split over workers.</summary>
    static List<List<string>> Run(TileRegrowth regrowth)
    {
        var random = new Random(17);
        var tiles = new List<IFogTile>(RandomLayouts.Make("xz", 120_000, 4));
        using var fog = new TileFog(tiles, regrowth, deterministic: true);
        var frames = new List<List<string>>();
        fog.StateChanged += (state, ids) => frames[^1].Add($"{state}: {string.Join(",", ids)}");
        for (int e = 0; e < 12; e++) fog.AddEffector(RandomLayouts.Point("xz", random), 3 + e);
        fog.AddEffector(Vector3.Zero, 45);
        for (int frame = 0; frame < 30; frame++)
        {
            // The handler writes to the last list, so a frame's list must exist before anything in
            // that frame can raise a report.
            frames.Add([]);
            foreach (var effector in fog.Effectors) effector.Position += new Vector3(random.Next(-3, 4), 0, random.Next(-3, 4));
            // Toggles the large effector added last: radius 45 becomes 0 at frame 1, returns to 45
            // at frame 5, and so on, forcing large batches.
            if (frame % 4 == 1) fog.Effectors[^1].Radius = fog.Effectors[^1].Radius > 1 ? 0 : 45;
            fog.SetState(random.Next(tiles.Count), (TileState)random.Next(3));
            if (frame % 5 == 2) tiles.Add(new RecordingTile(RandomLayouts.Point("xz", random)));
            fog.Update();
        }
        return frames;
    }
}
