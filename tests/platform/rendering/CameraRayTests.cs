/*
 * Checks how a camera turns screen points into rays and world points into screen points, for
 * orthographic and perspective views. Make builds a camera in a fresh world with a 1000 × 500
 * screen, and the expected numbers follow from that 2 : 1 shape.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Platform.Tests.Rendering;

public class CameraRayTests
{
    /// <summary>
    /// An orthographic size of 5 is half the view's height, so the view reaches 5 units up and 5 ×
    /// 2 = 10 units sideways. A 90° field of view reaches tan 45° = 1 unit up and 2 sideways at
    /// distance 1.
    /// </summary>
    static Camera Make(bool orthographic, Vector3 position, Vector3 euler)
    {
        var world = new World();
        world.Input.ScreenSize = new Vector2(1000, 500);
        var obj = world.CreateObject("Camera");
        obj.Transform.Position = position;
        obj.Transform.Rotation = Rotations.FromEuler(euler);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = orthographic;
        camera.OrthographicSize = 5;
        camera.FieldOfView = 90;
        camera.NearClip = 0.5f;
        return camera;
    }

    [Theory]
    [InlineData(500f, 250f, 0f, 0f)]
    [InlineData(1000f, 250f, 10f, 0f)]
    [InlineData(0f, 0f, -10f, -5f)]
    public void Orthographic_rays_run_parallel_from_the_screen_point(float sx, float sy, float right, float up)
    {
        var camera = Make(true, new Vector3(1, 2, 3), Vector3.Zero);
        var ray = camera.ScreenPointToRay(new Vector2(sx, sy));
        Assert.True(Vectors.Same(Vector3.UnitZ, ray.Direction), $"direction {ray.Direction}");
        // Rays start on the near plane, so z is 3 + 0.5 = 3.5. Screen y grows upwards: point (0,
        // 0) is the bottom left corner, 10 left and 5 down.
        Assert.True(Vectors.Same(new Vector3(1 + right, 2 + up, 3.5f), ray.Origin), $"origin {ray.Origin}");
    }

    [Fact]
    public void A_camera_looking_down_shows_plus_x_to_the_right_and_plus_z_up_the_screen()
    {
        var camera = Make(true, new Vector3(0, 10, 0), new Vector3(90, 0, 0));
        var right = camera.WorldToScreenPoint(new Vector3(3, 0, 0));
        var ahead = camera.WorldToScreenPoint(new Vector3(0, 0, 3));
        Assert.True(right.X > 500 && MathF.Abs(right.Y - 250) < 1e-3f, $"+X shows at {right}");
        Assert.True(ahead.Y > 250 && MathF.Abs(ahead.X - 500) < 1e-3f, $"+Z shows at {ahead}");
        var ray = camera.ScreenPointToRay(new Vector2(right.X, right.Y));
        // The ray starts at height 10 - 0.5 = 9.5 and points straight down, so dividing height by
        // fall per unit gives the distance to the ground, 9.5.
        Assert.True(Vectors.Same(new Vector3(3, 0, 0), ray.GetPoint(ray.Origin.Y / -ray.Direction.Y)), "the ray returns to the same ground point");
    }

    [Fact]
    public void Perspective_rays_spread_by_the_field_of_view()
    {
        var camera = Make(false, Vector3.Zero, Vector3.Zero);
        var corner = camera.ScreenPointToRay(new Vector2(1000, 500));
        var expected = Vector3.Normalize(new Vector3(2, 1, 1));
        Assert.True(Vectors.Same(expected, corner.Direction), $"direction {corner.Direction}");
        // The distance to the near plane is measured along the view axis, not along the slanted
        // ray.
        Assert.Equal(0.5f, Vector3.Dot(corner.Origin, Vector3.UnitZ), 4);
        var screen = camera.WorldToScreenPoint(corner.GetPoint(7));
        Assert.Equal(1000f, screen.X, 2);
        Assert.Equal(500f, screen.Y, 2);
    }
}
