/*
 * Checks the two easing calls, the plain one and the one that remembers what was seen, against
 * integer formulas written out one value at a time. The AssertMatches helpers copy the input, run
 * reference and library on the copies and demand equal bits, on both the AVX2 and the portable
 * path. Three sources feed them: values picked for their edges, all 16-bit values, and random data
 * of awkward lengths. The remaining tests pin down how the two roundings behave over time and
 * which arguments are refused.
 */
namespace Sandcrypt.FogCore.Grid.Tests;

public class FogDisplayEaseTests
{
    /// <summary>
    /// Chosen around the steps of the fixed-point fraction: 1e-6 rounds to 0, 1/32768 is the
    /// smallest step, 0.99999 already rounds up to the full 32768, and 7 and -0.5 are clamped.
    /// </summary>
    static readonly float[] Fractions = [0f, 1e-6f, 1f / 32768, 0.06f, 0.3f, 0.5f, 32767f / 32768, 0.99999f, 1f, 7f, -0.5f, float.NaN];

    /// <summary>Each fraction on the AVX2 lanes (where the machine has them) and on the portable ones.</summary>
    public static TheoryData<float, bool> FractionsOnBothPaths()
    {
        var data = new TheoryData<float, bool>();
        foreach (float fraction in Fractions)
        {
            data.Add(fraction, true);
            data.Add(fraction, false);
        }
        return data;
    }

    /// <summary>
    /// The fraction as a whole number of 1/32768 steps: 0.06 gives 1966.
    /// </summary>
    static int FixedFraction(float fraction) => (int)MathF.Round(Math.Clamp(fraction, 0f, 1f) * 32768);

    /// <summary>The disappearing formula written out plainly, one value at a time.</summary>
    static void ReferenceEase(byte[] target, ushort[] current, float fraction)
    {
        // Adding half a step before the shift rounds to the nearest value. The largest product,
        // 65535 * 32768, plus 16384 still fits an int. The byte target is widened by 257, so 255
        // means 65535.
        int f = FixedFraction(fraction);
        for (int i = 0; i < target.Length; i++)
            current[i] = (ushort)(current[i] + (((target[i] * 257 - current[i]) * f + (1 << 14)) >> 15));
    }

    /// <summary>The remembering formula written out plainly, one value at a time.</summary>
    static void ReferenceEaseRemembering(byte[] target, byte[] discovered, ushort[] current, float fraction)
    {
        int f = FixedFraction(fraction);
        for (int i = 0; i < target.Length; i++)
        {
            // The memory is raised first, and the value then eases towards the memory, not the
            // target.
            discovered[i] = Math.Max(discovered[i], target[i]);
            // Adding one less than a full step rounds up, so any gap closes by at least 1 when f
            // is not 0. At the extreme, 65535 * 32768 + 32767 is exactly int.MaxValue.
            int eased = current[i] + (((discovered[i] * 257 - current[i]) * f + (1 << 15) - 1) >> 15);
            // A value already above its memory would be eased down; the maximum keeps it where it
            // is.
            current[i] = (ushort)Math.Max(eased, current[i]);
        }
    }

    /// <summary>Every byte target against values at the ends, around the middle and next to the target itself.</summary>
    static (byte[] Target, ushort[] Current) HardValues()
    {
        var target = new List<byte>();
        var current = new List<ushort>();
        for (int t = 0; t < 256; t++)
        {
            // For target 0 the value just below it is -1, and for 255 the one just above is 65536;
            // both are clamped back into range.
            foreach (int v in new[] { 0, 1, 2, 16383, 16384, 32767, 32768, 65534, 65535, t * 257 - 1, t * 257, t * 257 + 1 })
            {
                target.Add((byte)t);
                current.Add((ushort)Math.Clamp(v, 0, 65535));
            }
        }
        return (target.ToArray(), current.ToArray());
    }

    /// <summary>Every 16-bit value once, against targets that cycle out of step with it.</summary>
    static (byte[] Target, ushort[] Current) EveryValue()
    {
        var target = new byte[65536];
        var current = new ushort[65536];
        for (int i = 0; i < current.Length; i++)
        {
            current[i] = (ushort)i;
            // 7 and 251 share no factor, so the targets run through 0 to 250 in a cycle of 251
            // that does not line up with the 256 low bytes of the values.
            target[i] = (byte)(i * 7 % 251);
        }
        return (target, current);
    }

    static (byte[] Target, ushort[] Current) RandomValues(int length, int seed)
    {
        var random = new Random(seed);
        var target = new byte[length];
        random.NextBytes(target);
        var current = new ushort[length];
        for (int i = 0; i < length; i++) current[i] = (ushort)random.Next(65536);
        return (target, current);
    }

    static void AssertEaseMatches((byte[] Target, ushort[] Current) data, float fraction, bool avx2)
    {
        // Both runs work on copies, because easing writes into its input and the caller uses the
        // data again.
        var expected = data.Current.ToArray();
        ReferenceEase(data.Target, expected, fraction);
        var actual = data.Current.ToArray();
        FogDisplay.Ease(data.Target, actual, fraction, avx2);
        Assert.Equal(expected, actual);
    }

