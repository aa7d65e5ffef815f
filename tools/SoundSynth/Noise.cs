namespace Sandcrypt.Tools.SoundSynth;

/// <summary>White noise from a fixed seed, so the sounds come out the same on every run.</summary>
public sealed class Noise(uint seed)
{
    uint _state = seed == 0 ? 1u : seed;

    /// <summary>The next sample, -1 to 1.</summary>
    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (double)uint.MaxValue * 2 - 1;
    }
}
