/*
 * Checks where the follow camera puts the warrior and the ground ahead of him on the screen, how
 * far it moves per frame when he turns back, and how the zoom steps. Playing builds a rig with
 * fixed camera settings and runs it past the longest zoom, so measurements start from a settled
 * view. The tests then hold axes, tap keys or scroll through the rig's input, run frames, and
 * either project world points with AssertInSafeFrame or read the camera's position and size.
 */
using System.Numerics;
using Sandcrypt.Game.Flow;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Game.Tests.Player;

/// <summary>
/// GameState.CurrentState is static, so a test running at the same time could change it; xUnit runs
/// classes of one collection one after another.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class CameraLeadTests
{
    public CameraLeadTests() => GameState.CurrentState = State.Play;

    /// <summary>The warrior with the levels' own camera, zoomed in for play in a window of this size.</summary>
    static WarriorRig Playing(int width, int height)
    {
        var rig = new WarriorRig();
        rig.World.Input.ScreenSize = new Vector2(width, height);
        var camera = rig.Camera;
        camera.camera.Orthographic = true;
        camera.camera.OrthographicSize = 14;
        camera.Transform.Rotation = Rotations.FromEuler(59.04f, 90, 0);
        camera.offset = new Vector2(3, 5);
        camera.dumping = 2.5f;
        camera.zoomCameraValue = 4;
        camera.StartFollowPlayer();
        camera.Zooming();
        rig.Run(CameraController.LongestZoom + 0.5f);
        return rig;
    }

    /// <summary>
    /// Turns an input axis into the ground direction he walks: vertical 1 gives (1, 0, 0) and
    /// horizontal 1 gives (0, 0, -1).
    /// </summary>
    static Vector3 Ground(string axis, float value) => axis == InputSystem.Vertical ? new Vector3(value, 0, 0) : new Vector3(0, 0, -value);

    static void AssertInSafeFrame(WarriorRig rig, Vector3 point, string what)
    {
        var camera = rig.Camera.camera;
        var size = camera.ScreenSize;
        var screen = camera.WorldToScreenPoint(point);
        // The HUD share comes off the high-Y end and the plain margin off the other three sides,
        // with half a unit of slack for rounding.
        Assert.True(screen.X >= size.X * CameraController.MarginShare - 0.5f && screen.X <= size.X * (1 - CameraController.MarginShare) + 0.5f
            && screen.Y >= size.Y * CameraController.MarginShare - 0.5f && screen.Y <= size.Y * (1 - CameraController.HudShare) + 0.5f,
            $"{what} shows at ({screen.X:0}, {screen.Y:0}) in {size.X} x {size.Y}, outside the frame clear of the HUD and edges");
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    [InlineData(1000, 1000)]
    public void Walking_any_way_the_view_shows_four_whole_cells_ahead_clear_of_the_HUD_and_the_whole_warrior(int width, int height)
    {
        foreach (var (axis, value) in new[] { (InputSystem.Vertical, 1f), (InputSystem.Vertical, -1f), (InputSystem.Horizontal, 1f), (InputSystem.Horizontal, -1f) })
        {
            var rig = Playing(width, height);
            rig.Input.Hold(axis, value);
            rig.Run(3f);

            var feet = rig.Warrior.Transform.Position;
            var way = Ground(axis, value);
            // The cross product with up gives the level direction at right angles to the walk:
            // walking +x, it is (0, 0, 1).
            var across = Vector3.Cross(way, Vector3.UnitY);
            // The far edge of the last cell lies half a cell beyond its centre, so with four cells
            // ahead the point is 4.5 cells from his feet.
            float far = (CameraController.CellsAhead + 0.5f) * CameraController.Cell;
            foreach (float side in new[] { -1f, 1f })
                AssertInSafeFrame(rig, feet + way * far + across * side * CameraController.Cell / 2, $"walking {axis} {value}: the far corner of the fourth cell ahead");
            AssertInSafeFrame(rig, feet, $"walking {axis} {value}: the warrior's feet");
            AssertInSafeFrame(rig, feet + Vector3.UnitY * CameraController.FigureHeight, $"walking {axis} {value}: the warrior's head");
        }
    }

    [Theory]
    [InlineData(1920, 1080, InputSystem.Horizontal)]
    [InlineData(1080, 1920, InputSystem.Horizontal)]
    [InlineData(1000, 1000, InputSystem.Vertical)]
    public void When_the_warrior_turns_back_the_camera_eases_over_at_most_a_tenth_of_a_cell_a_frame(int width, int height, string axis)
    {
        var rig = Playing(width, height);
        rig.Input.Hold(axis, 1);
        rig.Run(3f);
        rig.Input.Hold(axis, -1);
        // Read before the first step after the reversal, so the first frame's camera movement
        // counts too.
        var last = rig.Camera.Transform.Position;
        float most = 0;
        for (int frame = 0; frame < 4 * 60; frame++)
        {
            rig.Step();
            most = MathF.Max(most, Vector3.Distance(last, rig.Camera.Transform.Position));
            last = rig.Camera.Transform.Position;
        }

        Assert.True(most <= 0.1f * CameraController.Cell, $"the camera moved {most:0.000} in one frame");
        AssertInSafeFrame(rig, rig.Warrior.Transform.Position + Ground(axis, -1) * (CameraController.CellsAhead + 0.5f) * CameraController.Cell,
            "after the turn, the fourth cell the new way");
    }

    [Fact]
    public void The_wheel_and_plus_minus_step_the_zoom_through_three_sizes_and_no_further()
    {
        var rig = Playing(1920, 1080);
        var zoom = CameraZoom.Of(rig.World);
        var steps = new List<int>();
        zoom.Changed += steps.Add;
        float middle = rig.Camera.camera.OrthographicSize;

        // From the middle size, Equals goes to Near and KeypadPlus changes nothing; Minus returns
        // to Middle, KeypadMinus goes to Far, and the last two taps change nothing. Six taps
        // therefore raise Changed three times.
        foreach (var key in new[] { Key.Equals, Key.KeypadPlus, Key.Minus, Key.KeypadMinus, Key.Minus, Key.Minus })
        {
            rig.Input.Tap(key);
            // Taps are kept in a set until a frame reads them, so the two closing Minus taps would
            // merge into one without frames between them.
            rig.Run(0.2f);
        }
        // The size eases towards its step, so it gets two seconds to settle before it is compared.
        rig.Run(2f);
        Assert.Equal(new[] { CameraZoom.Near, CameraZoom.Middle, CameraZoom.Far }, steps);
        Assert.Equal(middle * 1.3f, rig.Camera.camera.OrthographicSize, 2);

        // A positive notch zooms in, here from Far back to Middle.
        rig.Input.Scroll(1);
        rig.Run(2f);
        Assert.Equal(CameraZoom.Middle, zoom.Step);
        Assert.Equal(middle, rig.Camera.camera.OrthographicSize, 2);
    }
}
