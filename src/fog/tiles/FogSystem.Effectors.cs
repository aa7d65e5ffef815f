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
        EffectorsChanged = true;
        var effector = new FogSystemEffector(effectorTransform, sightRange);
        EffectorList.Add(effector);
    }

    /// <summary>Removes the first registration of the transform; with no effector left, every cleared tile starts to regrow.</summary>
    public void RemoveEffector(Transform? effectorTransform)
    {
        int index = IndexOfEffector(effectorTransform);
        if (index >= 0)
        {
            EffectorsChanged = true;
            EffectorList.RemoveAt(index);
        }
        else
        {
            Log.Error("[FogSystem] The effector you are trying to remove was not found in the effector list. ");
        }
        RegrowIfNoEffector();
    }

    int IndexOfEffector(Transform? effectorTransform)
    {
        for (int i = 0; i < EffectorList.Count; i++)
            if (EffectorList[i].effectorTransform == effectorTransform) return i;
        return -1;
    }
}
