using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Platform.Navigation;

/// <summary>A piece of level geometry as the nav mesh build sees it: its ground footprint and its world box.</summary>
internal readonly record struct NavArea(Footprint Footprint, Bounds Bounds)
{
    public static NavArea Of(Collider collider) => new(Footprint.Of(collider), collider.Bounds);
}
