/*
 * Checks how a PhysicsBody falls, lands, passes through floors and reports triggers. Most scenes
 * use PitLevel, a floor with a hole and a recording volume below, and drop a capsule built by
 * Faller. The last test switches a character's controller off in a trigger callback and adds a
 * body to it, so control passes from Move calls to the physics step. Time is advanced through
 * world.Run or world.Step, since bodies move with game time.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;
using static Sandcrypt.Platform.Tests.Physics.PhysicsFixture;

namespace Sandcrypt.Platform.Tests.Physics;

public class PhysicsBodyTests
{
    /// <summary>A floor of four slabs round a 2 × 2 pit at the origin, and a trigger volume well below it.</summary>
    static TriggerRecorder PitLevel(World world)
    {
        // The slabs have their tops at y 0 and leave x and z from -1 to 1 open. The volume below
        // spans y -10.5 to -9.5.
        Box(world, "FloorWest", new Vector3(-3, -0.5f, 0), new Vector3(4, 1, 8));
        Box(world, "FloorEast", new Vector3(3, -0.5f, 0), new Vector3(4, 1, 8));
        Box(world, "FloorNorth", new Vector3(0, -0.5f, 2.5f), new Vector3(2, 1, 3));
        Box(world, "FloorSouth", new Vector3(0, -0.5f, -2.5f), new Vector3(2, 1, 3));
        var below = Box(world, "UnderMap", new Vector3(0, -10, 0), new Vector3(40, 1, 40), trigger: true);
        return below.SceneObject.AddComponent<TriggerRecorder>();
    }

    static SceneObject Faller(World world, Vector3 at, bool trigger)
    {
        var obj = new SceneObject("Faller");
        obj.Transform.Position = at;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.4f;
        capsule.Height = 1.6f;
        // Half the height, so the capsule's lowest point sits at the object's position and
        // Position.Y reads as the height of its feet.
        capsule.Center = new Vector3(0, 0.8f, 0);
        capsule.IsTrigger = trigger;
        world.Add(obj);
        obj.AddComponent<PhysicsBody>();
        return obj;
    }

    [Fact]
    public void A_body_dropped_into_the_pit_falls_through_the_opening_into_the_volume_below()
    {
        var world = new World();
        var below = PitLevel(world);
        var faller = Faller(world, new Vector3(0, 0.2f, 0), trigger: false);

        world.Run(3f);

        // Three seconds of free fall cover about 44 units, enough to cross the volume once.
        Assert.Equal(1, below.Entries("Faller"));
        Assert.True(faller.Transform.Position.Y < -9, $"ended at {faller.Transform.Position}");
    }

    [Fact]
    public void A_solid_body_lands_on_the_floor_and_stays_there()
    {
        var world = new World();
        var below = PitLevel(world);
        // At x 3 the capsule is over the east slab, clear of the pit, and has 2 units to fall.
        var faller = Faller(world, new Vector3(3, 2, 0), trigger: false);

        world.Run(3f);

        Assert.Empty(below.Calls);
        Assert.InRange(faller.Transform.Position.Y, 0, 0.02f);
        Assert.Equal(0, faller.GetComponent<PhysicsBody>()!.Velocity.Y, 3);
    }

    [Fact]
    public void A_body_whose_collider_is_a_trigger_drops_through_a_solid_floor()
    {
        var world = new World();
        var below = PitLevel(world);
        Faller(world, new Vector3(3, 0.1f, 0), trigger: true);

        world.Run(3f);

        // The slab neither stops nor reports the trigger capsule. The exit shows that the body
        // went on through the volume and out below it.
        Assert.Equal(new[] { "enter Faller", "exit Faller" }, below.Calls);
    }

    [Fact]
    public void Bodies_step_at_50_Hz_on_game_time_and_freeze_at_time_scale_0()
    {
        var world = new World();
        // Being high up and a trigger, this body meets nothing, so its velocity depends on elapsed
        // game time alone.
        var faller = Faller(world, new Vector3(0, 100, 0), trigger: true);
        var body = faller.GetComponent<PhysicsBody>()!;

        world.Time.Scale = 0;
        world.Run(1f);
        Assert.Equal(100, faller.Transform.Position.Y);

        world.Time.Scale = 1;
        world.Run(1f, 1 / 240f);
        // One second of game time gives 9.81 although frames are 1/240 long. One missing 50 Hz
        // step would shift it by about 0.2 and fail.
        Assert.Equal(-9.81f, body.Velocity.Y, 2);

        world.Time.Scale = 0.5f;
        world.Run(1f, 1 / 30f);
        // Velocity carries over: the first full second plus one second at half scale make 1.5
        // seconds of game time, about -14.7.
        Assert.Equal(-9.81f * 1.5f, body.Velocity.Y, 2);
    }

    /// <summary>Opens the pit under a character the way the warrior's fall does: controller off, a body added.</summary>
    sealed class Trap : Component
    {
        protected override void OnTriggerEnter(Collider other)
        {
            // Other colliders, such as the fall capsule, and a controller already off are ignored,
            // so a body is added just for a live controller.
            if (other is not CharacterController { Enabled: true } controller) return;
            controller.Enabled = false;
            controller.SceneObject.AddComponent<PhysicsBody>();
        }
    }

    [Fact]
    public void A_character_whose_controller_goes_off_over_a_trap_falls_and_its_fall_collider_reaches_the_volume_below()
    {
        var world = new World();
        var below = PitLevel(world);
        var trap = Box(world, "Trap", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), trigger: true);
        trap.SceneObject.AddComponent<Trap>();
        var trapCalls = trap.SceneObject.AddComponent<TriggerRecorder>();
        var warrior = Character(world, new Vector3(-3, 0.01f, 0), "Warrior");
        var ownCalls = warrior.SceneObject.AddComponent<TriggerRecorder>();
        // As a child of the warrior it is carried along when the body moves the parent. Being a
        // trigger, it is not held up by the slabs.
        var fall = world.CreateObject("FallCollider", warrior.Transform);
        var fallCapsule = fall.AddComponent<CapsuleCollider>();
        fallCapsule.Radius = 0.3f;
        fallCapsule.Center = new Vector3(0, 1, 0);
        fallCapsule.IsTrigger = true;

        // Ends as soon as the trap switches the controller off; 180 frames is the cap if it never
        // does.
        for (int frame = 0; frame < 180 && warrior.Enabled; frame++)
        {
            warrior.Move(new Vector3(3 / 60f, -0.01f, 0));
            world.Step(1 / 60f);
        }
        world.Run(3f);

        Assert.Equal(1, below.Entries("FallCollider"));
        // Once off, the controller reports nothing to the volume; the child capsule alone does.
        Assert.Equal(0, below.Entries("Warrior"));
        Assert.Equal(1, trapCalls.Entries("Warrior"));
        // The trap still gets its exit although the controller was switched off rather than moved
        // out.
        Assert.Equal(1, trapCalls.Exits("Warrior"));
        // The warrior must not be told of its own child, even though the two capsules overlap.
        Assert.DoesNotContain(ownCalls.Calls, c => c.EndsWith("FallCollider"));
    }
}
