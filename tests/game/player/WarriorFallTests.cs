/*
 * Follows the warrior's fall from the pit to the reload of the level, in a small level run by
 * LevelRun. Two tests call the view directly, with Fall for the drop and OnFall for the arrival
 * below the map; the other two hold the vertical axis and let him walk into the pit, so the
 * triggers do the same work. Each test opens level 1 and invokes StartGamePlay before it acts.
 */
using System.Numerics;
using Sandcrypt.Game.Flow;
using Sandcrypt.Game.Tests.Flow;
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Game.Tests.Player;

[Collection(GameStaticsCollection.Name)]
public class WarriorFallTests
{
    [Fact]
    public void The_fall_takes_control_switches_the_controller_off_hands_him_to_gravity_and_logs_the_mirrored_point()
    {
        var run = new LevelRun(() => new MiniLevel(new[] { 6f }));
        var level = run.Open(1);
        level.StartGamePlay.Invoke();
        run.Input.Hold(InputSystem.Vertical, 1);
        run.Run(0.3f);
        // The logged point is the pit mirrored through the entry: 2 * 2 - 1 = 3 in X and 2 * 3 - 1
        // = 5 in Z.
        var (pit, entry) = (Marker(new Vector3(1, 0, 1)), Marker(new Vector3(2, 0, 3)));

        level.WarriorView.Fall(null!, pit, entry);

        Assert.Equal("newSpawnPosition: (3.00, 0.44, 5.00)", run.Log.Texts[^1]);
        Assert.False(level.WarriorModel.IsCanMove);
        Assert.False(level.Warrior.GetComponent<CharacterController>()!.Enabled);
        Assert.NotNull(level.Warrior.GetComponent<PhysicsBody>());
        var animator = level.Warrior.GetComponent<Animator>()!;
        Assert.False(animator.GetBool("Walk") || animator.GetBool("Take"));
        // The walking state is checked after one more frame, with the vertical key still held, so
        // input must not set it again.
        run.Step();
        Assert.False(level.WarriorModel.IsMove);
        // The key stays down for the next second, so an unchanged X shows that input no longer
        // carries him and he only drops.
        float x = level.Warrior.Transform.Position.X;
        run.Run(1f);
        Assert.True(level.Warrior.Transform.Position.Y < -2f, $"gravity takes him through the pit, y {level.Warrior.Transform.Position.Y}");
        Assert.Equal(x, level.Warrior.Transform.Position.X, 3);
    }

    [Fact]
    public void The_camera_stays_looking_into_the_pit_while_the_warrior_falls()
    {
        var run = new LevelRun(() => new MiniLevel(Array.Empty<float>(), doorAt: 20, pitAt: 3));
        var level = run.Open(1);
        level.StartGamePlay.Invoke();
        run.Input.Hold(InputSystem.Vertical, 1);
        Assert.True(run.RunUntil(() => level.Camera.HeldForFall, 3f), "the warrior reaches the trap");
        // Taken in the frame the camera reports the hold; the later comparison is exact, so even a
        // slight drift during the fall fails the test.
        var held = level.Camera.Transform.Position;

        Assert.True(run.RunUntil(() => level.Warrior.Transform.Position.Y < -3f, 3f), "he falls");
        Assert.Equal(held, level.Camera.Transform.Position);
    }

    [Fact]
    public void Below_the_map_the_level_is_lost_and_the_camera_stops_following()
    {
        var run = new LevelRun(() => new MiniLevel(new[] { 6f }));
        var level = run.Open(1);
        level.StartGamePlay.Invoke();
        // Skips the drop itself: he is still up on the level, and the call alone must lose it.
        level.WarriorView.OnFall();

        Assert.False(level.Camera.Enabled);
        // A reload puts another level object in run.Level, so comparing it with the one opened
        // above detects the reload.
        Assert.True(run.RunUntil(() => run.Level != level, 0.3f), "the lose handler reloads the level");
    }

    [Fact]
    public void Walking_onto_a_pit_trap_drops_the_warrior_below_the_map_and_the_level_restarts()
    {
        var run = new LevelRun(() => new MiniLevel(Array.Empty<float>(), doorAt: 20, pitAt: 3));
        var level = run.Open(1);
        level.StartGamePlay.Invoke();
        run.Input.Hold(InputSystem.Vertical, 1);
        // The fall logs this line, which makes it the signal that the trap has caught him. His
        // height is then read at that moment, before gravity has taken him down.
        Assert.True(run.RunUntil(() => run.Log.Texts.Any(t => t.StartsWith("newSpawnPosition: ")), 3f), "the warrior reaches the trap");
        Assert.True(level.Warrior.Transform.Position.Y > 0.9f, "he walked on the floor up to the pit");
        Assert.True(level.Trap!.SceneObject.GetComponent<Animator>()!.GetBool("IsOpen"));

        // The camera goes off when the volume below the map catches him, so this waits for the end
        // of the drop.
        Assert.True(run.RunUntil(() => !level.Camera.Enabled, 3f), "he drops into the volume below the map");
        Assert.True(level.Warrior.Transform.Position.Y < -5f);
        Assert.True(run.RunUntil(() => run.Level != level, 0.3f), "the level reloads after the lose hold");
    }

    static Transform Marker(Vector3 position)
    {
        var marker = new SceneObject("Marker");
        marker.Transform.Position = position;
        return marker.Transform;
    }
}
