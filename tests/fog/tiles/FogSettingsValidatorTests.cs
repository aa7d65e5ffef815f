/*
 * Checks the messages and verdicts of the settings validator for creating and removing fog, and
 * the default values of the settings records. A failed validation logs a summary with the number
 * of errors, followed by the errors in the order of the checks. Most tests compare the complete
 * log, so other sources of messages have to stay quiet. The settings in a test are valid except
 * for the faults it is about, which keeps the expected counts readable.
 */
using System.Numerics;
using Sandcrypt.Fog.Tiles;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tests.Tiles;

[Collection(FogStaticsCollection.Name)]
public class FogSettingsValidatorTests
{
    readonly TileFogFixture f = new();
    readonly FogSettingsValidator validator = new();

    /// <summary>
    /// Manual start keeps the fog system from initialising itself. There is no tile holder at this
    /// point, and its report of that would end up in the log that the tests compare in full.
    /// </summary>
    public FogSettingsValidatorTests() => f.AddFogSystem(fog => fog._CommonSettings.StartMode = StartModes.Manual);

    /// <summary>
    /// Only the number of tiles matters to the checks, so they all share one position. Zero is
    /// allowed and gives a canvas that exists but is empty.
    /// </summary>
    SceneObject CanvasWithTiles(int tiles)
    {
        var canvas = TileFogFixture.Canvas2D(Enumerable.Repeat(Vector3.Zero, tiles).ToArray());
        f.World.Add(canvas);
        return canvas;
    }

    [Fact]
    public void Map_size_creation_reports_every_failed_check_in_order_after_the_summary()
    {
        // One canvas trips two checks, one for existing at all and one for the 900 tiles under it.
        var advanced = new FogSystemAdvancedSettings { FogCanvas = CanvasWithTiles(900) };
        // A single bad axis is enough: x is 0 and y is a valid 5, yet the size is refused.
        // Together with the density of 0 and the two canvas errors this makes four.
        var settings = new FogSystemMapSize2DSettings { MapSize = new Vector2(0, 5), Density = 0 };
        var common = new FogSystemCommonSettings { FogTileImageVariations = [new Sprite("puff")] };
        Assert.False(validator.SettingsAreValidForFogCreation(common, settings, advanced));
        Assert.Equal(new[]
        {
            "4 errors were found whilst trying to generate the fog grid. Please review Errors in console.",
            "A FogCanvas already exists in the scene. Please clear this using the button below before generating new fog. FogCanvas",
            "900 Fog tiles already exist in scene! Please delete the FogCanvas before creating more fog tiles.",
            "A value greater than 0 must be specified for both x and y axis for MapSize",
            "Density must be a positive number Density",
        }, f.Log.Texts);
        // The summary comes first and carries the count, so the checks have to be finished before
        // anything is logged. It is a plain message, while the entries after it are errors.
        Assert.Equal(LogLevel.Message, f.Log.Entries[0].Level);
        Assert.All(f.Log.Entries.Skip(1), e => Assert.Equal(LogLevel.Error, e.Level));
    }

    [Fact]
    public void Map_size_creation_refuses_a_size_that_is_not_a_number_and_a_missing_picture_list()
    {
        // A comparison with NaN is false, so a test for "zero or less" would let this size
        // through. The check has to ask whether the value is greater than zero and refuse it
        // otherwise.
        var settings = new FogSystemMapSize2DSettings { MapSize = new Vector2(float.NaN, 5) };
        // Fresh common settings hold no tile images, which gives the second error. The default
        // density of 3 passes.
        Assert.False(validator.SettingsAreValidForFogCreation(new FogSystemCommonSettings(), settings, new FogSystemAdvancedSettings()));
        Assert.Equal(new[]
        {
            "2 errors were found whilst trying to generate the fog grid. Please review Errors in console.",
            "A value greater than 0 must be specified for both x and y axis for MapSize",
            "You must specify at least one Fog Tile Image Variation FogTileImageVariations",
        }, f.Log.Texts);
    }

    [Fact]
    public void Picture_creation_ignores_density_and_checks_the_picture_and_grid()
    {
        var common = new FogSystemCommonSettings { FogTileImageVariations = [new Sprite("puff")] };
        // A density of 0 is an error when creating by map size but is accepted here. The picture
        // needs a texture, because its width is checked.
        var valid = new FogSystemMapSprite2DSettings { MapSprite = new Sprite("map", new Texture2D(4, 4)), Density = 0 };
        Assert.True(validator.SettingsAreValidForFogCreation(common, valid, new FogSystemAdvancedSettings()));
        // Valid settings log nothing at all, so the comparison further down sees the messages of
        // the second call alone.
        Assert.Empty(f.Log.Texts);

        // A sprite made from just a name has no texture and is reported as having zero width, not
        // as missing. A grid size of 0 fails too, since it must be positive.
        var broken = new FogSystemMapSprite2DSettings { MapSprite = new Sprite("named only"), GridSize = 0 };
        Assert.False(validator.SettingsAreValidForFogCreation(common, broken, new FogSystemAdvancedSettings()));
        Assert.Equal(new[]
        {
            "2 errors were found whilst trying to generate the fog grid. Please review Errors in console.",
            "A sprite must not have a width value of zero in MapSprite",
            "Grid size must be a positive number GridSize",
        }, f.Log.Texts);
    }

