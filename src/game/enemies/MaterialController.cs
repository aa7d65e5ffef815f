/*
 * Turns the emission keyword on or off for an object handed in by the caller, such as each entry
 * of MummyView's glow list. Both switches get the material through MaterialOf, which returns null
 * when there is no renderer.
 */
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Enemies;

/// <summary>Switches the glow of one object at a time, on that renderer's own material copy.</summary>
public sealed class MaterialController : Component
{
    public void ActiveEmissionByGameObject(SceneObject gameObjectWithMaterial)
    {
        var material = MaterialOf(gameObjectWithMaterial);
        if (material == null) return;
        Log.Message($"Switch on emission for {gameObjectWithMaterial.Name}");
        material.EnableKeyword(Material.EmissionKeyword);
    }

    public void DisableEmissionByGameObject(SceneObject gameObjectWithMaterial) =>
        MaterialOf(gameObjectWithMaterial)?.DisableKeyword(Material.EmissionKeyword);

    Material? MaterialOf(SceneObject obj)
    {
        var renderer = obj.GetComponent<MeshRenderer>();
        if (renderer != null) return renderer.Material;
        // A missing renderer costs a warning rather than an exception, so a caller's loop goes on
        // to its other objects.
        Log.Warning($"MaterialController: '{obj.Name}' has no mesh renderer, so it cannot glow");
        return null;
    }
}
