/*
 * Checks when BotEyes notices the warrior and what a sighting sets off. SightFixture places an
 * enemy with eyes and a walker opposite a warrior with a collider, and counts the sighting event.
 * A sighting raises the event, puts the walker on the target and clears the look flag; until that
 * flag is set again no further sighting is reported.
 */
using System.Numerics;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.Navigation;
using Sandcrypt.Platform.Physics;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Tests.Enemies;

public class BotEyesSightTests
{
    sealed class SightFixture
    {
        public readonly EnemyScene Scene = new();
        public readonly SceneObject Warrior;
        public readonly BotEyes Eyes = new() { offset = new Vector3(0, 1, 0) };
        public readonly BotWalk Walk;
        public int Sightings;

        // The enemy stands at the origin facing +Z; the warrior is a 0.5-radius capsule on the same floor.
        public SightFixture(Vector3 warriorAt)
        {
            Warrior = Scene.Add("Warrior", warriorAt, new CapsuleCollider { Radius = 0.5f, Height = 2, Center = new Vector3(0, 1, 0) });
            Warrior.Tag = "Player";
            Walk = new BotWalk { player = Warrior.Transform };
            // The listener is attached before the enemy joins the scene, so a sighting in the
            // first frame is counted too.
            Eyes.OnBotSeePlayer.AddListener(() => Sightings++);
            Scene.Add("Mummy", Vector3.Zero, new NavMeshAgent(), Walk, new FollowRecorder(), Eyes,
                new CapsuleCollider { Radius = 0.5f, Height = 2, Center = new Vector3(0, 1, 0) });
        }

        public void Wall(Vector3 at, Vector3 size) => Scene.Add("Wall", at, new BoxCollider { Size = size });
    }

    /// <summary>
    /// Bearing 0 is straight ahead along +Z and positive bearings turn towards +X: 15 degrees at
    /// distance 5 gives about (1.29, 0, 4.83).
    /// </summary>
    static Vector3 AtBearing(float degreesFromForward, float distance)
    {
        float a = degreesFromForward * MathF.PI / 180f;
        return new Vector3(MathF.Sin(a) * distance, 0, MathF.Cos(a) * distance);
    }

    /// <summary>
    /// At distance 15 the near side of the capsule is only 14.5 away, yet he is not seen: the limit
    /// applies to his position and excludes 15 itself. At 25 degrees and distance 5 the capsule
    /// covers about 5.7 degrees to each side, so its edge at 19.3 stays outside the outermost ray
    /// at 16.67.
    /// </summary>
    [Theory]
    [InlineData(0f, 15f, false)]
    [InlineData(0f, 14.9f, true)]
    [InlineData(25f, 5f, false)]
    [InlineData(-25f, 5f, false)]
    [InlineData(15f, 5f, true)]
    public void The_warrior_is_seen_only_inside_the_range_and_the_cast_fan(float bearing, float distance, bool seen)
    {
        var f = new SightFixture(AtBearing(bearing, distance));
        f.Scene.Step(2);
        Assert.Equal(seen ? 1 : 0, f.Sightings);
        Assert.Equal(seen, f.Walk.IsTarget);
        Assert.Equal(!seen, f.Eyes.isBotLookingForTarget);
        Assert.Equal(seen ? 1 : 0, f.Scene.Log.Count("Bot see Target"));
    }

    [Fact]
    public void A_wall_blocks_every_ray_and_the_fan_is_cast_again_each_frame()
    {
        var f = new SightFixture(new Vector3(0, 0, 8));
        // The wall reaches 4 units to each side. The outermost ray is only about 1.1 off the
        // middle when it gets there, so none passes the wall.
        f.Wall(new Vector3(0, 1, 4), new Vector3(8, 2, 0.5f));
        f.Scene.Keys.Down.Add(Key.F3);
        for (int frame = 0; frame < 3; frame++)
        {
            f.Scene.Step();
            var lines = DebugLines.Of(f.Scene.World).Lines;
            Assert.Equal(11, lines.Count);
            Assert.All(lines, l => Assert.Equal(Color.Blue, l.Color));
        }
        Assert.Equal(0, f.Sightings);

        // Removed at once, so the fan of the very next step already has a clear path.
        f.Scene.World.DestroyImmediate(f.Scene.World.Find("Wall")!);
        f.Scene.Step();
        Assert.Equal(1, f.Sightings);
        Assert.Contains(DebugLines.Of(f.Scene.World).Lines, l => l.Color == Color.Green);
    }

    [Fact]
    public void A_second_sighting_needs_the_look_flag_set_again()
    {
        var f = new SightFixture(new Vector3(0, 0, 6));
        f.Scene.Run(1f);
        Assert.Equal(1, f.Sightings);
        // Setting the flag by hand allows one more sighting, and the walker logs "Follow target"
        // again with it.
        f.Eyes.isBotLookingForTarget = true;
        f.Scene.Step();
        Assert.Equal(2, f.Sightings);
        Assert.Equal(2, f.Scene.Log.Count("Follow target"));
    }
}
