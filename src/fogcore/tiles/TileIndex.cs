using System.Numerics;

namespace Sandcrypt.FogCore.Tiles;

/// <summary>A snapshot of a tile list with its tiles bucketed in a uniform grid over the plane they spread in most, so
/// a range query only tests the tiles of the buckets the range overlaps.</summary>
/// <remarks>Tiles are kept in slots, bucket after bucket and row by row, so the buckets of one row of a query are one
/// contiguous run of packed positions. Tile positions never change and the list only grows, so a snapshot stays good
/// while the count matches. One search at a time uses the stamps.</remarks>
public sealed class TileIndex
{
    const int TilesPerBucket = 8;

    readonly int[] bucketStart;
    readonly int[] stamps;
    readonly int axisA, axisB, columns, rows;
    readonly float minA, minB, bucketSize;
    int mark;

    TileIndex(IReadOnlyList<IFogTile> source)
    {
        Source = source;
        Count = source.Count;
        var positions = new Vector3[Count];
        for (int i = 0; i < Count; i++) positions[i] = source[i].Position;
        (axisA, axisB) = WidestAxes(positions, out minA, out minB, out float extentA, out float extentB);
        bucketSize = BucketSize(extentA, extentB, Count);
        columns = BucketsAlong(extentA, bucketSize);
        rows = BucketsAlong(extentB, bucketSize);
        bucketStart = new int[columns * rows + 1];
        Xs = new float[Count];
        Ys = new float[Count];
        Zs = new float[Count];
        TileOfSlot = new int[Count];
        TileAt = new IFogTile[Count];
        SlotOfTile = new int[Count];
        stamps = new int[Count];
        Pack(source, positions);
    }

    /// <summary>The tile list the snapshot was taken of.</summary>
    public IReadOnlyList<IFogTile> Source { get; }
    /// <summary>How many tiles the snapshot holds.</summary>
    public int Count { get; }

    /// <summary>Packed x positions by slot.</summary>
    public float[] Xs { get; }
    /// <summary>Packed y positions by slot.</summary>
    public float[] Ys { get; }
    /// <summary>Packed z positions by slot.</summary>
    public float[] Zs { get; }

    /// <summary>The tile's index in the list, by slot.</summary>
    public int[] TileOfSlot { get; }

    /// <summary>The tile, by slot.</summary>
    public IFogTile[] TileAt { get; }

    /// <summary>The slot, by the tile's index in the list.</summary>
    public int[] SlotOfTile { get; }

    /// <summary>The cached snapshot when it still matches the list, otherwise a fresh one.</summary>
    public static TileIndex Of(IReadOnlyList<IFogTile> tiles, TileIndex? cached) =>
        cached != null && cached.Matches(tiles) ? cached : new TileIndex(tiles);

    /// <summary>Whether this snapshot still stands for the list.</summary>
    public bool Matches(IReadOnlyList<IFogTile> tiles) => ReferenceEquals(Source, tiles) && Count == tiles.Count;

    /// <summary>Starts a new round of queries: a slot is handed out at most once until the next round.</summary>
    public void NewRound()
    {
        if (++mark != int.MaxValue) return;
        Array.Clear(stamps);
        mark = 1;
    }

    /// <summary>Whether the slot has been handed out in this round.</summary>
    public bool HandedOut(int slot) => stamps[slot] == mark;

    /// <summary>Appends every slot not yet handed out this round whose squared distance to <paramref name="point"/> is
    /// below <paramref name="bound"/>, bucket row by bucket row.</summary>
    public void CollectWithin(Vector3 point, float bound, List<int> slots)
    {
        if (Count == 0 || !(bound > 0)) return;
        // Widened a little so rounding in the root never drops a bucket that holds a tile in range.
        float radius = MathF.Sqrt(bound) * 1.001f + 1e-3f;
        float a = Along(point, axisA), b = Along(point, axisB);
        int c0 = Column(a - radius), c1 = Column(a + radius);
        int r0 = Row(b - radius), r1 = Row(b + radius);
        for (int r = r0; r <= r1; r++)
        {
            int first = r * columns;
            TileDistanceKernel.CollectWithin(Xs, Ys, Zs, bucketStart[first + c0], bucketStart[first + c1 + 1], point, bound, stamps, mark, slots);
        }
    }

    /// <summary>The slot of the tile nearest to <paramref name="point"/>, or -1 without tiles. Searches rings of buckets
    /// outwards and stops once no farther ring can hold a nearer tile. Reads packed positions only; safe beside a pass.</summary>
    public int Nearest(Vector3 point)
    {
        if (Count == 0) return -1;
        int c = Column(Along(point, axisA)), r = Row(Along(point, axisB));
        int best = -1;
        float bestD2 = float.PositiveInfinity;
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
                    for (int slot = bucketStart[bucket]; slot < bucketStart[bucket + 1]; slot++)
                    {
                        float d2 = TileDistanceKernel.SquaredDistance(Xs[slot], Ys[slot], Zs[slot], point);
                        if (d2 < bestD2) (best, bestD2) = (slot, d2);
                    }
                }
            }
        }
        return best;
    }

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
        for (int i = 0; i < Count; i++)
        {
            int slot = fill[bucketOf[i]]++;
            Xs[slot] = positions[i].X;
            Ys[slot] = positions[i].Y;
            Zs[slot] = positions[i].Z;
            TileOfSlot[slot] = i;
            SlotOfTile[i] = slot;
            TileAt[slot] = source[i];
        }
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
