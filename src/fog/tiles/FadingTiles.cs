namespace Sandcrypt.Fog.Tiles;

/// <summary>The tiles the opacity stepper still has to step; a tile leaves once it shows its state. Main thread only.</summary>
internal sealed class FadingTiles
{
    readonly List<int> ids = new();
    bool[] member = [];

    public int Count => ids.Count;

    public void Track(int id)
    {
        if (id < 0) return;
        if (id >= member.Length) Array.Resize(ref member, Math.Max(id + 1, member.Length * 2));
        if (member[id]) return;
        member[id] = true;
        ids.Add(id);
    }

    /// <summary>Steps every tracked tile that requires a change.</summary>
    public void Step(IReadOnlyList<IFogItem> tiles)
    {
        for (int i = 0; i < ids.Count; i++)
        {
            int id = ids[i];
            if (id >= tiles.Count) continue;
            var tile = tiles[id];
            if (tile.RequiresChange()) tile.StepColor(0.1f);
        }
    }

    /// <summary>Lets go of the tiles that show their state; true when any still requires a change.</summary>
    public bool PruneSettled(IReadOnlyList<IFogItem> tiles)
    {
        int kept = 0;
        for (int i = 0; i < ids.Count; i++)
        {
            int id = ids[i];
            if (id < tiles.Count && tiles[id].RequiresChange()) ids[kept++] = id;
            else member[id] = false;
        }
        ids.RemoveRange(kept, ids.Count - kept);
        return kept > 0;
    }
}
