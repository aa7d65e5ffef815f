/*
 * Drives FloatingJoystick with simulated fingers and checks the direction it reports, which is the
 * finger's offset from the base divided by HandleRange. The base jumps to the touch point if
 * CanFloat returns true when the finger goes down; otherwise it stays at RestCenter. Make builds a
 * stick with a drawn base, and DrawnBase reads back where layout puts that object. Two tests build
 * a bare stick instead, to vary its settings or change the play state midway.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Platform.Tests.UI;

public class JoystickTests
{
    // Touch area: the lower half of the screen; the drawn base rests at (300, 400).
    static (World world, FloatingJoystick stick, SceneObject background, Fingers fingers, Func<bool> playing) Make(bool play)
    {
        var world = new World();
        var canvas = UIFixture.Canvas(world);
        var area = UIFixture.Widget(world, canvas, "Joystick", 540, 480, 1080, 960);
        var background = UIFixture.Widget(world, area, "Background", 300, 400, 300, 300);
        // Widget offsets from the canvas centre (540, 960), but this parent is centred at (540,
        // 480), so the position is set again. The offset becomes (-240, -80), which puts the base
        // at (300, 400).
        background.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(300, 400) - new Vector2(540, 480);
        background.AddComponent<Image>();
        var stick = area.AddComponent<FloatingJoystick>();
        stick.HandleRange = 100;
        stick.Background = background;
        bool state = play;
        var playing = () => state;
        stick.CanFloat = () => state;
        var fingers = new Fingers(world);
        world.Step(1 / 60f);
        return (world, stick, background, fingers, playing);
    }

    static Vector2 DrawnBase(World world, SceneObject background) => UILayout.Place(background, world.Input.ScreenSize).PivotPosition;

    [Fact]
    public void A_touch_begun_during_play_moves_the_base_and_reports_from_there()
    {
        var (world, stick, background, fingers, _) = Make(play: true);
        Assert.Equal(new Vector2(300, 400), stick.RestCenter);

        fingers.Down(700, 500);
        Assert.Equal(new Vector2(700, 500), stick.BaseCenter);
        Assert.Equal(new Vector2(700, 500), DrawnBase(world, background));
        Assert.Equal(Vector2.Zero, stick.Direction);

        // 50 units right of the base, with a range of 100, gives 0.5.
        fingers.Move(750, 500);
        Assert.Equal(0.5f, stick.Horizontal, 4);
        Assert.Equal(0f, stick.Vertical, 4);
        // 400 units up is four times the range, so the direction is clamped to length 1.
        fingers.Move(700, 900);
        Assert.Equal(new Vector2(0, 1), stick.Direction);
    }

    [Fact]
    public void A_touch_begun_outside_play_leaves_the_base_at_rest_and_reports_nothing_until_dragged()
    {
        var (world, stick, background, fingers, _) = Make(play: false);

        fingers.Down(700, 500);
        Assert.Equal(new Vector2(300, 400), stick.BaseCenter);
        Assert.Equal(new Vector2(300, 400), DrawnBase(world, background));
        Assert.Equal(Vector2.Zero, stick.Direction);

        // Measured from the resting base, 350 - 300 = 50 units gives 0.5. Measured from the touch
        // point it would point left.
        fingers.Move(350, 400);
        Assert.Equal(new Vector2(0.5f, 0f), stick.Direction);
    }

    [Fact]
    public void A_touch_held_across_a_state_change_goes_on_reporting_and_release_returns_exactly_to_zero()
    {
        var world = new World();
        var canvas = UIFixture.Canvas(world);
        var area = UIFixture.Widget(world, canvas, "Joystick", 540, 480, 1080, 960);
        var stick = area.AddComponent<FloatingJoystick>();
        stick.HandleRange = 100;
        bool play = true;
        stick.CanFloat = () => play;
        var fingers = new Fingers(world);

        fingers.Down(500, 500);
        play = false;
        fingers.Move(437, 523);
        Assert.NotEqual(Vector2.Zero, stick.Direction);
        // The offset from the touch point is (-120, 0), clamped to (-1, 0). Measured from
        // RestCenter (540, 480) it would have a vertical part, so this also shows that the base
        // stayed put when play ended.
        fingers.Move(380, 500);
        Assert.Equal(new Vector2(-1, 0), stick.Direction);

        fingers.Up(380, 500);
        Assert.Equal(0f, stick.Horizontal);
        Assert.Equal(0f, stick.Vertical);
        Assert.False(stick.IsHeld);
        Assert.Equal(stick.RestCenter, stick.BaseCenter);
        // With no Background set, the stick rests at the centre of its own touch area.
        Assert.Equal(new Vector2(540, 480), stick.RestCenter);
    }

    [Theory]
    [InlineData(0.3f, false, 20f, 10f, 0f, 0f)]
    [InlineData(0.3f, false, 40f, 0f, 0.4f, 0f)]
    [InlineData(0f, true, 60f, 30f, 0.6f, 0f)]
    [InlineData(0f, true, -20f, -70f, 0f, -0.7f)]
    public void Dead_zone_and_axis_snapping_are_settings_of_the_control(float deadZone, bool snap, float dx, float dy, float h, float v)
    {
        var world = new World();
        var canvas = UIFixture.Canvas(world);
        var area = UIFixture.Widget(world, canvas, "Joystick", 540, 480, 1080, 960);
        var stick = area.AddComponent<FloatingJoystick>();
        stick.HandleRange = 100;
        stick.DeadZone = deadZone;
        stick.SnapToAxes = snap;
        var fingers = new Fingers(world);

        // CanFloat is left unset and the base still floats to (500, 500), so dx and dy are the
        // whole offset. (20, 10) has length 0.22, inside the 0.3 dead zone, and gives zero; 40
        // gives 0.4, not rescaled past the zone. Snapping keeps the longer axis, so (60, 30) gives
        // (0.6, 0).
        fingers.Down(500, 500);
        fingers.Move(500 + dx, 500 + dy);

        Assert.Equal(h, stick.Horizontal, 4);
        Assert.Equal(v, stick.Vertical, 4);
    }

    [Fact]
    public void A_second_finger_does_not_take_over_a_held_stick()
    {
        var (_, stick, _, fingers, _) = Make(play: true);
        fingers.Down(600, 500, finger: 0);
        fingers.Down(200, 200, finger: 1);
        Assert.Equal(new Vector2(600, 500), stick.BaseCenter);
        // Finger 0 has not moved since it went down, so any direction here could only come from
        // finger 1.
        fingers.Move(200, 300, finger: 1);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }
}
