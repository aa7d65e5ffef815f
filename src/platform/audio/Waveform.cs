namespace Sandcrypt.Platform.Audio;

/// <summary>Shapes of the synthesised tones.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    Noise,
}
