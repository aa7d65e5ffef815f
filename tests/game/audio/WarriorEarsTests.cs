/*
 * Checks that positioned sounds are heard from where the warrior stands. `WarriorEars` supplies
 * the listener held in the world's `AudioMix`, and a voice started with `PlayAt` takes its gain
 * from the distance between its emitter and that listener. The world is stepped after each change
 * to the scene, before the result is read.
 */
using System.Numerics;
using Sandcrypt.Game.Audio;
using Sandcrypt.Game.Tests.Enemies;
using Sandcrypt.Platform.Audio;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Tests.Audio;

[Collection(GameStaticsCollection.Name)]
public class WarriorEarsTests
{
    const float Dt = 1f / 60f;

    readonly AudioScene _scene = new();

    [Fact]
    public void Enemy_voices_fall_off_with_the_distance_from_the_warrior()
    {
        _scene.World.Audio = new SoundRecorder();
        var registry = _scene.AddRegistry(AudioScene.Entry(SoundNames.MummyMove));
        var warrior = new SceneObject("Warrior") { Tag = "Player" };
        _scene.World.Add(warrior);
        registry.SceneObject.AddComponent<WarriorEars>();
        // About 3.6 units from the origin, against 50 for the next emitter.
        var nextCorridor = Emitter(new Vector3(2, 0, 3));
        var acrossTheMaze = Emitter(new Vector3(40, 0, 30));
        _scene.World.Step(Dt);
        var voice = registry._soundSettings[0].source!;

        registry.PlayAt(SoundNames.MummyMove, nextCorridor);
        // Both sounds share one voice, so its gain is saved before the next `PlayAt` changes it.
        float near = voice.Gain;
        registry.PlayAt(SoundNames.MummyMove, acrossTheMaze);
        float far = voice.Gain;
        // Now 2 units from the far emitter. The sound is not played again, so the gain of 1
        // checked below shows that a running voice follows the listener.
        warrior.Transform.Position = new Vector3(38, 0, 30);
        _scene.World.Step(Dt);

        Assert.Equal(1f, near);
        Assert.InRange(far, 0.05f, 0.2f);
        Assert.Equal(1f, voice.Gain);
        // Plain `Play` must drop the emitter left by `PlayAt`, or the sound would stay tied to a
        // place.
        registry.Play(SoundNames.MummyMove);
        Assert.Null(voice.Emitter);
    }

    [Fact]
    public void Leaving_the_level_takes_the_listener_away()
    {
        var ears = new SceneObject("Audio").AddComponent<WarriorEars>();
        var warrior = new SceneObject("Warrior") { Tag = "Player" };
        _scene.World.Add(warrior);
        _scene.World.Add(ears.SceneObject);
        _scene.World.Step(Dt);
        // Confirms a listener was there, so the null check after the destroy proves its removal.
        Assert.NotNull(AudioMix.Of(_scene.World).Listener);

        _scene.World.Destroy(ears.SceneObject);
        _scene.World.Step(Dt);

        Assert.Null(AudioMix.Of(_scene.World).Listener);
    }

    Transform Emitter(Vector3 at)
    {
        var obj = new SceneObject("Mummy");
        _scene.World.Add(obj);
        obj.Transform.Position = at;
        return obj.Transform;
    }
}
