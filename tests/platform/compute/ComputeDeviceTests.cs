/*
 * Exercises ComputeDevice on small textures: copies, clears, blits through the blur shader, pooled
 * temporary targets and the parallel loop underneath. Filled supplies uniform textures, so a
 * changed texel stands out. Several tests depend on call order, since a clear applies to the
 * active render target and a released temporary waits in the pool for a matching request. The last
 * test covers TexelRows, which converts between byte and 16-bit channels.
 */
using Sandcrypt.Platform.Compute;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Platform.Tests.Compute;

public class ComputeDeviceTests
{
    static readonly Material BlurMaterial = new("Blur") { Shader = BlurShader.ShaderName };

    static GpuTexture Filled(int width, int height, GpuTextureFormat format, Color color)
    {
        var t = new GpuTexture(width, height, 0, format);
        t.Fill(color);
        return t;
    }

    [Theory]
    [InlineData(GpuTextureFormat.Rgba16, GpuTextureFormat.Rgba16)]
    [InlineData(GpuTextureFormat.Rgba16, GpuTextureFormat.Rgba8)]
    [InlineData(GpuTextureFormat.Rgba8, GpuTextureFormat.Rgba16)]
    [InlineData(GpuTextureFormat.R16, GpuTextureFormat.Rgba8)]
    public void A_copy_carries_every_texel_across_formats(GpuTextureFormat from, GpuTextureFormat to)
    {
        var source = new GpuTexture(40, 3, 0, from);
        // The ramp is in red alone, the channel that a one-channel R16 source can hold.
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 40; x++)
                source.SetPixel(x, y, new Color(x / 39f, 0, 0, 1));
        var target = new GpuTexture(40, 3, 0, to);
        new ComputeDevice(4).Copy(source, target);
        for (int x = 0; x < 40; x++)
            Assert.True(MathF.Abs(x / 39f - target.GetPixel(x, 2).R) <= 1.01f / 255f, $"texel {x} reads {target.GetPixel(x, 2).R}");
    }

    [Fact]
    public void A_copy_between_sizes_writes_only_the_common_corner()
    {
        var source = Filled(8, 8, GpuTextureFormat.Rgba16, Color.White);
        var target = Filled(4, 12, GpuTextureFormat.Rgba16, Color.Black);
        new ComputeDevice().Copy(source, target);
        // The common area is 4 wide and 8 high: (3, 7) is its last texel and (0, 8) lies in the
        // first row below it.
        Assert.Equal(Color.White, target.GetPixel(3, 7));
        Assert.Equal(Color.Black, target.GetPixel(0, 8));
    }

    [Fact]
    public void A_cpu_image_copies_into_a_one_channel_texture_through_its_red()
    {
        var image = new Texture2D(2, 1);
        image.SetPixel(1, 0, Color.White);
        var target = new GpuTexture(2, 1, 0, GpuTextureFormat.R16);
        new ComputeDevice().Copy(image, target);
        // Texel 0 was not set and reads 0; white becomes the full 16-bit value.
        Assert.Equal(new ushort[] { 0, 65535 }, target.Words.ToArray());
    }

    [Fact]
    public void A_clear_shows_at_the_next_read_unless_a_blit_overwrites_the_target_first()
    {
        var device = new ComputeDevice();
        var cleared = Filled(16, 16, GpuTextureFormat.Rgba16, Color.White);
        device.ActiveRenderTarget = cleared;
        device.Clear(true, true, new Color(0, 0, 0, 1));
        Assert.Equal(new Color(0, 0, 0, 1), cleared.GetPixel(5, 5));

        var blitted = Filled(16, 16, GpuTextureFormat.Rgba8, Color.Black);
        device.ActiveRenderTarget = blitted;
        device.Clear(true, true, Color.Red);
        // The blit must cancel the red clear still pending on its target; a clear applied later
        // would paint over the white.
        device.Blit(Filled(16, 16, GpuTextureFormat.Rgba16, Color.White), blitted, BlurMaterial);
        Assert.Equal(Color.White, blitted.GetPixel(0, 0));
        Assert.Same(blitted, device.ActiveRenderTarget);
    }

    [Fact]
    public void The_blur_spreads_one_texel_with_tent_weights_and_keeps_flat_areas_and_edges_flat()
    {
        var source = Filled(9, 9, GpuTextureFormat.Rgba16, Color.Black);
        source.SetPixel(4, 4, Color.White);
        var target = new GpuTexture(9, 9, 0, GpuTextureFormat.Rgba16);
        new ComputeDevice(3).Blit(source, target, BlurMaterial);
        // The 3 × 3 weights are 1 2 1, 2 4 2, 1 2 1 over 16: 4/16 at the centre, 2/16 beside it,
        // 1/16 at a corner and nothing two texels away.
        Assert.Equal(4 / 16f, target.GetPixel(4, 4).R, 3);
        Assert.Equal(2 / 16f, target.GetPixel(5, 4).R, 3);
        Assert.Equal(2 / 16f, target.GetPixel(4, 3).R, 3);
        Assert.Equal(1 / 16f, target.GetPixel(3, 5).R, 3);
        Assert.Equal(0f, target.GetPixel(6, 4).R);
        // Alpha stays 1 because the weights add up to 1 and the source is opaque throughout.
        Assert.Equal(1f, target.GetPixel(6, 4).A, 3);

        var flat = Filled(70, 5, GpuTextureFormat.Rgba8, new Color(0.6f, 0.2f, 1, 1));
        var flatOut = new GpuTexture(70, 5, 0, GpuTextureFormat.Rgba16);
        new ComputeDevice().Blit(flat, flatOut, BlurMaterial);
        // The corners are included because a blur that took texels beyond the edge as black would
        // darken them.
        foreach (var (x, y) in new[] { (0, 0), (69, 4), (35, 2), (68, 0) })
            Assert.Equal(new Color(0.6f, 0.2f, 1, 1).ToVector4(), flatOut.GetPixel(x, y).ToVector4(), new Vector4Tolerance(0.005f));
    }

    [Fact]
    public void A_blit_through_an_unknown_shader_names_it()
    {
        var error = Assert.Throws<InvalidOperationException>(() =>
            new ComputeDevice().Blit(new GpuTexture(1, 1), new GpuTexture(1, 1), new Material("Glow") { Shader = "Glow" }));
        Assert.Contains("'Glow'", error.Message);
    }

    [Fact]
    public void Temporary_targets_are_reused_only_for_the_same_size_and_format()
    {
        var device = new ComputeDevice();
        var first = device.GetTemporary(64, 32);
        device.ReleaseTemporary(first);
        // This mismatched request comes while the first target is still pooled, so handing it out
        // would be caught. The next line asks for the matching format and must get it back.
        Assert.NotSame(first, device.GetTemporary(64, 32, 0, GpuTextureFormat.Rgba16));
        Assert.Same(first, device.GetTemporary(64, 32, 0, GpuTextureFormat.Rgba8));
        Assert.Equal(0, device.PooledTemporaryCount);
    }

    [Fact]
    public void Parallel_ranges_cover_every_index_once_and_a_failing_range_reaches_the_caller()
    {
        var device = new ComputeDevice(6);
        var hits = new int[1000];
        for (int round = 0; round < 20; round++)
            device.For(hits.Length, (first, end) =>
            {
                // Ranges may run on several threads at once, so a plain increment could lose
                // counts. An index covered twice in a round would end above 20, a skipped one
                // below.
                for (int i = first; i < end; i++) Interlocked.Increment(ref hits[i]);
            });
        Assert.All(hits, h => Assert.Equal(20, h));
        var error = Assert.Throws<InvalidOperationException>(() => device.For(100, (first, _) =>
        {
            if (first > 50) throw new InvalidOperationException("range failed");
        }));
        Assert.Equal("range failed", error.Message);
        // A loop that failed must leave the device able to run another.
        device.For(10, (_, _) => { });
    }

    [Fact]
    public void Widening_and_narrowing_round_trip_every_byte()
    {
        // The seven extra zeros make 263 entries, an odd count, so code that works in even-sized
        // blocks also has a remainder to handle.
        var bytes = Enumerable.Range(0, 256).Select(i => (byte)i).Concat(new byte[7]).ToArray();
        var words = new ushort[bytes.Length];
        TexelRows.Widen(bytes, words);
        Assert.Equal(65535, words[255]);
        var back = new byte[bytes.Length];
        TexelRows.Narrow(words, back);
        Assert.Equal(bytes, back);
    }
}
