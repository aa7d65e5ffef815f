using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Audio;

/// <summary>The world's mix: where the listener stands, how positioned voices fall off from there, and the ambience level.</summary>
/// <remarks>Lives on the world across scene loads, so a volume set once (by the settings) holds for every level.</remarks>
public sealed class AudioMix
{
    /// <summary>Where the player's ears are; none means positioned voices play at full volume.</summary>
    public Vector3? Listener;

    /// <summary>Within this distance a positioned voice plays at full volume; beyond, its gain falls as the inverse of the distance.</summary>
    public float FullVolumeDistance = 4f;

    /// <summary>Level of the looping ambience under a level, 0 to 1.</summary>
    public float AmbienceVolume
    {
        get => _ambienceVolume;
        set => _ambienceVolume = Math.Clamp(value, 0f, 1f);
    }

    float _ambienceVolume = 0.5f;

    /// <summary>The world's mix, installed on first use.</summary>
    public static AudioMix Of(World world)
    {
        var mix = world.Services.Get<AudioMix>();
        if (mix != null) return mix;
        mix = new AudioMix();
        world.Services.Set(mix);
        return mix;
    }

    /// <summary>The gain of a voice sounding at <paramref name="position"/>, 0 to 1.</summary>
    public float DistanceGain(Vector3 position)
    {
        if (Listener is not { } ears) return 1f;
        float distance = Vector3.Distance(ears, position);
        return distance <= FullVolumeDistance ? 1f : FullVolumeDistance / distance;
    }
}
