/*
 * Gives the fog system its commands for creating and removing fog, each handed to the generator
 * for the current mode. Each command first sets the singleton, then builds a fresh generator, then
 * runs it. The generators work on this system's own settings and scene.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tiles;

public sealed partial class FogSystem
{
    /// <summary>Lays out the fog tiles of the current mode in the scene.</summary>
    public void GenerateFog()
    {
        // Must precede the generator, whose validator logs failures through Instance.
        InitialiseSingleton();
        RefreshGenerator();
        generator!.GenerateFog();
        generator.FinaliseFogGeneration();
    }

    /// <summary>Removes the generated fog canvas or tile holder.</summary>
    public void RemoveFog()
    {
        InitialiseSingleton();
        RefreshGenerator();
        generator!.RemoveFog();
        generator.FinaliseFogRemoval();
    }

    /// <summary>Removes what generation left beside the tiles (the map picture canvas).</summary>
    public void CleanupArtifacts()
    {
        InitialiseSingleton();
        RefreshGenerator();
        generator!.CleanupArtifacts();
    }

    public void RefreshGenerator()
    {
        // Building a new generator on each call picks up a changed CurrentMode. An unsupported
        // mode throws before the assignment, so the previous generator stays in the field and the
        // scene is untouched.
        generator = CurrentMode switch
        {
            FogSystemMode._2DMapSize => new FogGenerator2DMapSize(this, new FogSettingsValidator()),
            FogSystemMode._2DMapSprite => new FogGenerator2DMapSprite(this, new FogSettingsValidator()),
            FogSystemMode._3D => new FogGenerator3D(this, new FogSettingsValidator()),
            _ => throw new InvalidOperationException("Unsupported fog generation method selected."),
        };
    }

    public SceneObject CreateItem(SceneObject template) => World.Clone(template);

    public SceneObject CreateItem(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent) =>
        World.Clone(template, position, rotation, parent);

    public void DestroyItem(SceneObject item) => World.DestroyImmediate(item);
}
