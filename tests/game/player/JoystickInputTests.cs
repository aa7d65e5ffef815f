/*
 * Drives a FloatingJoystick with a scripted Finger and checks the vector that InputController
 * makes of it. Scene builds the canvas, the stick and a WarriorRig in one world, and the finger
 * then steps that same world with its calls. GameState is set before the finger goes down, because
 * the state at that moment decides whether the base jumps to the touch or stays at rest. The
 * offset from that base, divided by the handle range, becomes the move.
 */
using System.Numerics;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Game.Tests.Player;

[Collection(GameStaticsCollection.Name)]
public class JoystickInputTests
{
    // The touch area is the lower half of the 1080 × 1920 canvas; the base rests at its centre, (540, 480).
    static readonly Vector2 Rest = new(540, 480);

    /// <summary>
    /// The handle range is 100, so a drag of (30, 0) gives z = 30 / 100 = 0.3. The drag (-100, 100)
    /// is about 141 long and is cut back to length 1, hence 0.7071 on both axes.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 0f, 1f)]
    [InlineData(0f, 100f, 1f, 0f)]
    [InlineData(-100f, 100f, 0.7071f, -0.7071f)]
    [InlineData(30f, 0f, 0f, 0.3f)]
    public void The_stick_maps_up_to_x_and_right_to_z_measured_from_where_the_touch_began(float dx, float dy, float x, float z)
    {
        GameState.CurrentState = State.Play;
        var (rig, stick, finger) = Scene();
        finger.Down(700, 300);
        Assert.Equal(new Vector2(700, 300), stick.BaseCenter);
        Assert.False(rig.InputController.IsUserInputNow, "a new touch reports nothing");

        finger.Move(700 + dx, 300 + dy);
        Assert.True(rig.InputController.IsUserInputNow);
        var move = rig.InputController.MoveVector;
        Assert.True(Vector3.Distance(new Vector3(x, 0, z), move) < 1e-3f, $"move vector {move}");
    }

    [Fact]
    public void Release_brings_the_base_back_and_the_vector_to_zero()
    {
        GameState.CurrentState = State.Play;
        var (rig, stick, finger) = Scene();
        finger.Down(700, 300);
        finger.Move(800, 300);
        finger.Up();
        rig.Step();

        Assert.Equal(Rest, stick.BaseCenter);
        Assert.Equal(Vector3.Zero, rig.InputController.MoveVector);
        Assert.False(rig.InputController.IsUserInputNow);
    }

    [Fact]
    public void A_touch_begun_in_the_map_preview_leaves_the_base_at_rest_and_reports_once_dragged()
    {
        GameState.CurrentState = State.MapPreview;
        var (rig, stick, finger) = Scene();
        finger.Down(700, 300);
        Assert.Equal(Rest, stick.BaseCenter);
        Assert.False(rig.InputController.IsUserInputNow, "nothing is reported at the touch itself");

        // The base never moved to (700, 300), so the drag is measured from Rest: 100 to the right
        // is a full z of 1.
        finger.Move(Rest.X + 100, Rest.Y);
        Assert.True(rig.InputController.IsUserInputNow);
        Assert.Equal(new Vector3(0, 0, 1), rig.InputController.MoveVector);
        Assert.True(WarriorRig.Flat(rig.Warrior.Transform.Position) == Vector2.Zero, "outside play the warrior stays");
    }

    [Fact]
    public void A_touch_held_from_play_into_a_pause_goes_on_reporting()
    {
        GameState.CurrentState = State.Play;
        var (rig, _, finger) = Scene();
        finger.Down(700, 300);
        finger.Move(700, 400);
        GameState.CurrentState = State.Pause;
        // The base is still where play put it, at y 300, so 380 gives (380 - 300) / 100 = 0.8.
        finger.Move(700, 380);

        Assert.True(rig.InputController.IsUserInputNow);
        Assert.Equal(0.8f, rig.InputController.MoveVector.X, 3);
    }

    static (WarriorRig, FloatingJoystick, Finger) Scene()
    {
        var world = new World();
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var area = world.CreateObject("Joystick", canvas.Transform);
        var rect = area.AddComponent<RectTransform>();
        // Anchored positions count from the canvas centre here: (540, 480) - (540, 960) = (0,
        // -480), the middle of the lower half.
        rect.AnchoredPosition = Rest - Canvas.ReferenceSize / 2;
        rect.SizeDelta = new Vector2(1080, 960);
        var stick = area.AddComponent<FloatingJoystick>();
        stick.HandleRange = 100;
        var rig = new WarriorRig(world: world, joystick: stick);
        // One frame passes before the finger exists, so the touch meets a scene that has already
        // been stepped.
        rig.Step();
        return (rig, stick, new Finger(world));
    }
}
