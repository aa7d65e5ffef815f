/*
 * Drives Animator components through small controllers in a bare World: set parameters, step the
 * world, read the current state. Most controllers come from AnimatorControllerBuilder; the last
 * theory loads the shipped ones from the asset folder. Make puts one animated object into a fresh
 * world, so tests share no state.
 */
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Platform.Tests.Animation;

public class AnimatorTests
{
    const float Frame = 1 / 60f;

    /// <summary>
    /// The controller is assigned before the object joins the world, and the entry state can be
    /// read without a step.
    /// </summary>
    static (World world, Animator animator) Make(AnimatorController controller)
    {
        var world = new World();
        var obj = new SceneObject("character");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller;
        world.Add(obj);
        return (world, animator);
    }

    /// <summary>
    /// Idle comes first and is the entry state. "*" stands for any state, so Death can be reached
    /// from both others.
    /// </summary>
    static AnimatorController Walker() => new AnimatorControllerBuilder("Walker")
        .State("Idle").State("Walk", 0.5f).State("Death", 1f, loop: false)
        .Transition("*", "Death", AnimatorCondition.If("Death"))
        .Transition("Idle", "Walk", AnimatorCondition.If("Walk"))
        .Transition("Walk", "Idle", AnimatorCondition.IfNot("Walk"))
        .Build();

