using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tiles;

/// <summary>Sets the states of a search pass's batch, split over a few threads when the batch is large: touching a tile
/// record is the one cost of a pass that grows with the changed tiles, and tiles of one batch are distinct.</summary>
internal sealed class TileBatchWorkers
{
    const int SmallestSplit = 32_768;

    readonly List<int>[] changed;
    readonly Action<int> applyPart;
    TileIndex? index;
    List<int>? slots;
    FogState state;
    FogState? onlyFrom;
    int parts;

    public TileBatchWorkers()
    {
        changed = new List<int>[Math.Clamp(Environment.ProcessorCount / 2, 1, 8)];
        for (int i = 0; i < changed.Length; i++) changed[i] = new List<int>();
        applyPart = ApplyPart;
    }

    public void Apply(TileIndex index, List<int> slots, FogState state, FogState? onlyFrom)
    {
        (this.index, this.slots, this.state, this.onlyFrom) = (index, slots, state, onlyFrom);
        parts = Math.Clamp(slots.Count / SmallestSplit, 1, changed.Length);
        if (parts == 1) ApplyPart(0);
        else Parallel.For(0, parts, applyPart);
    }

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
            var now = tile.GetState();
            if (now == state || (onlyFrom is { } from && now != from)) continue;
            tile.SetState(state);
            into.Add(ids[slot]);
        }
    }
}
