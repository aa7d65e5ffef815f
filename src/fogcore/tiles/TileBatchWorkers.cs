using System.Runtime.CompilerServices;

namespace Sandcrypt.FogCore.Tiles;

/// <summary>Sets the states of a search pass's batch, split over a few threads when the batch is large: touching a tile
/// record is the one cost of a pass that grows with the changed tiles, and tiles of one batch are distinct.</summary>
/// <remarks>A tile kind that throws in <see cref="IFogTile.ApplyState"/> stops neither its part nor the others: the
/// rest of the batch is set, the tile is reported when it took the state anyway, and the first failure of each part is
/// kept for <see cref="AppendFailuresTo"/>.</remarks>
public sealed class TileBatchWorkers
{
    const int SmallestSplit = 32_768;

    readonly List<int>[] changed;
    readonly Exception?[] failures;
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
        failures = new Exception?[changed.Length];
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

    /// <summary>Appends the ids of the tiles the last <see cref="Apply"/> changed, part by part in slot order.</summary>
    public void AppendChangedTo(TileChangeLog log)
    {
        for (int p = 0; p < parts; p++) log.Append(changed[p]);
    }

    /// <summary>Appends the first failure of each part of the last <see cref="Apply"/>, if any.</summary>
    public void AppendFailuresTo(List<Exception> into)
    {
        for (int p = 0; p < parts; p++)
            if (failures[p] is { } failure) into.Add(failure);
    }

    /// <summary>Gives the parts room for a batch of <paramref name="changes"/> tiles.</summary>
    internal void Reserve(int changes)
    {
        TileSearchPass.Reserve(changed[0], changes);
        for (int p = 1; p < changed.Length; p++) TileSearchPass.Reserve(changed[p], changes / changed.Length);
    }

    [MethodImpl(Optimize.Fully)]
    void ApplyPart(int part)
    {
        var into = changed[part];
        into.Clear();
        failures[part] = null;
        var tiles = index!.tiles;
        var ids = index.tileOfSlot;
        int start = (int)((long)slots!.Count * part / parts), end = (int)((long)slots.Count * (part + 1) / parts);
        for (int k = start; k < end; k++)
        {
            int slot = slots[k];
            var tile = tiles[slot];
            var now = tile.State;
            if (now == state || (onlyFrom is { } from && now != from)) continue;
            try
            {
                tile.ApplyState(state);
            }
            catch (Exception e)
            {
                failures[part] ??= e;
                if (tile.State != state) continue;
            }
            into.Add(ids[slot]);
        }
    }
}
