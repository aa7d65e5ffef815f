/*
 * Checks that the fused display calls, which upscale, ease and blur in one go, give bit for bit
 * what the separate passes give. Each test keeps its own copy of the eased state for every way of
 * running the chain and carries it from frame to frame, so an error in one frame also shows in the
 * next. Ranges cuts the rows into pieces, RandomCells supplies new input per frame, and Passes
 * produces the expected picture. The last test covers the one split that is refused.
 */
namespace Sandcrypt.FogCore.Grid.Tests;

public class FogDisplayChainTests
{
    // Single cells, single rows and columns reach every clamped edge; 37 × 5 × 4 has vector lanes and scalar tails.
    public static TheoryData<int, int, int, float> Cases => new()
    {
        { 1, 1, 1, 0.06f }, { 1, 1, 4, 1f }, { 1, 3, 4, 0.5f }, { 3, 1, 1, 0.06f }, { 10, 6, 4, 0f },
        { 17, 9, 1, 0.3f }, { 37, 5, 4, 0.06f }, { 64, 8, 4, 0.9f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_fused_chain_gives_what_the_passes_give_in_place_and_in_ranges_frame_after_frame(int width, int height, int channels, float fraction)
    {
        var random = new Random(width * 31 + height * 7 + channels);
        // Each cell becomes 4 × 4 display texels, hence 16 values per cell and channel and 4
        // display rows per cell row.
        int texels = width * height * channels * 16, rows = height * 4;
        // The three states start equal: one eased in place, one eased from current into a second
        // array, one for the separate passes.
        var inPlace = RandomWords(random, texels);
        var current = (ushort[])inPlace.Clone();
        var eased = new ushort[texels];
        var passes = (ushort[])inPlace.Clone();
        var whole = new ushort[texels];
        var split = new ushort[texels];
        for (int frame = 0; frame < 3; frame++)
        {
            var cells = RandomCells(random, width, height, channels);
            // Easing in place is allowed here because the call covers all rows.
            FogDisplay.UpscaleEaseBlur(cells, width, height, channels, inPlace, inPlace, fraction, whole, 0, rows);
            // Ranges leave current as it was and write to eased. The blur reaches into rows beyond
            // a range, and those must still be eased from the old values, whichever range ran
            // first.
            foreach (var (first, end) in Ranges(rows))
                FogDisplay.UpscaleEaseBlur(cells, width, height, channels, current, eased, fraction, split, first, end);
            (current, eased) = (eased, current);

            // The delegate eases passes in place, and the same array is then blurred inside
            // Passes, so after the call it holds the expected state as well.
            var expected = Passes(cells, width, height, channels, passes, target => FogDisplay.Ease(target, passes, fraction));
            Assert.Equal(passes, inPlace);
            Assert.Equal(passes, current);
            Assert.Equal(expected, whole);
            Assert.Equal(expected, split);
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_remembering_chain_gives_what_the_remembering_passes_give_in_ranges(int width, int height, int channels, float fraction)
    {
        var random = new Random(width * 13 + height + channels);
        int texels = width * height * channels * 16, rows = height * 4;
        var current = RandomWords(random, texels);
        var eased = new ushort[texels];
        var discovered = new byte[texels];
        // Random memory lies above the target in some texels and below it in others, so both sides
        // of the maximum are used.
        random.NextBytes(discovered);
        var passes = (ushort[])current.Clone();
        var passesDiscovered = (byte[])discovered.Clone();
        var blurred = new ushort[texels];
        for (int frame = 0; frame < 2; frame++)
        {
            var cells = RandomCells(random, width, height, channels);
            // The last range first: the middle one then reads discovered rows its neighbour has already raised.
            foreach (var (first, end) in Ranges(rows))
                FogDisplay.UpscaleEaseRememberingBlur(cells, width, height, channels, discovered, current, eased, fraction, blurred, first, end);
            (current, eased) = (eased, current);

            var expected = Passes(cells, width, height, channels, passes, target => FogDisplay.EaseRemembering(target, passesDiscovered, passes, fraction));
            Assert.Equal(passesDiscovered, discovered);
            Assert.Equal(passes, current);
            Assert.Equal(expected, blurred);
        }
    }

    [Fact]
    public void Easing_in_place_over_part_of_the_rows_is_refused()
    {
        // 2 × 2 cells make 8 display rows of 8 texels, and the call asks for the first 4 rows
        // only.
        var display = new ushort[64];
        var e = Assert.Throws<ArgumentException>(() => FogDisplay.UpscaleEaseBlur(new byte[4], 2, 2, 1, display, display, 0.5f, new ushort[64], 0, 4));
        Assert.Equal("eased", e.ParamName);
    }

    /// <summary>A one-row range at the top, an empty one, the middle and the bottom, run bottom first.</summary>
    static (int First, int End)[] Ranges(int rows) => [(rows / 2 + 1, rows), (0, 1), (1, 1), (1, rows / 2 + 1)];

    static byte[] RandomCells(Random random, int width, int height, int channels)
    {
        var cells = new byte[width * height * channels];
        random.NextBytes(cells);
        return cells;
    }

    /// <summary>Upscale, ease, blur into an 8-bit scratch (high byte kept), blur that back into 16 bits: the engine's passes.</summary>
    static ushort[] Passes(byte[] cells, int width, int height, int channels, ushort[] eased, Action<byte[]> ease)
    {
        int w = width * 4, h = height * 4;
        var target = new byte[eased.Length];
        FogDisplay.Upscale(cells, width, height, channels, target, 0, h);
        ease(target);
        var first = new ushort[eased.Length];
        FogDisplay.Blur(eased, first, w, h, channels, 0, h);
        var scratch = new byte[first.Length];
        // The cut to 8 bits between the two blurs loses the low byte, and the fused chain has to
        // lose it too to match.
        for (int i = 0; i < first.Length; i++) scratch[i] = (byte)(first[i] >> 8);
        // Times 257 repeats the byte in both halves of the word, so 255 becomes 65535 and 0 stays
        // 0.
        var widened = Array.ConvertAll(scratch, b => (ushort)(b * 257));
        var second = new ushort[eased.Length];
        FogDisplay.Blur(widened, second, w, h, channels, 0, h);
        return second;
    }

    static ushort[] RandomWords(Random random, int length)
    {
        var words = new ushort[length];
        for (int i = 0; i < length; i++) words[i] = (ushort)random.Next(65536);
        return words;
    }
}