    static void AssertRememberingMatches((byte[] Target, ushort[] Current) data, byte[] discovered, float fraction, bool avx2)
    {
        var (expected, expectedDiscovered) = (data.Current.ToArray(), discovered.ToArray());
        ReferenceEaseRemembering(data.Target, expectedDiscovered, expected, fraction);
        var (actual, actualDiscovered) = (data.Current.ToArray(), discovered.ToArray());
        FogDisplay.EaseRemembering(data.Target, actualDiscovered, actual, fraction, avx2);
        // The memory is compared as well as the value, since the call changes both.
        Assert.Equal(expectedDiscovered, actualDiscovered);
        Assert.Equal(expected, actual);
    }

    [Theory]
    [MemberData(nameof(FractionsOnBothPaths))]
    public void Easing_matches_the_formula_on_hard_values_and_every_16_bit_value(float fraction, bool avx2)
    {
        AssertEaseMatches(HardValues(), fraction, avx2);
        AssertEaseMatches(EveryValue(), fraction, avx2);
    }

    [Theory]
    [MemberData(nameof(FractionsOnBothPaths))]
    public void Remembering_matches_the_formula_on_hard_values_and_every_16_bit_value(float fraction, bool avx2)
    {
        foreach (var data in new[] { HardValues(), EveryValue() })
        {
            // Empty memory: the target alone decides what is discovered.
            AssertRememberingMatches(data, new byte[data.Target.Length], fraction, avx2);
            // Memory above the target: the value keeps easing towards what was seen before.
            AssertRememberingMatches(data, Array.ConvertAll(data.Target, t => (byte)(255 - t)), fraction, avx2);
        }
    }

    /// <summary>
    /// The hard values (3072) and the 16-bit values (65536) fill 32-byte lanes exactly. These
    /// lengths do not: 1 and 7 are below one lane, and 33, 1031 and 4096 + 31 leave 1, 7 and 31
    /// values over.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(7, true)]
    [InlineData(33, true)]
    [InlineData(1031, true)]
    [InlineData(4096 + 31, true)]
    [InlineData(1, false)]
    [InlineData(7, false)]
    [InlineData(33, false)]
    [InlineData(1031, false)]
    [InlineData(4096 + 31, false)]
    public void Both_modes_match_the_formula_on_random_data_of_lengths_off_the_vector_width(int length, bool avx2)
    {
        // Seeded by the length, so the fractions and data of a case are the same on each run.
        var random = new Random(length);
        foreach (float fraction in new[] { 0.06f, 0.5f, random.NextSingle(), random.NextSingle() })
        {
            var data = RandomValues(length, random.Next());
            AssertEaseMatches(data, fraction, avx2);
            var discovered = new byte[length];
            random.NextBytes(discovered);
            AssertRememberingMatches(data, discovered, fraction, avx2);
        }
    }

    [Fact]
    public void Remembering_arrives_at_full_where_rounding_to_nearest_stalls_one_short()
    {
        // 0.01 is 328 steps and the gap is 1. Rounding to nearest gives (328 + 16384) >> 15 = 0
        // and the value stays at 65534; rounding up gives (328 + 32767) >> 15 = 1 and it arrives
        // at 65535.
        byte[] target = [255];
        ushort[] nearest = [65534], remembering = [65534];
        FogDisplay.Ease(target, nearest, 0.01f);
        FogDisplay.EaseRemembering(target, new byte[1], remembering, 0.01f);
        Assert.Equal((65534, 65535), (nearest[0], remembering[0]));
    }

    [Fact]
    public void A_glimpse_finishes_revealing_after_its_target_has_gone_and_never_fades()
    {
        var discovered = new byte[4];
        var current = new ushort[4];
        // One tick of sight moves the first texel only about a tenth of the way, to 5141 of 51400.
        FogDisplay.EaseRemembering([200, 0, 0, 255], discovered, current, 0.1f);
        var glimpsed = current.ToArray();
        // The target is now all zeros. Each tick closes about a tenth of the remaining gap and at
        // least 1, so 200 ticks are more than enough to arrive exactly.
        for (int tick = 0; tick < 200; tick++) FogDisplay.EaseRemembering(new byte[4], discovered, current, 0.1f);
        Assert.Equal(new byte[] { 200, 0, 0, 255 }, discovered);
        Assert.Equal(new ushort[] { 200 * 257, 0, 0, 65535 }, current);
        Assert.True(glimpsed[0] < current[0]);
    }

    [Theory]
    [InlineData(4, 4, 3, "current")]
    [InlineData(4, 4, 5, "current")]
    [InlineData(4, 3, 4, "discovered")]
    [InlineData(0, 1, 0, "discovered")]
    public void Spans_of_different_lengths_are_refused_naming_the_odd_one(int targetLength, int discoveredLength, int currentLength, string parameter)
    {
        var target = new byte[targetLength];
        var current = new ushort[currentLength];
        // Plain easing has no discovered span, so only the cases with a wrong current length apply
        // to it; the remembering call is checked in all cases.
        if (parameter == "current")
            Assert.Equal(parameter, Assert.Throws<ArgumentException>(() => FogDisplay.Ease(target, current, 0.5f)).ParamName);
        Assert.Equal(parameter, Assert.Throws<ArgumentException>(() => FogDisplay.EaseRemembering(target, new byte[discoveredLength], current, 0.5f)).ParamName);
    }
}
