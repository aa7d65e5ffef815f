/*
 * Represents one 3D fog tile, whose look follows its State. SetState only records the state, which
 * lets the search worker call it; the colour changes later, when RequiresChange reports a
 * difference and StepColor applies it. The renderer keeps one material instance throughout, and
 * the three templates only supply the colour for each state. A tile without a renderer still has a
 * state and a position but reports no change.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tiles;

/// <summary>A 3D tile: a rendered object whose colour switches at once between three prepared materials.</summary>
public class FogItem3D : IFogItem
{
    public readonly int Id;
    public readonly SceneObject Item;
    public MeshRenderer? renderer;

    // Shared with the search worker: one atomic value.
    public volatile FogState State = FogState.Darkest;
    public readonly Vector3 pos;
    public readonly Material? initialMaterial;
    public readonly Material? materialInstance;
    public readonly Material? matTmplTransparent;
    public readonly Material? matTmplHalfAlpha;
    public readonly Material? matTmplFullVis;

    /// <summary>
    /// Needs a current FogSystem when the item has a renderer, because the constructor then reads
    /// its settings.
    /// </summary>
    public FogItem3D(int id, SceneObject item) : this(id, item, FogSystem.Instance!) { }

    internal FogItem3D(int id, SceneObject item, FogSystem fogSystem)
    {
        Id = id;
        Item = item;
        pos = item.Transform.Position;
        renderer = item.GetComponent<MeshRenderer>();
        // The materials stay null from here on, so GetColorForState must not be called for such a
        // tile; RequiresChange and StepColor check the renderer first.
        if (renderer == null) return;

        initialMaterial = renderer.SharedMaterial ?? renderer.Material;
        // The tile gets its own copy, so recolouring it leaves other users of the initial material
        // unchanged.
        materialInstance = new Material(initialMaterial);
        renderer.Material = materialInstance;

        var settings = fogSystem._3DSettings;
        var random = item.World!.Random;
        if (settings.UseColorsFromList && settings.FogTileColorVariations is { Count: > 0 } colours)
            materialInstance.Color = colours[random.Range(0, colours.Count)];
        // Runs after the list choice, so the random colour wins when both options are on.
        if (settings.RandomiseColorHSV)
            materialInstance.Color = random.ColorHsv();

        // The templates are made after the colour is chosen, so they differ from it only in alpha.
        // ShroudAmount is read once here; changing it later does not alter existing tiles.
        matTmplTransparent = TemplateWithAlpha(materialInstance, 0f);
        matTmplHalfAlpha = TemplateWithAlpha(materialInstance, fogSystem._CommonSettings.ShroudAmount);
        matTmplFullVis = TemplateWithAlpha(materialInstance, 1f);
        materialInstance.Color = materialInstance.Color.WithAlpha(1f);
    }

    public virtual FogState GetState() => State;

    public virtual Vector3 GetPosition() => pos;

    public virtual int GetId() => Id;

    public virtual void SetItemInactive()
    {
        // Only the object is switched here; the material keeps its old colour until StepColor
        // runs.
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
        if (state != State) State = state;
    }

    public virtual bool RequiresChange() =>
        renderer != null && !Color.Same(renderer.Material.Color, GetColorForState(State));

    /// <summary>
    /// The whole change happens in one call, so val has no effect on a 3D tile.
    /// </summary>
    public virtual void StepColor(float val)
    {
        if (renderer == null) return;
        var material = renderer.Material;
        material.Color = GetColorForState(State);
        if (Item.ActiveInHierarchy)
        {
            // Both conditions matter: with a ShroudAmount of 0 a shrouded tile also has alpha 0,
            // yet it stays active because its state is SemiTransparent.
            if (material.Color.A == 0 && State == FogState.FullTransparent)
            {
                Item.SetActive(false);
                return;
            }
        }
        // Brings a cleared tile back when it regrows: an inactive tile set to SemiTransparent with
        // ShroudAmount 0.5 gets alpha 0.5 and is activated.
        if (!Item.ActiveInHierarchy && material.Color.A > 0) Item.SetActive(true);
    }

    public virtual Color GetColorForState(FogState st) => st switch
    {
        FogState.Darkest => matTmplFullVis!.Color,
        FogState.SemiTransparent => matTmplHalfAlpha!.Color,
        FogState.FullTransparent => matTmplTransparent!.Color,
        _ => Color.Black,
    };

    /// <summary>Puts the original material back and lets go of the renderer, so the tile no longer steps.</summary>
    public void OnBeforeApplicationExit()
    {
        if (renderer == null) return;
        renderer.Material = initialMaterial!;
        // With the renderer gone, RequiresChange returns false and a second call to this method
        // does nothing.
        renderer = null;
    }

    static Material TemplateWithAlpha(Material source, float alpha)
    {
        var template = new Material(source);
        template.Color = source.Color.WithAlpha(alpha);
        return template;
    }
}
