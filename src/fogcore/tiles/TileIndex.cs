using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sandcrypt.FogCore.Tiles;

/// <summary>A snapshot of a tile list with its tiles bucketed in a uniform grid over the plane they spread in most, so
/// a range query only tests the tiles of the buckets the range overlaps.</summary>
/// <remarks>Tiles are kept in slots, bucket after bucket and row by row, so the buckets of one row of a query are one
/// contiguous run of packed positions. Tiles added to the list later go into a short tail of slots after the buckets,
/// scanned whole by each query, until the tail grows past a quarter of the bucketed tiles and a fresh snapshot is due.
/// Tile positions never change and the list only grows. One search at a time uses the stamps.</remarks>
public sealed class TileIndex
{
    const int TilesPerBucket = 8;
    const int SmallestTail = 1024;

    readonly int[] bucketStart;
    readonly int axisA, axisB, columns, rows, bucketed;
    readonly float minA, minB, bucketSize;
    internal float[] xs, ys, zs;
    internal int[] tileOfSlot, slotOfTile;
    internal IFogTile[] tiles;
    int[] stamps;
    int mark;

    [MethodImpl(Optimize.Fully)]
    TileIndex(IReadOnlyList<IFogTile> source)
    {
        Source = source;
        Count = bucketed = source.Count;
        var positions = new Vector3[Count];
        for (int i = 0; i < Count; i++) positions[i] = source[i].Position;
        (axisA, axisB) = WidestAxes(positions, out minA, out minB, out float extentA, out float extentB);
        bucketSize = BucketSize(extentA, extentB, Count);
        columns = BucketsAlong(extentA, bucketSize);
        rows = BucketsAlong(extentB, bucketSize);
        bucketStart = new int[columns * rows + 1];
        // Room for some tiles added later, so the first of them grow no storage.
        int capacity = Count + Count / 8 + 16;
        xs = new float[capacity];
        ys = new float[capacity];
        zs = new float[capacity];
        tileOfSlot = new int[capacity];
        tiles = new IFogTile[capacity];
        slotOfTile = new int[capacity];
        stamps = new int[capacity];
        // Written once now, so the first search does not pay for the memory's first touch.
        stamps.AsSpan().Clear();
        Pack(source, positions);
    }

    /// <summary>The tile list the snapshot was taken of.</summary>
    public IReadOnlyList<IFogTile> Source { get; }
    /// <summary>How many tiles the snapshot holds.</summary>
    public int Count { get; private set; }

    /// <summary>Packed x positions by slot.</summary>
    public ReadOnlySpan<float> Xs => xs.AsSpan(0, Count);
    /// <summary>Packed y positions by slot.</summary>
    public ReadOnlySpan<float> Ys => ys.AsSpan(0, Count);
    /// <summary>Packed z positions by slot.</summary>
    public ReadOnlySpan<float> Zs => zs.AsSpan(0, Count);

    /// <summary>The tile's index in the list, by slot.</summary>
    public ReadOnlySpan<int> TileOfSlot => tileOfSlot.AsSpan(0, Count);

    /// <summary>The tile, by slot.</summary>
    public ReadOnlySpan<IFogTile> TileAt => tiles.AsSpan(0, Count);

    /// <summary>The slot, by the tile's index in the list.</summary>
    public ReadOnlySpan<int> SlotOfTile => slotOfTile.AsSpan(0, Count);

    /// <summary>The cached snapshot when it still matches the list, the cached one grown by the tiles added since when
    /// that is cheaper, otherwise a fresh one. Grow a snapshot only while no search uses it.</summary>
    public static TileIndex Of(IReadOnlyList<IFogTile> tiles, TileIndex? cached)
    {
        if (tiles == null) throw new ArgumentNullException(nameof(tiles));
        if (cached == null || !ReferenceEquals(cached.Source, tiles) || tiles.Count < cached.Count) return new TileIndex(tiles);
        if (tiles.Count == cached.Count) return cached;
        if (tiles.Count - cached.bucketed > Math.Max(SmallestTail, cached.bucketed / 4)) return new TileIndex(tiles);
        cached.Append(tiles);
        return cached;
    }

