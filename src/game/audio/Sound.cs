using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Game.Audio;

/// <summary>The sound toggle button: mutes or unmutes every sound and keeps the choice for the rest of the run.</summary>
public sealed class Sound : Component
{
    public Sprite? soundOn;
    public Sprite? soundOff;
    public Button button = null!;
    public bool isSoundOn = true;

    protected override void OnCreate()
    {
        isSoundOn = ScenesDataHolder.IsSoundOn;
        SetSoundState(isSoundOn);
    }

    public void SetSoundState(bool isSoundActiveNew)
    {
        var registry = World.FindFirst<AudioManager>();
        registry?.SetVolumeForAllSounds(isSoundActiveNew ? 1f : 0f);
        var image = button.GetComponent<Image>();
        if (image != null) image.Sprite = isSoundActiveNew ? soundOn : soundOff;
        Log.Message($"Change sound on: {(isSoundActiveNew ? "True" : "False")}");
        ScenesDataHolder.IsSoundOn = isSoundActiveNew;
    }

    /// <summary>The button's click entry point: flips the sound state.</summary>
    public void ChangeSprite()
    {
        Log.Message("Change sprite");
        isSoundOn = !isSoundOn;
        SetSoundState(isSoundOn);
    }
}
