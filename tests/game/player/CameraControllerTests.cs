/*
 * Checks the camera's follow, its zoom and the correction that keeps the warrior visible. Scene
 * builds a world with a warrior and a camera at the origin; a test places the warrior, calls
 * StartFollowPlayer or Zooming, and steps the world. The follow aims at the warrior's X less the
 * size of offset.X, its Y plus offset.Y, and its Z limited to the band. Each frame covers a share
 * of the remaining distance, so the tests either run long enough to settle or work out a single
 * step.
 */
using System.Numerics;
using Sandcrypt.Game.Flow;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Tests.Player;

[Collection(GameStaticsCollection.Name)]
public class CameraControllerTests
{
    const float Dt = 1f / 60f;

    /// <summary>
    /// xUnit creates a new instance for each test case, so each one begins in State.Play whatever
    /// the tests before it left in the static.
    /// </summary>
    public CameraControllerTests() => GameState.CurrentState = State.Play;

    [Theory]
    [InlineData(-10f, -2f, 4f, -2f)]
    [InlineData(9f, -2f, 4f, 4f)]
    [InlineData(1f, -2f, 4f, 1f)]
    [InlineData(7f, 0f, 0f, 0f)]
    [InlineData(-7f, 0f, 0f, 0f)]
    public void The_follow_settles_behind_and_above_the_warrior_with_z_inside_the_band(float warriorZ, float low, float high, float cameraZ)
    {
        var (world, camera, warrior) = Scene(new Vector2(low, high), new Vector2(3, 5));
        warrior.Position = new Vector3(2, 1, warriorZ);
        camera.StartFollowPlayer();
        // At 1.5 / 60 = 0.025 of the distance per frame, 600 frames leave less than a millionth of
        // it, well within the tolerance of AssertNear.
        world.Run(10f, Dt);

        // With the band -2 to 4, a warrior at Z -10 gives -2, one at 9 gives 4 and one at 1 keeps
        // 1; a band of 0 to 0 pins the camera at 0.
        AssertNear(new Vector3(2 - 3, 1 + 5, cameraZ), camera.Transform.Position);
    }

    [Fact]
    public void A_negative_offset_keeps_the_camera_on_the_minus_x_side()
    {
        var (world, camera, warrior) = Scene(new Vector2(-50, 50), new Vector2(-3, 5));
        warrior.Position = new Vector3(4, 0, 2);
        camera.StartFollowPlayer();
        world.Run(10f, Dt);

        // The sign of offset.X does not matter: -3 gives 4 - 3 = 1, not 7.
        AssertNear(new Vector3(1, 5, 2), camera.Transform.Position);
    }

    [Fact]
    public void Each_frame_covers_dumping_times_dt_of_the_distance_and_a_long_frame_jumps_onto_the_target()
    {
        var (world, camera, warrior) = Scene(new Vector2(-50, 50), new Vector2(3, 5));
        // Puts the target at (13 - 3, -5 + 5, 10) = (10, 0, 10), so the first step must reach
        // (0.25, 0, 0.25).
        warrior.Position = new Vector3(13, -5, 10);
        camera.StartFollowPlayer();
        world.Step(Dt);
        AssertNear(new Vector3(10, 0, 10) * (1.5f * Dt), camera.Transform.Position);

        // 20 × 0.1 would be twice the distance; the share is limited to 1, so the camera lands on
        // the target and does not overshoot.
        camera.dumping = 20;
        world.Step(0.1f);
        AssertNear(new Vector3(10, 0, 10), camera.Transform.Position);
    }

    [Fact]
    public void The_camera_stays_put_until_told_to_follow()
    {
        var (world, camera, warrior) = Scene(new Vector2(-50, 50), new Vector2(3, 5));
        warrior.Position = new Vector3(5, 0, 5);
        world.Run(1f, Dt);

        Assert.Equal(Vector3.Zero, camera.Transform.Position);
    }

