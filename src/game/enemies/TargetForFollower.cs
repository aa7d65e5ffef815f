using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Enemies;

/// <summary>A point a <see cref="FollowerToTarget"/> walks to.</summary>
public sealed class TargetForFollower : Component
{
    public void SetToPosition(Vector3 newPosition) => Transform.Position = newPosition;
}
