/*
 * Names the frequency band that a noise voice's filter keeps.
 */
namespace Sandcrypt.Tools.SoundSynth;

public enum FilterMode
{
    LowPass,
    BandPass,
    HighPass,
}
