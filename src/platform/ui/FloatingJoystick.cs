using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.UI;

/// <summary>On-screen stick that appears where a touch begins; reads -1..1 on each axis.</summary>
public sealed class FloatingJoystick : Component
{
    /// <summary>Handle travel in reference pixels that gives a full deflection.</summary>
    public float HandleRange = 150f;

    public Vector2 Direction { get; internal set; }
    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;
}
