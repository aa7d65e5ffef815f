/*
 * Decides whether a generator may create or remove fog, with one overload per settings type. Each
 * check collects its messages in a list and hands them to Report, which logs them and turns them
 * into the result. Nothing in the scene or the settings is changed. The checks judge the
 * references they are given, so callers look up the scene's canvas or holder beforehand where it
 * may be out of date. Failures are logged through FogSystem.Instance, which must therefore be set
 * before a check can fail.
 */
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Fog.Tiles;

/// <summary>Checks settings and scene before a generator creates or removes anything; every failed check is reported, in order.</summary>
public sealed class FogSettingsValidator
{
    /// <summary>
    /// The {0} in each summary takes the number of errors collected.
    /// </summary>
    const string CreationSummary = "{0} errors were found whilst trying to generate the fog grid. Please review Errors in console.";
    const string RemovalSummary = "{0} errors were found whilst trying to remove fog tiles. Please review Errors in console.";
    const string MapRemovalSummary = "{0} errors were found whilst trying to remove map sprite. Please review Errors in console.";
    const string NoTilesToRemove = "No fog tiles exist in the scene. This feature is for removing tiles if you have created them.";

    public bool SettingsAreValidForFogCreation(FogSystemCommonSettings _CommonSettings, FogSystemMapSize2DSettings settings, FogSystemAdvancedSettings advSettings)
    {
        var errors = new List<string>();
        CheckNoFogCanvas(advSettings, errors);
        // The negated comparison also refuses NaN, which a test for <= 0 would let through.
        if (!(settings.MapSize.X > 0) || !(settings.MapSize.Y > 0))
            errors.Add("A value greater than 0 must be specified for both x and y axis for MapSize");
        if (!(settings.Density > 0)) errors.Add("Density must be a positive number Density");
        CheckImageVariations(_CommonSettings, errors);
        return Report(errors, CreationSummary);
    }

    public bool SettingsAreValidForFogCreation(FogSystemCommonSettings _CommonSettings, FogSystemMapSprite2DSettings settings, FogSystemAdvancedSettings advSettings)
    {
        var errors = new List<string>();
        CheckNoFogCanvas(advSettings, errors);
        if (settings.MapSprite == null) errors.Add("A value must be specified for MapSprite");
        // The null test is repeated so that a missing sprite gives one error and its width is not
        // read.
        if (settings.MapSprite != null && SpritePixels.Width(settings.MapSprite) == 0)
            errors.Add("A sprite must not have a width value of zero in MapSprite");
        if (settings.GridSize <= 0) errors.Add("Grid size must be a positive number GridSize");
        CheckImageVariations(_CommonSettings, errors);
        return Report(errors, CreationSummary);
    }

    public bool SettingsAreValidForFogCreation(FogSystem3DSettings settings)
    {
        var errors = new List<string>();
        // An empty holder passes and is reused by the generator, unlike in the 2D modes, where a
        // live canvas blocks creation even without tiles.
        if (FogSystemUtilities.IsLive(settings.FogTileParent) && settings.FogTileParent!.ChildCount > 0)
            errors.Add($"{settings.FogTileParent.ChildCount} Fog tiles already exist in scene! Please delete the Fog tile Parent before creating more fog tiles.");
        if (settings.TerrainMapToCover == null) errors.Add("A value must be specified for TerrainMapToCover");
        if (settings.FogTilePrefab == null)
            errors.Add("The Fog Tile Prefab has not been specified. Please provide a prefab to use to cover the map.");
        // A missing prefab fails this test too, because ?. yields null, so it counts as two
        // errors.
        if (settings.FogTilePrefab?.GetComponent<MeshRenderer>() == null)
            errors.Add("The Fog Tile Prefab specified does not have a renderer. Your fog tile must be a renderable mesh.");
        if (settings.GridSize <= 0) errors.Add("Grid size must be a positive number GridSize");
        // The list matters only when the option is on; the null test comes first so that Count is
        // not read on a missing list.
        if (settings.UseColorsFromList && (settings.FogTileColorVariations == null || settings.FogTileColorVariations.Count == 0))
            errors.Add("You have selected UseColorsFromList but have not provided any Color Variations. Please provide some Color Variations.");
        return Report(errors, CreationSummary);
    }

