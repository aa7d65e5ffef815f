using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.UI;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tiles;

/// <summary>A 2D tile: an image on a world-space canvas whose alpha fades in steps.</summary>
public class FogItem : IFogItem
{
    public readonly int Id;
    public readonly SceneObject Item;
    public readonly Image? img;

    // State and DesiredOpacityAmount are shared with the search worker: each is one atomic value.
    public volatile FogState State = FogState.Darkest;
    public readonly Vector3 pos;
    public volatile float DesiredOpacityAmount;
    public float LastKnownOpacity;

    // The system whose shroud amount a shrouded tile fades to.
    readonly FogSystem? owner;

    public FogItem(int id, SceneObject item) : this(id, item, FogSystem.Instance) { }

    internal FogItem(int id, SceneObject item, FogSystem? owner)
    {
        this.owner = owner;
        Id = id;
        Item = item;
        pos = item.Transform.Position;
        img = item.GetComponent<Image>();
        if (img == null) return;
        img.Color = img.Color.WithAlpha(1f);
        DesiredOpacityAmount = 1f;
        LastKnownOpacity = 1f;
    }

    public virtual FogState GetState() => State;

    public virtual Vector3 GetPosition() => pos;

    public virtual int GetId() => Id;

    public virtual void SetItemInactive()
    {
        State = FogState.FullTransparent;
        Item.SetActive(false);
    }

    public virtual void SetItemActive()
    {
        State = FogState.Darkest;
        Item.SetActive(true);
    }

    public virtual void SetState(FogState state)
    {
        // The worker and the main thread may both set a state; the pair is written as one change so neither half is lost.
        lock (this)
        {
            if (state == State) return;
            DesiredOpacityAmount = state switch
            {
                FogState.FullTransparent => 0f,
                FogState.SemiTransparent => (owner ?? FogSystem.Instance)!._CommonSettings.ShroudAmount,
                _ => 1f,
            };
            State = state;
        }
    }

    public virtual bool RequiresChange() => DesiredOpacityAmount != LastKnownOpacity;

    public virtual void StepColor(float val)
    {
        if (img == null) return;
        float desired = DesiredOpacityAmount;
        float opacity = desired > LastKnownOpacity ? LastKnownOpacity + val : LastKnownOpacity - val;
        if (State == FogState.FullTransparent)
        {
            if (opacity <= 0)
            {
                opacity = 0;
                SettleDesired(0f, desired);
            }
        }
        else if (IFogItem.IsBetween(opacity, desired - 0.1f, desired + 0.1f))
        {
            SettleDesired(opacity, desired);
        }
        LastKnownOpacity = (float)(Math.Round((double)opacity * 10, MidpointRounding.ToEven) / 10);
        img.Color = img.Color.WithAlpha(LastKnownOpacity);
    }

    /// <summary>Takes the reached opacity as the desired one, unless the worker set a new target in the meantime.</summary>
    void SettleDesired(float reached, float seen)
    {
#pragma warning disable CS0420 // an interlocked exchange on a volatile field keeps its atomicity
        Interlocked.CompareExchange(ref DesiredOpacityAmount, reached, seen);
#pragma warning restore CS0420
    }
}
