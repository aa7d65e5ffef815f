using System.Runtime.CompilerServices;

namespace Sandcrypt.FogCore.Tiles;

/// <summary>Changed tile ids sorted by the state each tile has now, each id once; the lists are reused frame after frame.</summary>
public sealed class StateBatches
{
    /// <summary>The order in which batches are handed out: cleared first, then shrouded, then regrown.</summary>
    public static IReadOnlyList<TileState> Order { get; } = [TileState.FullTransparent, TileState.SemiTransparent, TileState.Darkest];

    readonly List<int>[] byState = [new(), new(), new()];
    bool[] seen = [];

    /// <summary>Sorts the changed ids by each tile's state now, each id once, and hands each tile to the stepper.</summary>
    /// <param name="changed">Ids of changed tiles, possibly repeated; ids outside the list are skipped.</param>
    /// <param name="tiles">The tile list, indexed by id.</param>
    /// <param name="fading">The stepper's set, which every changed tile joins.</param>
    [MethodImpl(Optimize.Fully)]
    public void Sort(List<int> changed, IReadOnlyList<IFogTile> tiles, FadingTiles fading)
    {
        if (seen.Length < tiles.Count) seen = new bool[Math.Max(tiles.Count, seen.Length * 2)];
        foreach (int id in changed)
        {
            if ((uint)id >= (uint)tiles.Count || seen[id]) continue;
            seen[id] = true;
            fading.Track(id);
            int state = (int)tiles[id].State;
            if ((uint)state < (uint)byState.Length) byState[state].Add(id);
        }
        foreach (int id in changed)
            if ((uint)id < (uint)seen.Length) seen[id] = false;
    }

    /// <summary>Gives the batches room for <paramref name="changes"/> ids each, over <paramref name="tiles"/> tiles.</summary>
    internal void Reserve(int tiles, int changes)
    {
        if (seen.Length < tiles) seen = new bool[tiles];
        seen.AsSpan().Clear();
        foreach (var ids in byState) TileSearchPass.Reserve(ids, changes);
    }

    /// <summary>The ids sorted into <paramref name="state"/> since the last <see cref="Clear"/>, in the order they came.</summary>
    public IReadOnlyList<int> Changed(TileState state) => byState[(int)state];

    /// <summary>Whether no id has been sorted since the last <see cref="Clear"/>.</summary>
    public bool IsEmpty => byState[0].Count == 0 && byState[1].Count == 0 && byState[2].Count == 0;

    /// <summary>Empties the batches, keeping their storage.</summary>
    public void Clear()
    {
        foreach (var ids in byState) ids.Clear();
    }
}
