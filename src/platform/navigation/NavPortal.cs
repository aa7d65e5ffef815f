using System.Numerics;

namespace Sandcrypt.Platform.Navigation;

/// <summary>The stretch of edge two polygons share; <see cref="Outward"/> points from the owner into <see cref="To"/>.</summary>
internal readonly record struct NavPortal(int To, Vector3 A, Vector3 B, Vector2 Outward)
{
    public Vector3 Middle => (A + B) * 0.5f;

    /// <summary>The end on the walker's left as it crosses from the owner into the neighbour.</summary>
    public Vector3 Left => Cross(Outward, new Vector2(A.X - Middle.X, A.Z - Middle.Z)) > 0 ? A : B;

    public Vector3 Right => Left == A ? B : A;

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
