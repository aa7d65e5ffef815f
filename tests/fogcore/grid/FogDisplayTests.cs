/*
 * Checks the single display passes, which are upscaling, blurring and brightening, against plain
 * reference versions, and then runs the passes in sequence on a real team's fog. The references go
 * texel by texel: UpscaleReference takes cells and weights from Neighbours, and BlurReference
 * takes the averaging step as a function. Splitting the rows over several calls must not change a
 * result. Bad sizes, bad row ranges and blurring in place must be refused.
 */
namespace Sandcrypt.FogCore.Grid.Tests;

public class FogDisplayTests
{
    /// <summary>
    /// Width, height and channels. Sizes of 1 make both neighbours of a texel the same clamped
    /// cell.
    /// </summary>
    public static TheoryData<int, int, int> Sizes => new()
    {
        { 1, 1, 1 }, { 1, 1, 4 }, { 1, 3, 4 }, { 3, 1, 1 }, { 10, 6, 4 }, { 17, 9, 1 }, { 37, 5, 4 }, { 67, 4, 1 },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Upscale_gives_every_display_texel_the_bilinear_blend_of_its_cells_in_any_split_of_rows(int width, int height, int channels)
    {
        var cells = RandomBytes(width * height * channels, width * 7 + height);
        int rows = 4 * height;
        var whole = new byte[cells.Length * 16];
        var split = new byte[whole.Length];
        FogDisplay.Upscale(cells, width, height, channels, whole, 0, rows);
        // The lower part runs before the upper one, so a pass that relied on rows done by an
        // earlier call would show. With one cell row the cut falls at row 1, inside the cell.
        int cut = rows / 3;
        FogDisplay.Upscale(cells, width, height, channels, split, cut, rows);
        FogDisplay.Upscale(cells, width, height, channels, split, 0, cut);

        Assert.Equal(UpscaleReference(cells, width, height, channels), whole);
        Assert.Equal(whole, split);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Blur_is_the_clamped_tent_of_halving_averages_for_bytes_and_words_in_any_split_of_rows(int width, int height, int channels)
    {
        var bytes = RandomBytes(width * height * channels, width * 3 + height);
        var words = new ushort[bytes.Length];
        // The product binds first, then the index is mixed in, so the low byte is not simply a
        // repeat of the high one.
        for (int i = 0; i < words.Length; i++) words[i] = (ushort)(bytes[i] * 257 ^ i);
        var blurredBytes = new byte[bytes.Length];
        var blurredWords = new ushort[words.Length];
        // For an image of one row the cut is 0, and the second call gets an empty range, which
        // must do nothing.
        int cut = height / 2;
        FogDisplay.Blur(bytes, blurredBytes, width, height, channels, cut, height);
        FogDisplay.Blur(bytes, blurredBytes, width, height, channels, 0, cut);
        FogDisplay.Blur(words, blurredWords, width, height, channels, 0, height);

        // The function is the average of two numbers rounded down, built without a sum that could
        // outgrow the type: 5 and 6 give 4 + (3 >> 1) = 5.
        Assert.Equal(BlurReference(bytes, width, height, channels, (a, b) => (a & b) + ((a ^ b) >> 1)), ToInts(blurredBytes));
        Assert.Equal(BlurReference(ToInts(words), width, height, channels, (a, b) => (a & b) + ((a ^ b) >> 1)), ToInts(blurredWords));
    }

    [Fact]
    public void Blur_keeps_an_even_field_even_and_spreads_a_lone_texel_as_the_tent()
    {
        var field = new ushort[5 * 5];
        // Index 12 is the middle of the 5 × 5 field. The weights 1/4, 1/2, 1/4 apply along each
        // axis, so the middle keeps a quarter, a direct neighbour gets an eighth and a diagonal
        // one a sixteenth. The corner is two texels away and gets nothing.
        field[12] = 64000;
        var blurred = new ushort[field.Length];
        FogDisplay.Blur(field, blurred, 5, 5, 1, 0, 5);
        Assert.Equal(16000, blurred[12]);
        Assert.Equal(8000, blurred[11]);
        Assert.Equal(4000, blurred[6]);
        Assert.Equal(0, blurred[0]);

        // The average of equal numbers is that number, so neither rounding nor the clamped edges
        // may shift a flat image.
        Array.Fill(field, (ushort)40000);
        FogDisplay.Blur(field, blurred, 5, 5, 1, 0, 5);
        Assert.All(blurred, value => Assert.Equal(40000, value));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(31)]
    [InlineData(100)]
    public void Brighten_raises_each_texel_to_the_opaque_grey_of_its_sight_and_never_lowers_it(int length)
    {
        var seen = RandomBytes(length, length);
        var texels = new uint[length];
        for (int i = 0; i < length; i++) texels[i] = i % 3 == 0 ? 0xFF808080u : 0xFF000000u;
        var expected = new uint[length];
        // Multiplying by 0x010101 copies the sight byte into all three colour channels. As the
        // alpha is FF everywhere and the channels are equal, comparing whole texels as unsigned
        // numbers compares the greys: sight 0x40 leaves 0xFF808080 as it is but lifts 0xFF000000
        // to 0xFF404040.
        for (int i = 0; i < length; i++) expected[i] = Math.Max(texels[i], 0xFF000000u | seen[i] * 0x010101u);

        FogDisplay.Brighten(seen, texels);

        Assert.Equal(expected, texels);
    }

    /// <summary>
    /// Each entry breaks one argument and leaves the others fitting: three channels, for instance,
    /// come with buffers sized for three. A range past the last row is reported under firstRow too,
    /// even when its start is valid. The calls are wrapped as actions so that they throw inside the
    /// assertion and not while the list is built.
    /// </summary>
    public static TheoryData<string, Action> BadArguments => new()
    {
        { "cells", () => FogDisplay.Upscale(new byte[15], 2, 2, 4, new byte[256], 0, 8) },
        { "display", () => FogDisplay.Upscale(new byte[16], 2, 2, 4, new byte[255], 0, 8) },
        { "channels", () => FogDisplay.Upscale(new byte[12], 2, 2, 3, new byte[192], 0, 8) },
        { "firstRow", () => FogDisplay.Upscale(new byte[4], 2, 2, 1, new byte[64], 0, 9) },
        { "firstRow", () => FogDisplay.Blur(new byte[4], new byte[4], 2, 2, 1, 2, 1) },
        { "destination", () => FogDisplay.Blur(new ushort[4], new ushort[3], 2, 2, 1, 0, 2) },
        { "texels", () => FogDisplay.Brighten(new byte[4], new uint[5]) },
        { "cells", () => FogDisplay.UpscaleEaseBlur(new byte[3], 2, 2, 1, new ushort[64], new ushort[64], 0.5f, new ushort[64], 0, 8) },
        { "eased", () => FogDisplay.UpscaleEaseBlur(new byte[4], 2, 2, 1, new ushort[64], new ushort[63], 0.5f, new ushort[64], 0, 8) },
        { "firstRow", () => FogDisplay.UpscaleEaseBlur(new byte[4], 2, 2, 1, new ushort[64], new ushort[64], 0.5f, new ushort[64], 0, 9) },
        { "blurred", () => { var display = new ushort[64]; FogDisplay.UpscaleEaseBlur(new byte[4], 2, 2, 1, display, new ushort[64], 0.5f, display, 0, 8); } },
        { "discovered", () => FogDisplay.UpscaleEaseRememberingBlur(new byte[4], 2, 2, 1, new byte[16], new ushort[64], new ushort[64], 0.5f, new ushort[64], 0, 8) },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Images_of_the_wrong_size_or_rows_outside_them_are_refused_naming_the_parameter(string parameter, Action call)
    {
        // Also accepts types derived from ArgumentException, such as ArgumentOutOfRangeException
        // for the row ranges.
        var e = Assert.ThrowsAny<ArgumentException>(call);
        Assert.Equal(parameter, e.ParamName);
    }

    [Fact]
    public void Blur_refuses_to_blur_an_image_onto_itself()
    {
        var image = new byte[16];
        Assert.Throws<ArgumentException>(() => FogDisplay.Blur(image, image, 4, 4, 1, 0, 4));
    }

    [Fact]
    public void The_display_chain_turns_a_team_s_fog_into_a_picture_clear_near_its_source_fogged_far_off_and_soft_between()
    {
        var map = new FogMap(32, 32, 1f);
        var red = map.AddTeam("red");
        red.AddSource(8.5f, 8.5f, 6);
        // Two seconds of map time in 60 steps per second.
        for (int i = 0; i < 120; i++) map.Tick(1 / 60f);

        int w = map.Width * 4, h = map.Height * 4;
        var upscaled = new byte[w * h];
        var display = new ushort[w * h];
        var discovered = new byte[w * h];
        var soft = new ushort[w * h];
        FogDisplay.Upscale(red.FogTexture, map.Width, map.Height, 1, upscaled, 0, h);
        // At a fraction of 1 the value jumps to its target in one call, so the display is the
        // upscaled fog widened to 16 bits.
        FogDisplay.EaseRemembering(upscaled, discovered, display, fraction: 1);
        FogDisplay.Blur(display, soft, w, h, 1, 0, h);

        // Texel 34 is 8.5 cells from the edge, the source's own position, and texel 120 is the
        // start of cell 30, far outside the range of 6.
        Assert.Equal(65535, soft[34 * w + 34]);
        Assert.Equal(0, soft[120 * w + 120]);
        int between = Array.FindAll(soft, v => v is > 2000 and < 63000).Length;
        // The edge of sight is a circle 2π * 6 cells long, with 4 texels to a cell: about 151
        // texels. More than that many in-between values means the soft rim is over one texel wide
        // on average.
        Assert.True(between > 4 * 2 * MathF.PI * 6, $"only {between} texels lie between fog and clear along the edge of sight");
    }

    /// <summary>Display texel k of a cell (0 to 3) sits at (2k + 1)/8 of it: its two cells and the second's weight in eighths.</summary>
    static (int, int, int) Neighbours(int texel, int cells)
    {
        // Texels 0 and 1 lie before the centre of their cell and blend with the cell before it,
        // with weights 5 and 7 for their own; texels 2 and 3 lie after it and give the next cell 1
        // and 3. Texel 4 is at 1.125 cells, 0.625 past the centre of cell 0, so cell 1 weighs 5/8.
        // At the rim both cells are the same one and the blend gives its plain value.
        int cell = texel / 4, k = texel % 4;
        return k < 2 ? (Math.Max(cell - 1, 0), cell, k * 2 + 5) : (cell, Math.Min(cell + 1, cells - 1), k * 2 - 3);
    }

    static byte[] UpscaleReference(byte[] cells, int width, int height, int channels)
    {
        var display = new byte[cells.Length * 16];
        for (int y = 0; y < 4 * height; y++)
        {
            var (y0, y1, wy) = Neighbours(y, height);
            for (int x = 0; x < 4 * width; x++)
            {
                var (x0, x1, wx) = Neighbours(x, width);
                for (int c = 0; c < channels; c++)
                {
                    // a and b are the blends along x in the upper and lower cell row, still 8
                    // times too large. Keeping them unrounded means there is only one rounding, at
                    // the end.
                    int a = cells[(y0 * width + x0) * channels + c] * (8 - wx) + cells[(y0 * width + x1) * channels + c] * wx;
                    int b = cells[(y1 * width + x0) * channels + c] * (8 - wx) + cells[(y1 * width + x1) * channels + c] * wx;
                    // The weights of both axes multiply to 64, so adding 32 and shifting by 6
                    // rounds to the nearest byte; four cells of 255 give 16352 >> 6 = 255.
                    display[(y * 4 * width + x) * channels + c] = (byte)((a * (8 - wy) + b * wy + 32) >> 6);
                }
            }
        }
        return display;
    }

    /// <summary>Down the column first, then along the row, each as average(average(outer, outer), centre).</summary>
    static int[] BlurReference(IReadOnlyList<int> image, int width, int height, int channels, Func<int, int, int> average)
    {
        // Positions outside the image read the nearest texel on its rim.
        int At(int x, int y, int c) => image[(Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)) * channels + c];
        // Each average rounds down, so the nesting matters: the outer two first, then the centre.
        // Another order could differ in the last bit.
        int Down(int x, int y, int c) => average(average(At(x, y - 1, c), At(x, y + 1, c)), At(x, y, c));
        var blurred = new int[image.Count];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                for (int c = 0; c < channels; c++)
                {
                    // The column step is done for the left and right neighbours as well before the
                    // row step combines them.
                    int left = Down(Math.Max(x - 1, 0), y, c), right = Down(Math.Min(x + 1, width - 1), y, c);
                    blurred[(y * width + x) * channels + c] = average(average(left, right), Down(x, y, c));
                }
        return blurred;
    }

    static int[] BlurReference(byte[] image, int width, int height, int channels, Func<int, int, int> average) =>
        BlurReference(ToInts(image), width, height, channels, average);

    static int[] ToInts(byte[] values) => Array.ConvertAll(values, v => (int)v);

    static int[] ToInts(ushort[] values) => Array.ConvertAll(values, v => (int)v);

    static byte[] RandomBytes(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }
}
