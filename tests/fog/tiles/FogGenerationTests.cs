/*
 * Generates fog tiles in the three ways the fog system offers, by map size, over a map picture and
 * over a terrain, and checks tile counts, positions, sizes and removal. Fog2D builds a 2D system
 * from code-made templates with manual start, so nothing is generated until a test calls
 * GenerateFog. Tiles are read from the children of the generated canvas or holder, whose order is
 * the order of creation. TryGetFogCanvas2D must run before FogCanvas is used, because generation
 * leaves that field null.
 */
using System.Numerics;
using Sandcrypt.Fog.Tiles;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;
using Sandcrypt.Platform.UI;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tests.Tiles;

[Collection(FogStaticsCollection.Name)]
public class FogGenerationTests
{
    static SceneObject TileTemplate()
    {
        var tile = new SceneObject("FogTile");
        tile.AddComponent(new RectTransform());
        tile.AddComponent(new Image());
        return tile;
    }

    static SceneObject CanvasTemplate(string name)
    {
        var canvas = new SceneObject(name);
        canvas.AddComponent(new Canvas { Mode = CanvasMode.WorldSpace });
        return canvas;
    }

    static SceneObject MapCanvasTemplate()
    {
        var map = CanvasTemplate("MapCanvas");
        var image = new SceneObject("Map");
        image.AddComponent(new RectTransform());
        image.AddComponent(new Image());
        image.Transform.SetParent(map.Transform, false);
        // The picture is a child of the canvas, so its size is looked up through the children and
        // not on the canvas itself.
        return map;
    }

    /// <summary>A manual-start fog system with every 2D template and one tile picture, scattering and rotation off.</summary>
    static TileFogFixture Fog2D(FogSystemMode mode, Action<FogSystem>? configure = null)
    {
        var f = new TileFogFixture();
        f.AddFogSystem(fog =>
        {
            fog.CurrentMode = mode;
            fog._CommonSettings.StartMode = StartModes.Manual;
            fog._CommonSettings.FogTileImageVariations = [new Sprite("puff")];
            // With scattering off the tiles come out in grid order, which the tests that index
            // into them rely on.
            fog._2DMapSizeSettings.RandomScattering = fog._2DMapSizeSettings.RandomiseRotation = false;
            fog._2DMapSpriteSettings.RandomScattering = fog._2DMapSpriteSettings.RandomiseRotation = false;
            fog._2DMapSpriteSettings.MapSprite = new Sprite("map", new Texture2D(1024, 8));
            var advanced = fog._FogSystemAdvancedSettings;
            advanced.FogTilePrefab = TileTemplate();
            advanced.FogCanvasPrefab = CanvasTemplate(FogSystemConstants.FOG_2D_CANVAS_DEFAULT_NAME);
            advanced.MapCanvasPrefab = MapCanvasTemplate();
            // Runs last, so a test can override any of the settings above, including turning
            // scattering back on.
            configure?.Invoke(fog);
        });
        return f;
    }

    static List<SceneObject> Tiles(SceneObject canvas) => canvas.Transform.Children.Select(c => c.SceneObject).ToList();

    /// <summary>
    /// Positions run from 0 in steps of 1/density while they are below the size. A 10 by 10 map at
    /// density 3 has 30 × 30 = 900; 10.5 by 4 at density 1 has 11 × 4 = 44, as x = 10 still fits.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 3f, 900)]
    [InlineData(10.5f, 4f, 1f, 44)]
    public void Map_size_generation_makes_a_tile_for_every_grid_position(float x, float y, float density, int expected)
    {
        var f = Fog2D(FogSystemMode._2DMapSize, fog =>
        {
            fog._2DMapSizeSettings.MapSize = new Vector2(x, y);
            fog._2DMapSizeSettings.Density = density;
        });
        f.Fog.GenerateFog();
        var canvas = f.Fog._FogSystemAdvancedSettings.FogCanvas;
        Assert.Null(canvas);
        // Looks the generated canvas up and stores it in FogCanvas, which is why the next line can
        // count its children.
        Assert.True(f.Fog.utils.TryGetFogCanvas2D());
        Assert.Equal(expected, f.Fog._FogSystemAdvancedSettings.FogCanvas!.Transform.ChildCount);
        Assert.Contains($"{expected} Fog tiles generated.", f.Log.Texts);
    }

