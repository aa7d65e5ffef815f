/*
 * Checks what rays find: the nearest solid collider, the effect of length, layer mask and starting
 * point, and a query against a single collider. It also covers world bounds of a turned collider
 * and one too large for the physics tree. Rays through world.Physics see added colliders without a
 * step, but the test that moves one calls SyncTransforms before asking again.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;
using static Sandcrypt.Platform.Tests.Physics.PhysicsFixture;

namespace Sandcrypt.Platform.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void A_wall_blocks_the_ray_but_a_trigger_in_front_of_it_does_not()
    {
        var world = new World();
        // The zone covers z 2 to 4 and is passed over as a trigger. The wall's near face is at 5.5
        // and the box behind it starts at 8.5, so the nearest solid hit is at 5.5.
        Box(world, "Zone", new Vector3(0, 1, 3), new Vector3(4, 2, 2), trigger: true);
        var wall = Box(world, "Wall", new Vector3(0, 1, 6), new Vector3(4, 2, 1));
        Box(world, "Behind", new Vector3(0, 1, 9), new Vector3(4, 2, 1));

        Assert.True(world.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 15));

        Assert.Same(wall, hit.Collider);
        Assert.Equal(5.5f, hit.Distance, 3);
        Assert.Equal(5.5f, hit.Point.Z, 3);
        // The normal points back towards the ray's origin.
        Assert.Equal(-1, hit.Normal.Z, 3);
    }

    [Fact]
    public void A_ray_from_inside_the_casters_own_body_and_kill_volume_reaches_the_target()
    {
        var world = new World();
        var enemy = Character(world, Vector3.Zero, "Enemy");
        // The ray below starts inside both this volume, which reaches 1 unit out, and the enemy's
        // own capsule. Neither may count as a hit.
        var kill = enemy.SceneObject.AddComponent<BoxCollider>();
        kill.Size = new Vector3(2, 2, 2);
        kill.Center = new Vector3(0, 1, 0);
        kill.IsTrigger = true;
        var target = Character(world, new Vector3(0, 0, 8), "Target");

        Assert.True(world.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit, 15));
        Assert.Same(target, hit.Collider);

        // Here the ray starts on the capsule's surface instead of inside it, and runs level with
        // the target's lowest point.
        Assert.True(world.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 15), "a ray from the bottom point of the caster's capsule");
        Assert.Same(target, hit.Collider);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-0.01f, true)]
    public void A_ray_along_the_top_of_a_tiled_floor_only_grazes_it_while_one_just_below_hits_the_next_tile(float height, bool blocked)
    {
        var world = new World();
        for (int i = 0; i < 6; i++) Box(world, "Tile" + i, new Vector3(i + 0.5f, -0.05f, 0.5f), new Vector3(1, 0.1f, 1));
        // With its feet at y -1 the target has its middle at ray height, so the ray meets it
        // squarely once past the tiles.
        var target = Character(world, new Vector3(5.5f, -1, 0.5f), "Target");

        Assert.True(world.Physics.Raycast(new Vector3(0.5f, height, 0.5f), Vector3.UnitX, out var hit, 15));

        // At height 0 the ray runs along the tile tops and reaches the target. At -0.01 it starts
        // inside Tile0, which does not count, and is stopped by Tile1 at x 1.
        Assert.Equal(blocked, hit.Collider != target);
    }

    /// <summary>
    /// The wall's face is at 5.5, so 5.4 falls short and 5.6 reaches it. The mask has one bit per
    /// layer: 1 &lt;&lt; 3 admits the wall's layer 3, and its complement shuts it out at any
    /// length.
    /// </summary>
    [Theory]
    [InlineData(5.4f, AllLayers, false)]
    [InlineData(5.6f, AllLayers, true)]
    [InlineData(20f, 1 << 3, true)]
    [InlineData(20f, ~(1 << 3), false)]
    public void Length_and_layer_mask_limit_what_the_ray_finds(float length, int mask, bool hits)
    {
        var world = new World();
        var wall = Box(world, "Wall", new Vector3(0, 1, 6), new Vector3(4, 2, 1));
        wall.SceneObject.Layer = 3;

        Assert.Equal(hits, world.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _, length, mask));
    }

    const int AllLayers = PhysicsWorld.AllLayers;

    [Fact]
    public void Colliders_added_and_moved_this_frame_are_seen_after_a_sync_and_gone_once_switched_off()
    {
        var world = new World();
        var wall = Box(world, "Wall", new Vector3(0, 1, 6), new Vector3(4, 2, 1));
        Assert.True(world.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(5.5f, hit.Distance, 3);

        wall.Transform.Position = new Vector3(0, 1, 3);
        // Moving a transform does not by itself promise that queries see it; after the sync the
        // face is at 2.5.
        world.Physics.SyncTransforms();
        Assert.True(world.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out hit));
        Assert.Equal(2.5f, hit.Distance, 3);

        // No sync follows: switching a collider off must take effect for the very next ray.
        wall.Enabled = false;
        Assert.False(world.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out _));
    }

    [Theory]
    [InlineData(-0.75f, true)]
    [InlineData(0.75f, true)]
    [InlineData(1f, true)]
    [InlineData(1.25f, false)]
    public void A_downward_ray_against_one_collider_alone_ignores_the_rest_of_the_scene(float x, bool hits)
    {
        var world = new World();
        // Its top is at y 3, so a ray from y 4 hits after 1 unit. Asked directly, a trigger is hit
        // too, and x 1, right on its side face, still counts.
        var blocker = Box(world, "Blocker", new Vector3(0, 1.5f, 0), new Vector3(2, 3, 2), trigger: true);
        Box(world, "Roof", new Vector3(0, 5, 0), new Vector3(10, 1, 10));

        bool found = blocker.Raycast(new Vector3(x, 4, 0.25f), -Vector3.UnitY, out var hit, 5);

        Assert.Equal(hits, found);
        if (hits) Assert.Equal(1, hit.Distance, 3);
    }

    [Fact]
    public void Bounds_are_the_world_box_of_a_turned_scaled_collider()
    {
        var world = new World();
        var box = Box(world, "Box", new Vector3(1, 2, 3), new Vector3(2, 1, 4));
        // The scale makes the box 4 × 1 × 4, and the quarter turn about y swaps its equal x and z
        // sides.
        box.Transform.LocalScale = new Vector3(2, 1, 1);
        box.Transform.EulerAngles = new Vector3(0, 90, 0);

        var bounds = box.Bounds;

        Assert.True(Vectors.Same(new Vector3(1, 2, 3), bounds.Center), bounds.ToString());
        // The second test allows for rounding in the rotation.
        Assert.True(Vectors.Same(new Vector3(4, 1, 4), bounds.Size) || (bounds.Size - new Vector3(4, 1, 4)).Length() < 1e-4f, bounds.ToString());
    }

    [Fact]
    public void A_collider_too_large_for_the_tree_is_reported_and_left_out_while_the_rest_works()
    {
        var world = new World();
        var sink = new CaptureLogSink();
        // The sink must be in place before the oversized box is added and queried, or the error
        // could be missed.
        world.Log.AddSink(sink);
        Box(world, "Endless", Vector3.Zero, new Vector3(1e9f, 1, 1e9f));
        // The ray at y 5 runs well above the endless box, so hitting this wall shows that queries
        // go on working.
        var wall = Box(world, "Wall", new Vector3(0, 5, 5), Vector3.One);

        Assert.True(world.Physics.Raycast(new Vector3(0, 5, 0), Vector3.UnitZ, out var hit));

        Assert.Same(wall, hit.Collider);
        Assert.Contains(sink.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("Endless") && e.Text.Contains("too large"));
    }
}
