/*
 * Runs a world with a looping sound on an audio output whose device cannot be opened, once because
 * the opener returns false and once because it throws. Both cases must fall back to the same
 * silent output, with one logged warning and one terminal line.
 */
using Sandcrypt.Desktop.Devices;
using Sandcrypt.Platform.Audio;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Tests.Devices;

public class AudioOutputTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_device_the_game_runs_silently_and_says_so_once(bool deviceThrows)
    {
        var world = new World();
        // Added before Open, so that a notice logged while the device is being opened is captured
        // too.
        var log = new CaptureLogSink();
        world.Log.AddSink(log);

        var terminal = new StringWriter();
        world.Audio = RaylibAudioOutput.Open(world.Log, () => deviceThrows ? throw new DllNotFoundException("no libasound") : false, terminal);
        var obj = world.CreateObject("Speaker");
        var source = obj.AddComponent<AudioSource>();
        source.Clip = ToneSynth.Tone("Beep", 440, 0.2f);
        source.Loop = true;
        source.Play();
        world.Run(0.5f);

        Assert.IsType<SilentAudioOutput>(world.Audio);
        Assert.True(source.IsPlaying, "sources still keep their playing state");
        Assert.Equal(1, log.Entries.Count(e => e.Text == RaylibAudioOutput.SilentNotice && e.Level == LogLevel.Warning));
        Assert.Equal($"sandcrypt: {RaylibAudioOutput.SilentNotice}{Environment.NewLine}", terminal.ToString());
        source.Stop();
        Assert.False(source.IsPlaying);
    }
}
