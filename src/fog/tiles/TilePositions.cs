namespace Sandcrypt.Fog.Tiles;

/// <summary>The stored positions of a tile list, laid out as three arrays so distance tests run many tiles at a time.</summary>
/// <remarks>A tile's position never changes and the list only grows, so a copy stays good while the count matches.</remarks>
internal sealed class TilePositions
{
    TilePositions(List<IFogItem> source)
    {
        Source = source;
        Count = source.Count;
        Xs = new float[Count];
        Ys = new float[Count];
        Zs = new float[Count];
        for (int i = 0; i < Count; i++)
        {
            var p = source[i].GetPosition();
            Xs[i] = p.X;
            Ys[i] = p.Y;
            Zs[i] = p.Z;
        }
    }

    public List<IFogItem> Source { get; }
    public int Count { get; }
    public float[] Xs { get; }
    public float[] Ys { get; }
    public float[] Zs { get; }

    /// <summary>The cached copy when it still matches the list, otherwise a fresh one.</summary>
    public static TilePositions Of(List<IFogItem> tiles, TilePositions? cached) =>
        cached != null && ReferenceEquals(cached.Source, tiles) && cached.Count == tiles.Count ? cached : new TilePositions(tiles);
}
