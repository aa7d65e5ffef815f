using Sandcrypt.FogCore.Tiles;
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
        lock (effectorsLock) EffectorList.Add(effector);
    }

    /// <summary>Removes the first registration of the transform; with no effector left, every cleared tile starts to regrow.</summary>
    public void RemoveEffector(Transform? effectorTransform)
    {
        int index = IndexOfEffector(effectorTransform);
        if (index >= 0)
        {
            if (Searcher != null) Searcher.EffectorsChanged = true;
            lock (effectorsLock) EffectorList.RemoveAt(index);
        }
        else
        {
            Log.Error("[FogSystem] The effector you are trying to remove was not found in the effector list. ");
        }
        RegrowIfNoEffector();
    }

    /// <summary>With no effector left, every cleared tile starts to regrow (or shroud) at once.</summary>
    internal void RegrowIfNoEffector()
    {
        if (EffectorList.Count > 0 || _CommonSettings.RegrowthMode == FogRegrowthMode.None) return;
        var regrowTo = _CommonSettings.RegrowthMode == FogRegrowthMode.Regrowing ? FogState.Darkest : FogState.SemiTransparent;
        Searcher?.ManualInstantUpdate(tiles, regrowTo);
    }

    int IndexOfEffector(Transform? effectorTransform)
    {
        for (int i = 0; i < EffectorList.Count; i++)
            if (EffectorList[i].effectorTransform == effectorTransform) return i;
        return -1;
    }

    /// <summary>Copies every effector's thread-safe position and bound into <paramref name="into"/>, grown as needed,
    /// under the lock that changes take, so the copy never overlaps a change. Safe on the search worker.</summary>
    int ITileEffectorSource.CopyEffectorsInto(ref TileEffector[] into)
    {
        lock (effectorsLock)
        {
            if (into.Length < EffectorList.Count) into = new TileEffector[Math.Max(EffectorList.Count, into.Length * 2)];
            for (int i = 0; i < EffectorList.Count; i++)
                into[i] = new TileEffector(EffectorList[i].GetThreadsafePosition(), EffectorList[i].GetSightRange());
            return EffectorList.Count;
        }
    }
}
