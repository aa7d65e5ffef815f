using System.Numerics;

namespace Sandcrypt.Fog.Tiles;

/// <summary>A snapshot of a tile list with its positions bucketed in a uniform grid over the plane the tiles spread in
/// most, so a range query only tests the tiles of the buckets the range overlaps.</summary>
/// <remarks>Tile positions never change and the list only grows, so a snapshot stays good while the count matches.
/// Positions are packed bucket after bucket, row by row: the buckets of one row of a query are one contiguous run.</remarks>
internal sealed class TileIndex
{
    const int TilesPerBucket = 8;

    readonly float[] xs, ys, zs;
    readonly int[] tileOfSlot;
    readonly int[] bucketStart;
    readonly int axisA, axisB, columns, rows;
    readonly float minA, minB, bucketSize;

    TileIndex(IReadOnlyList<IFogItem> source)
    {
        Source = source;
        Count = source.Count;
        Tiles = new IFogItem[Count];
        Positions = new Vector3[Count];
        for (int i = 0; i < Count; i++)
        {
            Tiles[i] = source[i];
            Positions[i] = source[i].GetPosition();
        }
        (axisA, axisB) = WidestAxes(Positions, out minA, out minB, out float extentA, out float extentB);
        bucketSize = BucketSize(extentA, extentB, Count);
        columns = BucketsAlong(extentA, bucketSize);
        rows = BucketsAlong(extentB, bucketSize);
        bucketStart = new int[columns * rows + 1];
        xs = new float[Count];
        ys = new float[Count];
        zs = new float[Count];
        tileOfSlot = new int[Count];
        Pack();
    }

    public IReadOnlyList<IFogItem> Source { get; }
    public int Count { get; }
    public IFogItem[] Tiles { get; }
    public Vector3[] Positions { get; }

    /// <summary>The cached snapshot when it still matches the list, otherwise a fresh one.</summary>
    public static TileIndex Of(IReadOnlyList<IFogItem> tiles, TileIndex? cached) =>
        cached != null && ReferenceEquals(cached.Source, tiles) && cached.Count == tiles.Count ? cached : new TileIndex(tiles);

    /// <summary>Appends the index of every tile whose squared distance to <paramref name="point"/> is below
    /// <paramref name="bound"/>, bucket row by bucket row.</summary>
    public void CollectWithin(Vector3 point, float bound, List<int> into)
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
            TileDistanceKernel.CollectWithin(xs, ys, zs, bucketStart[first + c0], bucketStart[first + c1 + 1], point, bound, tileOfSlot, into);
        }
    }

    void Pack()
    {
        var bucketOf = new int[Count];
        for (int i = 0; i < Count; i++)
        {
            bucketOf[i] = Row(Along(Positions[i], axisB)) * columns + Column(Along(Positions[i], axisA));
            bucketStart[bucketOf[i] + 1]++;
        }
        for (int k = 0; k < columns * rows; k++) bucketStart[k + 1] += bucketStart[k];
        var fill = (int[])bucketStart.Clone();
        for (int i = 0; i < Count; i++)
        {
            int slot = fill[bucketOf[i]]++;
            xs[slot] = Positions[i].X;
            ys[slot] = Positions[i].Y;
            zs[slot] = Positions[i].Z;
            tileOfSlot[slot] = i;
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
