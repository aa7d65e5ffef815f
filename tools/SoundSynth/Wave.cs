/*
 * Selects the shape Waves.Sample computes; an undefined value yields 0.
 */
namespace Sandcrypt.Tools.SoundSynth;

public enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,
}
