/*
 * Turns samples into 24 band levels and measures how far apart two such results are. Of cuts the
 * clip into overlapping frames, runs each through Fft, sums the power of the bins per band over
 * all frames, then converts to dB and subtracts the mean. Distance expects two results of Of,
 * which have the same number of bands whatever the clip's length or sample rate.
 */
namespace Sandcrypt.Desktop.Tests.Sounds;

/// <summary>A sound's average spectrum as levels in dB over log-spaced bands, levelled to a mean of 0 dB so loudness
/// does not count: two sounds that look alike here sound alike.</summary>
static class SoundSpectrum
{
    const int Frame = 1024;
    const int Bands = 24;
    const double Lowest = 60;

    public static double[] Of(short[] samples, int sampleRate)
    {
        var power = new double[Bands];
        var re = new double[Frame];
        var im = new double[Frame];
        double highest = sampleRate / 2.0;
        // Frames overlap by half, and a tail too short for a whole frame is dropped. A clip under
        // 1024 samples gets no frame at all and ends up as 24 zeros.
        for (int start = 0; start + Frame <= samples.Length; start += Frame / 2)
        {
            for (int i = 0; i < Frame; i++)
            {
                // A Hann window fades the frame to 0 at both ends, so the cut edges do not smear
                // power into other bands.
                re[i] = samples[start + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (Frame - 1)));
                im[i] = 0;
            }
            Fft(re, im);
            // Real input gives a mirrored upper half, so the bins below Frame / 2 are enough.
            for (int k = 1; k < Frame / 2; k++)
            {
                double frequency = (double)k * sampleRate / Frame;
                if (frequency < Lowest) continue;
                // Equal frequency ratios get equal widths: at 44100 Hz, bin 24 is about 1034 Hz
                // and falls at 24 * 2.846 / 5.907 = 11.57, band 11.
                int band = Math.Min(Bands - 1, (int)(Bands * Math.Log(frequency / Lowest) / Math.Log(highest / Lowest)));
                power[band] += re[k] * re[k] + im[k] * im[k];
            }
        }
        // The small addend keeps an empty band finite; the logarithm of 0 would spoil the mean and
        // every level with it.
        var levels = power.Select(p => 10 * Math.Log10(p + 1e-9)).ToArray();
        double mean = levels.Average();
        return levels.Select(l => l - mean).ToArray();
    }

    /// <summary>Root mean square difference of two spectra, in dB.</summary>
    public static double Distance(double[] a, double[] b) => Math.Sqrt(a.Zip(b, (x, y) => (x - y) * (x - y)).Average());

    /// <summary>
    /// Transforms in place, overwriting both arrays, whose shared length must be a power of two.
    /// </summary>
    static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        // Puts the values in bit-reversed order, with j counting from the top bit down: for n = 8,
        // index 1 swaps with 4. The test i < j keeps a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        // Joins neighbouring transforms of half the length into one, doubling until a single one
        // spans the array.
        for (int length = 2; length <= n; length <<= 1)
        {
            double angle = -2 * Math.PI / length;
            for (int i = 0; i < n; i += length)
                for (int k = 0; k < length / 2; k++)
                {
                    double wr = Math.Cos(angle * k), wi = Math.Sin(angle * k);
                    int a = i + k, b = i + k + length / 2;
                    double tr = re[b] * wr - im[b] * wi, ti = re[b] * wi + im[b] * wr;
                    re[b] = re[a] - tr;
                    im[b] = im[a] - ti;
                    re[a] += tr;
                    im[a] += ti;
                }
        }
    }
}
