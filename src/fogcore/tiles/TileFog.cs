using System.Numerics;

namespace Sandcrypt.FogCore.Tiles;

/// <summary>A tile fog: effectors clear the tiles in their range, cleared tiles out of range regrow or shroud, changed
/// tiles fade step by step, and every change is reported once per tile in batches by state.</summary>
/// <remarks>Call <see cref="Update"/> once a frame from one thread, the owner thread; every other member belongs to it
/// too, and a call that overlaps another one on a second thread throws <see cref="InvalidOperationException"/>. Search
/// passes run on the .NET thread pool, one at a time, and touch only <see cref="IFogTile.Position"/>,
/// <see cref="IFogTile.State"/> and <see cref="IFogTile.ApplyState"/>. Tiles can be added to the list between
/// updates; positions must not change. Dispose the fog to stop a running pass.</remarks>
public sealed partial class TileFog : IDisposable
{
    const string InUse = "The tile fog is already in a call: call Update and the fog's other members from one thread at a time, and not from its own listeners.";

    readonly TileSearchPass pass = new() { RegrowWithoutEffectors = true, KeepsFailures = true };
    readonly TileChangeLog changes = new();
    readonly FadingTiles fading = new();
    readonly StateBatches batches = new();
    readonly List<TileFogEffector> effectors = new();
    readonly List<(int Id, TileState State)> queued = new();
    TileRegrowth regrowth;
    float fadeStep = 0.1f;
    int entered;
    bool disposed;

    /// <summary>A fog over <paramref name="tiles"/>, whose index in the list is their id.</summary>
    /// <param name="tiles">The tiles; the list may grow between updates.</param>
    /// <param name="regrowth">What becomes of cleared tiles out of range.</param>
    public TileFog(IReadOnlyList<IFogTile> tiles, TileRegrowth regrowth)
        : this(tiles, regrowth, deterministic: false) { }

    /// <summary>A fog over <paramref name="tiles"/>, indexed now with the states the tiles hold now (set them through
    /// <see cref="SetState"/> from here on); with <paramref name="deterministic"/>, each pass starts at one
    /// <see cref="Update"/> and is waited for by the next, so the same inputs give the same changes frame by frame.</summary>
    /// <param name="tiles">The tiles; the list may grow between updates.</param>
    /// <param name="regrowth">What becomes of cleared tiles out of range.</param>
    /// <param name="deterministic">Whether passes start and finish at fixed update boundaries.</param>
    public TileFog(IReadOnlyList<IFogTile> tiles, TileRegrowth regrowth = TileRegrowth.Regrowing, bool deterministic = false)
    {
        Tiles = tiles ?? throw new ArgumentNullException(nameof(tiles));
        Regrowth = regrowth;
        Deterministic = deterministic;
        worker = new PassWorker(this);
        // Indexed now, with room for a quarter of the tiles changing at once, so the first pass costs what later ones do.
        pass.Prepare(tiles);
        int room = tiles.Count / 4 + 64;
        pass.Reserve(room);
        changes.Reserve(room);
        TileSearchPass.Reserve(drained, room);
        batches.Reserve(tiles.Count, room);
        fading.Reserve(tiles.Count, room);
    }

    /// <summary>The tiles; a tile's id is its index here.</summary>
    public IReadOnlyList<IFogTile> Tiles { get; }

    /// <summary>Whether passes start and finish at fixed update boundaries: a pass started by one <see cref="Update"/>
    /// is waited for, and its changes reported, by the next.</summary>
    public bool Deterministic { get; }

    /// <summary>What becomes of cleared tiles out of range; read when a pass starts.</summary>
    public TileRegrowth Regrowth
    {
        get => regrowth;
        set => regrowth = (uint)value <= (uint)TileRegrowth.None ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Not a tile regrowth.");
    }

    /// <summary>How far a fading tile steps each update, passed to <see cref="IFogTile.StepFade"/>; finite, not negative.</summary>
    public float FadeStep
    {
        get => fadeStep;
        set => fadeStep = value >= 0 && value <= float.MaxValue ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The fade step must be finite and not negative.");
    }

    /// <summary>The effectors, in the order they were added.</summary>
    public IReadOnlyList<TileFogEffector> Effectors => effectors;

