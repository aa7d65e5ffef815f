/*
 * Exercises the fog manager from start-up to destruction: grid measures, refused settings, logged
 * messages, the static instance, fog queries and rebuilding while running. Scenes come from
 * GridFogScene, which starts the manager as it is added, so start-up errors can be checked without
 * a step. Results that depend on fog need the world to run first, because the passes run on its
 * ticks and cells clear gradually. The static instance and vision list are reset before each test,
 * and the collection keeps such tests from overlapping.
 */
using System.Numerics;
using Sandcrypt.Fog.Grid;
using Sandcrypt.Platform.Compute;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Fog.Tests.Grid;

[Collection(FogStaticsCollection.Name)]
public class FogOfWarManagerTests
{
    public FogOfWarManagerTests() => GridFogScene.ResetStatics();

    /// <summary>
    /// Cell size is width / resolution, and rows are height / cell size. In the last case the half
    /// height 63.5 is cut to 63, so the map reaches 63 units below the manager and 64 above it.
    /// </summary>
    [Theory]
    [InlineData(128, 128, 256, 256, 64, 64)]
    [InlineData(100, 50, 200, 100, 50, 25)]
    [InlineData(128, 127, 256, 254, 64, 63)]
    public void The_grid_has_square_half_unit_cells_over_the_rectangle_around_the_manager(
        int mapWidth, int mapHeight, int resolution, int rows, int halfWidth, int halfHeight)
    {
        var centre = new Vector3(10, 2, -4);
        var scene = GridFogScene.WithManager(m =>
        {
            m.m_MapWidth = mapWidth;
            m.m_MapHeight = mapHeight;
            m.m_Resolution = resolution;
            m.SceneObject.Transform.Position = centre;
        }, fogPlane: false);
        var manager = scene.Manager;
        scene.World.Step(GridFogScene.Frame);
        Assert.Equal(0.5f, manager.CellSize);
        Assert.Equal(rows, manager.m_ResolutionHeight);
        // The finished fog has 4 texels per cell on each axis.
        Assert.Equal((4 * resolution, 4 * rows), (manager.FinishedFog!.Width, manager.FinishedFog.Height));
        // A cell maps to its lower corner, not its centre, and takes the manager's height.
        Assert.Equal(centre - new Vector3(halfWidth, 0, halfHeight), manager.MapPositionToWorldPosition(new GridCell(0, 0)));
        // The point lies 0.01 inside the upper edge and must fall in the last cell; in the odd
        // case (63.99 + 63) / 0.5 = 253.98 gives row 253.
        Assert.Equal(new GridCell(resolution - 1, rows - 1), manager.WorldPositionToMapPosition(centre + new Vector3(mapWidth - halfWidth - 0.01f, 0, mapHeight - halfHeight - 0.01f)));
    }

    [Fact]
    public void A_map_without_extent_is_refused_with_the_setting_named()
    {
        var scene = GridFogScene.WithManager(m => m.m_MapHeight = 0, fogPlane: false);
        Assert.Contains(scene.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("m_MapHeight must be at least 1, not 0"));
        // A refused manager must not be left as the static instance, where other code would find
        // it without a grid.
        Assert.Null(FogOfWarManager.INSTANCE);
    }

    /// <summary>
    /// One unit over 1024 columns makes cells 1/1024 wide, so 4096 units of height need 4096 * 1024
    /// = 4194304 rows.
    /// </summary>
    [Fact]
    public void A_narrow_tall_map_that_would_need_too_many_rows_is_refused()
    {
        var scene = GridFogScene.WithManager(m =>
        {
            m.m_MapWidth = 1;
            m.m_MapHeight = 4096;
            m.m_Resolution = 1024;
        }, fogPlane: false);
        Assert.Contains(scene.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("would have 4194304 rows"));
        Assert.Null(FogOfWarManager.INSTANCE);
    }

    /// <summary>
    /// The cast to a whole number cuts toward zero: -0.3 becomes column 0 and -1.3 becomes -1,
    /// where rounding down would give -1 and -2. A point less than one cell below the edge
    /// therefore counts as in the first column.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0)]
    [InlineData(1.3f, -1)]
    public void Positions_below_the_lower_edge_truncate_toward_zero(float cellsBelow, int column)
    {
        var scene = GridFogScene.WithManager(fogPlane: false);
        var position = new Vector3(-8 - cellsBelow * 0.5f, 0, 0);
        Assert.Equal(column, scene.Manager.WorldPositionToMapPosition(position).x);
    }

