/*
 * Checks how held input becomes the warrior's movement, facing and animation flags, with a new
 * WarriorRig for each test. A test holds or releases raw axes, runs some seconds or single frames,
 * and then compares position, facing, model and animator. The constructor puts the static game
 * state into play, and the map preview test overrides that before it builds its rig. Where full
 * pace matters, a first run lets the speed build up before anything is measured.
 */
using System.Numerics;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Game.Tests.Player;

[Collection(GameStaticsCollection.Name)]
public class WarriorMovementTests
{
    public WarriorMovementTests() => GameState.CurrentState = State.Play;

    [Fact]
    public void Keyboard_diagonal_at_full_speed_covers_five_root_two_units_a_second_toward_plus_x_minus_z()
    {
        var rig = new WarriorRig();
        rig.Input.Hold(InputSystem.Vertical, 1);
        rig.Input.Hold(InputSystem.Horizontal, 1);
        // Speed needs 0.8 s to reach its top, so the first second is left out and only the next
        // one is measured.
        rig.Run(1f);
        var before = rig.Warrior.Transform.Position;
        rig.Run(1f);
        var moved = rig.Warrior.Transform.Position - before;

        // The two axes add up without being scaled back to length one: 5 units a second on each
        // give about 7.07 along the diagonal, so 6.92 to 7.22 passes.
        Assert.InRange(new Vector2(moved.X, moved.Z).Length(), 5 * MathF.Sqrt(2) - 0.15f, 5 * MathF.Sqrt(2) + 0.15f);
        Assert.True(moved.X > 0 && moved.Z < 0, $"moved {moved}: positive vertical goes along +x, positive horizontal along -z");
    }

    [Fact]
    public void From_full_speed_the_warrior_is_at_rest_within_a_tenth_of_a_second_of_letting_go_of_the_keys()
    {
        var rig = new WarriorRig();
        rig.Input.Hold(InputSystem.Vertical, 1);
        rig.Run(1.5f);
        rig.Input.Release();
        // He may still slide during this tenth of a second; the half second after it must add no
        // distance.
        rig.Run(0.1f);
        var atRest = rig.Warrior.Transform.Position;
        rig.Run(0.5f);

        Assert.Equal(0f, WarriorRig.Flat(rig.Warrior.Transform.Position - atRest).Length(), 4);
        Assert.False(rig.Model.IsMove);
    }

    [Fact]
    public void Walking_pulls_the_warrior_down_onto_the_floor_and_keeps_him_there()
    {
        // Starts more than half a unit above the height where he comes to rest, so the walk has to
        // bring him down first.
        var rig = new WarriorRig(new Vector3(0, 1.6f, 0));
        rig.Input.Hold(InputSystem.Vertical, 1);
        rig.Run(0.5f);
        Assert.True(rig.Body.IsGrounded, "landed on the floor");
        float y = rig.Warrior.Transform.Position.Y;
        Assert.InRange(y, 1f, 1.05f);
        rig.Run(1f);

        Assert.Equal(y, rig.Warrior.Transform.Position.Y, 3);
        Assert.True(rig.Warrior.Transform.Position.X > 4f, "the pull leaves the walk at full pace");
    }

    [Fact]
    public void At_start_speed_the_turn_is_at_most_one_radian_a_frame()
    {
        var rig = new WarriorRig();
        // Without acceleration the speed keeps its start value through all six frames.
        rig.Model.Acceleration = 0;
        rig.Input.Hold(InputSystem.Vertical, 1);
        var angles = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            rig.Step();
            angles.Add(AngleFromPlusZ(rig.Warrior.Transform.Forward));
        }

