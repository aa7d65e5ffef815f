/*
 * Turns its object on each update to face away from the main camera, which is looked up once on
 * start; if none was found then, the object keeps its rotation.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Fog.Grid.Demo;

/// <summary>A billboard: turns its back to the main camera, upright about y at 180 degrees.</summary>
public sealed class LookAtCameraComponent : Component
{
    [NonSerialized] public Transform? m_MainCamera;

    protected override void OnStart() => m_MainCamera = Camera.Main(World)?.Transform;

    protected override void OnUpdate()
    {
        if (m_MainCamera == null) return;
        var away = Transform.Position - m_MainCamera.Position;
        // Normalizing a zero-length vector would give NaN, so the old rotation stays when both
        // positions coincide.
        if (away.LengthSquared() < 1e-12f) return;
        Transform.Forward = Vector3.Normalize(away);
        var euler = Transform.LocalEulerAngles;
        // Setting Forward supplies the pitch; only then is the yaw replaced by 180.
        Transform.LocalEulerAngles = new Vector3(euler.X, 180, euler.Z);
    }
}
