/*
 * Checks the fan of rays that BotEyes casts, by reading the debug lines it draws while F3 is held.
 * The shared setup turns the enemy to the east and puts the warrior behind it, so no ray meets him
 * and the whole fan can be measured. The last test leaves the fan aside and checks what happens
 * when no object carries the target tag.
 */
using System.Numerics;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Tests.Enemies;

public class BotEyesFanTests
{
    static (EnemyScene Scene, BotEyes Eyes) EnemyFacingEastWithWarriorBehind(int rays = 6)
    {
        var scene = new EnemyScene();
        scene.Add("Warrior", new Vector3(-5, 0, 0)).Tag = "Player";
        var eyes = new BotEyes { rays = rays, offset = new Vector3(0, 1, 0) };
        var enemy = scene.Add("Mummy", new Vector3(2, 0, 3), eyes);
        enemy.Transform.Rotation = Rotations.FromEuler(0, 90, 0);
        return (scene, eyes);
    }

    /// <summary>
    /// Z is negated so that angles grow in the direction of a positive turn about Y: +X gives 0 and
    /// -Z gives 90.
    /// </summary>
    static float SignedDegreesFromEast(Vector3 direction) => MathF.Atan2(-direction.Z, direction.X) * 180f / MathF.PI;

    [Fact]
    public void The_default_fan_casts_eleven_rays_spaced_by_a_sixth_of_the_angle_turned_with_the_enemy()
    {
        var (scene, _) = EnemyFacingEastWithWarriorBehind();
        scene.Keys.Down.Add(Key.F3);
        scene.Step();
        var lines = DebugLines.Of(scene.World).Lines;

        Assert.Equal(11, lines.Count);
        Assert.All(lines, l => Assert.Equal(Color.Red, l.Color));
        Assert.All(lines, l => Assert.True(Vectors.Same(new Vector3(2, 1, 3), l.From), "rays start at the position plus the world offset"));
        Assert.All(lines, l => Assert.Equal(15f, (l.To - l.From).Length(), 3));
        // Sorting makes the comparison independent of the order in which the rays are cast.
        var angles = lines.Select(l => SignedDegreesFromEast(l.To - l.From)).Order().ToArray();
        // Six rays mean one in the middle and five to each side, 2 * 6 - 1 = 11. The step is 20 /
        // 6 = 3.33 degrees, so the outermost rays lie at 16.67 degrees and not at 20.
        var expected = Enumerable.Range(-5, 11).Select(i => i * 20f / 6f).ToArray();
        Assert.Equal(expected, angles, (a, b) => MathF.Abs(a - b) < 1e-3f);
    }

    /// <summary>
    /// One ray leaves only the middle one. Zero and negative counts cast nothing and must not fail.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    public void Fans_of_one_or_no_ray(int rays, int expectedLines)
    {
        var (scene, _) = EnemyFacingEastWithWarriorBehind(rays);
        scene.Keys.Down.Add(Key.F3);
        scene.Step();
        var lines = DebugLines.Of(scene.World).Lines;
        Assert.Equal(expectedLines, lines.Count);
        if (expectedLines == 1) Assert.True(Vectors.Same(Vector3.UnitX, Vector3.Normalize(lines[0].To - lines[0].From)), "a single ray looks straight ahead");
    }

    [Fact]
    public void No_lines_are_drawn_unless_the_debug_key_is_held()
    {
        var (scene, _) = EnemyFacingEastWithWarriorBehind();
        scene.Step();
        Assert.Empty(DebugLines.Of(scene.World).Lines);
        scene.Keys.Down.Add(Key.F3);
        scene.Step();
        // Lines were drawn in the step before, so the empty list after this one shows that they do
        // not outlive their frame.
        scene.Keys.Down.Clear();
        scene.Step();
        Assert.Empty(DebugLines.Of(scene.World).Lines);
    }

    [Fact]
    public void A_missing_target_tag_is_reported_once_and_the_enemy_stays_blind()
    {
        var scene = new EnemyScene();
        // The warrior is present but has no tag, so the search for "Hero" finds nothing. A whole
        // second of frames must still log just one error.
        scene.Add("Warrior", new Vector3(0, 0, 2));
        var eyes = new BotEyes { targetTag = "Hero" };
        scene.Add("Mummy", Vector3.Zero, eyes);
        scene.Run(1f);
        var error = Assert.Single(scene.Log.OfLevel(LogLevel.Error));
        Assert.Contains("\"Hero\"", error.Text);
        Assert.True(eyes.isBotLookingForTarget);
        Assert.DoesNotContain("Bot see Target", scene.Log.Texts);
    }
}
