using Sandcrypt.Game.Audio;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Audio;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Game.Tests.Audio;

/// <summary>A headless world with a log capture, builders for a registry and a toggle, and the game's statics reset.</summary>
internal sealed class AudioScene
{
    public static readonly Sprite On = new("SoundOn");
    public static readonly Sprite Off = new("SoundOff");

    public AudioScene(bool isSoundOn = true)
    {
        GameState.CurrentState = State.Play;
        ScenesDataHolder.IsSoundOn = isSoundOn;
        World.Log.AddSink(Log);
    }

    public World World { get; } = new();
    public CaptureLogSink Log { get; } = new();

    public static AudioClip Clip(string name) => new(name, new short[64], 22050);

    public static SoundSettings Entry(string name) => new() { name = name, clip = Clip(name) };

    /// <summary>A registry object holding <paramref name="entries"/>, detached until added.</summary>
    public static AudioManager Registry(params SoundSettings[] entries)
    {
        var registry = new SceneObject("Audio").AddComponent<AudioManager>();
        registry._soundSettings = entries;
        return registry;
    }

    /// <summary>A sound toggle button with its image, detached until added.</summary>
    public static Sound Toggle()
    {
        var obj = new SceneObject("SoundButton");
        var button = obj.AddComponent<Button>();
        obj.AddComponent<Image>();
        var toggle = obj.AddComponent<Sound>();
        toggle.button = button;
        toggle.soundOn = On;
        toggle.soundOff = Off;
        return toggle;
    }

    public AudioManager AddRegistry(params SoundSettings[] entries)
    {
        var registry = Registry(entries);
        World.Add(registry.SceneObject);
        return registry;
    }
}
