using System.Globalization;
using Sandcrypt.FogCore.Tiles;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tiles;

public sealed partial class FogSystem
{
    public const float MINIMUM_FADE_SPEED = 0.001f;
    const float FadeStepAmount = 0.1f;

    /// <summary>Set when an effector is added or removed; the next check then reports a change.</summary>
    [NonSerialized] public bool EffectorsChanged = true;

    [NonSerialized] TileFog? driver;
    [NonSerialized] readonly List<TileFogEffector> driverEffectors = new();
    [NonSerialized] bool passWanted, resultsPending;
    [NonSerialized] double nextFadeDue;

    /// <summary>The tile fog core that searches, fades and reports the tiles; made by the first successful <see cref="Initialise"/>.</summary>
    public TileFog? Driver => driver;

    /// <summary>True while a search is running, asked for, or has results not yet handed to the listeners.</summary>
    public bool SearchPending => driver != null && (driver.PassRunning || passWanted || resultsPending);

    /// <summary>Sets every tile of the batch to the state; listeners hear of the tiles that changed at the next frame,
    /// each once, and cleared tiles regrow once a search finds them out of range. Main thread.</summary>
    public void SetStateOfFogItems(IEnumerable<IFogItem> list, FogState state)
    {
        if (driver == null) return;
        foreach (var tile in list) driver.SetState(tile.GetId(), (TileState)state);
        resultsPending = true;
    }

    /// <summary>Copies every live effector's position into its thread-safe slot; true when anything changed. Main thread.</summary>
    public bool CheckUpdateNescessaryAndUpdatePositionsToThreadSafe()
    {
        bool changed = EffectorsChanged;
        EffectorsChanged = false;
        for (int i = 0; i < EffectorList.Count; i++)
        {
            var effector = EffectorList[i];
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

    void CreateDriver()
    {
        if (driver != null) return;
        driver = new TileFog(tiles, DriverRegrowth()) { FadeStep = FadeStepAmount };
        driver.StateChanged += HandOutChanges;
    }

    void DisposeDriver()
    {
        if (driver == null) return;
        driver.StateChanged -= HandOutChanges;
        driver.Dispose();
    }

    // Without effectors a search changes nothing, so cleared tiles stay until the last removal regrows them.
    TileRegrowth DriverRegrowth() => EffectorList.Count == 0 ? TileRegrowth.None : _CommonSettings.RegrowthMode switch
    {
        FogRegrowthMode.Regrowing => TileRegrowth.Regrowing,
        FogRegrowthMode.Shrouding => TileRegrowth.Shrouding,
        _ => TileRegrowth.None,
    };

    /// <summary>Mirrors the effectors' thread-safe positions and ranges into the driver and asks for a search.</summary>
    void RequestSearch()
    {
        var fog = driver!;
        while (driverEffectors.Count > EffectorList.Count)
        {
            fog.RemoveEffector(driverEffectors[^1]);
            driverEffectors.RemoveAt(driverEffectors.Count - 1);
        }
        while (driverEffectors.Count < EffectorList.Count) driverEffectors.Add(fog.AddEffector(default, 0f));
        for (int i = 0; i < EffectorList.Count; i++)
        {
            driverEffectors[i].Position = EffectorList[i].GetThreadsafePosition();
            // The range value bounds the squared distance.
            driverEffectors[i].Radius = MathF.Sqrt(MathF.Max(0f, EffectorList[i].GetSightRange()));
        }
        passWanted = true;
    }

    /// <summary>Runs the driver when a search is wanted, a finished one has results, or a fade step is due on the wall clock.</summary>
    void DriveTiles()
    {
        float fadeSpeed = _CommonSettings.FadeSpeed;
        if (fadeSpeed < MINIMUM_FADE_SPEED)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"A fade speed of {fadeSpeed} is not valid. Please enter a positive value above 0.001."));
            FogSystemActive = false;
            return;
        }
        var fog = driver!;
        bool idle = !fog.PassRunning;
        bool fadeDue = fog.FadingCount > 0 && Time.RealNow >= nextFadeDue;
        if (!fadeDue && !(idle && (passWanted || resultsPending))) return;
        if (idle) fog.Regrowth = DriverRegrowth();
        try
        {
            fog.Update();
        }
        catch (Exception e)
        {
            Log.Error($"[FogSystem] The background fog tile search failed: {e}");
        }
        if (fadeDue) nextFadeDue = Time.RealNow + fadeSpeed;
        if (!idle) return;
        // The pass just started carries what was asked for; its results are handed out by the update after it.
        resultsPending = passWanted;
        passWanted = false;
    }

    void HandOutChanges(TileState state, IReadOnlyList<int> ids)
    {
        if (!EventHooks!.HasStateChangedListeners) return;
        var copy = new int[ids.Count];
        for (int i = 0; i < copy.Length; i++) copy[i] = ids[i];
        try
        {
            EventHooks.InvokeOnStateChanged(copy, (FogState)state);
        }
        catch (Exception e)
        {
            Log.Error($"[FogSystem] A fog tile state-change listener failed: {e}");
        }
    }

    /// <summary>With no effector left, every cleared tile starts to regrow (or shroud) at once.</summary>
    internal void RegrowIfNoEffector()
    {
        if (EffectorList.Count > 0 || _CommonSettings.RegrowthMode == FogRegrowthMode.None || driver == null) return;
        var regrowTo = _CommonSettings.RegrowthMode == FogRegrowthMode.Regrowing ? TileState.Darkest : TileState.SemiTransparent;
        for (int i = 0; i < tiles.Count; i++)
            if (tiles[i].GetState() == FogState.FullTransparent) driver.SetState(i, regrowTo);
        resultsPending = true;
    }

    /// <summary>A whole search over the effectors' thread-safe positions on the calling thread, its changes handed out
    /// before it returns, for measuring it; the fog system itself runs searches on the driver's worker.</summary>
    internal void SearchPassOnThisThread()
    {
        RequestSearch();
        passWanted = false;
        driver!.Regrowth = DriverRegrowth();
        driver.SearchNow();
    }
}