    /// <summary>
    /// Removal depends only on the fog canvas, so both 2D modes share one check.
    /// </summary>
    public bool SettingsAreValidForFogRemoval(FogSystemMapSize2DSettings settings, FogSystemAdvancedSettings advSettings) =>
        ValidFor2DRemoval(advSettings);

    public bool SettingsAreValidForFogRemoval(FogSystemMapSprite2DSettings settings, FogSystemAdvancedSettings advSettings) =>
        ValidFor2DRemoval(advSettings);

    public bool SettingsAreValidForFogRemoval(FogSystem3DSettings settings)
    {
        var errors = new List<string>();
        // The two errors exclude each other: ChildCount is read only on a live holder. An empty
        // holder also fails, so the generator leaves it in the scene.
        if (!FogSystemUtilities.IsLive(settings.FogTileParent))
            errors.Add("No fog parent found - No fog has been generated that can be cleared. You may manually delete the fog tile parent in the scene if there are any.");
        else if (settings.FogTileParent!.ChildCount == 0)
            errors.Add(NoTilesToRemove);
        return Report(errors, RemovalSummary);
    }

    /// <summary>
    /// Accepts null and reports it as missing, so a caller may use the object without a null test
    /// once this returns true.
    /// </summary>
    public bool SettingsAreValidForMapRemoval(SceneObject? mapSprite)
    {
        var errors = new List<string>();
        if (!FogSystemUtilities.IsLive(mapSprite)) errors.Add("No Map Sprite has been found. You can delete manually if required.");
        return Report(errors, MapRemovalSummary);
    }

    bool ValidFor2DRemoval(FogSystemAdvancedSettings advSettings)
    {
        var errors = new List<string>();
        // A canvas that is missing or no longer live gives the first error alone; a live one
        // without children gives the second.
        if (!FogSystemUtilities.IsLive(advSettings.FogCanvas))
            errors.Add("No fog canvas found - No fog has been generated that can be cleared. You may manually delete the fog canvas in the scene if there are any.");
        else if (advSettings.FogCanvas!.Transform.ChildCount == 0)
            errors.Add(NoTilesToRemove);
        return Report(errors, RemovalSummary);
    }

    static void CheckNoFogCanvas(FogSystemAdvancedSettings advSettings, List<string> errors)
    {
        // A reference that is no longer live counts as no canvas, so fog can be generated again
        // after a removal.
        if (!FogSystemUtilities.IsLive(advSettings.FogCanvas)) return;
        errors.Add("A FogCanvas already exists in the scene. Please clear this using the button below before generating new fog. FogCanvas");
        int tiles = advSettings.FogCanvas!.Transform.ChildCount;
        // This comes on top of the error above: a canvas with 3 tiles gives two errors, an empty
        // one gives one.
        if (tiles > 0) errors.Add($"{tiles} Fog tiles already exist in scene! Please delete the FogCanvas before creating more fog tiles.");
    }

    /// <summary>
    /// Shared by the two 2D creation checks; 3D tiles take their look from the prefab and its
    /// material instead.
    /// </summary>
    static void CheckImageVariations(FogSystemCommonSettings common, List<string> errors)
    {
        if (common.FogTileImageVariations == null || common.FogTileImageVariations.Count == 0)
            errors.Add("You must specify at least one Fog Tile Image Variation FogTileImageVariations");
    }

    /// <summary>True with no errors; otherwise the summary, then every error in order, and false.</summary>
    static bool Report(List<string> errors, string summary)
    {
        if (errors.Count == 0) return true;
        // Instance is needed only on this failing path. FogSystem calls InitialiseSingleton before
        // it uses a generator, which ensures that it is set.
        var log = FogSystem.Instance!.Log;
        log.Message(string.Format(summary, errors.Count));
        // The messages are logged as they are, without string.Format, so braces in them would do
        // no harm.
        foreach (var error in errors) log.Error(error);
        return false;
    }
}
