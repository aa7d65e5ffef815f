/*
 * Puts the warrior on the pit of a TrapRig in two states: armed, followed through the drop to the
 * level reload, and already sprung, where the trap opens but leaves him standing. Results are read
 * from the log, the recorded sounds and the state of the trap and the warrior.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Game.Tests.Traps;

[Collection(GameStaticsCollection.Name)]
public class TrapTests
{
    [Fact]
    public void The_warrior_stepping_on_an_armed_trap_opens_it_falls_below_the_map_and_the_level_restarts()
    {
        var rig = new TrapRig();
        rig.MoveWarrior(new Vector3(2, 1.05f, 3));

        var texts = rig.Scene.Log.Texts;
        int at = texts.ToList().IndexOf("Trigger position: (1.00, 0.00, 1.00) | Player position: (2.00, 1.05, 3.00)");
        Assert.True(at >= 0, string.Join("\n", texts));
        // X and Z are the trap's position mirrored through the player's: 2 * 2 - 1 = 3 and 2 * 3 -
        // 1 = 5.
        Assert.Equal("newSpawnPosition: (3.00, 0.44, 5.00)", texts[at + 1]);
        Assert.Equal("play TrapFall", rig.Scene.Sounds.Events[0]);
        Assert.Equal("play TrapAppears", rig.Scene.Sounds.Events[1]);
        Assert.Equal(1, rig.Scene.Sounds.Count("play TrapFall"));
        Assert.True(rig.IsOpen);
        Assert.False(rig.Trap.IsCanFallPlayer);
        Assert.False(rig.Warrior.Model.IsCanMove);
        Assert.False(rig.Warrior.Body.Enabled);

        rig.Scene.RunUntil(() => !rig.Warrior.Camera.Enabled, 3f, "the catch below the map");
        Assert.True(rig.Warrior.Warrior.Transform.Position.Y < -8f, "he has dropped through the floor");
        // The catch only switches the camera off; the reload has to follow within the next 0.3 s,
        // not in the same frame.
        Assert.Equal(0, rig.Reloads());
        rig.Scene.Run(0.3f);
        Assert.Equal(1, rig.Reloads());
    }

    [Fact]
    public void A_sprung_trap_only_opens_again_for_fallers_and_ignores_everything_else()
    {
        var rig = new TrapRig();
        // An armed trap clears this flag itself when it drops him, so clearing it by hand gives
        // the sprung state.
        rig.Trap.IsCanFallPlayer = false;
        rig.MoveWarrior(new Vector3(2, 1.05f, 3));
        Assert.Equal(new[] { "play TrapAppears" }, rig.Scene.Sounds.Events);
        Assert.True(rig.Warrior.Model.IsCanMove, "a trap sprung before does not drop him again");
        Assert.True(rig.Warrior.Body.Enabled);

        var crate = rig.Scene.Add("Crate", new Vector3(-6, 0.5f, -6), new NavMeshAgent(), new BoxCollider { Size = Vector3.One });
        // The crate visits the pit's volume and then the one below the map. The sound count must
        // stay at the warrior's single opening, and the crate must survive without an error in the
        // log.
        crate.Transform.Position = new Vector3(1, 0.5f, 1);
        rig.Scene.Step();
        crate.Transform.Position = new Vector3(1, -12, 1);
        rig.Scene.Step(2);
        Assert.Single(rig.Scene.Sounds.Events);
        Assert.False(crate.IsDestroyed);
        Assert.Empty(rig.Scene.Log.OfLevel(LogLevel.Error));
    }
}
