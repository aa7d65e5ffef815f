/*
 * Runs the upscale compute program on random cell textures and compares each output byte with an
 * integer bilinear blend worked out on the CPU. The test binds input and result, sets the cell
 * resolution and dispatches before it reads anything back. Neighbours gives the two cells and the
 * weight for one axis, so the expected value is exact and needs no tolerance.
 */
using Sandcrypt.Fog.Grid;
using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Fog.Tests.Grid;

public class UpscaleKernelTests
{
    /// <summary>Display texel k of a cell (0 to 3) sits at (2k + 1)/8 of it: its two cells and the weight of the second, in eighths.</summary>
    static (int, int, int) Neighbours(int texel, int cells)
    {
        // Cell centres lie at 4/8, so texels 0 and 1 blend with the cell before, 2 and 3 with the
        // one after. Texel 6 is cell 1, k 2, giving (1, 2, 1): 7/8 of cell 1 and 1/8 of cell 2.
        int cell = texel / 4, k = texel % 4;
        return k < 2 ? (Math.Max(cell - 1, 0), cell, k * 2 + 5) : (cell, Math.Min(cell + 1, cells - 1), k * 2 - 3);
    }

    [Theory]
    [InlineData(10, 6)]
    [InlineData(1, 3)]
    [InlineData(17, 9)]
    public void Every_display_texel_is_the_bilinear_blend_of_its_cells_with_edges_clamped(int width, int height)
    {
        var input = new GpuTexture(width, height, 1, GpuTextureFormat.Rgba8);
        new Random(width * 31 + height).NextBytes(input.Bytes);
        var result = new GpuTexture(4 * width, 4 * height, 1, GpuTextureFormat.Rgba8);
        var program = GridFogPrograms.Upscale();
        program.SetTexture(0, "Input", input);
        program.SetTexture(0, "Result", result);
        program.SetInt("ResolutionX", width);
        program.SetInt("ResolutionY", height);
        // Adding 7 rounds the group count up: width 17 makes 68 texels and needs 9 groups, not 8.
        program.Dispatch(0, (4 * width + 7) / 8, (4 * height + 7) / 8, 1);

        var cells = input.Bytes.ToArray();
        var texels = result.Bytes.ToArray();
        for (int y = 0; y < 4 * height; y++)
        {
            var (y0, y1, wy) = Neighbours(y, height);
            for (int x = 0; x < 4 * width; x++)
            {
                var (x0, x1, wx) = Neighbours(x, width);
                for (int c = 0; c < 4; c++)
                {
                    int a = cells[(y0 * width + x0) * 4 + c] * (8 - wx) + cells[(y0 * width + x1) * 4 + c] * wx;
                    int b = cells[(y1 * width + x0) * 4 + c] * (8 - wx) + cells[(y1 * width + x1) * 4 + c] * wx;
                    // Weights in eighths on both axes scale the sum by 64; adding 32 before the
                    // shift rounds to nearest.
                    int expected = (a * (8 - wy) + b * wy + 32) >> 6;
                    Assert.True(expected == texels[(y * 4 * width + x) * 4 + c], $"texel ({x}, {y}) channel {c}: {texels[(y * 4 * width + x) * 4 + c]}, not {expected}");
                }
            }
        }
    }
}
