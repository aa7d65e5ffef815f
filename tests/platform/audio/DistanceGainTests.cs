/*
 * Checks how loud an AudioSource is for the listener held in the world's AudioMix. Voice builds a
 * source, with a separate emitter object if a position is given, and GainRecorder stands in as the
 * world's output, storing the gain at every Play or Update. The assertions read that stored value,
 * so a changed position counts only after the source has reported again.
 */
using System.Numerics;
using Sandcrypt.Platform.Audio;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Tests.Audio;

public class DistanceGainTests
{
    readonly World _world = new();
    readonly GainRecorder _output = new();

    public DistanceGainTests() => _world.Audio = _output;

    /// <summary>
    /// The figures fit full gain up to a distance of 4 and 4 / distance beyond it: 4 / 8 = 0.5 and
    /// 4 / 40 = 0.1.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(4f, 1f)]
    [InlineData(8f, 0.5f)]
    [InlineData(40f, 0.1f)]
    public void A_positioned_voice_plays_at_its_volume_lowered_with_distance(float distance, float gain)
    {
        AudioMix.Of(_world).Listener = new Vector3(1, 0, 1);
        var source = Voice(new Vector3(1, 0, 1 + distance), volume: 0.8f);

        source.Play();

        Assert.Equal(0.8f * gain, _output.Gains[source], 4);
    }

    [Fact]
    public void A_far_voice_is_quieter_than_a_near_one_and_follows_its_emitter()
    {
        AudioMix.Of(_world).Listener = Vector3.Zero;
        var near = Voice(new Vector3(6, 0, 0));
        var far = Voice(new Vector3(30, 0, 20));
        near.Play();
        far.Play();
        // The distances are 6 and about 36, so by 4 / distance the gains are near 0.67 and 0.11, a
        // ratio of six.
        Assert.True(_output.Gains[far] < _output.Gains[near] / 3, $"far {_output.Gains[far]}, near {_output.Gains[near]}");

        far.Emitter!.Position = new Vector3(2, 0, 0);
        // The recorder changes on Play or Update alone, so the source has to report after the
        // move. The volume was already 1, which leaves the new distance of 2 as the reason for the
        // louder gain.
        far.Volume = 1f;

        Assert.Equal(1f, _output.Gains[far]);
    }

    [Fact]
    public void Voices_without_an_emitter_or_a_listener_are_heard_at_their_volume()
    {
        var everywhere = Voice(null);
        var positioned = Voice(new Vector3(50, 0, 0));

        positioned.Play();
        // No listener is set yet. With one at the origin, a distance of 50 would lower this gain.
        Assert.Equal(1f, _output.Gains[positioned]);

        AudioMix.Of(_world).Listener = Vector3.Zero;
        everywhere.Play();
        Assert.Equal(1f, _output.Gains[everywhere]);
    }

    [Fact]
    public void The_ambience_level_is_kept_between_0_and_1_and_the_mix_is_one_per_world()
    {
        var mix = AudioMix.Of(_world);
        mix.AmbienceVolume = 1.5f;
        Assert.Equal(1f, AudioMix.Of(_world).AmbienceVolume);
        mix.AmbienceVolume = -1f;
        Assert.Equal(0f, mix.AmbienceVolume);
        Assert.NotSame(mix, AudioMix.Of(new World()));
    }

    AudioSource Voice(Vector3? at, float volume = 1f)
    {
        var obj = new SceneObject("Voice");
        _world.Add(obj);
        var source = obj.AddComponent<AudioSource>();
        // Silent samples will do, because the recorder reads the gain and not the clip.
        source.Clip = new AudioClip("Groan", new short[64], 22050);
        source.Volume = volume;
        if (at is { } position)
        {
            var emitter = new SceneObject("Emitter");
            _world.Add(emitter);
            emitter.Transform.Position = position;
            source.Emitter = emitter.Transform;
        }
        return source;
    }
}
