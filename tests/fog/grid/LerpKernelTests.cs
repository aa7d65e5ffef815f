/*
 * Checks the kernel that eases a 16-bit result towards an 8-bit input, against a model of the same
 * integer arithmetic kept in the test. With DissapearVision set the result follows the input up
 * and down; without it, the goal is the highest input seen so far and the result never falls. That
 * memory belongs to the bound result, and unsuitable texture formats are refused at dispatch.
 */
using Sandcrypt.Fog.Grid;
using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Fog.Tests.Grid;

public class LerpKernelTests
{
    const int Width = 13, Height = 5;

    static ComputeProgram Lerp(GpuTexture input, GpuTexture result, bool disappear)
    {
        var program = GridFogPrograms.Lerp();
        program.SetTexture(0, "Input", input);
        program.SetTexture(0, "Result", result);
        program.SetBool("DissapearVision", disappear);
        return program;
    }

    static void Dispatch(ComputeProgram program, float deltaTime)
    {
        // Group counts are rounded up: 13 by 5 texels take 2 by 1 groups of 8, which reach past
        // the texture's edges.
        program.SetFloat("DeltaTime", deltaTime);
        program.Dispatch(0, (Width + 7) / 8, (Height + 7) / 8, 1);
    }

    static GpuTexture RandomInput(Random random)
    {
        var input = new GpuTexture(Width, Height, 1, GpuTextureFormat.Rgba8);
        random.NextBytes(input.Bytes);
        return input;
    }

    /// <summary>
    /// The bias sets the rounding of the shift. From 0 towards 257 with fraction 655 the exact step
    /// is 5.14: a bias of 1 &lt;&lt; 14 rounds to the nearest, 5, and (1 &lt;&lt; 15) - 1 rounds up
    /// to 6. Even a full step of 65535 at fraction 32768 just fits an int with the larger bias.
    /// </summary>
    static ushort Eased(ushort value, int goal, int fraction, int bias) => (ushort)(value + (((goal - value) * fraction + bias) >> 15));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_channel_eases_by_the_fixed_point_fraction_and_remembering_keeps_the_most_ever_given(bool disappear)
    {
        var random = new Random(disappear ? 3 : 4);
        var result = new GpuTexture(Width, Height, 1, GpuTextureFormat.Rgba16);
        for (int i = 0; i < result.Words.Length; i++) result.Words[i] = (ushort)random.Next(65536);
        var expected = result.Words.ToArray();
        var discovered = new byte[expected.Length];
        // Dividing by 257 rounds down, so the first remembered goal is never above what is shown:
        // 300 gives 1, a goal of 257.
        for (int i = 0; i < expected.Length; i++) discovered[i] = (byte)(expected[i] / 257);
        var input = RandomInput(random);
        var program = Lerp(input, result, disappear);

        foreach (float deltaTime in new[] { 0.06f, 0.3f, 0.02f })
        {
            random.NextBytes(input.Bytes);
            int fraction = (int)MathF.Round(deltaTime * 32768);
            for (int i = 0; i < expected.Length; i++)
            {
                discovered[i] = Math.Max(discovered[i], input.Bytes[i]);
                // Multiplying by 257 stretches a byte to the full 16-bit range, 255 to 65535. The
                // outer Max holds texels that already show more than their goal.
                expected[i] = disappear
                    ? Eased(expected[i], input.Bytes[i] * 257, fraction, 1 << 14)
                    : Math.Max(Eased(expected[i], discovered[i] * 257, fraction, (1 << 15) - 1), expected[i]);
            }
            Dispatch(program, deltaTime);
            Assert.Equal(expected, result.Words.ToArray());
        }
    }

    [Fact]
    public void A_new_result_remembers_as_discovered_only_what_it_already_shows()
    {
        var input = new GpuTexture(Width, Height, 1, GpuTextureFormat.Rgba8);
        input.Bytes.Fill(255);
        var program = Lerp(input, new GpuTexture(Width, Height, 1, GpuTextureFormat.Rgba16), disappear: false);
        Dispatch(program, 0.5f);
        var fresh = new GpuTexture(Width, Height, 1, GpuTextureFormat.Rgba16);
        fresh.Words.Fill(257 * 100);
        // The program has by now remembered 255 everywhere for the old result. Were that kept, the
        // full step below would lift the new texels from 25700 to 65535.
        program.SetTexture(0, "Result", fresh);
        input.Bytes.Clear();
        Dispatch(program, 1f);
        Assert.All(fresh.Words.ToArray(), w => Assert.Equal(257 * 100, w));
    }

    [Theory]
    [InlineData(GpuTextureFormat.Rgba16, GpuTextureFormat.Rgba16)]
    [InlineData(GpuTextureFormat.Rgba8, GpuTextureFormat.Rgba8)]
    [InlineData(GpuTextureFormat.Rgba8, GpuTextureFormat.R16)]
    public void A_result_that_is_not_16_bit_rgba_or_an_input_that_is_not_8_bit_is_refused(GpuTextureFormat inputFormat, GpuTextureFormat resultFormat)
    {
        // Binding the textures must succeed, as only the dispatch is expected to throw. The cases
        // are a 16-bit input, an 8-bit result and a 16-bit result with one channel.
        var program = Lerp(new GpuTexture(Width, Height, 1, inputFormat), new GpuTexture(Width, Height, 1, resultFormat), disappear: true);
        var error = Assert.Throws<InvalidOperationException>(() => Dispatch(program, 0.1f));
        Assert.StartsWith("CSLerp eases a four-channel 16-bit Result", error.Message);
    }
}
