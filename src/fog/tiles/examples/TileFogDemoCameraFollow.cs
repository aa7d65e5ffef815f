using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Fog.Tiles.Examples;

/// <summary>Keeps its camera at the offset it starts with from the explorer, so the view travels with the cleared fog.</summary>
/// <remarks>Moves in the late update, after the explorer's own move, so the picture never lags a frame behind.</remarks>
public sealed class TileFogDemoCameraFollow : Component
{
    public Transform? Target;

    [NonSerialized] Vector3 offset;

    protected override void OnStart()
    {
        if (Target != null) offset = Transform.Position - Target.Position;
    }

    protected override void OnLateUpdate()
    {
        if (Target != null) Transform.Position = Target.Position + offset;
    }
}
