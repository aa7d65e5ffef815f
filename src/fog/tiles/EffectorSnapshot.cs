using System.Numerics;

namespace Sandcrypt.Fog.Tiles;

/// <summary>An effector as a search pass sees it: its thread-safe position and its squared-distance bound.</summary>
internal readonly record struct EffectorSnapshot(Vector3 Position, float Bound);
