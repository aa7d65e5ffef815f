/*
 * Checks how InputController turns device values into MoveVector and IsUserInputNow. The tests
 * build a WarriorRig, set the device or hold axes through its HeldInput, run the world and read
 * the controller. Keyboard axes are smoothed, so exact values are compared after a full second,
 * when the easing is over.
 */
using System.Numerics;
using Sandcrypt.Game.Flow;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Game.Tests.Player;

/// <summary>
/// GameState.CurrentState is static; xUnit does not run the tests of one collection in parallel, so
/// classes sharing this collection cannot change it under each other.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class InputControllerTests
{
    public InputControllerTests() => GameState.CurrentState = State.Play;

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, false)]
    [InlineData(1f, 0f, 1f, 0f, true)]
    [InlineData(0f, 1f, 0f, 1f, true)]
    [InlineData(1f, 1f, 1f, 1f, true)]
    [InlineData(-1f, 0.5f, -1f, 0.5f, true)]
    public void Keyboard_axes_map_vertical_to_x_and_horizontal_to_z(float vertical, float horizontal, float x, float z, bool steering)
    {
        var rig = new WarriorRig();
        rig.Input.Hold(InputSystem.Vertical, vertical);
        rig.Input.Hold(InputSystem.Horizontal, horizontal);
        rig.Run(1f);

        Assert.Equal(new Vector3(x, 0, z), rig.InputController.MoveVector);
        Assert.Equal(steering, rig.InputController.IsUserInputNow);
    }

    [Fact]
    public void A_keyboard_axis_easing_back_after_release_still_counts_as_input()
    {
        var rig = new WarriorRig();
        rig.Input.Hold(InputSystem.Horizontal, 1);
        rig.Run(1f);
        rig.Input.Release();
        // Two frames, about 0.033 s, catch the axis between 1 and 0; the full second further down
        // lets it arrive.
        rig.Step();
        rig.Step();

        Assert.True(rig.InputController.IsUserInputNow, "a smoothed axis on its way back to 0 is still input");
        Assert.InRange(rig.InputController.MoveVector.Z, 0.01f, 0.99f);

        rig.Run(1f);
        Assert.False(rig.InputController.IsUserInputNow);
        Assert.Equal(Vector3.Zero, rig.InputController.MoveVector);
    }

    [Theory]
    [InlineData(InputDevices.Joystick)]
    [InlineData((InputDevices)7)]
    public void No_input_without_a_usable_device(InputDevices device)
    {
        // The rig is built without a stick, so choosing Joystick leaves the joystick reference
        // null.
        var rig = new WarriorRig();
        rig.InputController.inputDevice = device;
        rig.Input.Hold(InputSystem.Vertical, 1);
        rig.Run(0.5f);

        Assert.Equal(Vector3.Zero, rig.InputController.MoveVector);
        Assert.False(rig.InputController.IsUserInputNow);
        Assert.Equal(Vector2.Zero, WarriorRig.Flat(rig.Warrior.Transform.Position));
    }

    [Fact]
    public void A_missing_joystick_is_reported_once()
    {
        var rig = new WarriorRig();
        rig.InputController.inputDevice = InputDevices.Joystick;
        rig.Run(0.5f);

        // Half a second is about 30 frames, so a warning repeated per frame would break the single
        // match.
        Assert.Single(rig.Log.OfLevel(LogLevel.Warning), e => e.Text.Contains("joystick"));
    }
}