    [Fact]
    public void The_zoom_from_five_to_two_point_nine_takes_two_point_one_seconds()
    {
        var (world, camera, _) = Scene(new Vector2(-50, 50), new Vector2(3, 5));
        camera.camera.OrthographicSize = 5;
        camera.Zooming();
        // The size falls by one unit a second, so it is about 2.95 after 2.05 s, still above 2.9.
        world.Run(2.05f, Dt);
        Assert.True(camera.camera.OrthographicSize > 2.9f, $"size {camera.camera.OrthographicSize} before 2.1 s");

        world.Run(0.1f, Dt);
        // The last step may pass 2.9 by up to one frame's worth, Dt; the extra 1e-4 allows for
        // rounding.
        Assert.InRange(camera.camera.OrthographicSize, 2.9f - Dt - 1e-4f, 2.9f);
        float settled = camera.camera.OrthographicSize;
        world.Run(1f, Dt);
        Assert.Equal(settled, camera.camera.OrthographicSize);
    }

    [Fact]
    public void A_camera_already_at_the_play_size_is_not_zoomed()
    {
        var (world, camera, _) = Scene(new Vector2(-50, 50), new Vector2(3, 5));
        // 2.5 is already below the 2.9 at which the zoom stops, and Zooming must not widen the
        // view back to it.
        camera.camera.OrthographicSize = 2.5f;
        camera.Zooming();
        world.Run(1f, Dt);

        Assert.Equal(2.5f, camera.camera.OrthographicSize);
    }

    [Theory]
    [InlineData(6f, 0f)]
    [InlineData(-6f, 0f)]
    [InlineData(0f, 7f)]
    [InlineData(0f, -7f)]
    public void A_warrior_outrunning_the_slow_follow_stays_inside_the_safe_frame_below_the_HUD(float x, float z)
    {
        var (world, camera, warrior) = Scene(new Vector2(-50, 50), new Vector2(3, 5));
        camera.camera.OrthographicSize = 4;
        camera.Transform.Rotation = Rotations.FromEuler(59, 90, 0);
        camera.Transform.Position = new Vector3(-3, 5, 0);
        // At 0.01 the follow covers almost nothing in one frame, so only the correction can bring
        // the warrior back into view.
        camera.dumping = 0.01f;
        camera.StartFollowPlayer();
        warrior.Position = new Vector3(x, 0, z);
        world.Step(Dt);

        var size = camera.camera.ScreenSize;
        // Tests the warrior's position and a point FigureHeight above it, since the whole figure
        // has to fit.
        foreach (var point in new[] { warrior.Position, warrior.Position + Vector3.UnitY * CameraController.FigureHeight })
        {
            var screen = camera.camera.WorldToScreenPoint(point);
            Assert.InRange(screen.X, size.X * CameraController.MarginShare - 1, size.X * (1 - CameraController.MarginShare) + 1);
            // The upper limit leaves out HudShare instead of MarginShare, because the HUD takes up
            // the top of the screen. One pixel of tolerance absorbs rounding at each edge.
            Assert.InRange(screen.Y, size.Y * CameraController.MarginShare - 1, size.Y * (1 - CameraController.HudShare) + 1);
        }
    }

    static (World, CameraController, Transform) Scene(Vector2 band, Vector2 offset)
    {
        var world = new World();
        var warrior = new SceneObject("Warrior");
        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.AddComponent<CameraController>();
        camera.camera = cameraObject.AddComponent<Camera>();
        // Wide enough that the warrior stays well inside the frame, which the follow then never has to correct.
        camera.camera.OrthographicSize = 40;
        camera.player = warrior.Transform;
        camera._extremePositionsHorizontal = band;
        camera.offset = offset;
        world.AddAll(new[] { warrior, cameraObject });
        return (world, camera, warrior.Transform);
    }

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {Vectors.Format(expected)}, got {Vectors.Format(actual)}");
}
