/*
 * Plays shipped level 8 for 40 simulated seconds and checks, frame by frame, that the speed of
 * every mummy's animator fits what its body does. Two dictionaries carry the last position and the
 * start of the current standstill from frame to frame, and with them a frame is sorted as walking,
 * held or standing. Frames that fit none of these, such as a very slow walk or a block shorter
 * than 0.2 s, are passed over.
 */
using System.Numerics;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;

namespace Sandcrypt.Game.Tests.Enemies;

[Collection(GameStaticsCollection.Name)]
public class MummyStrideTests
{
    const float Dt = 1f / 30f;

    [Fact]
    public void A_walking_mummy_plays_its_shamble_at_the_pace_of_its_walk_a_held_one_stops_and_a_standing_one_plays_at_the_animator_speed()
    {
        GameState.CurrentState = State.Pause;
        ScenesDataHolder.IsExecuteTapToPlayPanelOnLoadedScene = false;
        var world = new World(new WorldOptions { Seed = 3 });
        world.Progress.SetInt(StorageManager.DifficultyValueKey, 3);
        ShippedLevels.Load(world, 8);
        var mummies = new List<MummyView>();
        var still = new Dictionary<MummyView, (Vector3 Position, float Since)>();
        var previous = new Dictionary<MummyView, Vector3>();
        int walking = 0, held = 0, standing = 0;

        for (float t = 0; t < 40; t += Dt)
        {
            world.Step(Dt);
            mummies.Clear();
            world.FindAll(mummies);
            foreach (var mummy in mummies)
            {
                var animator = mummy.GetComponent<Animator>()!;
                float pace = mummy.GetComponent<NavMeshAgent>()!.Velocity.Length();
                var position = mummy.Transform.Position;
                // The entry is replaced only on a shift above 1e-4, so Since keeps the moment a
                // standstill began, and a mummy that has just moved gets a stillFor of 0.
                if (!still.TryGetValue(mummy, out var last) || Vector3.Distance(last.Position, position) > 1e-4f) still[mummy] = (position, t);
                float stillFor = t - still[mummy].Since;
                // Half the distance the pace predicts is enough to count as moving: at pace 3 that
                // is 3 / 30 / 2 = 0.05. On a mummy's first frame there is no earlier position, so
                // it does not count as moved.
                bool moved = previous.TryGetValue(mummy, out var before) && Vector3.Distance(before, position) >= pace * Dt / 2;
                previous[mummy] = position;
                if (animator.IsInState("Walk") && pace >= 0.25f && moved)
                {
                    walking++;
                    Assert.InRange(animator.Speed, pace * 0.99f - 1e-3f, pace * 1.01f + 1e-3f);
                }
                else if (animator.IsInState("Walk") && pace >= 0.25f && stillFor >= 0.2f)
                {
                    held++;
                    Assert.Equal(0f, animator.Speed);
                }
                else if (!animator.IsInState("Walk"))
                {
                    standing++;
                    Assert.Equal(1f, animator.Speed);
                }
            }
        }

        // Without these counts the test would also pass if no frame ever reached an assertion.
        Assert.True(walking > 100 && held > 0 && standing > 0, $"{walking} walking, {held} held and {standing} standing mummy frames");
    }
}
