using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Rendering;

/// <summary>A view of the scene: orthographic by size or perspective by field of view.</summary>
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
}
