using Sandcrypt.Desktop.Settings;
using Sandcrypt.Game.Chests;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Audio;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Desktop.Sounds;

/// <summary>Music and the cue of the exit door opening: the menu loop on the title screen, the play loop in a level.</summary>
/// <remarks>The sources live on an object of each scene, made when it opens. Being caught sounds through the level's
/// audio registry, as the loss plays it.</remarks>
public sealed class FrontEndSounds
{
    public const string MenuMusic = "MenuMusic", PlayMusic = "PlayMusic", DoorOpen = "DoorOpen";

    /// <summary>Music sits under the effects at full music volume.</summary>
    const float MusicLevel = 0.5f;

    readonly World _world;
    readonly GameSettings _settings;
    readonly Func<bool> _onTitle;
    readonly Action<AudioSource> _musicMade;
    readonly Dictionary<string, AudioClip?> _clips = new();
    AudioSource? _music;
    AudioSource? _cue;
    string? _playing;
    bool _doorWasOpen;

    /// <param name="onTitle">Whether the title screen or a page over it is up.</param>
    /// <param name="musicMade">Told of each new music source, before it first plays.</param>
    public FrontEndSounds(World world, GameSettings settings, Func<bool> onTitle, Action<AudioSource> musicMade)
    {
        _world = world;
        _settings = settings;
        _onTitle = onTitle;
        _musicMade = musicMade;
        world.Scenes.SceneActivated += _ => OnSceneActivated();
    }

    /// <summary>The music loop on now, or null.</summary>
    public string? Playing => _playing;

    /// <summary>Once a frame after the world's step: picks the loop for the screen and plays cues that are due.</summary>
    public void Tick()
    {
        if (_music == null) OnSceneActivated();
        string? wanted = _onTitle() ? MenuMusic : _world.FindFirst<StartLevelController>() != null ? PlayMusic : null;
        _music!.Volume = ScenesDataHolder.IsSoundOn ? MusicLevel * _settings.MusicVolume : 0f;
        if (wanted != _playing) Switch(wanted);
        bool doorOpen = _world.FindFirst<ExitDoor>()?.GetComponent<BoxCollider>() is { IsTrigger: true };
        if (doorOpen && !_doorWasOpen) Cue(DoorOpen);
        _doorWasOpen = doorOpen;
    }

    void OnSceneActivated()
    {
        var holder = _world.CreateObject("FrontEndSounds");
        _music = holder.AddComponent<AudioSource>();
        _music.Loop = true;
        _musicMade(_music);
        _cue = holder.AddComponent<AudioSource>();
        _playing = null;
        _doorWasOpen = false;
    }

    void Switch(string? loop)
    {
        _playing = loop;
        _world.Log.Message($"Music: {loop ?? "none"}");
        _music!.Stop();
        if (loop == null || Clip(loop) is not { } clip) return;
        _music.Clip = clip;
        _music.Play();
    }

    void Cue(string name)
    {
        if (!ScenesDataHolder.IsSoundOn || Clip(name) is not { } clip || _cue == null) return;
        _cue.Clip = clip;
        _cue.Play();
        _world.Log.Message($"Sound: {name}");
    }

    AudioClip? Clip(string name)
    {
        if (_clips.TryGetValue(name, out var clip)) return clip;
        try
        {
            clip = _world.Services.Get<AssetLibrary>()?.Clip(name);
        }
        catch (AssetException e)
        {
            _world.Log.Warning($"Sound: no clip '{name}' ({e.Message})");
        }
        _clips[name] = clip;
        return clip;
    }
}