    [Fact]
    public void Terrain_creation_without_a_template_reports_both_template_messages_in_order()
    {
        // A holder with one child is enough to count as existing fog, hence "1 Fog tiles" in the
        // first error.
        var holder = f.World.CreateObject("FogTileParent");
        f.World.CreateObject("tile", holder.Transform);
        var settings = new FogSystem3DSettings { FogTileParent = holder.Transform, GridSize = -1 };
        // A missing prefab doesn't cut the checks short: the renderer check reports as well. With
        // the existing tile, the missing terrain and the negative grid size, that adds up to five
        // errors.
        Assert.False(validator.SettingsAreValidForFogCreation(settings));
        Assert.Equal(new[]
        {
            "5 errors were found whilst trying to generate the fog grid. Please review Errors in console.",
            "1 Fog tiles already exist in scene! Please delete the Fog tile Parent before creating more fog tiles.",
            "A value must be specified for TerrainMapToCover",
            "The Fog Tile Prefab has not been specified. Please provide a prefab to use to cover the map.",
            "The Fog Tile Prefab specified does not have a renderer. Your fog tile must be a renderable mesh.",
            "Grid size must be a positive number GridSize",
        }, f.Log.Texts);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Terrain_creation_wants_colours_only_when_told_to_use_the_list(bool useColours, bool valid)
    {
        // Everything but the colours is valid here, with the grid size left at its default of 50,
        // so the verdict depends on UseColorsFromList alone. The empty colour list is harmless
        // while that flag is off.
        var settings = new FogSystem3DSettings
        {
            TerrainMapToCover = f.World.CreateObject("ground").AddComponent<Terrain>(),
            FogTilePrefab = TileFogFixture.RenderedTile(Vector3.Zero),
            FogTileColorVariations = [],
            UseColorsFromList = useColours,
        };
        Assert.Equal(valid, validator.SettingsAreValidForFogCreation(settings));
        Assert.Equal(valid ? 0 : 1, f.Log.Count("You have selected UseColorsFromList but have not provided any Color Variations. Please provide some Color Variations."));
    }

    [Fact]
    public void Removal_checks_report_an_empty_holder_and_a_missing_map()
    {
        // The canvas is present but holds no tiles, which has its own message. A missing 3D
        // holder, tried next, is reported differently.
        Assert.False(validator.SettingsAreValidForFogRemoval(new FogSystemMapSize2DSettings(), new FogSystemAdvancedSettings { FogCanvas = CanvasWithTiles(0) }));
        Assert.False(validator.SettingsAreValidForFogRemoval(new FogSystem3DSettings()));
        // Null stands for a map that was not found, and it is reported like other errors instead
        // of throwing.
        Assert.False(validator.SettingsAreValidForMapRemoval(null));
        // The three calls don't share a count: each one logs its own summary with 1 error.
        Assert.Equal(new[]
        {
            "1 errors were found whilst trying to remove fog tiles. Please review Errors in console.",
            "No fog tiles exist in the scene. This feature is for removing tiles if you have created them.",
            "1 errors were found whilst trying to remove fog tiles. Please review Errors in console.",
            "No fog parent found - No fog has been generated that can be cleared. You may manually delete the fog tile parent in the scene if there are any.",
            "1 errors were found whilst trying to remove map sprite. Please review Errors in console.",
            "No Map Sprite has been found. You can delete manually if required.",
        }, f.Log.Texts);
    }

    /// <summary>
    /// These values matter beyond code that creates the records, because level data that leaves a
    /// field out ends up with them, as ShroudAmount does in the level data tests. Tuples compare
    /// element by element, so changing one default fails the assertion for its record.
    /// </summary>
    [Fact]
    public void Fresh_settings_records_carry_their_defaults()
    {
        var common = new FogSystemCommonSettings();
        Assert.Equal((StartModes.Awake, FogRegrowthMode.Shrouding, 0.2f, 0.05f, 0.1f, false),
            (common.StartMode, common.RegrowthMode, common.ShroudAmount, common.FadeSpeed, common.RefreshDelay, common.RandomiseColor));
        var size = new FogSystemMapSize2DSettings();
        Assert.Equal((Axis.XZ, Vector2.Zero, 3f, 2f, true, true),
            (size.MapAxis, size.MapSize, size.Density, size.OverlapAmountMultiplier, size.RandomScattering, size.RandomiseRotation));
        var picture = new FogSystemMapSprite2DSettings();
        Assert.Equal((Axis.XZ, (Sprite?)null, 50, 3f, true, true),
            (picture.MapAxis, picture.MapSprite, picture.GridSize, picture.Density, picture.RandomScattering, picture.RandomiseRotation));
        var terrain = new FogSystem3DSettings();
        Assert.Equal((50, true, true, false, false),
            (terrain.GridSize, terrain.RandomScattering, terrain.RandomiseRotation, terrain.UseColorsFromList, terrain.RandomiseColorHSV));
        var effectors = new FogSystemEffectorSettings();
        Assert.True(effectors.AutoCreateEffectorFromPlayers);
        Assert.False(effectors.CreateExampleEffector);
    }
}