    /// <summary>Whether this snapshot still stands for the list.</summary>
    public bool Matches(IReadOnlyList<IFogTile> tiles) => ReferenceEquals(Source, tiles) && Count == tiles.Count;

    /// <summary>Starts a new round of queries: a slot is handed out at most once until the next round.</summary>
    public void NewRound()
    {
        if (++mark != int.MaxValue) return;
        Array.Clear(stamps, 0, stamps.Length);
        mark = 1;
    }

    /// <summary>Whether the slot has been handed out in this round.</summary>
    public bool HandedOut(int slot) => stamps[slot] == mark;

    /// <summary>Appends every slot not yet handed out this round whose squared distance to <paramref name="point"/> is
    /// below <paramref name="bound"/>, bucket row by bucket row, then the tail.</summary>
    [MethodImpl(Optimize.Fully)]
    public void CollectWithin(Vector3 point, float bound, List<int> slots)
    {
        if (Count == 0 || !(bound > 0)) return;
        if (bucketed > 0) CollectInBuckets(point, bound, slots);
        TileDistanceKernel.CollectWithin(xs, ys, zs, bucketed, Count, point, bound, stamps, mark, slots);
    }

    [MethodImpl(Optimize.Fully)]
    void CollectInBuckets(Vector3 point, float bound, List<int> slots)
    {
        // Widened a little so rounding in the root never drops a bucket that holds a tile in range.
        float radius = MathF.Sqrt(bound) * 1.001f + 1e-3f;
        float a = Along(point, axisA), b = Along(point, axisB);
        int c0 = Column(a - radius), c1 = Column(a + radius);
        int r0 = Row(b - radius), r1 = Row(b + radius);
        for (int r = r0; r <= r1; r++)
        {
            int first = r * columns;
            TileDistanceKernel.CollectWithin(xs, ys, zs, bucketStart[first + c0], bucketStart[first + c1 + 1], point, bound, stamps, mark, slots);
        }
    }

    /// <summary>The slot of the tile nearest to <paramref name="point"/>, or -1 without tiles. Searches rings of buckets
    /// outwards and stops once no farther ring can hold a nearer tile, then the tail. Reads packed positions only; safe
    /// beside a pass.</summary>
    [MethodImpl(Optimize.Fully)]
    public int Nearest(Vector3 point)
    {
        int best = -1;
        float bestD2 = float.PositiveInfinity;
        if (bucketed > 0) NearestInBuckets(point, ref best, ref bestD2);
        for (int slot = bucketed; slot < Count; slot++) Closer(slot, point, ref best, ref bestD2);
        return best;
    }

    [MethodImpl(Optimize.Fully)]
    void NearestInBuckets(Vector3 point, ref int best, ref float bestD2)
    {
        int c = Column(Along(point, axisA)), r = Row(Along(point, axisB));
        for (int ring = 0; ring <= Math.Max(columns, rows); ring++)
        {
            float reach = (ring - 1) * bucketSize;
            if (best >= 0 && ring > 1 && reach * reach > bestD2) break;
            for (int row = Math.Max(0, r - ring); row <= Math.Min(rows - 1, r + ring); row++)
            {
                bool edgeRow = row == r - ring || row == r + ring;
                for (int col = Math.Max(0, c - ring); col <= Math.Min(columns - 1, c + ring); col++)
                {
                    if (!edgeRow && col != c - ring && col != c + ring) continue;
                    int bucket = row * columns + col;
                    for (int slot = bucketStart[bucket]; slot < bucketStart[bucket + 1]; slot++) Closer(slot, point, ref best, ref bestD2);
                }
            }
        }
    }

