/*
 * Checks a single mummy through its rig: what a sighting switches on, how long chase and blindness
 * last, when motion events fire, and how the view sets animator and agent. Tests step an
 * EnemyScene by hand and read the results from the rig, the log and the recorded sounds. The game
 * state is static, so it is set before the scene is built.
 */
using System.Numerics;
using Sandcrypt.Game.Flow;

namespace Sandcrypt.Game.Tests.Enemies;

[Collection(GameStaticsCollection.Name)]
public class MummyTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts in State.Play; the map preview
    /// test then overrides it.
    /// </summary>
    public MummyTests() => GameState.CurrentState = State.Play;

    [Fact]
    public void A_sighting_lights_the_glow_and_the_chase_end_puts_it_out_and_sight_returns_exactly_three_seconds_later()
    {
        // 1/64 is exact in binary, so frame times add up without rounding and three seconds are 3
        // * 64 = 192 steps, which lets the test ask for an exact count.
        var scene = new EnemyScene(1f / 64f);
        var rig = new MummyRig(scene, new Vector3(0, 0, 8));
        scene.Step();
        Assert.Equal(1, rig.Sightings);
        Assert.True(rig.Glows);
        Assert.Equal(new[] { "Bot see Target", "Enable emission", "Switch on emission for Bandage", "Follow target" },
            scene.Log.Texts.Where(t => t is "Bot see Target" or "Enable emission" or "Follow target" || t.StartsWith("Switch on")));
        Assert.Equal(1, scene.Sounds.Count("play MummyMove"));

        int chaseFrames = 0;
        while (rig.Walk.IsTarget)
        {
            scene.Step();
            chaseFrames++;
        }
        Assert.Equal(192, chaseFrames);
        Assert.False(rig.Glows, "the glow goes off when the chase ends");
        Assert.Equal(1, scene.Sounds.Count("stop MummyMove"));
        Assert.False(rig.Eyes.isBotLookingForTarget);

        int blindFrames = 0;
        while (!rig.Eyes.isBotLookingForTarget)
        {
            scene.Step();
            blindFrames++;
        }
        Assert.Equal(192, blindFrames);
        // In the step that turns the eyes back on the count is still 1; the second sighting is
        // raised one step later.
        Assert.Equal(1, rig.Sightings);
        scene.Step();
        Assert.Equal(2, rig.Sightings);
    }

    [Fact]
    public void A_sighting_during_the_map_preview_still_raises_the_event_starts_the_chase_and_sounds()
    {
        GameState.CurrentState = State.MapPreview;
        var scene = new EnemyScene();
        var rig = new MummyRig(scene, new Vector3(1, 0, 6));
        scene.Step();
        Assert.Equal(1, rig.Sightings);
        Assert.True(rig.Walk.IsTarget);
        Assert.Equal(1, scene.Sounds.Count("play MummyMove"));
    }

    [Fact]
    public void Motion_events_start_with_the_first_move_and_alternate_once_per_change()
    {
        var scene = new EnemyScene();
        var rig = new MummyRig(scene, new Vector3(0, 0, -14), new Vector3(0, 0, 3), new Vector3(3, 0, 3));
        rig.Walk.timeWait = 0.5f;
        var events = new List<string>();
        rig.Controller.OnMove.AddListener(() => events.Add("move"));
        rig.Controller.OnIdle.AddListener(() => events.Add("idle"));
        // At speed 0 the mummy cannot leave its spot, so the silence that follows shows that no
        // event fires before the first move.
        rig.Agent.Speed = 0;
        scene.Run(1f);
        Assert.Empty(events);

        rig.View.Move();
        Assert.True(rig.Animator.GetBool("Walk"));
        scene.Run(12f);
        Assert.True(events.Count >= 4, string.Join(",", events));
        // Even positions must be "move" and odd ones "idle", so a doubled event shifts the pattern
        // and fails.
        Assert.All(events.Select((e, i) => (e, i)), x => Assert.Equal(x.i % 2 == 0 ? "move" : "idle", x.e));
    }

    [Fact]
    public void Catch_escape_and_kill_switch_the_animation_and_the_walking_speed()
    {
        var scene = new EnemyScene();
        var rig = new MummyRig(scene, new Vector3(0, 0, -14));
        // Set after the rig is built but before the first step, by the end of which the animator
        // must hold the value.
        rig.Model._catchSpeedAnimation = 1.5f;
        scene.Step();
        Assert.Equal(1.5f, rig.Animator.GetFloat("CatchSpeed"));

        rig.View.Move();
        rig.View.Catch();
        // Catch swaps the two flags but keeps the 0.9 that Move gave the agent; Idle is what
        // brings the speed to 0.
        Assert.Equal((false, true, 0.9f), (rig.Animator.GetBool("Walk"), rig.Animator.GetBool("Catch"), rig.Agent.Speed));
        rig.View.Move();
        Assert.Equal((true, false, 0.9f), (rig.Animator.GetBool("Walk"), rig.Animator.GetBool("Catch"), rig.Agent.Speed));
        rig.View.Idle();
        Assert.Equal((false, false, 0f), (rig.Animator.GetBool("Walk"), rig.Animator.GetBool("Catch"), rig.Agent.Speed));
    }
}