        // He starts facing +z, angle 0, and has to reach +x, about 1.571. A cap of one radian
        // gives a first turn to 1 and a second of about 0.571. The angle 1 is looked for anywhere
        // in the list, so the frame in which the turn begins is left open.
        Assert.Contains(angles, a => MathF.Abs(a - 1f) < 1e-3f);
        for (int i = 1; i < angles.Count; i++) Assert.True(angles[i] - angles[i - 1] <= 1f + 1e-3f, $"frame {i} turned {angles[i] - angles[i - 1]} rad");
        Assert.Equal(MathF.PI / 2, angles[^1], 3);
        Assert.Equal(0, rig.Warrior.Transform.Forward.Y, 4);
    }

    [Fact]
    public void Outside_play_input_switches_the_walk_on_but_the_warrior_neither_moves_nor_turns()
    {
        // Replaces the play state set by the constructor, so input still reaches the model and
        // animator while position and facing must stay exactly as they were.
        GameState.CurrentState = State.MapPreview;
        var rig = new WarriorRig();
        var start = rig.Warrior.Transform.Position;
        rig.Input.Hold(InputSystem.Vertical, 1);
        rig.Run(0.5f);

        Assert.True(rig.Model.IsMove);
        Assert.True(rig.Animator.GetBool("Walk"));
        Assert.Equal(1.2f, rig.Animator.GetFloat("TakingSpeed"));
        Assert.Equal(start, rig.Warrior.Transform.Position);
        Assert.Equal(Vector3.UnitZ, rig.Warrior.Transform.Forward);
    }

    [Fact]
    public void Input_held_through_a_pickup_runs_again_once_the_warrior_is_released()
    {
        var rig = new WarriorRig();
        rig.Input.Hold(InputSystem.Vertical, 1);
        rig.Run(0.2f);
        Assert.True(rig.Animator.GetBool("Walk"));

        // The vertical key stays held from here to the end, so the stop comes from taking and the
        // later restart needs no new key press.
        rig.View.Take();
        var held = WarriorRig.Flat(rig.Warrior.Transform.Position);
        rig.Run(0.2f);
        Assert.False(rig.Model.IsMove, "taking drops the walking state");
        Assert.True(rig.Animator.GetBool("Take"), "no Idle while held: the taking animation stays");
        Assert.False(rig.Animator.GetBool("Walk"));
        Assert.True(Vector2.Distance(held, WarriorRig.Flat(rig.Warrior.Transform.Position)) < 0.1f, "held in place while taking");

        rig.Model.IsCanMove = true;
        // Two frames are allowed for the walk to resume after the release; the flag alone does not
        // switch the animation.
        rig.Step();
        rig.Step();
        Assert.True(rig.Model.IsMove);
        Assert.True(rig.Animator.GetBool("Walk"), "Run is called again with the stick still held");
        Assert.False(rig.Animator.GetBool("Take"));
    }

    [Fact]
    public void After_death_the_warrior_stays_where_he_fell_whatever_the_input()
    {
        var rig = new WarriorRig();
        rig.Input.Hold(InputSystem.Vertical, 1);
        rig.Run(0.5f);
        rig.View.Die();
        // Flat keeps only the ground coordinates, so a change in height after death would not
        // count as moving.
        var at = WarriorRig.Flat(rig.Warrior.Transform.Position);
        rig.Run(1f);

        Assert.True(rig.Animator.IsTriggerSet("Death"));
        Assert.False(rig.Model.IsMove);
        Assert.True(Vector2.Distance(at, WarriorRig.Flat(rig.Warrior.Transform.Position)) < 1e-4f);
    }

    [Fact]
    public void Releasing_the_stick_goes_idle_once_and_keeps_the_facing()
    {
        var rig = new WarriorRig();
        rig.Input.Hold(InputSystem.Horizontal, 1);
        rig.Run(1f);
        // Read while he is still walking, so the later comparison covers the whole stop, where a
        // zero move could otherwise turn him.
        var facing = rig.Warrior.Transform.Forward;
        rig.Input.Release();
        rig.Run(1f);
        var stopped = rig.Warrior.Transform.Position;
        rig.Run(0.5f);

        Assert.False(rig.Model.IsMove);
        Assert.False(rig.Animator.GetBool("Walk"));
        Assert.True(Vector3.Distance(facing, rig.Warrior.Transform.Forward) < 1e-4f, "a zero move keeps the facing");
        Assert.True(Vector2.Distance(WarriorRig.Flat(stopped), WarriorRig.Flat(rig.Warrior.Transform.Position)) < 1e-5f);
    }

    [Fact]
    public void Speed_reaches_the_top_in_point_eight_seconds_and_hovers_within_one_step()
    {
        var rig = new WarriorRig();
        // No axis is held, so the speed rises with time in play and not with walking.
        rig.Run(0.8f);
        for (int i = 0; i < 60; i++)
        {
            // One step of speed is 5 * Dt, and the value may lie that far to either side of 5,
            // with a little slack for rounding. Checking it for sixty frames shows that it stays
            // there.
            Assert.InRange(rig.Model.SpeedMove, 5 - 5 * WarriorRig.Dt - 1e-4f, 5 + 5 * WarriorRig.Dt + 1e-4f);
            rig.Step();
        }
    }

    /// <summary>
    /// Gives 0 for +z and a quarter turn, pi / 2, for +x; the arguments are x then z, so the angle
    /// grows from +z towards +x.
    /// </summary>
    static float AngleFromPlusZ(Vector3 forward) => MathF.Atan2(forward.X, forward.Z);
}
