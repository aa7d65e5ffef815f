using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Navigation;

/// <summary>Ground the nav mesh counts as walkable floor although no collider holds it up, at the surface's height:
/// the lid of a pit trap, so that enemies walk onto it and fall.</summary>
/// <remarks>A box in the object's local space, turned with the object about the vertical; only its extent on the
/// ground counts. It is read when the mesh is built, on active objects, while the component is enabled.</remarks>
public sealed class NavMeshWalkableArea : Component
{
    public Vector3 Center;

    /// <summary>Size in the object's local space; the height is ignored.</summary>
    public Vector3 Size = new(1, 0, 1);

    internal NavArea Area(float height)
    {
        var position = Transform.TransformPoint(Center);
        var half = Vector3.Abs(Size * Transform.LossyScale) * 0.5f;
        var footprint = Footprint.Box(position, Transform.Rotation, half);
        var bounds = Physics.ShapeSupport.Box(half).WorldBounds(position, Transform.Rotation);
        return new NavArea(footprint, Physics.Bounds.FromMinMax(bounds.Min with { Y = height }, bounds.Max with { Y = height }));
    }
}
