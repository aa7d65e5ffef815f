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
    public void A_walking_mummy_plays_its_shamble_at_the_pace_of_its_walk_and_a_standing_one_at_the_animator_speed()
    {
        GameState.CurrentState = State.Pause;
        ScenesDataHolder.IsExecuteTapToPlayPanelOnLoadedScene = false;
        var world = new World(new WorldOptions { Seed = 3 });
        world.Progress.SetInt(StorageManager.DifficultyValueKey, 3);
        ShippedLevels.Load(world, 8);
        var mummies = new List<MummyView>();
        int walking = 0, standing = 0;

        for (float t = 0; t < 40; t += Dt)
        {
            world.Step(Dt);
            mummies.Clear();
            world.FindAll(mummies);
            foreach (var mummy in mummies)
            {
                var animator = mummy.GetComponent<Animator>()!;
                float pace = mummy.GetComponent<NavMeshAgent>()!.Velocity.Length();
                if (animator.IsInState("Walk") && pace >= 0.25f)
                {
                    walking++;
                    Assert.InRange(animator.Speed, pace * 0.99f - 1e-3f, pace * 1.01f + 1e-3f);
                }
                else if (!animator.IsInState("Walk"))
                {
                    standing++;
                    Assert.Equal(1f, animator.Speed);
                }
            }
        }

        Assert.True(walking > 100 && standing > 0, $"{walking} walking and {standing} standing mummy frames");
    }
}
