namespace Sandcrypt.Fog.Tiles;

/// <summary>Cleared tiles gathered by a search pass, in tile order, with their positions in three packed arrays.</summary>
internal sealed class ClearedTiles
{
    float[] xs = new float[16], ys = new float[16], zs = new float[16];
    readonly List<IFogItem> tiles = new();

    public IReadOnlyList<IFogItem> Tiles => tiles;
    public int Count => tiles.Count;
    public float[] Xs => xs;
    public float[] Ys => ys;
    public float[] Zs => zs;

    public void Add(IFogItem tile)
    {
        int i = tiles.Count;
        if (i == xs.Length)
        {
            Array.Resize(ref xs, i * 2);
            Array.Resize(ref ys, i * 2);
            Array.Resize(ref zs, i * 2);
        }
        var p = tile.GetPosition();
        xs[i] = p.X;
        ys[i] = p.Y;
        zs[i] = p.Z;
        tiles.Add(tile);
    }
}
