using Sandcrypt.Fog.Tiles;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Bench;

/// <summary>The tile search pass written plainly: one tile at a time through the tile interface, a set for the identity test.</summary>
/// <remarks>The baseline the fog's own pass (packed positions, eight tiles per instruction) is measured against.</remarks>
public static class TileFogScalarSearch
{
    public static void Pass(FogSystem fog, List<IFogItem> tiles)
    {
        var inRange = new List<IFogItem>();
        foreach (var effector in fog.Effectors.ToArray())
        {
            var at = effector.GetThreadsafePosition();
            float range = effector.GetSightRange();
            foreach (var tile in tiles)
                if ((tile.GetPosition() - at).LengthSquared() < range) inRange.Add(tile);
        }
        fog.ActionRunner!.SetStateOfFogItems(inRange.Where(t => t.GetState() != FogState.FullTransparent), FogState.FullTransparent);

        var seen = new HashSet<IFogItem>(inRange, ReferenceEqualityComparer.Instance);
        var outOfRange = new List<IFogItem>();
        foreach (var effector in fog.Effectors.ToArray())
        {
            var at = effector.GetThreadsafePosition();
            float range = effector.GetSightRange();
            foreach (var tile in tiles)
                if (tile.GetState() == FogState.FullTransparent && !seen.Contains(tile) && (tile.GetPosition() - at).LengthSquared() > range)
                    outOfRange.Add(tile);
        }
        fog.ActionRunner.SetStateOfFogItems(outOfRange, FogState.Darkest);
    }

    /// <summary>One stepper step written plainly.</summary>
    public static void Step(List<IFogItem> tiles)
    {
        foreach (var tile in tiles)
            if (tile.RequiresChange()) tile.StepColor(0.1f);
        foreach (var tile in tiles)
            if (tile.RequiresChange()) return;
    }
}
