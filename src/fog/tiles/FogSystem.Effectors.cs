using Sandcrypt.Platform.Core;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tiles;

public sealed partial class FogSystem
{
    /// <summary>Registers a sight source; the same transform may be registered more than once.</summary>
    public void AddEffector(Transform? effectorTransform, float sightRange)
    {
        if (effectorTransform == null || effectorTransform.SceneObject.IsDestroyed)
        {
            Log.Error("[FogSystem] You are attempting to add a transform to the effector list that doesn't exist. ");
            return;
        }
        if (Searcher != null) Searcher.EffectorsChanged = true;
        var effector = new FogSystemEffector(effectorTransform, sightRange);
        lock (effectorsLock) Effectors.Add(effector);
    }

    /// <summary>Removes the first registration of the transform; with no effector left, every cleared tile starts to regrow.</summary>
    public void RemoveEffector(Transform? effectorTransform)
    {
        int index = Effectors.FindIndex(e => e.effectorTransform == effectorTransform);
        if (index >= 0)
        {
            if (Searcher != null) Searcher.EffectorsChanged = true;
            lock (effectorsLock) Effectors.RemoveAt(index);
        }
        else
        {
            Log.Error("[FogSystem] The effector you are trying to remove was not found in the effector list. ");
        }
        if (Effectors.Count == 0 && _CommonSettings.RegrowthMode != FogRegrowthMode.None)
        {
            var regrowTo = _CommonSettings.RegrowthMode == FogRegrowthMode.Regrowing ? FogState.Darkest : FogState.SemiTransparent;
            Searcher?.ManualInstantUpdate(FogTiles, regrowTo);
        }
    }

    /// <summary>A copy of the effector list that never overlaps a change to it; safe on the search worker.</summary>
    internal FogSystemEffector[] CopyEffectors()
    {
        lock (effectorsLock) return Effectors.ToArray();
    }
}
