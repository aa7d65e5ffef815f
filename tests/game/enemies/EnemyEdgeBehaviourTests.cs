/*
 * Drives single enemy behaviours through an EnemyScene and checks the sounds, rays, angles or
 * calls that result. Sight and turning are tested by calling the component directly, while the
 * kill volume is tested by moving bodies into it and stepping the world. TurnedEnemyWithEyes and
 * KillVolume build the shared setups and run one frame before handing them over.
 */
using System.Numerics;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Game.Flow;
using Sandcrypt.Game.Tests.Player;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Game.Tests.Enemies;

/// <summary>Enemy behaviours at their edges: the fall's sound, sight from a turned enemy, a fan past a first hit, a
/// turn's step and an instant kill.</summary>
[Collection(GameStaticsCollection.Name)]
public class EnemyEdgeBehaviourTests
{
    /// <summary>
    /// Only the game state is set here; nothing else static is reset between these tests.
    /// </summary>
    public EnemyEdgeBehaviourTests() => GameState.CurrentState = State.Play;

    [Theory]
    [InlineData(nameof(MummyView.Fall))]
    [InlineData(nameof(MummyView.OnFall))]
    public void A_falling_mummy_silences_its_chase_sound(string fall)
    {
        var scene = new EnemyScene();
        var rig = new MummyRig(scene, new Vector3(0, 0, 8));
        scene.Step();
        // Confirms that the chase sound has started, so the stop counted below ends a sound that
        // was playing.
        Assert.Equal(1, scene.Sounds.Count("play MummyMove"));

        // Attribute arguments must be constants, so the case carries the method's name and the
        // call is picked here.
        if (fall == nameof(MummyView.Fall)) rig.View.Fall();
        else rig.View.OnFall();

        Assert.Equal(1, scene.Sounds.Count("stop MummyMove"));
    }

    static (EnemyScene Scene, BotEyes Eyes) TurnedEnemyWithEyes(Vector3 offset, Vector3 warriorAt)
    {
        var scene = new EnemyScene();
        var warrior = scene.Add("Warrior", warriorAt, new CapsuleCollider { Radius = 0.5f, Height = 2, Center = new Vector3(0, 1, 0) });
        warrior.Tag = "Player";
        var eyes = new BotEyes { offset = offset, isBotLookingForTarget = false };
        var enemy = scene.Add("Enemy", Vector3.Zero, eyes);
        // A quarter turn about y takes the forward axis from +z to +x.
        enemy.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        scene.Step();
        return (scene, eyes);
    }

    [Fact]
    public void The_sight_offset_is_in_world_axes_whichever_way_the_enemy_faces()
    {
        // Facing +x; the offset moves the eyes 2 units along world +z, where the warrior stands 3 units ahead.
        var (_, eyes) = TurnedEnemyWithEyes(new Vector3(0, 1, 2), new Vector3(3, 0, 2));

        // The eyes are at (0, 1, 2) and the ray runs along z = 2 into the warrior. Had the offset
        // turned with the enemy, they would be at (2, 1, 0), and a ray along z = 0 would pass 1.5
        // units clear of his capsule.
        Assert.True(eyes.GetRaycast(Vector3.UnitX), "a ray from the offset eyes along world +x misses the warrior");
        Assert.False(eyes.GetRaycast(Vector3.Normalize(new Vector3(3, 0, -2))), "the eyes sit where a turned offset would put them");
    }

    [Fact]
    public void The_fan_goes_on_past_a_ray_that_a_wall_stops()
    {
        var scene = new EnemyScene();
        // 8 units away at 15 degrees from +z. A ray at that angle is at x = 0.54 when it reaches z
        // = 2, clear of the wall's edge at x = 0.2.
        var warrior = scene.Add("Warrior", new Vector3(2.07f, 0, 7.73f), new CapsuleCollider { Radius = 0.5f, Height = 2, Center = new Vector3(0, 1, 0) });
        warrior.Tag = "Player";
        scene.Wall(new Vector3(0, 1, 2), new Vector3(0.4f, 2, 0.2f));
        var eyes = new BotEyes { offset = new Vector3(0, 1, 0), isBotLookingForTarget = false };
        scene.Add("Enemy", Vector3.Zero, eyes);
        scene.Step();

        Assert.False(eyes.GetRaycast(Vector3.UnitZ), "the wall should stop the middle ray");
        Assert.True(eyes.RayToScan(), "the warrior 15 degrees off the blocked middle ray is not seen");
    }

