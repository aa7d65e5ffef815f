/*
 * Compares the display shaders, run on textures, with the fog core's own functions run on plain
 * arrays, which serve as the expected result. The upscale test also checks which texels must stay
 * untouched, and the blur test asks for exact equality on random 16-bit texels.
 */
using Sandcrypt.Fog.Grid;
using Sandcrypt.FogCore.Grid;
using Sandcrypt.Platform.Compute;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Fog.Tests.Grid;

/// <summary>The display kernels against the fog core's passes they hand their textures to.</summary>
public class DisplayKernelTests
{
    [Fact]
    public void Upscale_of_an_input_wider_than_its_resolution_and_fewer_groups_than_columns_writes_only_what_it_covers()
    {
        // Two groups of 8 cover 16 columns, fewer than the 24 of the upscaled image and the 27 of
        // the result, and the input has 3 columns beyond the resolution. Each width differs, so a
        // kernel that mixes them up is caught.
        const int cellsWide = 6, cellsHigh = 5, inputWidth = 9, groupsX = 2;
        var input = new GpuTexture(inputWidth, cellsHigh, 1, GpuTextureFormat.Rgba8);
        new Random(4).NextBytes(input.Bytes);
        var result = new GpuTexture(4 * cellsWide + 3, 4 * cellsHigh, 1, GpuTextureFormat.Rgba8);
        result.Bytes.Fill(7);
        var program = GridFogPrograms.Upscale();
        program.SetTexture(0, "Input", input);
        program.SetTexture(0, "Result", result);
        program.SetInt("ResolutionX", cellsWide);
        program.SetInt("ResolutionY", cellsHigh);
        program.Dispatch(0, groupsX, (4 * cellsHigh + 7) / 8, 1);

        // The core takes rows without gaps, so the input's 3 surplus columns are cut from each
        // row.
        var packed = new byte[cellsWide * cellsHigh * 4];
        for (int y = 0; y < cellsHigh; y++)
            input.Bytes.Slice(y * input.RowLength, cellsWide * 4).CopyTo(packed.AsSpan(y * cellsWide * 4));
        // Four times as wide and as high makes 16 times the bytes: 120 become 1920.
        var expected = new byte[packed.Length * 16];
        FogDisplay.Upscale(packed, cellsWide, cellsHigh, 4, expected, 0, 4 * cellsHigh);
        int columns = groupsX * 8;
        for (int y = 0; y < result.Height; y++)
        {
            var row = result.Bytes.Slice(y * result.RowLength, result.RowLength);
            Assert.True(row[..(columns * 4)].SequenceEqual(expected.AsSpan(y * cellsWide * 16, columns * 4)), $"row {y} differs from the core's upscale");
            // Columns 16 to 26 must still hold the fill value 7.
            Assert.True(row[(columns * 4)..].IndexOfAnyExcept((byte)7) < 0, $"row {y} was written past the {columns} columns its groups cover");
        }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(13, 7)]
    [InlineData(40, 3)]
    public void The_blur_shader_and_the_core_blur_give_the_same_texels(int width, int height)
    {
        var source = new GpuTexture(width, height, 1, GpuTextureFormat.Rgba16);
        var random = new Random(width * height);
        for (int i = 0; i < source.Words.Length; i++) source.Words[i] = (ushort)random.Next(65536);
        // Copied before the blit, so both blurs start from the same texels.
        var unblurred = source.Words.ToArray();

        var core = new ushort[unblurred.Length];
        FogDisplay.Blur(unblurred, core, width, height, 4, 0, height);
        var blitted = new GpuTexture(width, height, 1, GpuTextureFormat.Rgba16);
        new ComputeDevice(3).Blit(source, blitted, new Material(BlurShader.ShaderName) { Shader = BlurShader.ShaderName });

        Assert.Equal(core, blitted.Words.ToArray());
    }
}
