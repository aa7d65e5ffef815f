using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Platform.Tests.UI;

/// <summary>Builds small widget trees under one screen-space canvas of the 1080 × 1920 reference.</summary>
static class UIFixture
{
    public static SceneObject Canvas(World world, int sortOrder = 0, string name = "Canvas")
    {
        var obj = world.CreateObject(name);
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>A widget centred at (x, y) of the canvas, w × h units, anchored at the canvas centre.</summary>
    public static SceneObject Widget(World world, SceneObject parent, string name, float x, float y, float w, float h)
    {
        var obj = world.CreateObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(x, y) - Platform.UI.Canvas.ReferenceSize / 2;
        rect.SizeDelta = new Vector2(w, h);
        return obj;
    }

    public static (Button button, List<string> clicks) Button(World world, SceneObject parent, string name, float x, float y, float w = 200, float h = 100)
    {
        var obj = Widget(world, parent, name, x, y, w, h);
        obj.AddComponent<Image>();
        var button = obj.AddComponent<Button>();
        var clicks = new List<string>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return (button, clicks);
    }
}
