/*
 * Plays the shipped Mummy animator on a MummyRig to check what a sighting looks and sounds like
 * over time. The rig supplies the mummy, the warrior and the sounds, and the test adds the
 * animator and the link from OnMove to MummyView.Move.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Sandcrypt.Game.Audio;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Game.Tests.Enemies;

[Collection(GameStaticsCollection.Name)]
public class MummyAlertTests
{
    static readonly AssetLibrary Assets = new(AssetsFolder(), TypeRegistry.Of(typeof(AssetLibrary).Assembly, typeof(AudioManager).Assembly));

    [Fact]
    public void A_sighting_shows_a_short_start_with_the_groan_and_then_the_chase_shamble()
    {
        var scene = new EnemyScene();
        var rig = new MummyRig(scene, new Vector3(0, 0, 8));
        // The rig leaves its animator without a controller, so this must come before the first
        // step, in which the sighting already happens.
        rig.Animator.Controller = Assets.Animator("Mummy");
        rig.Controller.OnMove.Calls.Add(new LevelEventCall { Target = rig.Mummy, Component = nameof(MummyView), Method = nameof(MummyView.Move) });

        scene.Step();
        Assert.Equal(1, rig.Sightings);
        Assert.True(rig.Animator.IsInState("Alert"), $"in {rig.Animator.CurrentState} after the sighting");
        Assert.Contains("play MummyMove", scene.Sounds.Events);

        // Still in Alert after 0.5 seconds and in Walk after 0.7, so the start lasts somewhere
        // between the two.
        scene.Run(0.5f);
        Assert.True(rig.Animator.IsInState("Alert"));
        scene.Run(0.2f);
        Assert.True(rig.Animator.IsInState("Walk"), $"in {rig.Animator.CurrentState} once the start is over");
        Assert.True(rig.Walk.IsTarget);
    }

    /// <summary>
    /// Climbs from the folder of this source file, tests/game/enemies, three levels to the root and
    /// into assets.
    /// </summary>
    static string AssetsFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "assets"));
}
