/*
 * Moves a character capsule through small scenes and checks that it slides along walls, stays out
 * of them, keeps its footing and obeys its Enabled flag. Where a test steps the world, it does so
 * before Move in each frame. Move takes the displacement for one frame, so speeds are multiplied
 * by the frame time first, and gravity exists here only as a downward part of that displacement.
 * Clearance from the fixture measures penetration, with 1e-3 allowed for rounding.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;
using static Sandcrypt.Platform.Tests.Physics.PhysicsFixture;

namespace Sandcrypt.Platform.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>Drives the character for a second with a constant velocity, checking after every frame that it is not inside the wall.</summary>
    static float DriveAgainst(World world, CharacterController character, BoxCollider wall, Vector3 velocity, float fps)
    {
        float dt = 1f / fps;
        // Keeps the smallest clearance of the run, so a brief dip into the wall still shows after
        // the capsule has come out again. Starting at MaxValue lets the first frame set it.
        float worst = float.MaxValue;
        for (int frame = 0; frame < (int)fps; frame++)
        {
            world.Step(dt);
            character.Move(velocity * dt);
            worst = MathF.Min(worst, Clearance(character, wall));
        }
        return worst;
    }

    [Theory]
    [InlineData(5f, 30f)]
    [InlineData(20f, 30f)]
    [InlineData(20f, 60f)]
    [InlineData(20f, 144f)]
    [InlineData(20f, 240f)]
    [InlineData(12f, 240f)]
    public void A_capsule_driven_diagonally_into_a_wall_slides_along_it_and_never_ends_inside(float speed, float fps)
    {
        var world = new World();
        var wall = Box(world, "Wall", new Vector3(0, 1, 3), new Vector3(40, 2, 1));
        var character = Character(world, Vector3.Zero);
        // Normalizing splits the speed evenly: at 20 units per second about 14.1 go into the wall
        // and 14.1 along it.
        var velocity = Vector3.Normalize(new Vector3(1, 0, 1)) * speed;

        float worst = DriveAgainst(world, character, wall, velocity, fps);

        Assert.True(worst >= -1e-3f, $"the capsule sank {-worst} into the wall");
        var at = character.Transform.Position;
        // The wall's near face is at z 2.5, so a capsule of radius 0.5 must keep its centre at or
        // before z 2.
        Assert.True(at.Z < 2.5f - 0.5f + 1e-3f, $"ended at {at}, past the wall's face");
        // Asks for 90% of the sideways distance less 3 units: at speed 20 that is 9.6 of about
        // 14.1, which a capsule stuck at the wall would not reach.
        Assert.True(at.X > speed * 0.7f * 0.9f - 3, $"ended at {at}: it should have slid along the wall, not stuck");
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(240f)]
    public void A_thin_wall_is_never_tunnelled_through_head_on(float fps)
    {
        var world = new World();
        // At 30 frames per second one move is 0.67 units, over ten times the wall's thickness of
        // 0.05, so testing the wall only at the end of a move could miss it.
        var wall = Box(world, "Wall", new Vector3(0, 1, 2), new Vector3(4, 2, 0.05f));
        var character = Character(world, Vector3.Zero);

        float worst = DriveAgainst(world, character, wall, new Vector3(0, 0, 20), fps);

        Assert.True(worst >= -1e-3f, $"the capsule sank {-worst} into the wall");
        // Clearance turns positive again on the far side, so the position has to be checked as
        // well.
        Assert.True(character.Transform.Position.Z < 2, "the capsule went through the wall");
    }

    [Fact]
    public void In_an_inner_corner_the_capsule_stops_clear_of_both_walls()
    {
        var world = new World();
        // The two walls have their near faces at z 2.5 and x 2.5 and cross beyond them, which
        // closes the corner.
        var north = Box(world, "North", new Vector3(0, 1, 3), new Vector3(10, 2, 1));
        var east = Box(world, "East", new Vector3(3, 1, 0), new Vector3(1, 2, 10));
        var character = Character(world, Vector3.Zero);

        for (int frame = 0; frame < 120; frame++)
        {
            world.Step(1 / 60f);
            character.Move(new Vector3(20, 0, 20) / 60f);
            Assert.True(Clearance(character, north) >= -1e-3f && Clearance(character, east) >= -1e-3f,
                $"frame {frame}: inside a wall at {character.Transform.Position}");
        }
        var at = character.Transform.Position;
        // Contact with both walls puts the centre near 2 on each axis; 1.9 leaves room for a small
        // gap but fails a capsule that stops early.
        Assert.True(at.X > 1.9f && at.Z > 1.9f, $"it should have reached the corner, ended at {at}");
    }

    [Fact]
    public void Sliding_along_a_wall_carries_the_capsule_round_its_end()
    {
        var world = new World();
        // The wall ends at x 1. From x -1 at 3 units per second, the capsule clears that end at
        // about 1.5 after 0.83 seconds, leaving 0.67 seconds at 6 units per second to get past z
        // 3.
        var wall = Box(world, "Wall", new Vector3(-1, 1, 2), new Vector3(4, 2, 1));
        var character = Character(world, new Vector3(-1, 0, 0));

        for (int frame = 0; frame < 90; frame++)
        {
            world.Step(1 / 60f);
            character.Move(new Vector3(3, 0, 6) / 60f);
        }

        var at = character.Transform.Position;
        Assert.True(at.Z > 3, $"the capsule should have got round the end of the wall, ended at {at}");
        Assert.True(Clearance(character, wall) >= -1e-3f);
    }

    [Fact]
    public void Under_a_strong_pull_on_a_tiled_floor_the_character_keeps_its_full_walking_speed()
    {
        var world = new World();
        // The tiles form a floor from x 0 to 10 with its top at y 0. Their seams are the hazard: a
        // capsule pressed down hard could catch on an edge.
        for (int i = 0; i < 10; i++) Box(world, "Tile" + i, new Vector3(i + 0.5f, -0.05f, 0), new Vector3(1, 0.1f, 1));
        var character = Character(world, new Vector3(0.5f, 0, 0));

        for (int frame = 0; frame < 60; frame++)
        {
            world.Step(1 / 60f);
            // The pull is about 1.67 units per frame, far more than the tile thickness of 0.1, and
            // must not eat into the 5 units per second of walking.
            character.Move(new Vector3(5 / 60f, -100 / 60f, 0));
            Assert.True(character.IsGrounded, $"frame {frame}: lost the ground at {character.Transform.Position}");
        }

        // 60 frames of 5/60 from x 0.5 give 5.5, so a single lost step of 0.083 fails at two
        // decimals.
        Assert.Equal(5.5f, character.Transform.Position.X, 2);
        Assert.InRange(character.Transform.Position.Y, 0, 0.05f);
    }

    [Fact]
    public void A_move_that_is_not_a_finite_vector_is_refused()
    {
        var world = new World();
        var character = Character(world, Vector3.Zero);

        Assert.Throws<ArgumentException>(() => character.Move(new Vector3(float.NaN, 0, 0)));
        // The refusal must leave the position as it was, not just throw.
        Assert.True(Vectors.Same(Vector3.Zero, character.Transform.Position));
    }

    [Fact]
    public void Ground_contact_follows_the_floor_under_a_downward_pull()
    {
        var world = new World();
        Box(world, "Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
        var character = Character(world, new Vector3(0, 0.5f, 0));

        // The 0.5 unit drop takes about five of these moves; the rest press against the floor
        // while x grows to 1.5.
        for (int i = 0; i < 30; i++) character.Move(new Vector3(0.05f, -0.1f, 0));
        Assert.True(character.IsGrounded, "standing on the floor");
        Assert.InRange(character.Transform.Position.Y, 0, 0.05f);

        // A zero move gives no downward motion to find the floor with, yet must not clear the
        // grounded state.
        character.Move(Vector3.Zero);
        Assert.True(character.IsGrounded, "still on the floor without moving");

        // Lands at x 7.5, beyond the floor's edge at 5, so the next downward move finds nothing to
        // stand on.
        character.Move(new Vector3(6, 0, 0));
        character.Move(new Vector3(0, -0.1f, 0));
        Assert.False(character.IsGrounded, "off the edge of the floor");
    }

    [Fact]
    public void With_its_collider_off_the_character_moves_freely_and_sets_off_no_trigger()
    {
        var world = new World();
        Box(world, "Wall", new Vector3(0, 1, 2), new Vector3(4, 2, 1));
        var zone = Box(world, "Zone", new Vector3(0, 1, 4), new Vector3(4, 2, 1), trigger: true);
        var recorder = zone.SceneObject.AddComponent<TriggerRecorder>();
        var character = Character(world, Vector3.Zero);
        // With the controller off, Move still shifts the transform but passes the wall and the
        // zone, ending at z 6 beyond both.
        character.Enabled = false;

        for (int frame = 0; frame < 60; frame++)
        {
            world.Step(1 / 60f);
            character.Move(new Vector3(0, 0, 6) / 60f);
        }

        Assert.Equal(6, character.Transform.Position.Z, 3);
        Assert.Empty(recorder.Calls);
    }

    [Fact]
    public void A_character_starting_inside_a_wall_is_pushed_out()
    {
        var world = new World();
        // The wall starts at z 0.3 while the capsule reaches 0.5, an overlap of 0.2 that a tiny
        // sideways move has to resolve.
        var wall = Box(world, "Wall", new Vector3(0, 1, 0.8f), new Vector3(4, 2, 1));
        var character = Character(world, Vector3.Zero);

        character.Move(new Vector3(0.01f, 0, 0));

        Assert.True(Clearance(character, wall) >= -1e-3f, $"still inside at {character.Transform.Position}");
    }

    [Theory]
    [InlineData(30f, 1)]
    [InlineData(60f, 2)]
    [InlineData(240f, 3)]
    public void Wandering_a_walled_maze_at_20_units_per_second_never_ends_inside_a_wall_or_the_floor(float fps, int seed)
    {
        string[] rows =
        {
            "#######",
            "#.....#",
            "#.#.#.#",
            "#.....#",
            "#.##..#",
            "#######",
        };
        var world = new World();
        var walls = new List<BoxCollider>();
        for (int row = 0; row < rows.Length; row++)
        {
            for (int col = 0; col < rows[row].Length; col++)
            {
                // Row 0 is the far end: with six rows it lies at z 5.5 and the last at 0.5. The
                // start at (1.5, 4.5) is therefore column 1 of row 1, an open cell.
                var ground = new Vector3(col + 0.5f, 0, rows.Length - row - 0.5f);
                Box(world, $"Tile{col}_{row}", ground - new Vector3(0, 0.05f, 0), new Vector3(1, 0.1f, 1));
                if (rows[row][col] == '#') walls.Add(Box(world, $"Wall{col}_{row}", ground + Vector3.UnitY, new Vector3(1, 2, 1)));
            }
        }
        var character = Character(world, new Vector3(1.5f, 0, 4.5f));
        // Corridors are 1 unit wide, so a diameter of 0.6 leaves 0.4 of play.
        character.Radius = 0.3f;
        var random = new Random(seed);
        var heading = Vector3.UnitX;
        float dt = 1 / fps;

        for (int frame = 0; frame < (int)(8 * fps); frame++)
        {
            // Turns about four times a second, rounded down to whole frames: every 7 at 30 fps and
            // every 60 at 240.
            if (frame % (int)(fps / 4) == 0)
            {
                float angle = random.NextSingle() * MathF.Tau;
                heading = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
            }
            world.Step(dt);
            // Walking and pull go into one move, so walls and floor have to be resolved together.
            // At 30 fps that is 0.67 units sideways and 3.33 down.
            character.Move(heading * 20 * dt + new Vector3(0, -100 * dt, 0));
            var at = character.Transform.Position;
            Assert.True(at.Y > -1e-3f, $"frame {frame}: sank into the floor at {at}");
            foreach (var wall in walls)
                Assert.True(Clearance(character, wall) >= -1e-3f, $"frame {frame}: inside {wall.Name} at {at}");
        }
    }
}
