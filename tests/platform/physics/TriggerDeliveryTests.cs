/*
 * Checks which enter and exit calls arrive when a callback alters the scene in mid-delivery. Scene
 * puts a walker inside three overlapping zones and hooks an action to C, whose entry is reported
 * first, so that action runs while A and B still wait for theirs. The tests then compare the
 * walker's recorded calls step by step, order included. A zone dropped before its entry was
 * reported gets no exit either, while a reported entry is matched by one later.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;
using static Sandcrypt.Platform.Tests.Physics.PhysicsFixture;

namespace Sandcrypt.Platform.Tests.Physics;

/// <summary>Trigger callbacks that change the scene while the calls of the same physics step are still being made.</summary>
public class TriggerDeliveryTests
{
    const float Dt = 1 / 60f;

    /// <summary>Three zones round the walker's feet, made in the order C, A, B; C's entry call runs <paramref name="onEnter"/>.</summary>
    static (World World, TriggerRecorder Walker, Dictionary<string, BoxCollider> Zones) Scene(Action<Dictionary<string, BoxCollider>, World> onEnter)
    {
        var world = new World();
        var zones = new Dictionary<string, BoxCollider>();
        foreach (var name in new[] { "C", "A", "B" })
            zones[name] = Box(world, name, new Vector3(0, 1, 0), Vector3.One, trigger: true);
        // The action runs only during a step, when the dictionary already holds all three zones.
        zones["C"].SceneObject.AddComponent<OnEnter>().Do = () => onEnter(zones, world);
        // The recorder sits on the walker, so a single list shows the order across all zones.
        var walker = Character(world, Vector3.Zero, "Walker").SceneObject.AddComponent<TriggerRecorder>();
        return (world, walker, zones);
    }

    sealed class OnEnter : Component
    {
        public Action? Do;

        protected override void OnTriggerEnter(Collider other) => Do?.Invoke();
    }

    [Theory]
    [InlineData("switched off", new[] { "enter C", "enter B" })]
    [InlineData("destroyed now", new[] { "enter C", "enter B" })]
    [InlineData("deactivated", new[] { "enter C", "enter B" })]
    // A's pair was found in this step; the flag counts from the next step, which ends the pair it reported.
    [InlineData("made solid", new[] { "enter C", "enter A", "enter B", "exit A" })]
    public void A_zone_changed_by_an_earlier_entry_call_of_the_same_step_gets_only_the_calls_that_match(string change, string[] calls)
    {
        var (world, walker, _) = Scene((zones, w) =>
        {
            var a = zones["A"];
            switch (change)
            {
                // Switching off, destroying and deactivating all take effect before A's turn, so
                // its waiting entry is dropped.
                case "switched off": a.Enabled = false; break;
                case "destroyed now": w.DestroyImmediate(a.SceneObject); break;
                case "deactivated": a.SceneObject.SetActive(false); break;
                case "made solid": a.IsTrigger = false; break;
            }
        });

        world.Step(Dt);
        // Goes on for about 12 more steps, to catch calls that come late or twice.
        world.Run(0.2f, Dt);

        Assert.Equal(calls, walker.Calls);
    }

    [Fact]
    public void A_zone_switched_off_and_on_by_an_entry_call_enters_once_more_in_the_next_step()
    {
        var (world, walker, _) = Scene((zones, _) =>
        {
            zones["A"].Enabled = false;
            // Switching back on does not revive the entry that was waiting; A counts as new and is
            // found again in the next step.
            zones["A"].Enabled = true;
        });

        world.Step(Dt);
        Assert.Equal(new[] { "enter C", "enter B" }, walker.Calls);
        world.Step(Dt);
        Assert.Equal(new[] { "enter C", "enter B", "enter A" }, walker.Calls);
        world.Run(0.2f, Dt);
        // The count staying at 3 shows that no entry repeats while the walker stands still.
        Assert.Equal(3, walker.Calls.Count);
    }

    [Fact]
    public void A_zone_made_by_an_entry_call_enters_once_in_the_next_step_and_every_reported_entry_gets_its_leave()
    {
        // D appears after this step's pairs were found, so it has to wait for the next one.
        var (world, walker, _) = Scene((_, w) => Box(w, "D", new Vector3(0, 1, 0), Vector3.One, trigger: true));

        world.Step(Dt);
        Assert.Equal(new[] { "enter C", "enter A", "enter B" }, walker.Calls);
        world.Step(Dt);
        Assert.Equal("enter D", walker.Calls[^1]);

        // Five units carry the walker out of all four zones at once, and the exits follow the
        // order of the entries.
        walker.GetComponent<CharacterController>()!.Move(new Vector3(0, 0, 5));
        world.Run(0.2f, Dt);

        Assert.Equal(new[] { "enter C", "enter A", "enter B", "enter D", "exit C", "exit A", "exit B", "exit D" }, walker.Calls);
    }

    [Fact]
    public void Many_walkers_crossing_many_zones_in_and_out_again_report_every_pair_once_each_way()
    {
        var world = new World();
        var zones = new List<TriggerRecorder>();
        // Zones are 3 apart and reach 1 unit each way. A walker of radius 0.5 at x 3i thus stays
        // 1.5 clear of its neighbours' zones and meets its own alone.
        for (int i = 0; i < 12; i++)
            zones.Add(Box(world, $"Z{i}", new Vector3(i * 3, 1, 5), new Vector3(2, 2, 2), trigger: true).SceneObject.AddComponent<TriggerRecorder>());
        var walkers = new List<CharacterController>();
        for (int i = 0; i < 12; i++) walkers.Add(Character(world, new Vector3(i * 3, 0, 0), $"W{i}"));

        for (int round = 0; round < 3; round++)
            foreach (float z in new[] { 5f, 0f })
            {
                // Moves by the difference to the goal, so errors do not add up over the rounds.
                foreach (var w in walkers) w.Move(new Vector3(0, 0, z - w.Transform.Position.Z));
                // Runs about six steps per leg, so the calls are delivered before the walkers turn
                // back.
                world.Run(0.1f, Dt);
            }

        // Three rounds must give each zone enter and exit in strict alternation, from its own
        // walker and no other.
        foreach (var (zone, i) in zones.Select((z, i) => (z, i)))
            Assert.Equal(Enumerable.Repeat(new[] { $"enter W{i}", $"exit W{i}" }, 3).SelectMany(c => c), zone.Calls);
    }
}
