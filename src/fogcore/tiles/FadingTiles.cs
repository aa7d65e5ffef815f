using System.Runtime.CompilerServices;

namespace Sandcrypt.FogCore.Tiles;

/// <summary>The tiles the opacity stepper still has to step; a tile leaves once it shows its state. Main thread only.</summary>
public sealed class FadingTiles
{
    readonly List<int> ids = new();
    bool[] member = [];

    /// <summary>How many tiles are tracked.</summary>
    public int Count => ids.Count;

    /// <summary>Gives the set room for <paramref name="changes"/> fading tiles among <paramref name="tiles"/>.</summary>
    internal void Reserve(int tiles, int changes)
    {
        if (member.Length < tiles) Array.Resize(ref member, tiles);
        member.AsSpan().Clear();
        TileSearchPass.Reserve(ids, changes);
    }

    /// <summary>Tracks the tile with id <paramref name="id"/> until it shows its state; negative ids are ignored.</summary>
    public void Track(int id)
    {
        if (id < 0) return;
        if (id >= member.Length) Array.Resize(ref member, Math.Max(id + 1, member.Length * 2));
        if (member[id]) return;
        member[id] = true;
        ids.Add(id);
    }

    /// <summary>Steps every tracked tile that is still fading by <paramref name="amount"/>.</summary>
    [MethodImpl(Optimize.Fully)]
    public void Step(IReadOnlyList<IFogTile> tiles, float amount)
    {
        for (int i = 0; i < ids.Count; i++)
        {
            int id = ids[i];
            if (id >= tiles.Count) continue;
            var tile = tiles[id];
            if (tile.Fading) tile.StepFade(amount);
        }
    }

    /// <summary>Lets go of the tiles that show their state; true when any still requires a change.</summary>
    [MethodImpl(Optimize.Fully)]
    public bool PruneSettled(IReadOnlyList<IFogTile> tiles)
    {
        int kept = 0;
        for (int i = 0; i < ids.Count; i++)
        {
            int id = ids[i];
            if (id < tiles.Count && tiles[id].Fading) ids[kept++] = id;
            else member[id] = false;
        }
        ids.RemoveRange(kept, ids.Count - kept);
        return kept > 0;
    }
}
