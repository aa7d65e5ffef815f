/*
 * Length divides the sample count by the rate: 11025 samples at 22050 give 0.5 s, a zero rate 0.
 */
namespace Sandcrypt.Platform.Audio;

/// <summary>Mono 16-bit PCM samples with a name.</summary>
public sealed class AudioClip(string name, short[] samples, int sampleRate)
{
    public string Name { get; } = name;
    public short[] Samples { get; } = samples;
    public int SampleRate { get; } = sampleRate;
    public float Length => SampleRate == 0 ? 0 : (float)Samples.Length / SampleRate;
}
