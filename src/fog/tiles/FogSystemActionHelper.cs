using System.Globalization;
using Sandcrypt.FogCore.Tiles;
using Sandcrypt.Platform.Core;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tiles;

/// <summary>Applies tile states in batches, tells listeners on the main thread which tiles changed, and runs the
/// opacity stepper over the tiles that are fading.</summary>
public sealed class FogSystemActionHelper
{
    public const float MINIMUM_FADE_SPEED = 0.001f;
    const float StepAmount = 0.1f;

    readonly FogSystem owner;
    readonly TileChangeLog changes = new();
    readonly FadingTiles fading = new();
    readonly StateBatches batches = new();
    readonly Action resumeStepper;
    readonly List<int> changedScratch = new();
    List<int> drained = new();
    Wait? fadeWait;
    float fadeWaitSeconds = float.NaN;

    /// <summary>True while a stepper runs; main thread only.</summary>
    public bool TaskInProgress;

    internal FogSystemActionHelper(FogSystem owner)
    {
        this.owner = owner;
        resumeStepper = ResumeStepper;
    }

    /// <summary>Sets every tile of the batch to the state; the tiles that changed reach the listeners on the main
    /// thread, at the fog system's next frame, each once. Safe on any thread, one batch at a time.</summary>
    public void SetStateOfFogItems(IEnumerable<IFogItem> list, FogState state)
    {
        var batch = new List<IFogItem>(list);
        lock (changedScratch)
        {
            changedScratch.Clear();
            foreach (var tile in batch)
            {
                if (tile.GetState() == state) continue;
                tile.SetState(state);
                changedScratch.Add(tile.GetId());
            }
            changes.Append(changedScratch);
            if (state == FogState.FullTransparent) owner.Searcher?.NoteClearedElsewhere(changedScratch);
        }
    }

    /// <summary>Where search passes report the tiles they changed. Any thread.</summary>
    internal TileChangeLog Changes => changes;

    /// <summary>Hides every tile of the batch at once (state <c>FullTransparent</c>, no fade). Main thread.</summary>
    public void SetImmediateFullTransparentFogItems(IEnumerable<IFogItem> list)
    {
        lock (changedScratch)
        {
            changedScratch.Clear();
            foreach (var tile in list)
            {
                tile.SetItemInactive();
                fading.Track(tile.GetId());
                changedScratch.Add(tile.GetId());
            }
            owner.Searcher?.NoteClearedElsewhere(changedScratch);
        }
    }

    /// <summary>Hands the stepper a tile that may have to fade, without telling listeners. Main thread.</summary>
    internal void TrackFading(int id) => fading.Track(id);

    /// <summary>Records a tile whose state changed outside a batch; it reaches the stepper and listeners at the next frame.</summary>
    internal void ReportChanged(int id) => changes.Append(id);

    /// <summary>Hands the changes gathered since the last frame to the stepper and to the listeners, one batch per
    /// state, each tile once with the state it has now. Main thread.</summary>
    internal void DeliverChanges()
    {
        drained = changes.TakeAll(drained);
        if (drained.Count == 0) return;
        var tiles = owner.FogTiles;
        batches.Sort(drained, tiles, fading);
        drained.Clear();
        var hooks = owner.EventHooks!;
        if (hooks.HasStateChangedListeners) Raise(hooks);
        batches.Clear();
    }

    /// <summary>Raises one event per state that has changed tiles; a failing listener is reported and stops the
    /// listeners after it for that batch only.</summary>
    void Raise(FogSystemEventHooks hooks)
    {
        foreach (var state in StateBatches.Order)
        {
            var ids = batches.Changed(state);
            if (ids.Count == 0) continue;
            var copy = new int[ids.Count];
            for (int i = 0; i < copy.Length; i++) copy[i] = ids[i];
            try
            {
                hooks.InvokeOnStateChanged(copy, (FogState)state);
            }
            catch (Exception e)
            {
                owner.Log.Error($"[FogSystem] A fog tile state-change listener failed: {e}");
            }
        }
    }

    /// <summary>Starts the stepper; returns when it first waits or ends. Main thread.</summary>
    public void StartOpacityStepperAsync(IReadOnlyList<IFogItem> allFogItems)
    {
        float fadeSpeed = owner._CommonSettings.FadeSpeed;
        if (fadeSpeed < MINIMUM_FADE_SPEED)
        {
            owner.Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"A fade speed of {fadeSpeed} is not valid. Please enter a positive value above 0.001."));
            owner.FogSystemActive = false;
            return;
        }
        TaskInProgress = true;
        StepAndWait();
    }

    void StepAndWait()
    {
        if (!IsPlaying()) return;
        fading.Step(owner.FogTiles, StepAmount);
        owner.CallAfter(FadeWait(owner._CommonSettings.FadeSpeed), resumeStepper);
    }

    /// <summary>One step and the check after its wait, without the wait, for measuring the stepper; true while tiles still fade.</summary>
    internal bool StepOnce()
    {
        fading.Step(owner.FogTiles, StepAmount);
        return fading.PruneSettled(owner.FogTiles);
    }

    void ResumeStepper()
    {
        if (!IsPlaying()) return;
        TaskInProgress = fading.PruneSettled(owner.FogTiles);
        if (TaskInProgress) StepAndWait();
    }

    // One wait object serves every step of the same length, so a running stepper allocates nothing.
    Wait FadeWait(float seconds)
    {
        if (fadeWait == null || fadeWaitSeconds != seconds)
        {
            fadeWait = Wait.RealSeconds(seconds);
            fadeWaitSeconds = seconds;
        }
        return fadeWait;
    }

    // The stepper lives as long as the fog system is still part of a running world.
    bool IsPlaying() => !owner.IsDestroyed && owner.SceneObject.World != null;
}
