/*
 * Checks where UILayout.Place puts widgets for given anchors, pivots, sizes and transforms, and
 * that taps reach a canvas lying in the world. The placement tests build a canvas, set the
 * rectangle's fields, then compare the result in reference units, with the origin at the lower
 * left. The last test goes through the input path instead, from a world point through the camera
 * to a simulated tap and a button click.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Platform.Tests.UI;

public class LayoutTests
{
    // A screen twice as wide as the reference keeps 1920 units of height and grows to 2160 wide; half the reference keeps 1080 × 1920.
    [Theory]
    [InlineData(1080, 1920, 0f, 0f, 0f, 0f, 50f, 50f, 50f, 50f)]
    [InlineData(1080, 1920, 1f, 1f, 1f, 1f, -50f, -50f, 930f, 1770f)]
    [InlineData(2160, 1920, 1f, 1f, 1f, 1f, -50f, -50f, 2010f, 1770f)]
    [InlineData(540, 960, 0.5f, 0f, 0.5f, 0f, 0f, 0f, 490f, 0f)]
    public void Anchors_and_pivot_place_a_widget_in_reference_units(float screenW, float screenH,
        float anchorX, float anchorY, float pivotX, float pivotY, float x, float y, float minX, float minY)
    {
        var world = new World();
        world.Input.ScreenSize = new Vector2(screenW, screenH);
        var canvas = UIFixture.Canvas(world);
        var obj = world.CreateObject("Corner", canvas.Transform);
        var rect = obj.AddComponent<RectTransform>();
        // Equal anchors pin the widget to one point, so SizeDelta is its full size.
        rect.AnchorMin = rect.AnchorMax = new Vector2(anchorX, anchorY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.SizeDelta = new Vector2(100, 100);
        rect.AnchoredPosition = new Vector2(x, y);

        var placement = UILayout.Place(obj, world.Input.ScreenSize);

        // Min is the anchor point plus the offset, less the pivot's share of the size. For the
        // second row that is 1080 - 50 - 100 = 930 across and 1920 - 50 - 100 = 1770 up.
        Assert.Equal(new Vector2(minX, minY), placement.Min);
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_and_the_transform_moves_the_widget()
    {
        var world = new World();
        var canvas = UIFixture.Canvas(world);
        var panel = world.CreateObject("Panel", canvas.Transform);
        var rect = panel.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // Between stretched anchors SizeDelta is added to the parent's size: 1080 - 40 = 1040 and
        // 1920 - 40 = 1880, which leaves a margin of 20 on each side.
        rect.SizeDelta = new Vector2(-40, -40);
        // The panel shares the canvas centre, so Widget's canvas coordinates hold for a child of
        // it too.
        var label = UIFixture.Widget(world, panel, "Label", 540, 960, 200, 50);
        label.Transform.LocalPosition = new Vector3(0, -295, 0);

        var panelPlace = UILayout.Place(panel, world.Input.ScreenSize);
        var labelPlace = UILayout.Place(label, world.Input.ScreenSize);

        Assert.Equal(new Vector2(20, 20), panelPlace.Min);
        Assert.Equal(new Vector2(1040, 1880), panelPlace.Size);
        Assert.Equal(new Vector2(540, 960 - 295), labelPlace.PivotPosition);
    }

    [Fact]
    public void A_world_space_canvas_takes_taps_through_its_event_camera()
    {
        var world = new World();
        var cameraObj = world.CreateObject("Camera");
        cameraObj.Transform.Position = new Vector3(0, 10, 0);
        cameraObj.Transform.Rotation = Rotations.FromEuler(new Vector3(90, 0, 0));
        var camera = cameraObj.AddComponent<Camera>();
        camera.OrthographicSize = 8;
        var canvasObj = world.CreateObject("WorldCanvas");
        // The same quarter turn as the camera's lays the canvas flat on the ground, facing the
        // camera above.
        canvasObj.Transform.Rotation = Rotations.FromEuler(new Vector3(90, 0, 0));
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        canvas.EventCamera = camera;
        var tile = world.CreateObject("Tile", canvasObj.Transform);
        tile.Transform.Position = new Vector3(2, 0, 3);
        tile.AddComponent<RectTransform>().SizeDelta = new Vector2(1, 1);
        var button = tile.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var fingers = new Fingers(world);

        // Projecting through the same camera gives the tap position, so the test needs no screen
        // coordinates of its own.
        var screen = camera.WorldToScreenPoint(new Vector3(2, 0, 3));
        fingers.Tap(screen.X, screen.Y);
        // Four units left of the centre of a tile one unit wide, so this tap must not count.
        var miss = camera.WorldToScreenPoint(new Vector3(-2, 0, 3));
        fingers.Tap(miss.X, miss.Y);

        Assert.Equal(1, clicks);
    }
}
