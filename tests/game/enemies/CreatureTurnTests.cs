/*
 * Loads shipped level 7 or 8 at difficulty 3 and runs it for 30 seconds, comparing each mummy and
 * scarab with its own pose one frame earlier. The loop gathers the creatures anew each frame,
 * derives a Track for each, and folds the turns of walking frames into running maxima and counts.
 * The assertions after the loop judge only those totals, so a failure tells how far a limit was
 * passed but not by which creature.
 */
using System.Numerics;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Tests.Enemies;

/// <summary>
/// The tests set static game state, and xUnit does not run classes of one collection in parallel
/// with each other.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class CreatureTurnTests
{
    const float Dt = 1f / 60f;

    // The turn of one frame may differ from the last by the rate change of two frames (a walk starting inside a turn).
    const float MaxTurnChange = 2 * CreatureGait.TurnAcceleration * Dt * Dt + 0.05f;

    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    public void Walking_creatures_swing_into_and_out_of_turns_and_face_where_they_go(int level)
    {
        GameState.CurrentState = State.Pause;
        ScenesDataHolder.IsExecuteTapToPlayPanelOnLoadedScene = false;
        var world = new World(new WorldOptions { Seed = 5 });
        world.Progress.SetInt(StorageManager.DifficultyValueKey, 3);
        ShippedLevels.Load(world, level);
        var creatures = new List<Transform>();
        var last = new Dictionary<Transform, Track>();
        int walking = 0, facing = 0;
        float fastestTurn = 0, sharpestChange = 0;

        for (float t = 0; t < 30; t += Dt)
        {
            world.Step(Dt);
            Creatures(world, creatures);
            foreach (var body in creatures)
            {
                // Turn and Moved start as 0 and false, so a creature's first frame only seeds the
                // comparison.
                var now = new Track(body.Position, Rotations.ToEuler(body.Rotation).Y, 0, false);
                if (last.TryGetValue(body, out var before))
                {
                    var step = new Vector3(now.Position.X - before.Position.X, 0, now.Position.Z - before.Position.Z);
                    // Moved means faster than 0.1 units a second, about 0.0017 units in a frame.
                    now = now with { Turn = Wrap(now.Yaw - before.Yaw), Moved = step.Length() > 0.1f * Dt };
                    // Both frames must be walking ones; before.Moved also guarantees that
                    // before.Turn was measured and is not the seeded 0.
                    if (now.Moved && before.Moved)
                    {
                        walking++;
                        fastestTurn = MathF.Max(fastestTurn, MathF.Abs(now.Turn));
                        sharpestChange = MathF.Max(sharpestChange, MathF.Abs(now.Turn - before.Turn));
                        if (Rotations.Angle(body.Rotation, Rotations.LookRotation(step, Vector3.UnitY)) < 30f) facing++;
                    }
                }
                last[body] = now;
            }
        }

        Assert.True(walking > 1000, $"only {walking} walking creature frames");
        // The lower bound of 1 degree a frame, 60 degrees a second, proves that real turns took
        // place; without it a level of straight walks would pass.
        Assert.InRange(fastestTurn, 1f, CreatureGait.MaxTurnDegrees * Dt + 0.1f);
        Assert.InRange(sharpestChange, 0f, MaxTurnChange);
        Assert.True(facing >= walking * 0.9, $"{facing} of {walking} walking frames face the way the creature goes");
    }

    readonly record struct Track(Vector3 Position, float Yaw, float Turn, bool Moved);

    /// <summary>
    /// Brings an angle into -180 up to but not including 180, so a yaw going from 355 to 5 counts
    /// as +10 and not -350.
    /// </summary>
    static float Wrap(float degrees) => degrees - 360f * MathF.Floor((degrees + 180f) / 360f);

    static void Creatures(World world, List<Transform> into)
    {
        // The list is reused from frame to frame, so without the clear each creature would be
        // listed again and again.
        into.Clear();
        foreach (var mummy in world.FindAll<MummyView>()) into.Add(mummy.Transform);
        foreach (var scarab in world.FindAll<ScarabView>()) into.Add(scarab.Transform);
    }
}