    void Closer(int slot, Vector3 point, ref int best, ref float bestD2)
    {
        float d2 = TileDistanceKernel.SquaredDistance(xs[slot], ys[slot], zs[slot], point);
        if (d2 < bestD2) (best, bestD2) = (slot, d2);
    }

    /// <summary>Takes the tiles added to the list since into the tail, growing the storage by doubling.</summary>
    void Append(IReadOnlyList<IFogTile> source)
    {
        int count = source.Count;
        if (count > xs.Length)
        {
            int capacity = Math.Max(count, xs.Length * 2);
            Array.Resize(ref xs, capacity);
            Array.Resize(ref ys, capacity);
            Array.Resize(ref zs, capacity);
            Array.Resize(ref tileOfSlot, capacity);
            Array.Resize(ref slotOfTile, capacity);
            Array.Resize(ref tiles, capacity);
            Array.Resize(ref stamps, capacity);
        }
        for (int i = Count; i < count; i++) Place(i, i, source[i], source[i].Position);
        Count = count;
    }

    void Place(int slot, int id, IFogTile tile, Vector3 position)
    {
        xs[slot] = position.X;
        ys[slot] = position.Y;
        zs[slot] = position.Z;
        tileOfSlot[slot] = id;
        slotOfTile[id] = slot;
        tiles[slot] = tile;
    }

    [MethodImpl(Optimize.Fully)]
    void Pack(IReadOnlyList<IFogTile> source, Vector3[] positions)
    {
        var bucketOf = new int[Count];
        for (int i = 0; i < Count; i++)
        {
            bucketOf[i] = Row(Along(positions[i], axisB)) * columns + Column(Along(positions[i], axisA));
            bucketStart[bucketOf[i] + 1]++;
        }
        for (int k = 0; k < columns * rows; k++) bucketStart[k + 1] += bucketStart[k];
        var fill = (int[])bucketStart.Clone();
        for (int i = 0; i < Count; i++) Place(fill[bucketOf[i]]++, i, source[i], positions[i]);
    }

    int Column(float a) => Bucket(a, minA, columns);

    int Row(float b) => Bucket(b, minB, rows);

    int Bucket(float value, float min, int count)
    {
        float at = (value - min) / bucketSize;
        if (!(at >= 0)) return 0;
        return at >= count ? count - 1 : (int)at;
    }

    static float Along(Vector3 p, int axis) => axis == 0 ? p.X : axis == 1 ? p.Y : p.Z;

    /// <summary>The two axes along which the tiles spread most, with the lower corner and extent along each.</summary>
    [MethodImpl(Optimize.Fully)]
    static (int, int) WidestAxes(Vector3[] positions, out float minA, out float minB, out float extentA, out float extentB)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var extent = positions.Length == 0 ? Vector3.Zero : max - min;
        int narrowest = extent.X <= extent.Y && extent.X <= extent.Z ? 0 : extent.Y <= extent.Z ? 1 : 2;
        int a = narrowest == 0 ? 1 : 0, b = narrowest == 2 ? 1 : 2;
        minA = positions.Length == 0 ? 0 : Along(min, a);
        minB = positions.Length == 0 ? 0 : Along(min, b);
        extentA = Along(extent, a);
        extentB = Along(extent, b);
        return (a, b);
    }

    static float BucketSize(float extentA, float extentB, int count)
    {
        float buckets = MathF.Max(1, count / (float)TilesPerBucket);
        float area = MathF.Max(extentA, 1e-6f) * MathF.Max(extentB, 1e-6f);
        float size = MathF.Sqrt(area / buckets);
        // A line of tiles has no area: size the buckets along its length instead.
        return MathF.Max(size, MathF.Max(extentA, extentB) / buckets);
    }

    static int BucketsAlong(float extent, float size) =>
        size > 0 && float.IsFinite(extent / size) ? Math.Clamp((int)(extent / size) + 1, 1, 1 << 14) : 1;
}
