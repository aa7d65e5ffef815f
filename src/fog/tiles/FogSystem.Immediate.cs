/*
 * Clears fog at once on the calling thread, for the mode without regrowth, using the positions the
 * effector check copied beforehand. Each effector's tiles come from a tile index and are
 * deactivated unless already fully transparent. Collections share one hit list, so results must be
 * used or copied before the next.
 */
using Sandcrypt.FogCore.Tiles;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tiles;

public sealed partial class FogSystem
{
    [NonSerialized] readonly TileSearchPass immediatePass = new();
    [NonSerialized] readonly List<int> hits = new();

    /// <summary>Clears the tiles in sight at once and for good; static effectors remember what they cover. Main thread.</summary>
    public void SearchAndSetActiveImmediate(IReadOnlyList<IFogItem> FogTiles)
    {
        var index = immediatePass.Prepare(FogTiles);
        for (int e = 0; e < EffectorList.Count; e++)
        {
            var effector = EffectorList[e];
            if (!effector.IsStatic() || !effector.HasBeenActioned())
            {
                ClearInRange(index, effector);
                continue;
            }
            // Searches only while no ids are stored, so a later change of sight range has no
            // effect here.
            var covered = effector.GetFogIdsCovered() ?? effector.SetFogIdsCovered(IdsInRange(index, effector))!;
            // The unsigned compare skips ids outside the list: with 10 tiles, both 10 and -1 fail.
            foreach (int id in covered)
                if ((uint)id < (uint)FogTiles.Count) ClearAtOnce(FogTiles[id]);
        }
    }

    void ClearInRange(TileIndex index, FogSystemEffector effector)
    {
        CollectSorted(index, effector);
        foreach (int i in hits) ClearAtOnce((IFogItem)index.Source[i]);
    }

    static void ClearAtOnce(IFogItem tile)
    {
        if (tile.GetState() != FogState.FullTransparent) tile.SetItemInactive();
    }

    List<int> IdsInRange(TileIndex index, FogSystemEffector effector)
    {
        CollectSorted(index, effector);
        var ids = new List<int>(hits.Count);
        foreach (int i in hits) ids.Add(((IFogItem)index.Source[i]).GetId());
        return ids;
    }

    // Tile indices in tile order, as the immediate search hands them out.
    void CollectSorted(TileIndex index, FogSystemEffector effector)
    {
        hits.Clear();
        index.NewRound();
        // The bound is a squared distance: a sightRange of 2 gives 1000, a reach of about 31.6
        // units.
        index.CollectWithin(effector.GetThreadsafePosition(), effector.GetSightRange(), hits);
        // Hits arrive as slots; mapping must precede the sort, which would otherwise order by
        // slot.
        for (int i = 0; i < hits.Count; i++) hits[i] = index.TileOfSlot[hits[i]];
        hits.Sort();
    }
}
