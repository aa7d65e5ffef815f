/*
 * Checks when the exit door lets bodies through and when it raises OnPlayerEnter. Corridor opens a
 * level with a door on the warrior's path, attaches a counter to the event, starts play and
 * returns a function that reads the counter. Whether the door is open is decided by the chests
 * passed in: one out of reach keeps it shut, none at all leaves it open.
 */
using System.Numerics;
using Sandcrypt.Game.Chests;
using Sandcrypt.Game.Flow;
using Sandcrypt.Game.Tests.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Game.Tests.Chests;

[Collection(GameStaticsCollection.Name)]
public class ExitDoorTests
{
    [Fact]
    public void The_closed_door_blocks_the_warrior_and_raises_nothing()
    {
        var (run, level, entries) = Corridor(new[] { 20f }, doorAt: 3f);
        run.Input.Hold(InputSystem.Vertical, 1);
        // The next test needs less than two seconds to enter an open door at the same place, so
        // stopping short here is the work of the door.
        run.Run(2f);

        Assert.Equal(0, entries());
        Assert.True(level.Warrior.Transform.Position.X < 2.6f, $"the warrior stands at x {level.Warrior.Transform.Position.X}, in front of the shut door");
    }

    [Fact]
    public void The_open_door_raises_its_event_on_each_entry_of_the_warrior()
    {
        var (run, level, entries) = Corridor(Array.Empty<float>(), doorAt: 3f);
        run.Input.Hold(InputSystem.Vertical, 1);
        Assert.True(run.RunUntil(() => entries() == 1, 2f), "the warrior walks into the open door");
        // One second backwards takes him out of the door, so the walk forward is a new entry and
        // not a longer stay in the first one.
        run.Input.Hold(InputSystem.Vertical, -1);
        run.Run(1f);
        run.Input.Hold(InputSystem.Vertical, 1);
        run.Run(1.5f);

        Assert.Equal(2, entries());
    }

    [Fact]
    public void Other_colliders_walking_into_the_open_door_raise_nothing()
    {
        var (run, level, entries) = Corridor(Array.Empty<float>(), doorAt: 3f);
        var stranger = new SceneObject("Stranger");
        stranger.Transform.Position = new Vector3(0, 1.05f, 0);
        var body = stranger.AddComponent<CharacterController>();
        body.Radius = 0.3f;
        run.World.Add(stranger);
        for (int i = 0; i < 90; i++)
        {
            body.Move(new Vector3(5 * LevelRun.Dt, 0, 0));
            run.Step();
        }

        // Without this check the zero below could also mean that the stranger never got to the
        // door.
        Assert.True(stranger.Transform.Position.X > 3f, "the stranger passed through the open door");
        Assert.Equal(0, entries());
    }

    static (LevelRun, MiniLevel, Func<int>) Corridor(float[] chests, float doorAt)
    {
        var run = new LevelRun(() => new MiniLevel(chests, doorAt));
        var level = run.Open(1);
        // The calls set up by the level are dropped, so walking through the door here only moves
        // the counter.
        level.Door.OnPlayerEnter.Calls.Clear();
        int entries = 0;
        level.Door.OnPlayerEnter.AddListener(() => entries++);
        level.StartGamePlay.Invoke();
        run.Run(1f);
        // The lambda reads the captured variable at each call, so tests see the current count and
        // not the zero of this moment.
        return (run, level, () => entries);
    }
}
