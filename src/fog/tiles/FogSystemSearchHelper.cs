using Sandcrypt.FogCore.Tiles;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tiles;

/// <summary>Decides which tiles are in sight of the effectors: on a worker in the regrowing and shrouding modes, at once otherwise.</summary>
/// <remarks>Every operation acts on the fog system that owns this helper. A request that arrives while a pass runs is
/// kept and runs as one more pass once the running one is done; a pass whose system has been destroyed or rebuilt
/// since it started changes nothing more and starts nothing after it.</remarks>
public sealed class FogSystemSearchHelper : IThreadPoolWorkItem
{
    readonly FogSystem owner;
    readonly TileSearchPass scratch = new();
    readonly List<int> hits = new();
    readonly Func<bool> passStillWanted;
    TileIndex? running;
    int runningGeneration;
    volatile bool passDone;
    Exception? passFailure;
    bool rerunRequested;
    TileIndex? queryIndex;
    bool regrowWhenDone;

    /// <summary>Set when an effector is added or removed; the next check then reports a change.</summary>
    public bool EffectorsChanged = true;

    /// <summary>True from the start of a background search until its completion has run on the main thread.</summary>
    public bool SearcherRunning;

    internal FogSystemSearchHelper(FogSystem owner)
    {
        this.owner = owner;
        passStillWanted = PassStillWanted;
    }

    /// <summary>Ids of the tiles in range of some effector in the last pass, each once.</summary>
    internal IEnumerable<int> InRangeOfPlayers
    {
        get
        {
            foreach (int slot in scratch.InRange) yield return scratch.Index!.TileOfSlot[slot];
        }
    }

    /// <summary>The tile nearest to <paramref name="position"/>, or none without tiles. Main thread; safe while a pass runs.</summary>
    internal IFogItem? NearestTile(IReadOnlyList<IFogItem> tiles, System.Numerics.Vector3 position)
    {
        // The pass's own snapshot when it matches; otherwise one of its own, so a running pass keeps its snapshot.
        var index = scratch.Index is { } own && own.Matches(tiles) ? own : queryIndex = TileIndex.Of(tiles, queryIndex);
        int slot = index.Nearest(position);
        return slot < 0 ? null : (IFogItem)index.TileAt[slot];
    }

    /// <summary>Tells the next pass of a tile cleared outside the passes, so that it regrows once out of range. Any thread.</summary>
    internal void NoteClearedElsewhere(List<int> ids) => scratch.ClearedElsewhere.Append(ids);

    /// <summary>True while a pass is on the worker; once false, the next frame handles its completion.</summary>
    internal bool PassInFlight => SearcherRunning && !passDone;

    /// <summary>Run on the worker just before a pass starts its work, and once it has found the tiles in range but not
    /// yet cleared them; let tests hold a pass.</summary>
    internal Action? PassStarting, PassHalfway;

    /// <summary>Copies every live effector's position into its thread-safe slot; true when anything changed. Main thread.</summary>
    public bool CheckUpdateNescessaryAndUpdatePositionsToThreadSafe()
    {
        bool changed = false;
        if (EffectorsChanged)
        {
            EffectorsChanged = false;
            changed = true;
        }
        var effectors = owner.Effectors;
        for (int i = 0; i < effectors.Count; i++)
        {
            var effector = effectors[i];
            if (effector.TransformIsNull()) continue;
            if (!effector.HasBeenActioned())
            {
                effector.SetActioned(true);
                changed = true;
            }
            if (!effector.IsUnchangedAndUpdateThreadsafePosition()) changed = true;
        }
        return changed;
    }

    /// <summary>Clears the tiles in sight at once and for good; static effectors remember what they cover. Main thread.</summary>
    public void SearchAndSetActiveImmediate(IReadOnlyList<IFogItem> FogTiles)
    {
        var index = scratch.Prepare(FogTiles);
        var effectors = owner.Effectors;
        for (int e = 0; e < effectors.Count; e++)
        {
            var effector = effectors[e];
            if (!effector.IsStatic() || !effector.HasBeenActioned())
            {
                ClearInRange(index, effector);
                continue;
            }
            var covered = effector.GetFogIdsCovered() ?? effector.SetFogIdsCovered(IdsInRange(index, effector))!;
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
        index.CollectWithin(effector.GetThreadsafePosition(), effector.GetSightRange(), hits);
        for (int i = 0; i < hits.Count; i++) hits[i] = index.TileOfSlot[hits[i]];
        hits.Sort();
    }

    /// <summary>Sets every cleared tile to <paramref name="stateToSet"/>; the stepper does the fading and listeners hear
    /// of the changes at the next frame, like any other. Main thread.</summary>
    /// <remarks>While a pass runs it may clear tiles after this, so the update is made again once the pass is done.</remarks>
    public void ManualInstantUpdate(IReadOnlyList<IFogItem> FogTiles, FogState stateToSet)
    {
        if (SearcherRunning) regrowWhenDone = true;
        for (int i = 0; i < FogTiles.Count; i++)
        {
            var tile = FogTiles[i];
            if (tile.GetState() != FogState.FullTransparent) continue;
            tile.SetState(stateToSet);
            owner.ActionRunner?.ReportChanged(tile.GetId());
        }
    }

    /// <summary>Starts a search pass on a worker and returns at once; asked while a pass runs, one more pass follows it. Main thread.</summary>
    public void SearchForFogTilesAsync(IReadOnlyList<IFogItem> FogTiles)
    {
        if (SearcherRunning)
        {
            rerunRequested = true;
            return;
        }
        SearcherRunning = true;
        running = scratch.Prepare(FogTiles);
        runningGeneration = owner.Generation;
        passFailure = null;
        passDone = false;
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            PassStarting?.Invoke();
            if (PassStillWanted()) RunPass(PassHalfway);
        }
        catch (Exception e)
        {
            passFailure = e;
        }
        passDone = true;
    }

    void RunPass(Action? halfway)
    {
        var regrowTo = owner._CommonSettings.RegrowthMode == FogRegrowthMode.Regrowing ? TileState.Darkest : TileState.SemiTransparent;
        scratch.Run(running!, owner, owner.ActionRunner!.Changes, regrowTo, passStillWanted, halfway);
    }

    bool PassStillWanted() => owner.Generation == runningGeneration;

    /// <summary>Handles a finished pass: reports its failure, then runs what was asked while it ran. Main thread, every frame.</summary>
    internal void CompleteFinishedPass()
    {
        if (!SearcherRunning || !passDone) return;
        SearcherRunning = false;
        if (passFailure != null) owner.Log.Error($"[FogSystem] The background fog tile search failed: {passFailure}");
        if (owner.IsDestroyed) return;
        if (!PassStillWanted())
        {
            // The tile list was rebuilt under the pass: the next check searches the new one from scratch.
            rerunRequested = regrowWhenDone = false;
            EffectorsChanged = true;
            return;
        }
        if (regrowWhenDone)
        {
            regrowWhenDone = false;
            owner.RegrowIfNoEffector();
        }
        if (!rerunRequested) return;
        rerunRequested = false;
        SearchForFogTilesAsync(owner.FogTiles);
    }

    /// <summary>A whole pass on the calling thread, for measuring it; the fog system itself always runs passes on a worker.</summary>
    internal void SearchPassOnThisThread(IReadOnlyList<IFogItem> tiles)
    {
        running = scratch.Prepare(tiles);
        runningGeneration = owner.Generation;
        RunPass(null);
    }
}
