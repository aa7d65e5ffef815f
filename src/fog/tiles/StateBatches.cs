using Sandcrypt.Platform.Core;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tiles;

/// <summary>Changed tile ids sorted by the state each tile has now, each id once; the lists are reused frame after frame.</summary>
internal sealed class StateBatches
{
    static readonly FogState[] Order = [FogState.FullTransparent, FogState.SemiTransparent, FogState.Darkest];

    readonly List<int>[] byState = [new(), new(), new()];
    bool[] seen = [];

    /// <summary>Sorts the changed ids and hands each tile to the stepper.</summary>
    public void Sort(List<int> changed, IReadOnlyList<IFogItem> tiles, FadingTiles fading)
    {
        if (seen.Length < tiles.Count) seen = new bool[tiles.Count];
        foreach (int id in changed)
        {
            if ((uint)id >= (uint)tiles.Count || seen[id]) continue;
            seen[id] = true;
            fading.Track(id);
            int state = (int)tiles[id].GetState();
            if ((uint)state < (uint)byState.Length) byState[state].Add(id);
        }
        foreach (int id in changed)
            if ((uint)id < (uint)seen.Length) seen[id] = false;
    }

    /// <summary>Raises one event per state that has changed tiles; a failing listener is reported and stops the
    /// listeners after it for that batch only.</summary>
    public void Raise(FogSystemEventHooks hooks, Log log)
    {
        foreach (var state in Order)
        {
            var ids = byState[(int)state];
            if (ids.Count == 0) continue;
            try
            {
                hooks.InvokeOnStateChanged(ids.ToArray(), state);
            }
            catch (Exception e)
            {
                log.Error($"[FogSystem] A fog tile state-change listener failed: {e}");
            }
        }
    }

    public void Clear()
    {
        foreach (var ids in byState) ids.Clear();
    }
}