    [Fact]
    public void Map_size_tiles_sit_a_spacing_apart_in_grid_order_with_an_edge_of_twice_the_spacing()
    {
        var f = Fog2D(FogSystemMode._2DMapSize, fog =>
        {
            fog._2DMapSizeSettings.MapSize = new Vector2(10, 10);
            fog._CommonSettings.FogTileColorVariations = [];
        });
        f.Fog.GenerateFog();
        // Start is manual, so FogTiles has to be filled by this call; generation by itself only
        // makes the objects.
        f.Fog.Initialise();
        var tiles = f.Fog.FogTiles.Cast<FogItem>().ToList();
        Assert.Equal(900, tiles.Count);
        // Tile 1 is one step of 1/3 along z, so z runs fastest; tile 899 is the last of 30 in both
        // directions, at 29/3.
        Assert.True(Vectors.Same(new Vector3(0, 0, 1f / 3), tiles[1].GetPosition()), Vectors.Format(tiles[1].GetPosition()));
        Assert.True(Vectors.Same(new Vector3(29f / 3, 0, 29f / 3), tiles[899].GetPosition()));
        Assert.Equal(2f / 3, tiles[0].Item.GetComponent<RectTransform>()!.SizeDelta.X, 5);
        // With no colour variations to pick from, each tile is black.
        Assert.All(tiles, t => Assert.Equal(Color.Black, t.img!.Color));
    }

    [Fact]
    public void Scattered_tiles_keep_the_grid_positions_in_a_shuffled_order()
    {
        var f = Fog2D(FogSystemMode._2DMapSize, fog =>
        {
            fog._2DMapSizeSettings.MapSize = new Vector2(4, 4);
            fog._2DMapSizeSettings.Density = 1;
            fog._2DMapSizeSettings.RandomScattering = true;
        });
        f.Fog.GenerateFog();
        f.Fog.utils.TryGetFogCanvas2D();
        var positions = Tiles(f.Fog._FogSystemAdvancedSettings.FogCanvas!).Select(t => t.Transform.Position).ToList();
        var grid = Enumerable.Range(0, 16).Select(i => new Vector3(i / 4, 0, i % 4)).ToList();
        // The unsorted lists must differ, which proves the shuffle; sorted by x and z they must
        // match, which proves that no position was lost or used twice.
        Assert.NotEqual(grid, positions);
        Assert.Equal(grid.OrderBy(p => p.X).ThenBy(p => p.Z), positions.OrderBy(p => p.X).ThenBy(p => p.Z));
    }

    [Fact]
    public void Picture_generation_covers_the_map_around_the_origin()
    {
        var f = Fog2D(FogSystemMode._2DMapSprite);
        f.Fog.GenerateFog();
        // 2601 is 51 × 51: the default grid has 50 steps to a side and tiles at both ends. The
        // picture is 1024 wide, so a step is 1024/50 = 20.48.
        Assert.Contains("2601 Fog tiles generated.", f.Log.Texts);
        Assert.Equal(20.48f, f.Fog.utils.SpacerSize, 4);
        var map = f.Fog.utils.TryGetSpriteMapCanvas2D()!;
        Assert.Equal(new Vector2(1024, 8), map.GetComponentInChildren<Image>()!.GetComponent<RectTransform>()!.SizeDelta);
        f.Fog.utils.TryGetFogCanvas2D();
        var tiles = Tiles(f.Fog._FogSystemAdvancedSettings.FogCanvas!);
        // The map is centred on the origin, so tiles reach from -512 to 512. The span along z also
        // follows the picture's width of 1024, not its height of 8.
        Assert.Equal(-512f, tiles.Min(t => t.Transform.Position.X), 3);
        Assert.Equal(512f, tiles.Max(t => t.Transform.Position.Z), 3);
        // Here the tile edge is three spacings, 3 × 20.48, where map-size generation uses two.
        Assert.Equal(61.44f, tiles[0].GetComponent<RectTransform>()!.SizeDelta.X, 3);
    }

