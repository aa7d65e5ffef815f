namespace Sandcrypt.FogCore.Tiles;

/// <summary>Sets the states of a search pass's batch, split over a few threads when the batch is large: touching a tile
/// record is the one cost of a pass that grows with the changed tiles, and tiles of one batch are distinct.</summary>
public sealed class TileBatchWorkers
{
    const int SmallestSplit = 32_768;

    readonly List<int>[] changed;
    readonly Action<int> applyPart;
    TileIndex? index;
    List<int>? slots;
    TileState state;
    TileState? onlyFrom;
    int parts;

    /// <summary>Workers for up to half the cores, at most eight.</summary>
    public TileBatchWorkers()
    {
        changed = new List<int>[Math.Clamp(Environment.ProcessorCount / 2, 1, 8)];
        for (int i = 0; i < changed.Length; i++) changed[i] = new List<int>();
        applyPart = ApplyPart;
    }

    /// <summary>Sets every tile of the slots to <paramref name="state"/>; with <paramref name="onlyFrom"/>, only the
    /// tiles now in that state. Slots must be distinct.</summary>
    public void Apply(TileIndex index, List<int> slots, TileState state, TileState? onlyFrom)
    {
        (this.index, this.slots, this.state, this.onlyFrom) = (index, slots, state, onlyFrom);
        parts = Math.Clamp(slots.Count / SmallestSplit, 1, changed.Length);
        if (parts == 1) ApplyPart(0);
        else Parallel.For(0, parts, applyPart);
    }

    /// <summary>Appends the ids of the tiles the last <see cref="Apply"/> changed.</summary>
    public void AppendChangedTo(TileChangeLog log)
    {
        for (int p = 0; p < parts; p++) log.Append(changed[p]);
    }

    void ApplyPart(int part)
    {
        var into = changed[part];
        into.Clear();
        var tiles = index!.TileAt;
        var ids = index.TileOfSlot;
        int start = (int)((long)slots!.Count * part / parts), end = (int)((long)slots.Count * (part + 1) / parts);
        for (int k = start; k < end; k++)
        {
            int slot = slots[k];
            var tile = tiles[slot];
            var now = tile.State;
            if (now == state || (onlyFrom is { } from && now != from)) continue;
            tile.ApplyState(state);
            into.Add(ids[slot]);
        }
    }
}
