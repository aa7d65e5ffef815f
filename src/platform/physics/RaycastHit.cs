/*
 * Carries a ray cast's result; a miss leaves it default.
 */
using System.Numerics;

namespace Sandcrypt.Platform.Physics;

/// <summary>
/// Distance runs along the normalized direction, whatever its given length.
/// </summary>
public readonly record struct RaycastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider);