    [Fact]
    public void Starts_in_the_default_state_and_follows_bool_parameters_within_the_frame()
    {
        var (world, animator) = Make(Walker());
        Assert.Equal("Idle", animator.CurrentState);
        animator.SetBool("Walk", true);
        world.Step(Frame);
        Assert.Equal("Walk", animator.CurrentState);
        world.Run(0.3f, Frame);
        // 0.3 s has been run; the bound of 0.25 leaves about three frames of slack for rounding.
        Assert.True(animator.StateTime > 0.25f, $"time in Walk was {animator.StateTime}");
        animator.SetBool("Walk", false);
        world.Step(Frame);
        Assert.Equal("Idle", animator.CurrentState);
        // The step that takes a transition adds no time to the state it enters, so the value is
        // exactly 0.
        Assert.Equal(0f, animator.StateTime);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_uses_it_and_any_state_does_not_restart_itself()
    {
        var (world, animator) = Make(Walker());
        animator.SetTrigger("Death");
        world.Step(Frame);
        Assert.Equal("Death", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("Death"), "the transition should consume its trigger");
        world.Run(0.5f, Frame);
        animator.SetTrigger("Death");
        world.Step(Frame);
        Assert.Equal("Death", animator.CurrentState);
        // About 0.5 s has passed in Death. A "*" transition from Death to itself would have put
        // the time back to 0.
        Assert.True(animator.StateTime > 0.45f, "firing again must not restart the state it leads to");
        Assert.True(animator.IsTriggerSet("Death"), "a trigger no transition took stays set");
    }

    [Fact]
    public void Exit_time_waits_for_one_play_scaled_by_overall_and_state_speed()
    {
        // At OpenSpeed 2 the one-second state lasts 0.5 s. After 0.4 s it is 80% played and must
        // hold; after 0.52 s it is past its end and must have moved on.
        var controller = new AnimatorControllerBuilder("Door")
            .State("Opening", 1f, loop: false, speedParameter: "OpenSpeed").State("Open")
            .ExitTransition("Opening", "Open")
            .Build();
        var (world, animator) = Make(controller);
        animator.SetFloat("OpenSpeed", 2f);
        world.Run(0.4f, 0.01f);
        Assert.Equal("Opening", animator.CurrentState);
        world.Run(0.12f, 0.01f);
        Assert.Equal("Open", animator.CurrentState);

        var (frozenWorld, frozen) = Make(controller);
        // An overall speed of 0 stops the state clock, so the exit time is not reached however
        // long the world runs.
        frozen.Speed = 0f;
        frozenWorld.Run(3f, 0.05f);
        Assert.Equal("Opening", frozen.CurrentState);
        Assert.Equal(0f, frozen.StateTime);
    }

    /// <summary>
    /// The threshold comes before the value. Both modes are strict: a value equal to the threshold
    /// does not move the animator.
    /// </summary>
    [Theory]
    [InlineData("Greater", 0.5f, 0.6f, true)]
    [InlineData("Greater", 0.5f, 0.5f, false)]
    [InlineData("Less", 0.5f, 0.4f, true)]
    [InlineData("Less", 0.5f, 0.5f, false)]
    public void Float_conditions(string mode, float threshold, float value, bool moves)
    {
        var condition = new AnimatorCondition { Parameter = "Speed", Mode = mode, Threshold = threshold };
        var (world, animator) = Make(new AnimatorControllerBuilder("F").State("A").State("B").Transition("A", "B", condition).Build());
        animator.SetFloat("Speed", value);
        world.Step(Frame);
        Assert.Equal(moves ? "B" : "A", animator.CurrentState);
    }

    /// <summary>
    /// The threshold again comes first, so "Greater", 2, 3 asks whether 3 is greater than 2.
    /// </summary>
    [Theory]
    [InlineData("Equals", 2, 2, true)]
    [InlineData("Equals", 2, 3, false)]
    [InlineData("NotEqual", 2, 3, true)]
    [InlineData("NotEqual", 2, 2, false)]
    [InlineData("Greater", 2, 3, true)]
    [InlineData("Less", 2, 3, false)]
    public void Int_conditions(string mode, int threshold, int value, bool moves)
    {
        var condition = new AnimatorCondition { Parameter = "Phase", Mode = mode, Threshold = threshold };
        var (world, animator) = Make(new AnimatorControllerBuilder("I").State("A").State("B").Transition("A", "B", condition).Build());
        animator.SetInteger("Phase", value);
        world.Step(Frame);
        Assert.Equal(moves ? "B" : "A", animator.CurrentState);
    }

    [Fact]
    public void The_builder_refuses_transitions_to_unknown_states_and_unknown_modes()
    {
        // Chaining the faulty transitions does not throw. Build does the checking and puts both
        // problems into one message.
        var broken = new AnimatorControllerBuilder("Broken").State("A").Transition("A", "Nowhere")
            .Transition("A", "A", new AnimatorCondition { Parameter = "x", Mode = "Sometimes" });
        var e = Assert.Throws<InvalidOperationException>(() => broken.Build());
        Assert.Contains("unknown state 'Nowhere'", e.Message);
        Assert.Contains("unknown mode 'Sometimes'", e.Message);
    }

    /// <summary>
    /// The columns are asset, entry state, parameter to set and the state expected one step later.
    /// For Trap the parameter and the state have different names.
    /// </summary>
    [Theory]
    [InlineData("Warrior", "Idle", "Take", "Take")]
    [InlineData("Warrior", "Idle", "Death", "Death")]
    [InlineData("Mummy", "Idle", "Catch", "Catch")]
    [InlineData("Scarab", "Buried", "Awakening", "Awakening")]
    [InlineData("Chest", "Idle", "Open", "Open")]
    [InlineData("ChestMarker", "Hidden", "Appearance", "Appearance")]
    [InlineData("Trap", "Closed", "IsOpen", "Open")]
    [InlineData("TapToPlayFog", "Idle", "Diffusion", "Diffusion")]
    public void The_shipped_animators_load_and_answer_their_parameters(string asset, string entry, string parameter, string reached)
    {
        var controller = ShippedAssets().Animator(asset);
        // Checked first, so a faulty asset is reported as such and not as a wrong state.
        Assert.Empty(controller.Problems());
        var (world, animator) = Make(controller);
        Assert.Equal(entry, animator.CurrentState);
        // These two parameters are fired as triggers and the rest are set as bools; a new row with
        // a trigger must be added to this test.
        if (parameter is "Death" or "Awakening") animator.SetTrigger(parameter);
        else animator.SetBool(parameter, true);
        world.Step(Frame);
        Assert.Equal(reached, animator.CurrentState);
    }

    static AssetLibrary ShippedAssets()
    {
        // Climbs from the test binaries to the first folder containing assets/animators; the
        // assertion fails if the climb runs out of parents.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !Directory.Exists(Path.Combine(dir.FullName, "assets", "animators"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return new AssetLibrary(Path.Combine(dir!.FullName, "assets"), TypeRegistry.Of(typeof(World).Assembly));
    }
}
