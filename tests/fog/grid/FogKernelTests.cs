/*
 * Runs the fog kernel by itself, with no manager or scene, and reads the texture it writes.
 * Points, a collision mask and the grid's measures are bound to the program, one dispatch covers
 * the grid, and red then tells seen cells (1) from fogged ones (0). No fog singleton is touched,
 * so nothing has to be reset between tests.
 */
using System.Numerics;
using Sandcrypt.Fog.Grid;
using Sandcrypt.Platform.Compute;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Fog.Tests.Grid;

public class FogKernelTests
{
    /// <summary>Runs "CSFogOfWar" on a 32 × 32 grid of half-unit cells centred on the origin.</summary>
    static GpuTexture Cast(GpuTexture mask, params VisionPoint[] points)
    {
        var program = GridFogPrograms.FogOfWar();
        var result = new GpuTexture(32, 32, 1, GpuTextureFormat.Rgba8);
        // Room for 1024 points of 16 bytes: one float for the range and three for the position.
        // The kernel is told by VisionPointCount how many of them count.
        var buffer = new ComputeBuffer(1024, 16);
        buffer.SetData(points);
        program.SetTexture(0, "Result", result);
        program.SetTexture(0, "CollisionMask", mask);
        program.SetBuffer(0, "VisionPoints", buffer);
        program.SetInt("VisionPointCount", points.Length);
        program.SetFloat("CellSize", 0.5f);
        program.SetVector("Size", new Vector4(16, 16, 0, 0));
        // One group handles 8 by 8 cells, so 4 by 4 groups cover the 32 by 32 grid exactly.
        program.Dispatch(0, 4, 4, 1);
        return result;
    }

    static float Seen(GpuTexture fog, int x, int y) => fog.GetPixel(x, y).R;

    /// <summary>
    /// The source sits on the centre of cell (16, 16), since (0.25 + 8) / 0.5 = 16.5, and range 3
    /// is 6 cells. Cell (21, 21) is only 5 away on each axis but about 7.07 on the diagonal, so the
    /// lit area must be round.
    /// </summary>
    [Fact]
    public void A_source_lights_the_cells_in_its_range_and_nothing_beyond()
    {
        var fog = Cast(new GpuTexture(32, 32, 1, GpuTextureFormat.R16), new VisionPoint(3, new Vector3(0.25f, 0, 0.25f)));
        Assert.Equal(1f, Seen(fog, 16, 16));
        Assert.Equal(1f, Seen(fog, 20, 16));
        Assert.Equal(1f, Seen(fog, 16, 11));
        Assert.Equal(0f, Seen(fog, 23, 16));
        Assert.Equal(0f, Seen(fog, 21, 21));
        Assert.Equal(1f, fog.GetPixel(0, 0).A);
    }

    [Fact]
    public void A_wall_is_seen_itself_and_casts_a_shadow_behind_it()
    {
        var mask = new GpuTexture(32, 32, 1, GpuTextureFormat.R16);
        for (int y = 12; y <= 20; y++) mask.SetPixel(19, y, Color.White);
        var fog = Cast(mask, new VisionPoint(6, new Vector3(0.25f, 0, 0.25f)));
        Assert.Equal(1f, Seen(fog, 18, 16));
        Assert.Equal(1f, Seen(fog, 19, 16));
        Assert.Equal(0f, Seen(fog, 20, 16));
        // The line from (16, 16) to (24, 17) crosses column 19 between rows 16 and 17, inside the
        // wall, so slanted lines must be stopped too.
        Assert.Equal(0f, Seen(fog, 24, 17));
        Assert.Equal(1f, Seen(fog, 12, 16));
    }

    /// <summary>
    /// The third source is one unit left of the map edge at -8; the centre of cell (0, 16) is 1.25
    /// away, within its range of 2.
    /// </summary>
    [Fact]
    public void Several_sources_add_up_and_a_source_off_the_map_still_lights_the_cells_it_reaches()
    {
        var fog = Cast(new GpuTexture(32, 32, 1, GpuTextureFormat.R16),
            new VisionPoint(1.5f, new Vector3(-6, 0, -6)),
            new VisionPoint(1.5f, new Vector3(6, 0, 6)),
            new VisionPoint(2f, new Vector3(-9, 0, 0.25f)));
        Assert.Equal(1f, Seen(fog, 4, 4));
        Assert.Equal(1f, Seen(fog, 28, 28));
        Assert.Equal(1f, Seen(fog, 0, 16));
        Assert.Equal(0f, Seen(fog, 16, 16));
    }

    [Fact]
    public void Passes_into_one_texture_return_what_the_last_pass_lit_to_fog()
    {
        var program = GridFogPrograms.FogOfWar();
        var result = new GpuTexture(32, 32, 1, GpuTextureFormat.Rgba8);
        var buffer = new ComputeBuffer(1024, 16);
        program.SetTexture(0, "Result", result);
        program.SetTexture(0, "CollisionMask", new GpuTexture(32, 32, 1, GpuTextureFormat.R16));
        program.SetBuffer(0, "VisionPoints", buffer);
        program.SetFloat("CellSize", 0.5f);
        program.SetVector("Size", new Vector4(16, 16, 0, 0));
        void Pass(params VisionPoint[] points)
        {
            buffer.SetData(points);
            program.SetInt("VisionPointCount", points.Length);
            program.Dispatch(0, 4, 4, 1);
        }

        Pass(new VisionPoint(2, new Vector3(-5, 0, -5)));
        Assert.Equal(1f, Seen(result, 6, 6));
        Pass(new VisionPoint(2, new Vector3(5, 0, 5)));
        Assert.Equal(0f, Seen(result, 6, 6));
        Assert.Equal(1f, Seen(result, 26, 26));
        // With a count of zero the pass must still write the grid: red drops to 0 everywhere while
        // alpha stays 1.
        Pass();
        Assert.All(Enumerable.Range(0, 32 * 32), i => Assert.Equal(0f, Seen(result, i % 32, i / 32)));
        Assert.Equal(1f, result.GetPixel(26, 26).A);
    }

    /// <summary>
    /// Range 1e9 is 2e9 cells, so a loop bounded by the range instead of the grid would show up as
    /// a test that hardly ends.
    /// </summary>
    [Fact]
    public void A_huge_range_lights_the_whole_open_grid_without_scanning_past_it()
    {
        var fog = Cast(new GpuTexture(32, 32, 1, GpuTextureFormat.R16), new VisionPoint(1e9f, new Vector3(-30, 0, 40)));
        Assert.Equal(1f, Seen(fog, 0, 0));
        Assert.Equal(1f, Seen(fog, 31, 0));
    }
}
