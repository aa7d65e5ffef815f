/*
 * Runs shipped level 8 for two minutes at 30 frames a second and measures how long and how deeply
 * the bodies of its nav mesh agents overlap. Each frame it gathers the agents, notes which have
 * left their starting place, and then tests each pair once. The movement count guards the overlap
 * result, since enemies that stand still would keep apart without effort.
 */
using System.Numerics;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;

namespace Sandcrypt.Game.Tests.Enemies;

[Collection(GameStaticsCollection.Name)]
public class EnemySeparationTests
{
    const float Dt = 1f / 30f;

    [Fact]
    public void Enemies_on_level_8_at_difficulty_3_keep_their_bodies_apart_for_two_minutes_round_an_idle_warrior()
    {
        GameState.CurrentState = State.Pause;
        ScenesDataHolder.IsExecuteTapToPlayPanelOnLoadedScene = false;
        var world = new World(new WorldOptions { Seed = 3 });
        world.Progress.SetInt(StorageManager.DifficultyValueKey, 3);
        ShippedLevels.Load(world, 8);
        var agents = new List<NavMeshAgent>();
        float overlapping = 0, worst = 0;
        var moved = new HashSet<NavMeshAgent>();
        var start = new Dictionary<NavMeshAgent, Vector3>();

        for (float t = 0; t < 120; t += Dt)
        {
            world.Step(Dt);
            agents.Clear();
            world.FindAll(agents);
            foreach (var agent in agents)
            {
                // The first sighting fixes the start; from then on more than 2 units of level
                // distance from it counts as having walked.
                if (!start.TryGetValue(agent, out var from)) start[agent] = agent.Transform.Position;
                else if (Flat(agent.Transform.Position - from) > 2) moved.Add(agent);
            }
            for (int a = 0; a < agents.Count; a++)
                for (int b = a + 1; b < agents.Count; b++)
                {
                    // A positive gap is the depth of the overlap: radii of 0.4 and 0.4 at a
                    // distance of 0.7 give 0.1.
                    float gap = agents[a].BodyRadius + agents[b].BodyRadius - Flat(agents[a].Transform.Position - agents[b].Transform.Position);
                    if (gap <= 0) continue;
                    // Time is added per pair, so two overlapping pairs in one frame count double;
                    // the limit of 0.5 seconds is about 15 pair-frames.
                    overlapping += Dt;
                    worst = MathF.Max(worst, gap);
                }
        }

        Assert.True(agents.Count >= 2, $"level 8 at difficulty 3 has {agents.Count} agents");
        Assert.True(moved.Count >= 2, $"only {moved.Count} enemies walked anywhere: the crowd must not stop patrols");
        Assert.True(overlapping <= 0.5f, $"enemy bodies overlapped for {overlapping:F2} s in total, by up to {worst:F2}");
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