    [Fact]
    public void Picture_generation_over_an_existing_map_canvas_lays_the_fog_over_that_map()
    {
        var f = Fog2D(FogSystemMode._2DMapSprite, fog => fog._2DMapSpriteSettings.GridSize = 4);
        var existing = f.World.Clone(MapCanvasTemplate(), new Vector3(100, 2, 50), Quaternion.Identity);
        f.Fog.GenerateFog();
        // The existing canvas is reused: generation must not add a second map beside it.
        Assert.Equal(1, f.World.Objects.Count(o => o.Name.StartsWith("MapCanvas")));
        Assert.True(f.Fog.utils.TryGetFogCanvas2D());
        var tiles = Tiles(f.Fog._FogSystemAdvancedSettings.FogCanvas!);
        // A grid size of 4 has 5 positions to a side, so 25 tiles, centred on the existing map at
        // (100, 2, 50) and lying at its height.
        Assert.Equal(25, tiles.Count);
        Assert.Equal(100 - 512f, tiles.Min(t => t.Transform.Position.X), 3);
        Assert.Equal(50 + 512f, tiles.Max(t => t.Transform.Position.Z), 3);
        Assert.All(tiles, t => Assert.Equal(2f, t.Transform.Position.Y, 4));
        Assert.NotSame(existing, f.Fog._FogSystemAdvancedSettings.FogCanvas);
    }

    [Fact]
    public void Removing_2D_fog_and_the_map_logs_what_went_and_a_second_removal_is_refused()
    {
        var f = Fog2D(FogSystemMode._2DMapSprite, fog => fog._2DMapSpriteSettings.GridSize = 2);
        f.Fog.GenerateFog();
        f.Fog.RemoveFog();
        f.Fog.CleanupArtifacts();
        Assert.Null(f.World.Find(FogSystemConstants.FOG_2D_CANVAS_DEFAULT_NAME));
        Assert.Null(f.World.Find("MapCanvas"));
        Assert.Contains("FogImageTileCanvas has been removed.", f.Log.Texts);
        Assert.Contains("SpriteMap MapCanvas has been removed.", f.Log.Texts);

        // Leaves only the second removal's messages in the log, which is then compared as a whole:
        // text, order and number all count.
        f.Log.Clear();
        f.Fog.RemoveFog();
        Assert.Equal(new[]
        {
            "1 errors were found whilst trying to remove fog tiles. Please review Errors in console.",
            "No fog canvas found - No fog has been generated that can be cleared. You may manually delete the fog canvas in the scene if there are any.",
            "FogImageTileCanvas has been removed.",
        }, f.Log.Texts);
    }

    [Fact]
    public void Terrain_generation_places_tiles_at_the_terrain_height_on_an_integer_spacing()
    {
        var f = new TileFogFixture();
        var terrainObject = new SceneObject("Terrain");
        var terrain = terrainObject.AddComponent<Terrain>();
        // Two rows along z: height 0 at the near edge and 100 at the far one, the same for any x.
        terrain.Heights = [0, 0, 100, 100];
        var template = TileFogFixture.RenderedTile(Vector3.Zero);
        f.AddFogSystem(fog =>
        {
            fog.CurrentMode = FogSystemMode._3D;
            fog._CommonSettings.StartMode = StartModes.Manual;
            fog._3DSettings.TerrainMapToCover = terrain;
            fog._3DSettings.FogTilePrefab = template;
            fog._3DSettings.RandomScattering = false;
        }, terrainObject);
        f.Fog.GenerateFog();
        Assert.Contains("2601 Fog tiles generated.", f.Log.Texts);
        // The terrain spans 1000 units in 50 steps, so the spacing is 20 and there are again 51 ×
        // 51 tiles.
        Assert.Equal(20f, f.Fog.utils.SpacerSize);
        var holder = f.World.Find(FogSystemConstants.FOG_3D_PARENT_DEFAULT_NAME)!;
        var last = holder.Transform.Children[^1];
        Assert.True(Vectors.Same(new Vector3(1000, 100, 1000), last.Position), Vectors.Format(last.Position));
        // Child 25 is at x = 0 and z = 25 × 20 = 500, halfway up the slope, so its height is
        // interpolated to 50.
        Assert.Equal(50f, holder.Transform.Children[25].Position.Y, 3);

        f.Fog.RemoveFog();
        // The reference taken before removal is kept, so the test can see that this very object
        // was destroyed.
        Assert.True(holder.IsDestroyed);
        Assert.Contains("FogTileParent has been removed.", f.Log.Texts);
    }
}
