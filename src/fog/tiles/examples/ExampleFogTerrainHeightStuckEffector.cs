using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Fog.Tiles.Examples;

/// <summary>Keeps its object on the active terrain's surface, so an effector on it rides over hilly ground.</summary>
public sealed class ExampleFogTerrainHeightStuckEffector : Component
{
    protected override void OnUpdate()
    {
        var terrain = Terrain.Active(World);
        if (terrain == null) return;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, terrain.SampleHeight(p), p.Z);
    }
}
