using System.Collections;
using System.Globalization;
using Sandcrypt.Platform.Core;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tiles;

/// <summary>Applies tile states in batches with their event, and runs the opacity stepper.</summary>
public sealed class FogSystemActionHelper
{
    public const float MINIMUM_FADE_SPEED = 0.001f;

    /// <summary>True while a stepper runs; main thread only.</summary>
    public bool TaskInProgress;

    /// <summary>Sets every tile of the batch to the state and raises the event once per tile that changed. Runs on the search worker.</summary>
    /// <remarks>Every raise of one batch hands its listeners the same id array; a batch of n changes raises n events of
    /// n ids, so copying the array for each would cost n² for nothing. Listeners read it and must not change it.</remarks>
    public void SetStateOfFogItems(IEnumerable<IFogItem> list, FogState state)
    {
        var batch = new List<IFogItem>(list);
        var hooks = FogSystem.Instance!.EventHooks!;
        int[]? ids = null;
        foreach (var tile in batch)
        {
            if (tile.GetState() == state) continue;
            tile.SetState(state);
            if (!hooks.HasStateChangedListeners) continue;
            ids ??= IdsOf(batch);
            hooks.InvokeOnStateChanged(ids, state);
        }
    }

    public void SetImmediateFullTransparentFogItems(IEnumerable<IFogItem> list)
    {
        foreach (var tile in list) tile.SetItemInactive();
    }

    /// <summary>Starts the stepper over the tiles; returns when it first waits or ends. Main thread.</summary>
    public void StartOpacityStepperAsync(List<IFogItem> allFogItems)
    {
        var fogSystem = FogSystem.Instance!;
        float fadeSpeed = fogSystem._CommonSettings.FadeSpeed;
        if (fadeSpeed < MINIMUM_FADE_SPEED)
        {
            fogSystem.Log.Error(string.Create(CultureInfo.InvariantCulture,
                $"A fade speed of {fadeSpeed} is not valid. Please enter a positive value above 0.001."));
            fogSystem.FogSystemActive = false;
            return;
        }
        TaskInProgress = true;
        fogSystem.StartSequence(StepOpacities(fogSystem, allFogItems));
    }

    IEnumerator StepOpacities(FogSystem fogSystem, List<IFogItem> tiles)
    {
        while (true)
        {
            if (!IsPlaying(fogSystem)) yield break;
            StepTilesThatDiffer(tiles);
            yield return Wait.RealSeconds(fogSystem._CommonSettings.FadeSpeed);
            if (!IsPlaying(fogSystem)) yield break;
            TaskInProgress = AnyRequiresChange(tiles);
            if (!TaskInProgress) yield break;
        }
    }

    internal static void StepTilesThatDiffer(List<IFogItem> tiles)
    {
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            if (tile.RequiresChange()) tile.StepColor(0.1f);
        }
    }

    internal static bool AnyRequiresChange(List<IFogItem> tiles)
    {
        for (int i = 0; i < tiles.Count; i++)
            if (tiles[i].RequiresChange()) return true;
        return false;
    }

    // The stepper lives as long as the fog system is still part of a running world.
    static bool IsPlaying(FogSystem fogSystem) => !fogSystem.IsDestroyed && fogSystem.SceneObject.World != null;

    static int[] IdsOf(List<IFogItem> batch)
    {
        var ids = new int[batch.Count];
        for (int i = 0; i < ids.Length; i++) ids[i] = batch[i].GetId();
        return ids;
    }
}