    /// <summary>How many tiles are still fading.</summary>
    public int FadingCount => fading.Count;

    /// <summary>Adds an effector at <paramref name="position"/> that sees <paramref name="radius"/> far (finite, not
    /// negative).</summary>
    public TileFogEffector AddEffector(Vector3 position, float radius)
    {
        var effector = new TileFogEffector(position, radius);
        Enter();
        try
        {
            ThrowIfDisposed();
            effectors.Add(effector);
        }
        finally { Leave(); }
        return effector;
    }

    /// <summary>Removes the effector; true when it was there. Tiles it kept cleared regrow (or shroud) at the next pass
    /// that finds them out of every effector's range, and with none left every cleared tile does.</summary>
    public bool RemoveEffector(TileFogEffector effector)
    {
        if (effector == null) throw new ArgumentNullException(nameof(effector));
        Enter();
        try
        {
            ThrowIfDisposed();
            return effectors.Remove(effector);
        }
        finally { Leave(); }
    }

    /// <summary>Sets one tile's state from outside the passes; the change is reported and faded like any other, and a
    /// tile cleared this way regrows once a pass finds it out of range. While a pass runs, and always in the
    /// <see cref="Deterministic"/> mode, the request waits and is applied by the next <see cref="Update"/> or
    /// <see cref="SearchNow"/> before its pass starts; requests are applied in the order they were made.</summary>
    public void SetState(int id, TileState state)
    {
        if ((uint)state > (uint)TileState.FullTransparent)
            throw new ArgumentOutOfRangeException(nameof(state), state, "Not a tile state.");
        Enter();
        try
        {
            ThrowIfDisposed();
            if ((uint)id >= (uint)Tiles.Count)
                throw new ArgumentOutOfRangeException(nameof(id), id, $"No tile has this id; the fog has {Tiles.Count} tiles.");
            if (PassRunning || Deterministic) queued.Add((id, state));
            else Apply(id, state);
        }
        finally { Leave(); }
    }

    /// <summary>Whether <paramref name="position"/> lies under fog: the tile nearest to it is not cleared. Without
    /// tiles nothing is fogged.</summary>
    public bool IsFogged(Vector3 position)
    {
        Enter();
        try
        {
            ThrowIfDisposed();
            // Between passes the snapshot takes in new tiles; during one, tiles added since are checked one by one.
            var index = PassRunning ? pass.Index : pass.Prepare(Tiles);
            int slot = index?.Nearest(position) ?? -1, known = index?.Count ?? 0;
            var nearest = slot < 0 ? null : index!.tiles[slot];
            float bestD2 = nearest == null ? float.PositiveInfinity : TileDistanceKernel.SquaredDistance(nearest.Position, position);
            for (int id = known; id < Tiles.Count; id++)
            {
                float d2 = TileDistanceKernel.SquaredDistance(Tiles[id].Position, position);
                if (d2 < bestD2) (nearest, bestD2) = (Tiles[id], d2);
            }
            return nearest != null && nearest.State != TileState.FullTransparent;
        }
        finally { Leave(); }
    }

    /// <summary>Stops the fog: a running pass is cancelled at its next batch and waited for; changes not yet reported
    /// are dropped. Later calls to the fog throw <see cref="ObjectDisposedException"/>; disposing twice does nothing.</summary>
    public void Dispose()
    {
        Enter();
        try
        {
            if (disposed) return;
            cancelled = true;
            idle.Wait();
            disposed = true;
        }
        finally { Leave(); }
    }

    void Apply(int id, TileState state)
    {
        var tile = Tiles[id];
        if (tile.State == state) return;
        try
        {
            tile.ApplyState(state);
        }
        finally
        {
            // A tile kind that throws but took the state anyway is still reported.
            if (tile.State == state)
            {
                changes.Append(id);
                if (state == TileState.FullTransparent) pass.ClearedElsewhere.Append(id);
            }
        }
    }

    void Enter()
    {
        if (Interlocked.CompareExchange(ref entered, 1, 0) != 0) throw new InvalidOperationException(InUse);
    }

    void Leave() => Volatile.Write(ref entered, 0);

    void ThrowIfDisposed()
    {
        if (disposed) throw new ObjectDisposedException(nameof(TileFog));
    }
}
