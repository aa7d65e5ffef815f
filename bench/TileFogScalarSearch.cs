using Sandcrypt.Fog.Tiles;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Bench;

/// <summary>The tile search pass written plainly: one tile at a time through the tile interface, a set for the identity test.</summary>
/// <remarks>The search as it first shipped, kept as the baseline the fog's own pass is measured against: every effector
/// tests every tile, and the regrow sweep tests every cleared tile once per effector.</remarks>
public static class TileFogScalarSearch
{
    public static void Pass(FogSystem fog, IReadOnlyList<IFogItem> tiles)
    {
        var inRange = new List<IFogItem>();
        foreach (var effector in fog.Effectors.ToArray())
        {
            var at = effector.GetThreadsafePosition();
            float range = effector.GetSightRange();
            foreach (var tile in tiles)
                if ((tile.GetPosition() - at).LengthSquared() < range) inRange.Add(tile);
        }
        SetStates(inRange.Where(t => t.GetState() != FogState.FullTransparent), FogState.FullTransparent);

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
        SetStates(outOfRange, FogState.Darkest);
    }

    /// <summary>The batch state change with no listener registered: each tile that differs takes the state.</summary>
    static void SetStates(IEnumerable<IFogItem> batch, FogState state)
    {
        foreach (var tile in batch.ToArray())
            if (tile.GetState() != state) tile.SetState(state);
    }

    /// <summary>One stepper step written plainly.</summary>
    public static void Step(IReadOnlyList<IFogItem> tiles)
    {
        foreach (var tile in tiles)
            if (tile.RequiresChange()) tile.StepColor(0.1f);
        foreach (var tile in tiles)
            if (tile.RequiresChange()) return;
    }
}