    [Fact]
    public void A_turn_step_covers_a_share_of_the_angle_and_repeated_steps_face_the_point()
    {
        var scene = new EnemyScene();
        var walk = new BotWalk();
        // The enemy stands away from the origin so that the direction has to be taken from its own
        // position: from there the point lies at 90 degrees, from the origin it would be about 61.
        var enemy = scene.Add("Enemy", new Vector3(4, 0, 5), walk);
        var point = new Vector3(9, 0, 5);
        scene.Step();

        walk.SetRotation(point);
        float first = TurnedDegrees(enemy.Transform.Rotation);
        // No frame runs between these calls; each one turns the enemy further by itself. With
        // about 11/12 of the angle left each time, 121 calls bring 90 degrees down to a few
        // thousandths.
        for (int i = 0; i < 120; i++) walk.SetRotation(point);

        // At 60 frames a second and the default speed, a step covers about a twelfth of the 90 degrees left.
        Assert.InRange(first, 5f, 10f);
        Assert.InRange(TurnedDegrees(enemy.Transform.Rotation), 89.9f, 90.1f);
    }

    static float TurnedDegrees(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        // Zero faces +z, 90 faces +x and -90 faces -x.
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }

    static (EnemyScene Scene, WarriorRig Warrior, List<string> Calls) KillVolume(float hold)
    {
        var scene = new EnemyScene();
        scene.InstallLevel();
        // The warrior starts outside the volume, which spans x -1 to 1, so that moving him in
        // later counts as entering.
        var warrior = new WarriorRig(new Vector3(-5, 1.05f, 0), scene.World);
        var enemy = new SceneObject("Enemy");
        // This is the probe's own list, so calls made after the return still show up in it.
        var calls = ((EnemyProbe)enemy.AddComponent(new EnemyProbe())).Calls;
        var volume = new SceneObject("Kill volume");
        volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2, 2, 2), Center = new Vector3(0, 1, 0) });
        volume.AddComponent(new KillTrigger
        {
            _holdTime = hold, _warriorView = warrior.View, _lose = warrior.Lose, _enemy = enemy, IsCanKill = true,
        });
        // As a child of the enemy, the volume joins the world with it in the single Add below.
        volume.Transform.SetParent(enemy.Transform, false);
        scene.World.Add(enemy);
        scene.Step();
        return (scene, warrior, calls);
    }

    [Fact]
    public void A_hold_of_zero_kills_in_the_frame_the_warrior_enters_and_only_once()
    {
        var (scene, warrior, calls) = KillVolume(hold: 0);

        warrior.Warrior.Transform.Position = new Vector3(0, 1.05f, 0);
        scene.Step();
        Assert.False(warrior.Model.IsCanMove, "the warrior is still alive a frame after entering");
        // He stays inside for ten more frames, so a kill that repeated would add to the list.
        scene.Step(10);

        Assert.Equal(new[] { "Catch", "Idle" }, calls);
    }

    [Fact]
    public void Another_body_passing_through_the_kill_volume_is_not_taken_for_the_warrior()
    {
        var (scene, warrior, calls) = KillVolume(hold: 1);
        var crate = scene.Add("Crate", new Vector3(5, 1, 0), new CharacterController { Radius = 0.3f, Height = 1 });

        crate.Transform.Position = new Vector3(0, 1, 0);
        // Three frames are 0.05 seconds, so the crate is out again long before the one-second hold
        // could end.
        scene.Step(3);
        crate.Transform.Position = new Vector3(5, 1, 0);
        scene.Step(3);

        Assert.Empty(calls);
        Assert.Equal(0, scene.Log.Count("Player has survived"));
        Assert.True(warrior.Model.IsCanMove);
    }
}
