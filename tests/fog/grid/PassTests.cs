/*
 * Checks the grid fog's compute passes by reading back what they leave on their programs: dispatch
 * sizes, buffers, values and textures. Some tests build a whole scene with a manager through
 * GridFogScene and run frames; others construct one handler, call Initialize, then Run it by hand.
 * Visions reach the fog pass through the shared VisionHandler.INSTANCE, so exact point counts hold
 * only when every test starts from reset statics.
 */
using System.Numerics;
using Sandcrypt.Fog.Grid;
using Sandcrypt.Platform.Compute;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Fog.Tests.Grid;

[Collection(FogStaticsCollection.Name)]
public class PassTests
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so the reset also runs between
    /// the rows of a theory.
    /// </summary>
    public PassTests() => GridFogScene.ResetStatics();

    /// <summary>
    /// The fog pass depends on the map size, so its 32 groups stay put while the resolution
    /// changes. The display passes cover 4 texels per unit of resolution: 250 gives 1000 texels and
    /// 125 groups, while 251 gives 1004 texels, 125.5 groups, rounded up to 126.
    /// </summary>
    [Theory]
    [InlineData(256, 32, 128)]
    [InlineData(250, 32, 125)]
    [InlineData(251, 32, 126)]
    public void Passes_dispatch_one_group_per_8_by_8_texels_rounded_up(int resolution, int fogGroups, int displayGroups)
    {
        var scene = GridFogScene.WithManager(m =>
        {
            m.m_MapWidth = 128;
            m.m_MapHeight = 128;
            m.m_Resolution = resolution;
        }, fogPlane: false);
        scene.World.Step(GridFogScene.Frame);
        var programs = scene.Manager.m_ComputeShadersObject!;
        Assert.Equal(new GroupCounts(fogGroups, fogGroups, 1), GridFogScene.Kernel(programs.m_FogOfWarComputeShader, "CSFogOfWar").LastDispatch);
        Assert.Equal(new GroupCounts(displayGroups, displayGroups, 1), GridFogScene.Kernel(programs.m_UpscaleComputeShader, "CSUpscale").LastDispatch);
        Assert.Equal(new GroupCounts(displayGroups, displayGroups, 1), GridFogScene.Kernel(programs.m_LerpComputeShader, "CSLerp").LastDispatch);
    }

    [Theory]
    [InlineData(125, 125)]
    [InlineData(122, 61)]
    public void A_grid_whose_size_is_not_a_multiple_of_8_is_cleared_out_to_its_far_edges(int mapWidth, int mapHeight)
    {
        var scene = GridFogScene.WithManager(m =>
        {
            m.m_MapWidth = mapWidth;
            m.m_MapHeight = mapHeight;
            m.m_Resolution = mapWidth;
        }, fogPlane: false);
        // Integer division makes this the centre of the last cell for odd and even sizes: 125
        // gives 125 - 62 - 0.5 = 62.5, and 122 gives 122 - 61 - 0.5 = 60.5.
        var farCorner = new Vector3(mapWidth - mapWidth / 2 - 0.5f, 0, mapHeight - mapHeight / 2 - 0.5f);
        scene.AddSource(farCorner, 3);
        scene.Run(1f);
        var cell = scene.Manager.WorldPositionToMapPosition(farCorner);
        Assert.Equal((mapWidth - 1, mapHeight - 1), (cell.x, cell.y));
        Assert.False(scene.Manager.IsPositionInFog(farCorner), "the far corner cell is seen");
        // The resolution equals the map width, so the display texture has 4 texels per cell. A
        // width of 125 gives 500 texels, or 62.5 groups, and this last texel lies in the partial
        // group that rounding down would skip.
        Assert.True(scene.Manager.FinishedFog!.GetPixel(4 * mapWidth - 1, 4 * mapHeight - 1).R > 0.9f, "the last display texel clears");
    }

    [Fact]
    public void The_fog_pass_uploads_only_the_current_points_and_leaves_stale_ones_behind_the_count()
    {
        var program = GridFogPrograms.FogOfWar();
        var pass = new FogOfWarComputeHandler(program, 32, 32, 16, 16, Vector3.Zero, new GpuTexture(32, 32, 1, GpuTextureFormat.R16));
        pass.Initialize();
        var buffer = program.GetBuffer(program.FindKernel("CSFogOfWar"), "VisionPoints")!;
        pass.Run();
        Assert.Equal(0, program.GetInt("VisionPointCount"));
        Assert.All(buffer.AsSpan<VisionPoint>().ToArray(), p => Assert.Equal(default, p));

        var visions = new[] { new Vision(1), new Vision(2), new Vision(3) };
        foreach (var v in visions) VisionHandler.INSTANCE.AddVision(v);
        pass.Run();
        VisionHandler.INSTANCE.RemoveVision(visions[0]);
        pass.Run();
        Assert.Equal(2, program.GetInt("VisionPointCount"));
        // The earlier run wrote ranges 1, 2, 3. With the first vision removed, 2 and 3 move into
        // slots 0 and 1, and slot 2 keeps its old 3, which the count of 2 excludes.
        Assert.Equal(new[] { 2f, 3f, 3f }, buffer.AsSpan<VisionPoint>()[..3].ToArray().Select(p => p.m_Range));
    }

    [Fact]
    public void Over_1024_points_the_first_1024_are_uploaded_and_the_manager_warns_once()
    {
        var scene = GridFogScene.WithManager(fogPlane: false);
        // Each vision's range equals its index, so finding 1023 in the last slot proves that the
        // first 1024 were kept in order and the last six dropped.
        for (int i = 0; i < 1030; i++) VisionHandler.INSTANCE.AddVision(new Vision(i));
        // Several frames run here, so the single warning asserted below also shows that it is not
        // repeated per frame.
        scene.Run(0.1f);
        var program = scene.Manager.m_ComputeShadersObject!.m_FogOfWarComputeShader!;
        Assert.Equal(1024, program.GetInt("VisionPointCount"));
        Assert.Equal(1023f, program.GetBuffer(0, "VisionPoints")!.AsSpan<VisionPoint>()[1023].m_Range);
        var warning = Assert.Single(scene.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("vision points"));
        Assert.Equal("There are 1030 vision points but the fog of war has room for 1024; only the first 1024 clear the fog.", warning.Text);
    }

    [Fact]
    public void Delta_time_spans_the_time_since_start_on_the_first_run_then_the_time_between_runs()
    {
        var world = new World();
        var program = GridFogPrograms.Lerp();
        var pass = new LerpTextureComputeHandler(program, 8, 8, 3, false, world.Time);
        pass.Initialize();
        pass.SetLerpInput(new GpuTexture(8, 8));
        // The pass does not run during these 40 seconds, so its first run must cover them all. The
        // value is scaled by the 3 given to the constructor: 40 * 3 = 120, and later 0.02 * 3 =
        // 0.06.
        world.Run(40f, 0.05f);
        pass.Run();
        Assert.Equal(120f, program.GetFloat("DeltaTime"), 2);
        world.Step(0.02f);
        pass.Run();
        Assert.Equal(0.06f, program.GetFloat("DeltaTime"), 3);
        Assert.False(program.GetBool("DissapearVision"));
    }

    [Fact]
    public void The_lerp_texture_starts_opaque_black_with_no_target_left_active()
    {
        var program = GridFogPrograms.Lerp();
        var pass = new LerpTextureComputeHandler(program, 8, 8, 3, false, new World().Time);
        pass.Initialize();
        var result = program.GetTexture(0, "Result")!;
        Assert.Equal(new Color(0, 0, 0, 1), result.GetPixel(7, 7));
        Assert.Null(program.Device.ActiveRenderTarget);
    }
}
