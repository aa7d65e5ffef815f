/*
 * Follows the sound toggle through its effects: the static `IsSoundOn` switch, the volume of the
 * registry's voices, the button's image and the log. One test presses the toggle in a running
 * scene, the other creates toggle and registry with sound already off.
 */
using Sandcrypt.Game.Audio;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Game.Tests.Audio;

[Collection(GameStaticsCollection.Name)]
public class SoundTests
{
    [Fact]
    public void Toggling_twice_from_on_mutes_then_unmutes_with_its_log_lines()
    {
        var scene = new AudioScene(isSoundOn: true);
        var registry = scene.AddRegistry(AudioScene.Entry("Popup"), AudioScene.Entry("ButtonOK"));
        var toggle = AudioScene.Toggle();
        scene.World.Add(toggle.SceneObject);
        var image = toggle.GetComponent<Image>()!;
        // Adding the toggle logs a line of its own, which would upset the exact list compared at
        // the end.
        scene.Log.Clear();
        // Reads the voices afresh on each call, so it can be used after both toggles.
        float[] Volumes() => registry._soundSettings.Select(s => s.source!.Volume).ToArray();

        toggle.ChangeSprite();
        Assert.Equal(new[] { 0f, 0f }, Volumes());
        Assert.Same(AudioScene.Off, image.Sprite);
        Assert.False(ScenesDataHolder.IsSoundOn);

        toggle.ChangeSprite();
        Assert.Equal(new[] { 1f, 1f }, Volumes());
        Assert.Same(AudioScene.On, image.Sprite);
        Assert.True(ScenesDataHolder.IsSoundOn);

        Assert.Equal(new[] { "Change sprite", "Change sound on: False", "Change sprite", "Change sound on: True" }, scene.Log.Texts);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_sound_off_a_new_scene_starts_silent_whichever_is_created_first(bool toggleFirst)
    {
        var scene = new AudioScene(isSoundOn: false);
        var registry = AudioScene.Registry(AudioScene.Entry("Popup"), AudioScene.Entry("TrapAppears"));
        var toggle = AudioScene.Toggle();
        // Both creation orders are tried because toggle and registry each act on the volume when
        // created; neither order may leave a voice audible.
        var roots = toggleFirst
            ? new[] { toggle.SceneObject, registry.SceneObject }
            : new[] { registry.SceneObject, toggle.SceneObject };

        scene.World.AddAll(roots);

        Assert.All(registry._soundSettings, s => Assert.Equal(0f, s.source!.Volume));
        Assert.Same(AudioScene.Off, toggle.GetComponent<Image>()!.Sprite);
        // The toggle's own flag must agree with the static switch, which creation must not flip
        // back on.
        Assert.False(toggle.isSoundOn);
        Assert.True(scene.Log.Contains("Change sound on: False"));
        Assert.False(ScenesDataHolder.IsSoundOn);
    }
}
