using System.Numerics;
using System.Runtime.ExceptionServices;

namespace Sandcrypt.FogCore.Tiles;

/// <summary>A tile fog: effectors clear the tiles in their range, cleared tiles out of range regrow or shroud, changed
/// tiles fade step by step, and every change is reported once per tile in batches by state.</summary>
/// <remarks>Call <see cref="Update"/> once a frame from one thread, the owner thread; every other member belongs to it
/// too. Search passes run on the .NET thread pool, one at a time, and touch only <see cref="IFogTile.Position"/>,
/// <see cref="IFogTile.State"/> and <see cref="IFogTile.ApplyState"/>. Tiles can be added to the list between
/// updates; positions must not change.</remarks>
public sealed class TileFog : ITileEffectorSource, IThreadPoolWorkItem
{
    readonly TileSearchPass pass = new();
    readonly TileChangeLog changes = new();
    readonly FadingTiles fading = new();
    readonly StateBatches batches = new();
    readonly List<TileFogEffector> effectors = new();
    TileEffector[] snapshot = new TileEffector[8];
    int snapshotCount;
    List<int> drained = new();
    TileIndex? running;
    TileIndex? queryIndex;
    TileState regrowTo;
    bool regrowAll;
    volatile bool passRunning;
    Exception? passFailure;

    /// <summary>A fog over <paramref name="tiles"/>, whose index in the list is their id.</summary>
    public TileFog(IReadOnlyList<IFogTile> tiles, TileRegrowth regrowth = TileRegrowth.Regrowing)
    {
        Tiles = tiles;
        Regrowth = regrowth;
    }

    /// <summary>The tiles; a tile's id is its index here.</summary>
    public IReadOnlyList<IFogTile> Tiles { get; }

    /// <summary>What becomes of cleared tiles out of range; read when a pass starts.</summary>
    public TileRegrowth Regrowth { get; set; }

    /// <summary>How far a fading tile steps each update, passed to <see cref="IFogTile.StepFade"/>.</summary>
    public float FadeStep { get; set; } = 0.1f;

    /// <summary>The effectors, in the order they were added.</summary>
    public IReadOnlyList<TileFogEffector> Effectors => effectors;

    /// <summary>How many tiles are still fading.</summary>
    public int FadingCount => fading.Count;

    /// <summary>Whether a search pass is running on the thread pool.</summary>
    public bool PassRunning => passRunning;

    /// <summary>Raised from <see cref="Update"/> once per state that has changed tiles, cleared first, with the ids of
    /// the tiles now in that state; each tile appears once. The list is reused: copy it to keep it. A listener that
    /// throws ends that update's reports; its exception leaves <see cref="Update"/>.</summary>
    public event Action<TileState, IReadOnlyList<int>>? StateChanged;

    /// <summary>Adds an effector at <paramref name="position"/> that sees <paramref name="radius"/> far.</summary>
    public TileFogEffector AddEffector(Vector3 position, float radius)
    {
        var effector = new TileFogEffector(position, radius);
        effectors.Add(effector);
        return effector;
    }

    /// <summary>Removes the effector; true when it was there. With none left, every cleared tile regrows (or
    /// shrouds) at the next update.</summary>
    public bool RemoveEffector(TileFogEffector effector)
    {
        if (!effectors.Remove(effector)) return false;
        regrowAll |= effectors.Count == 0;
        return true;
    }

    /// <summary>Sets one tile's state from outside the passes; the change is reported and faded like any other. A tile
    /// cleared this way regrows once a pass finds it out of range. Not while <see cref="PassRunning"/>.</summary>
    public void SetState(int id, TileState state)
    {
        if (passRunning) throw new InvalidOperationException("A search pass is running; set tile states between passes.");
        var tile = Tiles[id];
        if (tile.State == state) return;
        tile.ApplyState(state);
        changes.Append(id);
        if (state == TileState.FullTransparent) pass.ClearedElsewhere.Append(id);
    }

    /// <summary>One frame: reports the changes of the last finished pass, starts the next pass and steps the fading
    /// tiles. A pass that failed throws its exception here.</summary>
    public void Update()
    {
        if (passRunning)
        {
            Step();
            return;
        }
        ThrowIfFailed();
        RegrowIfNoEffector();
        Deliver();
        Step();
        running = Begin();
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    /// <summary>A whole pass on the calling thread, with its changes reported before it returns; waits for a pass
    /// that is running first.</summary>
    public void SearchNow()
    {
        SpinWait.SpinUntil(() => !passRunning);
        ThrowIfFailed();
        RegrowIfNoEffector();
        pass.Run(Begin(), this, changes, regrowTo);
        passRunning = false;
        Deliver();
    }

    /// <summary>Whether <paramref name="position"/> lies under fog: the tile nearest to it is not cleared. Without
    /// tiles nothing is fogged.</summary>
    public bool IsFogged(Vector3 position)
    {
        var index = pass.Index is { } own && own.Matches(Tiles) ? own : queryIndex = TileIndex.Of(Tiles, queryIndex);
        int slot = index.Nearest(position);
        return slot >= 0 && index.TileAt[slot].State != TileState.FullTransparent;
    }

    int ITileEffectorSource.CopyEffectorsInto(ref TileEffector[] into)
    {
        if (into.Length < snapshotCount) into = new TileEffector[snapshot.Length];
        Array.Copy(snapshot, into, snapshotCount);
        return snapshotCount;
    }

    TileIndex Begin()
    {
        passRunning = true;
        regrowTo = Regrowth switch
        {
            TileRegrowth.Regrowing => TileState.Darkest,
            TileRegrowth.Shrouding => TileState.SemiTransparent,
            _ => TileState.FullTransparent,
        };
        if (snapshot.Length < effectors.Count) snapshot = new TileEffector[Math.Max(effectors.Count, snapshot.Length * 2)];
        snapshotCount = effectors.Count;
        for (int i = 0; i < snapshotCount; i++) snapshot[i] = TileEffector.WithRadius(effectors[i].Position, effectors[i].Radius);
        return pass.Prepare(Tiles);
    }

    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            pass.Run(running!, this, changes, regrowTo);
        }
        catch (Exception e)
        {
            passFailure = e;
        }
        passRunning = false;
    }

    void RegrowIfNoEffector()
    {
        if (!regrowAll) return;
        regrowAll = false;
        if (effectors.Count > 0 || Regrowth == TileRegrowth.None) return;
        var to = Regrowth == TileRegrowth.Regrowing ? TileState.Darkest : TileState.SemiTransparent;
        for (int id = 0; id < Tiles.Count; id++)
            if (Tiles[id].State == TileState.FullTransparent) SetState(id, to);
    }

    void ThrowIfFailed()
    {
        if (passFailure is not { } failure) return;
        passFailure = null;
        ExceptionDispatchInfo.Throw(failure);
    }

    void Deliver()
    {
        drained = changes.TakeAll(drained);
        if (drained.Count == 0) return;
        batches.Sort(drained, Tiles, fading);
        drained.Clear();
        try
        {
            var listeners = StateChanged;
            if (listeners == null) return;
            foreach (var state in StateBatches.Order)
                if (batches.Changed(state) is { Count: > 0 } ids) listeners(state, ids);
        }
        finally
        {
            batches.Clear();
        }
    }

    void Step()
    {
        if (fading.Count == 0) return;
        fading.Step(Tiles, FadeStep);
        fading.PruneSettled(Tiles);
    }
}
