using System.Numerics;

namespace Sandcrypt.Platform.Tests.Compute;

/// <summary>Vectors count as equal within a distance.</summary>
sealed class Vector4Tolerance(float tolerance) : IEqualityComparer<Vector4>
{
    public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector4 v) => 0;
}