    [Fact]
    public void An_output_of_the_wrong_size_logs_the_width_error_then_the_height_error()
    {
        var scene = GridFogScene.WithManager(m =>
        {
            m.m_MapWidth = 128;
            m.m_MapHeight = 128;
            m.m_Resolution = 256;
            m.m_FogOfWarOutput = new GpuTexture(512, 512);
        });
        var errors = scene.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text);
        Assert.Equal(new[]
        {
            "The width of the fog of war output render texture should be 1024 but is 512",
            "The height of the fog of war output render texture should be 1024 but is 512",
        }, errors);
        // The size errors do not stop the manager: the output is still written, here up to its own
        // last texel.
        scene.World.Step(GridFogScene.Frame);
        Assert.NotEqual(new Color(0, 0, 0, 0), scene.Manager.m_FogOfWarOutput!.GetPixel(511, 511));
    }

    [Fact]
    public void Without_a_fog_plane_it_warns_and_with_warnings_off_it_says_nothing_at_all()
    {
        var warned = GridFogScene.WithManager(fogPlane: false);
        Assert.Equal("You have not assigned a fog plane. You can ignore this message if you use a custom fog shader.",
            Assert.Single(warned.Log.Entries).Text);

        // The first manager is still alive and registered, so the statics are cleared again before
        // the second scene is built.
        GridFogScene.ResetStatics();
        var quiet = GridFogScene.WithManager(m =>
        {
            m.m_LogWarnings = false;
            // A 4 by 4 output would log both size errors, so this shows that the setting silences
            // errors as well as warnings.
            m.m_FogOfWarOutput = new GpuTexture(4, 4);
        }, fogPlane: false);
        quiet.Run(0.1f);
        Assert.Empty(quiet.Log.Entries);
    }

    [Fact]
    public void A_second_manager_runs_its_own_pipeline_but_instance_stays_with_the_first()
    {
        var scene = GridFogScene.WithManager();
        var second = scene.AddManager(m => m.m_ComputeShadersObject = ComputeShaderScriptableObject.CreateDefault());
        scene.World.Step(GridFogScene.Frame);
        Assert.Same(scene.Manager, FogOfWarManager.INSTANCE);
        Assert.NotNull(second.FinishedFog);
        Assert.NotSame(scene.Manager.FinishedFog, second.FinishedFog);

        // The later manager goes first, to show that its destruction does not clear an instance it
        // does not own.
        scene.World.DestroyImmediate(second.SceneObject);
        Assert.Same(scene.Manager, FogOfWarManager.INSTANCE);
        scene.World.DestroyImmediate(scene.Manager.SceneObject);
        Assert.Null(FogOfWarManager.INSTANCE);
    }

    [Fact]
    public void A_source_clears_the_fog_around_it_on_the_plane_and_in_queries()
    {
        var scene = GridFogScene.WithManager();
        scene.AddSource(new Vector3(1, 0, 1), 3);
        // Cells clear over time, so the scene runs for two seconds before anything is read.
        scene.Run(2f);
        var manager = scene.Manager;
        Assert.False(manager.IsPositionInFog(new Vector3(1, 0, 1)), "the source's own spot is seen");
        Assert.False(manager.IsPositionInFog(new Vector3(1, 50, 2)), "height plays no part");
        Assert.True(manager.IsPositionInFog(new Vector3(-6, 0, -6)), "far corner stays in fog");
        Assert.True(manager.IsPositionInFog(new Vector3(40, 0, 0)), "off the map is fog");

        var plane = manager.m_FogPlane!.GetComponent<MeshRenderer>()!.Material;
        Assert.Same(manager.FogPlaneTexture, plane.MainTexture);
        // The material colour stays opaque black; what clears the plane is the alpha of its
        // texture, which is low where the fog's red is high.
        Assert.Equal(new Color(0, 0, 0, 1), plane.Color);
        var image = manager.FogPlaneTexture!;
        var cell = manager.WorldPositionToMapPosition(new Vector3(1, 0, 1));
        Assert.Equal((64, 64), (image.Width, image.Height));
        // The plane image has 2 texels per cell. The source is in cell (1 + 8) / 0.5 = 18, so
        // texel 36 is read.
        Assert.True(image.GetPixel(2 * cell.x, 2 * cell.y).A < 0.05f, "the plane is clear over the source");
        Assert.True(image.GetPixel(2, 2).A > 0.99f, "the plane is opaque in the fog");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Where_a_source_has_been_stays_seen_unless_vision_disappears(bool disappear, bool fogReturns)
    {
        var scene = GridFogScene.WithManager(m => m.m_VisionDissapear = disappear, fogPlane: false);
        var source = scene.AddSource(new Vector3(-4, 0, -4), 2);
        scene.Run(1f);
        Assert.False(scene.Manager.IsPositionInFog(new Vector3(-4, 0, -4)));
        // The new spot is over 11 units from the old one and the range is 2, so the old spot is no
        // longer lit by anything.
        source.Transform.Position = new Vector3(4, 0, 4);
        scene.Run(1.5f);
        Assert.Equal(fogReturns, scene.Manager.IsPositionInFog(new Vector3(-4, 0, -4)));
        Assert.False(scene.Manager.IsPositionInFog(new Vector3(4, 0, 4)));
    }

    /// <summary>
    /// The reveal must run on to full brightness even though the cell was lit for about six frames
    /// only; the source then moves off the map, where its range cannot reach the grid.
    /// </summary>
    [Fact]
    public void A_tenth_of_a_second_glimpse_finishes_revealing_after_the_source_has_gone()
    {
        var scene = GridFogScene.WithManager(fogPlane: false);
        var source = scene.AddSource(new Vector3(-4, 0, -4), 2);
        scene.Run(0.1f);
        source.Transform.Position = new Vector3(40, 0, 40);
        scene.Run(3f);
        var lerped = scene.Manager.m_ComputeShadersObject!.m_LerpComputeShader!.GetTexture(0, "Result")!;
        var cell = scene.Manager.WorldPositionToMapPosition(new Vector3(-4, 0, -4));
        // The lerp texture has 4 texels per cell, and adding 2 lands inside the cell: cell 8 gives
        // texel 34.
        Assert.Equal(1f, lerped.GetPixel(4 * cell.x + 2, 4 * cell.y + 2).R);
        // 16 texels are 4 cells or 2 units, which puts this texel about 2.3 units from the source,
        // just out of range.
        Assert.Equal(0f, lerped.GetPixel(4 * cell.x + 2 + 16, 4 * cell.y + 2).R);
    }

    [Fact]
    public void With_no_blur_the_finished_fog_is_the_lerp_texture_unchanged()
    {
        var scene = GridFogScene.WithManager(m => m.m_BlurIterations = 0, fogPlane: false);
        scene.AddSource(Vector3.Zero, 2);
        scene.Run(0.2f);
        var lerped = scene.Manager.m_ComputeShadersObject!.m_LerpComputeShader!.GetTexture(0, "Result")!;
        Assert.NotSame(lerped, scene.Manager.FinishedFog);
        // Raw words are compared, so the copy must be exact and not merely close.
        Assert.Equal(lerped.Words.ToArray(), scene.Manager.FinishedFog!.Words.ToArray());
    }

    /// <summary>
    /// No step has run, so there is no finished fog to ask. The answer is then fog, even on top of
    /// a source, and it is given without dispatching the check kernel.
    /// </summary>
    [Fact]
    public void A_query_before_the_first_display_tick_is_fog_and_touches_no_kernel()
    {
        var scene = GridFogScene.WithManager(fogPlane: false);
        scene.AddSource(Vector3.Zero, 5);
        Assert.True(scene.Manager.IsPositionInFog(Vector3.Zero));
        Assert.Equal(0, GridFogScene.Kernel(scene.Manager.m_ComputeShadersObject!.m_FogOfWarCheckComputeShader, "CSFogCheck").DispatchCount);
    }

    [Fact]
    public void Destroying_the_manager_clears_the_output_to_transparent_black()
    {
        var output = new GpuTexture(128, 128);
        var scene = GridFogScene.WithManager(m => m.m_FogOfWarOutput = output, fogPlane: false);
        scene.Run(0.1f);
        // While the manager runs, unseen ground is opaque black, so a display of the output would
        // stay covered if destruction did not clear it.
        Assert.Equal(new Color(0, 0, 0, 1), output.GetPixel(0, 0));
        scene.World.DestroyImmediate(scene.Manager.SceneObject);
        Assert.Equal(new Color(0, 0, 0, 0), output.GetPixel(0, 0));
    }

    [Fact]
    public void Changed_settings_applied_while_running_rebuild_the_grid_and_every_blocker_on_it()
    {
        var scene = GridFogScene.WithManager();
        var wall = scene.World.CreateObject("Wall");
        var box = wall.AddComponent<Sandcrypt.Platform.Physics.BoxCollider>();
        box.Size = new Vector3(1, 2, 1);
        wall.Transform.Position = new Vector3(1, 1, 1);
        scene.Manager.SetVisionBlocker(box);
        scene.Run(0.1f);
        // The box spans 0.5 to 1.5 on both axes, which is 2 by 2 cells of 0.5.
        Assert.Equal(4, scene.Manager.BlockedCellsOf(box).Count);

        scene.Manager.m_Resolution = 64;
        // The test does not register the box again, so the rebuild itself has to work out its
        // cells on the new grid: 1 unit is now 4 cells of 0.25, hence 16.
        scene.Manager.Reinitialize();
        scene.Run(0.1f);
        Assert.Equal(0.25f, scene.Manager.CellSize);
        Assert.Equal(16, scene.Manager.BlockedCellsOf(box).Count);
        Assert.Equal(256, scene.Manager.FinishedFog!.Width);
        // The plane's scale is a tenth of the map size, 16 / 10, and does not depend on the
        // resolution.
        Assert.Equal(new Vector3(1.6f, 1, 1.6f), scene.Manager.m_FogPlane!.Transform.LocalScale);
        Assert.DoesNotContain(scene.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
