using System.Runtime.CompilerServices;

namespace Sandcrypt.FogCore.Tiles;

/// <summary>The buffers and the cleared-tile set of the background search, kept from pass to pass so a pass costs the
/// tiles in range of some effector plus the tiles that change, and allocates nothing once warm.</summary>
/// <remarks>One pass at a time uses it. The cleared set holds every tile seen cleared: by a pass, in the tile list
/// when the snapshot was taken, or through the owner's batch operations (<see cref="ClearedElsewhere"/>). A tile
/// leaves it once a pass finds it out of range, whatever its state by then.</remarks>
public sealed class TileSearchPass
{
    readonly TileBatchWorkers changed = new();
    readonly List<int> cleared = new();
    TileEffector[] effectors = new TileEffector[8];
    bool[] inCleared = [];
    int known;
    List<int> adopted = new();

    /// <summary>The snapshot of the last <see cref="Prepare"/>, if any.</summary>
    public TileIndex? Index { get; private set; }

    /// <summary>Ids of tiles cleared outside the passes, taken into the cleared set when the next pass starts.</summary>
    public TileChangeLog ClearedElsewhere { get; } = new();

    /// <summary>Slots of the tiles in range of some effector in the last pass, each once.</summary>
    public List<int> InRange { get; } = new();

    /// <summary>Slots of the cleared tiles the last pass found out of range.</summary>
    public List<int> OutOfRange { get; } = new();

    /// <summary>Takes a snapshot of the tile list (main thread, before the pass starts). Tiles added to the list since
    /// the last snapshot join it and the cleared set without a fresh index; a new list, a shorter one or a snapshot
    /// rebuilt for its growth starts a fresh cleared set from the tiles' states.</summary>
    [MethodImpl(Optimize.Fully)]
    public TileIndex Prepare(IReadOnlyList<IFogTile> tiles)
    {
        var index = TileIndex.Of(tiles, Index);
        int from = known;
        if (index != Index)
        {
            Index = index;
            cleared.Clear();
            inCleared = new bool[index.Count + index.Count / 8 + 16];
            // Written once now, so the first pass does not pay for the memory's first touch.
            inCleared.AsSpan().Clear();
            from = 0;
        }
        else if (from == index.Count) return index;
        if (inCleared.Length < index.Count) Array.Resize(ref inCleared, Math.Max(index.Count, inCleared.Length * 2));
        known = index.Count;
        var at = index.tiles;
        for (int slot = from; slot < index.Count; slot++)
            if (at[slot].State == TileState.FullTransparent) AddCleared(slot);
        return index;
    }

    /// <summary>Gives the pass's buffers room for <paramref name="changes"/> tiles at once, so passes up to that size
    /// allocate nothing, and writes them once, so the first pass does not pay for the memory's first touch.</summary>
    internal void Reserve(int changes)
    {
        Reserve(InRange, changes);
        Reserve(OutOfRange, changes);
        Reserve(cleared, changes);
        changed.Reserve(changes);
    }

    internal static void Reserve(List<int> list, int count)
    {
        if (list.Capacity >= count) return;
        int had = list.Count;
        list.Capacity = count;
        for (int i = had; i < count; i++) list.Add(0);
        list.RemoveRange(had, count - had);
    }

    /// <summary>Whether a pass without effectors lets every cleared tile regrow; otherwise it changes nothing.</summary>
    internal bool RegrowWithoutEffectors { get; set; }

    /// <summary>Failures of tile kinds in the last pass (the first of each batch part, a few at most); the pass went
    /// on past them.</summary>
    internal List<Exception> Failures { get; } = new();

    /// <summary>Whether the owner takes <see cref="Failures"/> itself; otherwise a pass with failures throws them once
    /// all its changes are made and logged.</summary>
    internal bool KeepsFailures { get; set; }

