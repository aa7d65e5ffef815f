/*
 * Checks how box colliders registered as vision blockers become blocked grid cells and how those
 * cells come and go. A scene is built with a manager, boxes are registered or removed through it,
 * and the result is read back as the per-box cell list, the CPU image and the render texture. The
 * two copies of the map must agree with the lists after a change. The fog singletons are static,
 * so they are reset before a test runs, and the collection keeps tests that share them from
 * running side by side.
 */
using System.Numerics;
using Sandcrypt.Fog.Grid;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Fog.Tests.Grid;

[Collection(FogStaticsCollection.Name)]
public class BlockingMapTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the reset happens before every one of them.
    /// </summary>
    public BlockingMapTests() => GridFogScene.ResetStatics();

    static GridFogScene DefaultGrid() => GridFogScene.WithManager(m =>
    {
        // 128 units over 256 columns give half-unit cells. With the manager at (3, -2) the lower
        // corner lies at (-61, -66), so the manager stands on the corner shared by cells 127 and
        // 128 on both axes.
        m.m_MapWidth = 128;
        m.m_MapHeight = 128;
        m.m_Resolution = 256;
        m.SceneObject.Transform.Position = new Vector3(3, 0, -2);
    }, fogPlane: false);

    static BoxCollider Box(GridFogScene scene, Vector3 centre, Vector3 size)
    {
        var obj = scene.World.CreateObject("Box");
        obj.Transform.Position = centre;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// Yields row by row, whereas the blocking lists run column by column, so expected lists are
    /// sorted by row and then column before they are compared with this.
    /// </summary>
    static IEnumerable<(int, int)> WhiteCells(FogOfWarManager manager)
    {
        var image = manager.VisionBlockingTexture!;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (image.GetPixel(x, y).R > 0.5f) yield return (x, y);
    }

    /// <summary>Cells column by column, each column by increasing row, as the blocking lists hold them.</summary>
    static IEnumerable<(int, int)> Square(int first, int last) =>
        from x in Enumerable.Range(first, last - first + 1) from y in Enumerable.Range(first, last - first + 1) select (x, y);

    /// <summary>
    /// The box spans x from 2 to 4, which is (2 + 61) / 0.5 = 126 up to 130 in cells, so the
    /// centres of 126 to 129 lie inside; z works out the same.
    /// </summary>
    [Fact]
    public void A_2_by_3_by_2_box_on_the_centre_blocks_the_4_by_4_cells_whose_centres_it_covers()
    {
        var scene = DefaultGrid();
        var box = Box(scene, new Vector3(3, 1.5f, -2), new Vector3(2, 3, 2));
        scene.Manager.SetVisionBlocker(box);
        Assert.Equal(Square(126, 129).Select(c => new GridCell(c.Item1, c.Item2)), scene.Manager.BlockedCellsOf(box));
        Assert.Equal(Square(126, 129).OrderBy(c => c.Item2).ThenBy(c => c.Item1), WhiteCells(scene.Manager));
        var gpu = scene.Manager.VisionBlockingRenderTexture!;
        // The render texture holds one 16-bit word per cell, indexed row * 256 + column. Row 127
        // is inside the box and row 130 is the first one past it.
        Assert.Equal(65535, gpu.Words[127 * 256 + 128]);
        Assert.Equal(0, gpu.Words[130 * 256 + 128]);
    }

    /// <summary>
    /// The box reaches 0.2 from the corner, but the nearest cell centres are 0.25 away on each
    /// axis, so none is covered.
    /// </summary>
    [Fact]
    public void A_small_box_centred_on_a_cell_corner_blocks_nothing_but_is_registered()
    {
        var scene = DefaultGrid();
        var box = Box(scene, new Vector3(3, 0.5f, -2), new Vector3(0.4f, 1, 0.4f));
        scene.Manager.SetVisionBlocker(box);
        Assert.Empty(scene.Manager.BlockedCellsOf(box));
        Assert.Equal(1, scene.Manager.VisionBlockerCount);
        Assert.Empty(WhiteCells(scene.Manager));
    }

    [Fact]
    public void Freeing_one_of_two_overlapping_blockers_leaves_the_other_white_and_freeing_the_last_leaves_all_black()
    {
        var scene = DefaultGrid();
        var a = Box(scene, new Vector3(3, 1, -2), new Vector3(2, 2, 2));
        var b = Box(scene, new Vector3(4, 1, -2), new Vector3(2, 2, 2));
        scene.Manager.SetVisionBlocker(a);
        scene.Manager.SetVisionBlocker(b);
        // Registering the same box twice must neither count it twice nor double its cells, or the
        // single removal further down would leave some white.
        scene.Manager.SetVisionBlocker(b);
        Assert.Equal(2, scene.Manager.VisionBlockerCount);
        Assert.Equal(16, scene.Manager.BlockedCellsOf(b).Count);

        scene.Manager.RemoveVisionBlocker(a);
        Assert.Equal(scene.Manager.BlockedCellsOf(b).Select(c => (c.x, c.y)).OrderBy(c => c.y).ThenBy(c => c.x), WhiteCells(scene.Manager));
        scene.Manager.RemoveVisionBlocker(b);
        scene.Manager.RemoveVisionBlocker(b);
        Assert.Empty(WhiteCells(scene.Manager));
        Assert.All(scene.Manager.VisionBlockingRenderTexture!.Words.ToArray(), w => Assert.Equal(0, w));
    }

    [Fact]
    public void A_moved_blocker_registered_again_frees_its_old_cells_and_blocks_its_new_ones()
    {
        var scene = DefaultGrid();
        var box = Box(scene, new Vector3(3, 1, -2), new Vector3(2, 2, 2));
        scene.Manager.SetVisionBlocker(box);
        box.Transform.Position += new Vector3(3, 0, 0);
        // Moving the transform alone leaves the map as it was; cells change only when the box is
        // registered again. Three units are then six columns.
        Assert.Equal(16, WhiteCells(scene.Manager).Count());
        scene.Manager.SetVisionBlocker(box);
        Assert.Equal(Square(126, 129).Select(c => (c.Item1 + 6, c.Item2)).OrderBy(c => c.Item2).ThenBy(c => c.Item1), WhiteCells(scene.Manager));
    }

    [Fact]
    public void Adding_moving_and_removing_a_blocker_writes_only_the_cells_whose_state_it_changes()
    {
        var scene = DefaultGrid();
        var other = Box(scene, new Vector3(3, 1, -2), new Vector3(2, 2, 2));
        scene.Manager.SetVisionBlocker(other);
        var box = Box(scene, new Vector3(4, 1, -2), new Vector3(2, 2, 2));
        scene.Manager.SetVisionBlocker(box);
        // The new box covers columns 128 to 131 and shares 128 and 129 with the first, so only 2
        // columns of 4 rows turn white.
        Assert.Equal(8, scene.Manager.LastBlockingMapWrites);

        box.Transform.Position += new Vector3(10, 0, 0);
        scene.Manager.SetVisionBlocker(box);
        // The 8 unshared old cells turn black and 16 new ones turn white; the 8 shared cells stay
        // white for the other box and are not written.
        Assert.Equal(8 + 16, scene.Manager.LastBlockingMapWrites);
        Assert.Equal(32, WhiteCells(scene.Manager).Count());

        scene.Manager.RemoveVisionBlocker(box);
        Assert.Equal(16, scene.Manager.LastBlockingMapWrites);
        Assert.Equal(scene.Manager.BlockedCellsOf(other).Select(c => (c.x, c.y)).OrderBy(c => c.y).ThenBy(c => c.x), WhiteCells(scene.Manager));
        var gpu = scene.Manager.VisionBlockingRenderTexture!.Words.ToArray();
        Assert.Equal(16, gpu.Count(w => w == ushort.MaxValue));
    }

    /// <summary>
    /// The default map starts at x = -8, so a box from -9 to -7 keeps only the two columns between
    /// -8 and -7.
    /// </summary>
    [Fact]
    public void A_box_partly_off_the_map_blocks_only_its_cells_on_the_map_including_the_first_column()
    {
        var scene = GridFogScene.WithManager(fogPlane: false);
        var box = Box(scene, new Vector3(-8, 1, 0), new Vector3(2, 2, 1));
        scene.Manager.SetVisionBlocker(box);
        Assert.Equal(new[] { 0, 1 }, scene.Manager.BlockedCellsOf(box).Select(c => c.x).Distinct());
        var outside = Box(scene, new Vector3(40, 1, 0), Vector3.One);
        scene.Manager.SetVisionBlocker(outside);
        Assert.Empty(scene.Manager.BlockedCellsOf(outside));
    }

    [Fact]
    public void A_wall_between_source_and_ground_keeps_that_ground_in_fog()
    {
        var scene = GridFogScene.WithManager(fogPlane: false);
        var wall = Box(scene, new Vector3(2, 1, 0), new Vector3(0.5f, 2, 6));
        scene.Manager.SetVisionBlocker(wall);
        scene.AddSource(Vector3.Zero, 5);
        scene.Run(2f);
        Assert.False(scene.Manager.IsPositionInFog(new Vector3(-3, 0, 0)), "open ground in range is seen");
        // The point is 4 units from a source with range 5, so only the wall can be what keeps it
        // in fog.
        Assert.True(scene.Manager.IsPositionInFog(new Vector3(4, 0, 0)), "ground behind the wall stays in fog");
    }
}
