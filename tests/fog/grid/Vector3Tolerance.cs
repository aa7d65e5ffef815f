using System.Numerics;

namespace Sandcrypt.Fog.Tests.Grid;

/// <summary>Vectors count as equal within a distance.</summary>
sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
}