    /// <summary>One pass: clear what is in range, then set cleared tiles out of range to <paramref name="regrowTo"/>;
    /// the ids of the tiles that changed go to <paramref name="changes"/>. Returns false when
    /// <paramref name="stillWanted"/> says the owner has gone or been rebuilt, before anything more is changed.</summary>
    /// <param name="index">The snapshot from <see cref="Prepare"/>.</param>
    /// <param name="source">The effectors, read twice: before clearing and before regrowing.</param>
    /// <param name="changes">Receives the ids of changed tiles.</param>
    /// <param name="regrowTo">The state a cleared tile out of range takes.</param>
    /// <param name="stillWanted">Asked before each batch of changes; null for always.</param>
    /// <param name="halfway">Run once the tiles in range are found, before any is changed; lets tests hold a pass.</param>
    /// <remarks>A tile kind that throws in <see cref="IFogTile.ApplyState"/> stops nothing: every other change is made
    /// and logged, and then the failure is thrown (an <see cref="AggregateException"/> when there were several).</remarks>
    [MethodImpl(Optimize.Fully)]
    public bool Run(TileIndex index, ITileEffectorSource source, TileChangeLog changes, TileState regrowTo,
        Func<bool>? stillWanted = null, Action? halfway = null)
    {
        InRange.Clear();
        OutOfRange.Clear();
        Failures.Clear();
        AdoptClearedElsewhere(index);
        index.NewRound();
        int count = source.CopyEffectorsInto(ref effectors);
        for (int e = 0; e < count; e++) index.CollectWithin(effectors[e].Position, effectors[e].Bound, InRange);
        halfway?.Invoke();
        if (stillWanted?.Invoke() == false) return false;
        SetStates(index, InRange, TileState.FullTransparent, null, changes);
        foreach (int slot in InRange) AddCleared(slot);

        count = source.CopyEffectorsInto(ref effectors);
        CollectOutOfRange(index, count);
        if (stillWanted?.Invoke() == false) return false;
        SetStates(index, OutOfRange, regrowTo, TileState.FullTransparent, changes);
        if (!KeepsFailures && Failures.Count > 0) ThrowFailures();
        return true;
    }

    void ThrowFailures()
    {
        var all = Failures.ToArray();
        Failures.Clear();
        if (all.Length == 1) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(all[0]).Throw();
        throw new AggregateException("Tile kinds failed in the search pass; every other change was made.", all);
    }

    void SetStates(TileIndex index, List<int> slots, TileState state, TileState? onlyFrom, TileChangeLog changes)
    {
        changed.Apply(index, slots, state, onlyFrom);
        changed.AppendChangedTo(changes);
        changed.AppendFailuresTo(Failures);
    }

    /// <summary>Walks the cleared set: tiles in range stay, and the rest are out of range (and leave the set) when some
    /// effector has them beyond its bound; a tile exactly on every bound stays.</summary>
    [MethodImpl(Optimize.Fully)]
    void CollectOutOfRange(TileIndex index, int effectorCount)
    {
        int kept = 0;
        for (int k = 0; k < cleared.Count; k++)
        {
            int slot = cleared[k];
            // Decided on packed positions alone; the regrow batch skips a tile that is no longer cleared.
            bool stays = index.HandedOut(slot) || (effectorCount > 0 || !RegrowWithoutEffectors) && !BeyondSome(index, slot, effectorCount);
            if (stays) cleared[kept++] = slot;
            else
            {
                OutOfRange.Add(slot);
                inCleared[slot] = false;
            }
        }
        cleared.RemoveRange(kept, cleared.Count - kept);
    }

    [MethodImpl(Optimize.Fully)]
    bool BeyondSome(TileIndex index, int slot, int effectorCount)
    {
        float x = index.xs[slot], y = index.ys[slot], z = index.zs[slot];
        for (int e = 0; e < effectorCount; e++)
            if (TileDistanceKernel.SquaredDistance(x, y, z, effectors[e].Position) > effectors[e].Bound) return true;
        return false;
    }

    [MethodImpl(Optimize.Fully)]
    void AdoptClearedElsewhere(TileIndex index)
    {
        adopted = ClearedElsewhere.TakeAll(adopted);
        foreach (int id in adopted)
            if ((uint)id < (uint)index.Count) AddCleared(index.slotOfTile[id]);
        adopted.Clear();
    }

    void AddCleared(int slot)
    {
        if (inCleared[slot]) return;
        inCleared[slot] = true;
        cleared.Add(slot);
    }
}
