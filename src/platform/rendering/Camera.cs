using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Rendering;

/// <summary>A view of the scene: orthographic by size or perspective by field of view, looking along its object's forward (+Z).</summary>
public sealed class Camera : Component
{
    public bool Orthographic = true;

    /// <summary>Half the view's height in world units, when orthographic.</summary>
    public float OrthographicSize = 5f;

    /// <summary>Vertical field of view in degrees, when perspective.</summary>
    public float FieldOfView = 60f;

    public float NearClip = 0.1f;
    public float FarClip = 500f;
    public Color Background = new(0.08f, 0.06f, 0.05f);

    /// <summary>Whether this is the camera the window shows.</summary>
    public bool IsMain = true;

    /// <summary>The first active main camera of the world.</summary>
    public static Camera? Main(World world)
    {
        var cameras = world.FindAll<Camera>();
        foreach (var c in cameras) if (c.IsMain && c.Enabled) return c;
        return cameras.Count > 0 ? cameras[0] : null;
    }

    /// <summary>Screen size in pixels the camera draws to: the world's input screen size.</summary>
    public Vector2 ScreenSize => World.Input.ScreenSize;

    /// <summary>Width over height of the view.</summary>
    public float Aspect => ScreenSize.Y > 0 ? ScreenSize.X / ScreenSize.Y : 1f;

    /// <summary>The ray from the camera through a screen point (pixels, origin bottom-left, y up), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var size = ScreenSize;
        float nx = size.X > 0 ? screenPoint.X / size.X * 2f - 1f : 0f;
        float ny = size.Y > 0 ? screenPoint.Y / size.Y * 2f - 1f : 0f;
        var rotation = Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var eye = Transform.Position;
        if (Orthographic)
        {
            var origin = eye + right * (nx * OrthographicSize * Aspect) + up * (ny * OrthographicSize) + forward * NearClip;
            return new Ray(origin, forward);
        }
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var direction = Vector3.Normalize(forward + right * (nx * tan * Aspect) + up * (ny * tan));
        return new Ray(eye + direction * (NearClip / Vector3.Dot(direction, forward)), direction);
    }

    /// <summary>Where a world point shows on the screen (pixels, origin bottom-left); z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var size = ScreenSize;
        float halfHeight = Orthographic ? OrthographicSize : MathF.Max(local.Z, 1e-6f) * MathF.Tan(FieldOfView * MathF.PI / 360f);
        float nx = local.X / (halfHeight * Aspect), ny = local.Y / halfHeight;
        return new Vector3((nx + 1f) * 0.5f * size.X, (ny + 1f) * 0.5f * size.Y, local.Z);
    }
}
