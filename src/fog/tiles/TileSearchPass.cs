using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tiles;

/// <summary>The buffers and the cleared-tile set of the background search, kept from pass to pass so a pass costs the
/// tiles in range of some effector plus the tiles that change, and allocates nothing once warm.</summary>
/// <remarks>One pass at a time uses it. The cleared set holds every tile a pass has seen cleared; a tile another
/// party moved out of <c>FullTransparent</c> leaves it when the next pass reaches it.</remarks>
internal sealed class TileSearchPass
{
    readonly List<int> hits = new();
    readonly List<int> changed = new();
    readonly List<int> cleared = new();
    EffectorSnapshot[] effectors = new EffectorSnapshot[8];
    int[] stamp = [];
    bool[] inCleared = [];
    int pass;

    public TileIndex? Index { get; private set; }

    /// <summary>Tiles in range of some effector in the last pass, each once.</summary>
    public List<int> InRange { get; } = new();

    /// <summary>Cleared tiles the last pass found out of range.</summary>
    public List<int> OutOfRange { get; } = new();

    /// <summary>Takes a snapshot of the tile list (main thread, before the pass starts); a new list or count starts a
    /// fresh cleared set from the tiles' states.</summary>
    public TileIndex Prepare(IReadOnlyList<IFogItem> tiles)
    {
        var index = TileIndex.Of(tiles, Index);
        if (index == Index) return index;
        Index = index;
        stamp = new int[index.Count];
        inCleared = new bool[index.Count];
        cleared.Clear();
        for (int i = 0; i < index.Count; i++)
            if (index.Tiles[i].GetState() == FogState.FullTransparent) AddCleared(i);
        return index;
    }

    /// <summary>One pass: clear what is in range, then regrow or shroud cleared tiles out of range. Returns false when
    /// <paramref name="stillWanted"/> says the system has gone or been rebuilt, before anything more is changed.</summary>
    public bool Run(TileIndex index, FogSystem fog, Func<bool> stillWanted)
    {
        InRange.Clear();
        OutOfRange.Clear();
        if (++pass == int.MaxValue) ResetStamps();
        int count = fog.CopyEffectorsInto(ref effectors);
        for (int e = 0; e < count; e++) MarkInRange(index, effectors[e]);
        if (!stillWanted()) return false;
        fog.ActionRunner!.SetStates(index.Tiles, InRange, FogState.FullTransparent, changed);
        foreach (int i in InRange) AddCleared(i);

        count = fog.CopyEffectorsInto(ref effectors);
        CollectOutOfRange(index, count);
        if (!stillWanted()) return false;
        var regrowTo = fog._CommonSettings.RegrowthMode == FogRegrowthMode.Regrowing ? FogState.Darkest : FogState.SemiTransparent;
        fog.ActionRunner.SetStates(index.Tiles, OutOfRange, regrowTo, changed);
        return true;
    }

    void MarkInRange(TileIndex index, EffectorSnapshot effector)
    {
        hits.Clear();
        index.CollectWithin(effector.Position, effector.Bound, hits);
        foreach (int i in hits)
        {
            if (stamp[i] == pass) continue;
            stamp[i] = pass;
            InRange.Add(i);
        }
    }

    /// <summary>Walks the cleared set: tiles no longer cleared leave it, tiles in range stay, and the rest are out of
    /// range when some effector has them beyond its bound (a tile exactly on every bound stays).</summary>
    void CollectOutOfRange(TileIndex index, int effectorCount)
    {
        int kept = 0;
        for (int k = 0; k < cleared.Count; k++)
        {
            int i = cleared[k];
            if (index.Tiles[i].GetState() != FogState.FullTransparent) inCleared[i] = false;
            else if (stamp[i] == pass || !BeyondSome(index.Positions[i], effectorCount)) cleared[kept++] = i;
            else
            {
                OutOfRange.Add(i);
                inCleared[i] = false;
            }
        }
        cleared.RemoveRange(kept, cleared.Count - kept);
    }

    bool BeyondSome(System.Numerics.Vector3 position, int effectorCount)
    {
        for (int e = 0; e < effectorCount; e++)
            if (TileDistanceKernel.SquaredDistance(position, effectors[e].Position) > effectors[e].Bound) return true;
        return false;
    }

    void AddCleared(int i)
    {
        if (inCleared[i]) return;
        inCleared[i] = true;
        cleared.Add(i);
    }

    void ResetStamps()
    {
        Array.Clear(stamp);
        pass = 1;
    }
}
