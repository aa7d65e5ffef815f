using Sandcrypt.Platform.Core;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tiles;

/// <summary>Decides which tiles are in sight of the effectors: on a worker in the regrowing and shrouding modes, at once otherwise.</summary>
public sealed class FogSystemSearchHelper
{
    List<IFogItem> inRangeOfPlayers = new();
    List<IFogItem> noPlayersInRange = new();

    /// <summary>Set when an effector is added or removed; the next check then reports a change.</summary>
    public bool EffectorsChanged = true;

    /// <summary>True from the start of a background search until its completion has run on the main thread.</summary>
    public bool SearcherRunning;

    // Used by one search at a time: the running pass, or the immediate search of the mode in which no pass runs.
    TilePositions? positions;
    readonly List<int> hits = new();

    internal IReadOnlyList<IFogItem> InRangeOfPlayers => inRangeOfPlayers;
    internal IReadOnlyList<IFogItem> NoPlayersInRange => noPlayersInRange;

    /// <summary>Copies every live effector's position into its thread-safe slot; true when anything changed. Main thread.</summary>
    public bool CheckUpdateNescessaryAndUpdatePositionsToThreadSafe()
    {
        bool changed = false;
        if (EffectorsChanged)
        {
            EffectorsChanged = false;
            changed = true;
        }
        foreach (var effector in FogSystem.Instance!.Effectors)
        {
            if (effector.TransformIsNull()) continue;
            if (!effector.HasBeenActioned())
            {
                effector.SetActioned(true);
                changed = true;
            }
            if (!effector.IsUnchangedAndUpdateThreadsafePosition()) changed = true;
        }
        return changed;
    }

    // Fresh lists for every search; sized like the last ones, so a large map does not regrow them pass after pass.
    void ResetListHolders()
    {
        inRangeOfPlayers = new List<IFogItem>(inRangeOfPlayers.Count);
        noPlayersInRange = new List<IFogItem>(noPlayersInRange.Count);
    }

    /// <summary>Clears the tiles in sight at once and for good; static effectors remember what they cover. Main thread.</summary>
    public void SearchAndSetActiveImmediate(List<IFogItem> FogTiles)
    {
        ResetListHolders();
        foreach (var effector in FogSystem.Instance!.Effectors)
        {
            if (!effector.IsStatic() || !effector.HasBeenActioned())
            {
                AppendInRange(FogTiles, effector, inRangeOfPlayers);
                continue;
            }
            var covered = effector.GetFogIdsCovered() ?? effector.SetFogIdsCovered(IdsInRange(FogTiles, effector))!;
            if (covered.Count > 0) AppendTilesWithIds(FogTiles, covered, inRangeOfPlayers);
        }
        foreach (var tile in inRangeOfPlayers)
            if (tile.GetState() != FogState.FullTransparent) tile.SetItemInactive();
    }

    /// <summary>Sets every cleared tile to <paramref name="stateToSet"/>; the stepper does the fading. Main thread.</summary>
    public void ManualInstantUpdate(List<IFogItem> FogTiles, FogState stateToSet)
    {
        foreach (var tile in FogTiles)
            if (tile.GetState() == FogState.FullTransparent) tile.SetState(stateToSet);
    }

    /// <summary>Starts a search pass on a worker and returns at once; dropped while a pass runs. Main thread.</summary>
    public void SearchForFogTilesAsync(List<IFogItem> FogTiles)
    {
        if (SearcherRunning) return;
        SearcherRunning = true;
        ResetListHolders();
        var fogSystem = FogSystem.Instance!;
        fogSystem.World.Jobs.Run(() => SearchPass(fogSystem, FogTiles), failure => CompleteSearch(fogSystem, failure));
    }

    void CompleteSearch(FogSystem fogSystem, Exception? failure)
    {
        if (failure != null) fogSystem.Log.Error($"[FogSystem] The background fog tile search failed: {failure}");
        SearcherRunning = false;
    }

    /// <summary>A whole pass on the calling thread, for measuring it; the fog system itself always runs passes on a worker.</summary>
    internal void SearchPassOnThisThread(FogSystem fogSystem, List<IFogItem> tiles)
    {
        ResetListHolders();
        SearchPass(fogSystem, tiles);
    }

    /// <summary>One background pass: clear what is in range, then regrow or shroud cleared tiles out of range. Worker thread.</summary>
    void SearchPass(FogSystem fogSystem, List<IFogItem> tiles)
    {
        var inRange = new bool[tiles.Count];
        foreach (var effector in fogSystem.CopyEffectors())
            AppendInRange(tiles, effector, inRangeOfPlayers, inRange);
        fogSystem.ActionRunner!.SetStateOfFogItems(
            inRangeOfPlayers.FindAll(static t => t.GetState() != FogState.FullTransparent), FogState.FullTransparent);

        var candidates = ClearedTilesOutside(tiles, inRange);
        foreach (var effector in fogSystem.CopyEffectors())
            AppendBeyond(candidates, effector, noPlayersInRange);
        var regrowTo = fogSystem._CommonSettings.RegrowthMode == FogRegrowthMode.Regrowing ? FogState.Darkest : FogState.SemiTransparent;
        fogSystem.ActionRunner.SetStateOfFogItems(noPlayersInRange, regrowTo);
    }

    void AppendInRange(List<IFogItem> tiles, FogSystemEffector effector, List<IFogItem> into, bool[]? marks = null)
    {
        positions = TilePositions.Of(tiles, positions);
        hits.Clear();
        TileDistanceKernel.CollectWithin(positions.Xs, positions.Ys, positions.Zs, positions.Count,
            effector.GetThreadsafePosition(), effector.GetSightRange(), hits);
        foreach (int i in hits)
        {
            into.Add(tiles[i]);
            if (marks != null) marks[i] = true;
        }
    }

    List<int> IdsInRange(List<IFogItem> tiles, FogSystemEffector effector)
    {
        var found = new List<IFogItem>();
        AppendInRange(tiles, effector, found);
        var ids = new List<int>(found.Count);
        foreach (var tile in found) ids.Add(tile.GetId());
        return ids;
    }

    static void AppendTilesWithIds(List<IFogItem> tiles, List<int> ids, List<IFogItem> into)
    {
        var wanted = new HashSet<int>(ids);
        foreach (var tile in tiles)
            if (wanted.Contains(tile.GetId())) into.Add(tile);
    }

    /// <summary>The cleared tiles that no effector has in range, with their positions packed for the distance test.</summary>
    static ClearedTiles ClearedTilesOutside(List<IFogItem> tiles, bool[] inRange)
    {
        var cleared = new ClearedTiles();
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            if (inRange[i] || tile.GetState() != FogState.FullTransparent) continue;
            cleared.Add(tile);
        }
        return cleared;
    }

    void AppendBeyond(ClearedTiles cleared, FogSystemEffector effector, List<IFogItem> into)
    {
        hits.Clear();
        TileDistanceKernel.CollectBeyond(cleared.Xs, cleared.Ys, cleared.Zs, cleared.Count,
            effector.GetThreadsafePosition(), effector.GetSightRange(), hits);
        foreach (int i in hits) into.Add(cleared.Tiles[i]);
    }
}
