using System.Numerics;
using Sandcrypt.Desktop.Settings;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Desktop.Hints;

/// <summary>"Show sight": each looking mummy's fan drawn on the floor, one line per ray it casts, each as far as its
/// first hit.</summary>
public sealed class SightFan(World world, GameSettings settings)
{
    /// <summary>Just above the floor, so the lines are not lost in it.</summary>
    const float FloorHeight = 0.05f;

    static readonly Color Ray = new(1f, 0.85f, 0.25f, 0.8f);

    readonly List<BotEyes> _eyes = new();

    /// <summary>Once a frame, after the world's step: adds this frame's rays to the debug lines the renderer draws.</summary>
    public void Draw()
    {
        if (!settings.ShowSight) return;
        world.FindAll(_eyes);
        if (_eyes.Count == 0) return;
        var lines = DebugLines.Of(world);
        foreach (var eyes in _eyes)
        {
            if (!eyes.Enabled || !eyes.isBotLookingForTarget) continue;
            var origin = eyes.Transform.Position + eyes.offset;
            for (int k = 0; k < eyes.RayCount; k++)
            {
                var direction = eyes.RayDirection(k);
                var end = world.Physics.Raycast(origin, direction, out var hit, eyes.distance)
                    ? hit.Point : origin + Vector3.Normalize(direction) * eyes.distance;
                lines.Add(OnFloor(origin), OnFloor(end), Ray);
            }
        }
    }

    static Vector3 OnFloor(Vector3 point) => point with { Y = FloorHeight };
}
