/*
 * Drives single fog tiles by hand, with no frames run to step them. A test asks for a state with
 * SetState, calls StepColor itself and uses RequiresChange to see whether the tile has come to
 * rest. Image tiles move their opacity a step at a time, while rendered 3D tiles jump to the new
 * colour in one call. A fog system is added before a tile is built, and the 3D tests set its
 * shroud amount and colour list first because the tile's colours come from there.
 */
using System.Globalization;
using System.Numerics;
using Sandcrypt.Fog.Tiles;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;
using Sandcrypt.Platform.UI;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tests.Tiles;

[Collection(FogStaticsCollection.Name)]
public class FogItemTests
{
    static FogItem ImageTileAt(TileFogFixture f, float opacity)
    {
        var obj = TileFogFixture.ImageTile(Vector3.Zero);
        f.World.Add(obj);
        var tile = new FogItem(0, obj);
        // The starting state must differ from the one requested later, because SetState ignores a
        // request for the state already held. An opacity of 0.5 therefore counts as Darkest here.
        tile.State = opacity == 0 ? FogState.FullTransparent : FogState.Darkest;
        // Equal values put the tile at rest, so a change that is pending later comes from the
        // SetState under test.
        tile.LastKnownOpacity = tile.DesiredOpacityAmount = opacity;
        return tile;
    }

    /// <summary>
    /// Rounding to one decimal hides the float error that repeated steps of 0.1 build up, and the
    /// invariant culture keeps the decimal point.
    /// </summary>
    static string Shown(FogItem tile) => tile.img!.Color.A.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>
    /// The SemiTransparent rows rest on different values depending on direction: 0.1 when rising
    /// from 0, and 0.3 when falling from 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, FogState.Darkest, "0.1 0.2 0.3 0.4 0.5 0.6 0.7 0.8 0.9 1.0")]
    [InlineData(1f, FogState.FullTransparent, "0.9 0.8 0.7 0.6 0.5 0.4 0.3 0.2 0.1 0.0")]
    [InlineData(0f, FogState.SemiTransparent, "0.1")]
    [InlineData(0.5f, FogState.SemiTransparent, "0.4 0.3")]
    public void A_2D_tile_fades_in_steps_of_a_tenth_and_comes_to_rest(float from, FogState to, string shown)
    {
        var f = new TileFogFixture();
        f.AddFogSystem();
        var tile = ImageTileAt(f, from);
        tile.SetState(to);
        var seen = new List<string>();
        // The longest row needs ten steps, so a limit of 20 turns a fade that doesn't settle into
        // a failed assertion instead of an endless loop.
        for (int i = 0; i < 20 && tile.RequiresChange(); i++)
        {
            tile.StepColor(0.1f);
            seen.Add(Shown(tile));
        }
        Assert.Equal(shown, string.Join(' ', seen));
        Assert.False(tile.RequiresChange(), "the fade should have come to rest");
        Assert.Equal(to, tile.State);
    }

    [Fact]
    public void Setting_the_current_state_changes_nothing_and_a_tile_without_an_image_never_settles()
    {
        var f = new TileFogFixture();
        f.AddFogSystem();
        var tile = ImageTileAt(f, 0.5f);
        // 0.7 is a marker: had SetState acted on the repeated Darkest request, it would have been
        // overwritten.
        tile.DesiredOpacityAmount = 0.7f;
        tile.SetState(FogState.Darkest);
        Assert.Equal(0.7f, tile.DesiredOpacityAmount);

        var bare = new SceneObject("bare");
        f.World.Add(bare);
        var imageless = new FogItem(1, bare);
        Assert.Equal(0f, imageless.LastKnownOpacity);
        imageless.SetState(FogState.SemiTransparent);
        // With no image to colour, the step leaves the last known opacity at 0, so the tile goes
        // on asking for a change.
        imageless.StepColor(0.1f);
        Assert.True(imageless.RequiresChange());
        Assert.Equal(0f, imageless.LastKnownOpacity);
    }

    [Fact]
    public void A_3D_tile_switches_colour_at_once_and_is_inactive_while_fully_transparent()
    {
        var f = new TileFogFixture();
        f.AddFogSystem(fog => fog._CommonSettings.ShroudAmount = 0.3f);
        var obj = TileFogFixture.RenderedTile(Vector3.One);
        f.World.Add(obj);
        var tile = new FogItem3D(0, obj);
        var material = obj.GetComponent<MeshRenderer>()!.Material;
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 1f), material.Color);
        Assert.False(tile.RequiresChange());

        tile.SetState(FogState.FullTransparent);
        Assert.True(tile.RequiresChange());
        // A step size of 0.1 still takes alpha from 1 to 0, which shows that the size doesn't
        // matter to a 3D tile.
        tile.StepColor(0.1f);
        Assert.Equal(0f, material.Color.A);
        Assert.False(obj.ActiveSelf, "a cleared 3D tile is deactivated");
        Assert.False(tile.RequiresChange());

        tile.SetState(FogState.SemiTransparent);
        tile.StepColor(0.1f);
        Assert.Equal(0.3f, material.Color.A);
        Assert.True(obj.ActiveSelf);

        tile.SetState(FogState.Darkest);
        tile.StepColor(0.1f);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 1f), material.Color);
        Assert.Equal(Color.Black, tile.GetColorForState((FogState)7));
    }

    [Fact]
    public void A_3D_tile_takes_a_list_colour_and_gives_its_material_back_on_exit()
    {
        var f = new TileFogFixture();
        var green = new Color(0, 1, 0, 0.5f);
        f.AddFogSystem(fog =>
        {
            fog._3DSettings.UseColorsFromList = true;
            // A list of one colour makes the pick predictable. Its alpha of 0.5 is there to show
            // that the tile replaces it with 1.
            fog._3DSettings.FogTileColorVariations = [green];
        });
        var obj = TileFogFixture.RenderedTile(Vector3.Zero);
        // Read before the tile is built, because building it gives the renderer a different
        // material.
        var original = obj.GetComponent<MeshRenderer>()!.SharedMaterial;
        f.World.Add(obj);
        var tile = new FogItem3D(0, obj);
        var renderer = obj.GetComponent<MeshRenderer>()!;
        Assert.Equal(green.WithAlpha(1f), renderer.Material.Color);
        Assert.NotSame(original, renderer.Material);

        tile.OnBeforeApplicationExit();
        Assert.Same(original, renderer.Material);
        tile.SetState(FogState.FullTransparent);
        Assert.False(tile.RequiresChange());
    }
}
