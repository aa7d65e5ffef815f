/*
 * Checks when trigger volumes report colliders that enter and leave them. Scene builds a trigger
 * box and a character with a TriggerRecorder on each, and its WalkTo moves the character while
 * stepping the world; the remaining tests build a World by hand. A test changes the scene, steps
 * the world and then compares a recorder's whole list, so a repeated, missing or misordered call
 * fails just as a wrong name does.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;
using static Sandcrypt.Platform.Tests.Physics.PhysicsFixture;

namespace Sandcrypt.Platform.Tests.Physics;

public class TriggerTests
{
    const float Dt = 1 / 60f;

    /// <summary>
    /// The zone is 2 units deep around z = 5, so it spans z 4 to 6, and the walker starts outside
    /// it at z = 0. WalkTo(5) therefore ends at the zone's centre and WalkTo(0) well clear of it.
    /// </summary>
    sealed class Scene
    {
        readonly float _dt;
        public readonly World World = new();
        public readonly BoxCollider Zone;
        public readonly TriggerRecorder ZoneCalls;
        public readonly CharacterController Walker;
        public readonly TriggerRecorder WalkerCalls;

        public Scene(float dt = Dt)
        {
            _dt = dt;
            Zone = Box(World, "Zone", new Vector3(0, 1, 5), new Vector3(2, 2, 2), trigger: true);
            ZoneCalls = Zone.SceneObject.AddComponent<TriggerRecorder>();
            Walker = Character(World, Vector3.Zero, "Walker");
            WalkerCalls = Walker.SceneObject.AddComponent<TriggerRecorder>();
        }

        /// <summary>Walks the character to <paramref name="z"/> at 5 units per second, then stands for a frame.</summary>
        public void WalkTo(float z)
        {
            // The cap on the count ends the loop even if something stops the walker short of z;
            // the test then fails on its lists instead of hanging.
            for (int i = 0; i < 10_000 && MathF.Abs(Walker.Transform.Position.Z - z) > 1e-4f; i++)
            {
                // Clamping to the distance left makes the last step land on z without
                // overshooting. At 60 frames per second a full step is 5/60, about 0.083 units, so
                // 5 units take about 60 steps.
                float step = Math.Clamp(z - Walker.Transform.Position.Z, -5 * _dt, 5 * _dt);
                Walker.Move(new Vector3(0, 0, step));
                World.Step(_dt);
            }
            World.Run(0.05f, _dt);
        }
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(240f)]
    public void Walking_in_out_and_in_again_reports_each_entry_and_leave_once_to_both_objects(float fps)
    {
        var scene = new Scene(1 / fps);

        scene.WalkTo(5);
        // Half a second of standing inside must add nothing: an entry is reported once, not once
        // per step.
        scene.World.Run(0.5f);
        Assert.Equal(new[] { "enter Walker" }, scene.ZoneCalls.Calls);
        Assert.Equal(new[] { "enter Zone" }, scene.WalkerCalls.Calls);

        scene.WalkTo(0);
        scene.WalkTo(5);

        Assert.Equal(new[] { "enter Walker", "exit Walker", "enter Walker" }, scene.ZoneCalls.Calls);
        Assert.Equal(new[] { "enter Zone", "exit Zone", "enter Zone" }, scene.WalkerCalls.Calls);
    }

    /// <summary>
    /// Each case ends the overlap without moving the walker, and the zone must still hear one exit.
    /// Only the zone's list is compared, which works even in the case that destroys the walker
    /// together with its recorder.
    /// </summary>
    [Theory]
    [InlineData("walker switched off")]
    [InlineData("walker deactivated")]
    [InlineData("walker destroyed")]
    [InlineData("zone switched off")]
    [InlineData("zone made solid")]
    [InlineData("walker made a trigger")]
    public void Losing_the_collider_or_its_trigger_role_while_inside_counts_as_leaving(string change)
    {
        var scene = new Scene();
        scene.WalkTo(5);

        // A misspelt case name would match nothing here and leave the walker inside, so the
        // missing exit would fail the test.
        switch (change)
        {
            case "walker switched off": scene.Walker.Enabled = false; break;
            case "walker deactivated": scene.Walker.SceneObject.SetActive(false); break;
            case "walker destroyed": scene.World.Destroy(scene.Walker.SceneObject); break;
            case "zone switched off": scene.Zone.Enabled = false; break;
            case "zone made solid": scene.Zone.IsTrigger = false; break;
            case "walker made a trigger": scene.Walker.IsTrigger = true; break;
        }
        scene.World.Run(0.5f);

        Assert.Equal(new[] { "enter Walker", "exit Walker" }, scene.ZoneCalls.Calls);
    }

    [Fact]
    public void A_solid_box_made_a_trigger_around_a_character_reports_it_only_when_it_next_enters()
    {
        var world = new World();
        var door = Box(world, "Door", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
        var calls = door.SceneObject.AddComponent<TriggerRecorder>();
        var walker = Character(world, new Vector3(0, 0, 5), "Walker");
        // The door is still solid and spans z -1 to 1. The walker is switched off for the move
        // from z = 5 to z = 0, so that it can end up inside the box instead of being stopped at
        // its face.
        walker.Enabled = false;
        walker.Move(new Vector3(0, 0, -5));
        walker.Enabled = true;
        world.Run(0.2f);

        // The walker already stands inside when the door changes role, and that alone must not
        // count as an entry.
        door.IsTrigger = true;
        world.Run(0.5f);
        Assert.Empty(calls.Calls);

        // Going out to z = 5 and running the world lets the pair be seen apart; only then can the
        // move back to z = 0 count as an entry.
        walker.Move(new Vector3(0, 0, 5));
        world.Run(0.1f);
        walker.Move(new Vector3(0, 0, -5));
        world.Run(0.1f);

        Assert.Equal(new[] { "enter Walker" }, calls.Calls);
    }

    [Fact]
    public void Switching_a_collider_off_and_on_inside_the_same_frame_leaves_and_enters_again()
    {
        var scene = new Scene();
        scene.WalkTo(5);

        // No step runs between the two changes, so the zone looks the same to the next step as it
        // did to the last one. The exit and the new entry must be reported all the same.
        scene.Zone.Enabled = false;
        scene.Zone.Enabled = true;
        scene.World.Step(Dt);
        scene.World.Step(Dt);

        Assert.Equal(new[] { "enter Walker", "exit Walker", "enter Walker" }, scene.ZoneCalls.Calls);
    }

    [Fact]
    public void Two_still_triggers_never_report_each_other_and_a_frozen_world_reports_nothing()
    {
        var world = new World();
        var a = Box(world, "A", Vector3.Zero, Vector3.One, trigger: true).SceneObject.AddComponent<TriggerRecorder>();
        // A spans x -0.5 to 0.5 and B spans 0 to 1, so the two triggers overlap by half a unit. An
        // "enter B" in A's list would show that triggers report each other.
        Box(world, "B", new Vector3(0.5f, 0, 0), Vector3.One, trigger: true);
        Character(world, new Vector3(0, -1, 0), "Walker");
        // With the time scale at zero, half a second of running reports nothing, although the
        // walker overlaps A from the start. The entry is held back, not lost: the first step at
        // scale 1 delivers it.
        world.Time.Scale = 0;
        world.Run(0.5f);
        Assert.Empty(a.Calls);

        world.Time.Scale = 1;
        world.Step(Dt);
        Assert.Equal(new[] { "enter Walker" }, a.Calls);
    }

    [Fact]
    public void Entries_in_one_step_arrive_in_the_order_the_colliders_were_made()
    {
        var world = new World();
        // The names are made out of alphabetical order, so sorting by name would give A, B, C and
        // fail. The boxes share one position and the walker starts inside them, which puts the
        // three entries into a single step.
        foreach (var name in new[] { "C", "A", "B" })
        {
            var box = Box(world, name, new Vector3(0, 1, 0), Vector3.One, trigger: true);
            box.SceneObject.AddComponent<TriggerRecorder>();
        }
        var walker = Character(world, Vector3.Zero, "Walker");
        var recorder = walker.SceneObject.AddComponent<TriggerRecorder>();

        world.Step(Dt);

        Assert.Equal(new[] { "enter C", "enter A", "enter B" }, recorder.Calls);
    }

    [Fact]
    public void A_trigger_callback_that_throws_is_logged_and_the_others_still_run()
    {
        var world = new World();
        var sink = new CaptureLogSink();
        world.Log.AddSink(sink);
        var zone = Box(world, "Zone", new Vector3(0, 1, 0), Vector3.One, trigger: true);
        // Thrower is added before the recorder on the same object, so the recorder's entry shows
        // that the exception did not cut off the callbacks after it.
        zone.SceneObject.AddComponent<Thrower>();
        var recorder = zone.SceneObject.AddComponent<TriggerRecorder>();
        Character(world, Vector3.Zero, "Walker");

        world.Step(Dt);

        Assert.Equal(new[] { "enter Walker" }, recorder.Calls);
        // The exception's message is only "boom", so "Thrower" has to come from what the log adds
        // about the source.
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("Thrower"));
    }

    sealed class Thrower : Component
    {
        protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_clone_of_a_trigger_registers_on_its_own_and_the_template_keeps_working()
    {
        var scene = new Scene();
        // The copy spans z 9 to 11, clear of the template's 4 to 6, so walking on to z = 10 leaves
        // one before entering the other. It is cloned before any walking, while the template's
        // list is still empty.
        var copy = scene.World.Clone(scene.Zone.SceneObject, new Vector3(0, 1, 10), Quaternion.Identity);
        var copyCalls = copy.GetComponent<TriggerRecorder>()!;

        scene.WalkTo(5);
        scene.WalkTo(10);

        Assert.Equal(new[] { "enter Walker", "exit Walker" }, scene.ZoneCalls.Calls);
        Assert.Equal(new[] { "enter Walker" }, copyCalls.Calls);
        // Sharing one proxy would tie the two boxes to a single registration, so each must hold
        // its own.
        Assert.NotSame(scene.Zone.Proxy, copy.GetComponent<BoxCollider>()!.Proxy);
    }
}
