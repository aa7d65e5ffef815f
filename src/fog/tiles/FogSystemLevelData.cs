using Sandcrypt.Platform.Core;

namespace Sandcrypt.Fog.Tiles;

/// <summary>Holds the effector list that level data fills by its field name, so that <see cref="FogSystem"/> can show
/// the list to everyone else only as a read-only view and change it only under its lock.</summary>
public abstract class FogSystemLevelData : Component
{
    // Named as level data names it; level data reaches private fields of a component's base classes by name.
    List<FogSystemEffector> Effectors = new();

    private protected List<FogSystemEffector> EffectorList => Effectors;
}
