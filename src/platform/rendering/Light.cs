using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Rendering;

public sealed class Light : Component
{
    public LightType Type = LightType.Point;
    public Color Color = Color.White;
    public float Intensity = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range = 10f;
}
