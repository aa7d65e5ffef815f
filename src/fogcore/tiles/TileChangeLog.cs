namespace Sandcrypt.FogCore.Tiles;

/// <summary>Ids of tiles whose state changed, handed from whichever thread changed them to the main thread.</summary>
/// <remarks>Writers append a whole batch under the lock; the main thread swaps the list out under the same lock, so
/// neither side waits longer than a list copy and no change is lost between two hand-overs.</remarks>
public sealed class TileChangeLog
{
    readonly object gate = new();
    List<int> pending = new();

    /// <summary>Appends a batch of ids. Any thread.</summary>
    public void Append(List<int> ids)
    {
        if (ids.Count == 0) return;
        lock (gate) pending.AddRange(ids);
    }

    /// <summary>Appends one id. Any thread.</summary>
    public void Append(int id)
    {
        lock (gate) pending.Add(id);
    }

    /// <summary>Gives the pending list room for <paramref name="count"/> ids.</summary>
    internal void Reserve(int count)
    {
        lock (gate) TileSearchPass.Reserve(pending, count);
    }

    /// <summary>Swaps the pending ids into <paramref name="spare"/> (which must be empty) and returns them.</summary>
    public List<int> TakeAll(List<int> spare)
    {
        lock (gate)
        {
            var taken = pending;
            pending = spare;
            return taken;
        }
    }
}
