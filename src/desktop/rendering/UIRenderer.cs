/*
 * Paints the 2D interface straight to the screen with raylib calls, back to front. Draw stores the
 * frame's scale and height, picks and sorts the canvases, then walks each tree through DrawNode,
 * which passes placement and opacity down and hands each visible object to DrawWidgets. The widget
 * methods turn canvas units, with y up, into pixels, with y down, through ToScreen and the stored
 * scale, so they work only after Draw has set both. Later calls cover earlier ones, so the order
 * of the walk decides what lies on top.
 */
using System.Numerics;
using Raylib_cs;
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.UI;
using static Raylib_cs.Raylib;
using Color = Sandcrypt.Platform.Core.Color;
using Image = Sandcrypt.Platform.UI.Image;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>Draws screen-space canvases over the scene, lowest sort order first, each tree in hierarchy order.</summary>
/// <remarks>An object whose animator plays "Diffusion" fades out over that state, children included.</remarks>
public sealed class UIRenderer
{
    readonly GpuTextures _textures;
    readonly UIFont _font;
    readonly List<Canvas> _canvases = new();
    /// <summary>
    /// Reused for labels of one line, which spares an array per label per frame.
    /// </summary>
    readonly string[] _single = new string[1];
    /// <summary>
    /// Pixels per canvas unit and screen height in pixels, set at the start of each Draw.
    /// </summary>
    float _scale, _height;

    public UIRenderer(GpuTextures textures, UIFont font)
    {
        _textures = textures;
        _font = font;
    }

    public void Draw(World world, Vector2 screen)
    {
        _scale = UILayout.ScaleFactor(screen);
        _height = screen.Y;
        _canvases.Clear();
        world.FindAll(_canvases);
        // A canvas stays only if UILayout.CanvasOf gives that same canvas for its own object, so
        // one that belongs to another is not drawn as a root of its own.
        _canvases.RemoveAll(static c => c.Mode != CanvasMode.ScreenSpace || !c.IsActiveAndEnabled || UILayout.CanvasOf(c.SceneObject) != c);
        // List.Sort is not stable, so canvases with equal sort orders have no promised order among
        // themselves.
        _canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        foreach (var canvas in _canvases)
        {
            var root = UILayout.RootPlacement(canvas, screen);
            var children = canvas.Transform.Children;
            for (int i = 0; i < children.Count; i++) DrawNode(children[i].SceneObject, root, 1f);
        }
    }

    void DrawNode(SceneObject obj, UIPlacement parent, float alpha)
    {
        // An inactive object hides its whole subtree, since the walk stops here.
        if (!obj.ActiveSelf) return;
        var placement = UILayout.ChildPlacement(obj, parent);
        // Fades multiply down the tree: a child at 0.5 under a parent at 0.5 is drawn at 0.25.
        alpha *= Fade(obj);
        if (alpha > 0.002f) DrawWidgets(obj, placement, alpha);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) DrawNode(children[i].SceneObject, placement, alpha);
    }

    void DrawWidgets(SceneObject obj, UIPlacement placement, float alpha)
    {
        // Negated because canvas y points up and screen y down: a turn of 30 degrees
        // counterclockwise becomes -30 for raylib, which turns clockwise.
        float angle = -obj.Transform.LocalEulerAngles.Z;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (!components[i].Enabled) continue;
            switch (components[i])
            {
                case Image image:
                    // A button on the same object tints its image; white leaves the colour as it
                    // is.
                    var tint = obj.GetComponent<Button>()?.CurrentTint ?? Color.White;
                    DrawImage(image, placement, ColorMath.Multiply(image.Color, tint), alpha, angle);
                    break;
                case Slider slider:
                    DrawSlider(slider, placement, alpha);
                    break;
                case TextLabel label:
                    DrawLabel(label, placement, alpha);
                    break;
                // A stick with a background object of its own is not painted here.
                case FloatingJoystick stick when stick.Background == null:
                    DrawStick(stick, alpha);
                    break;
            }
        }
    }

    void DrawImage(Image image, UIPlacement placement, Color color, float alpha, float angle)
    {
        var rcolor = ColorMath.ToRaylib(color with { A = color.A * alpha });
        var size = placement.Size * _scale;
        var pivot = ToScreen(placement.PivotPosition);
        // raylib puts this point of the image on the pivot's screen position and rotates around
        // it. It is measured from the top left, hence the flipped y: a pivot of (0, 0), the bottom
        // left, gives (0, height).
        var origin = new Vector2(placement.Pivot.X * size.X, (1f - placement.Pivot.Y) * size.Y);
        var dest = new Rectangle(pivot.X, pivot.Y, size.X, size.Y);
        var texture = image.Sprite?.Texture;
        if (texture != null)
        {
            var gpu = RaylibTextureDevice.AsTexture(_textures.Handle(texture), texture.Width, texture.Height);
            DrawTexturePro(gpu, new Rectangle(0, 0, texture.Width, texture.Height), dest, origin, angle, rcolor);
            return;
        }
        // Without a texture the sprite's name selects the drawing, and a missing sprite passes an
        // empty name.
        NamedSprites.Draw(image.Sprite?.Name ?? "", dest, origin, angle, rcolor);
    }

    void DrawSlider(Slider slider, UIPlacement placement, float alpha)
    {
        // The top left corner on screen pairs the smallest x with the largest canvas y.
        var min = ToScreen(new Vector2(placement.Min.X, placement.Max.Y));
        var size = placement.Size * _scale;
        DrawRectangleV(min, size, ColorMath.ToRaylib(slider.BackgroundColor with { A = slider.BackgroundColor.A * alpha }));
        // The fill grows from the left edge: a 200 pixel bar at 0.25 is filled for 50 pixels.
        var fill = new Vector2(size.X * slider.NormalizedValue, size.Y);
        DrawRectangleV(min, fill, ColorMath.ToRaylib(slider.FillColor with { A = slider.FillColor.A * alpha }));
    }

    void DrawLabel(TextLabel label, UIPlacement placement, float alpha)
    {
        if (string.IsNullOrEmpty(label.Text)) return;
        float size = label.FontSize * placement.Scale.Y * _scale;
        if (size < 1f) return;
        var lines = label.Text.Contains('\n') ? label.Text.Split('\n') : _single;
        // Comparing references tells whether the shared array is in use; it must get this label's
        // text before the loop reads it.
        if (lines == _single) _single[0] = label.Text;
        float lineHeight = size * 1.1f;
        // Centres the block of lines on the placement: two lines at size 20 are 22 pixels apart,
        // so the block starts 22 above the centre.
        var top = ToScreen(new Vector2(placement.Min.X, placement.Center.Y)).Y - lineHeight * lines.Length / 2f;
        var left = placement.Min.X * _scale;
        float width = placement.Size.X * _scale;
        var color = label.Color with { A = label.Color.A * alpha };
        // color.A already includes the fade, so the shadow fades with its text.
        var shadow = ColorMath.ToRaylib(new Color(0.05f, 0.03f, 0.02f, 0.65f * color.A));
        for (int i = 0; i < lines.Length; i++)
        {
            // Each line is measured alone, so centred and right-aligned lines are placed
            // independently.
            var measure = _font.Measure(lines[i], size);
            float x = label.Alignment switch
            {
                TextAlignment.Left => left,
                TextAlignment.Right => left + width - measure.X,
                _ => left + (width - measure.X) / 2f,
            };
            var at = new Vector2(x, top + i * lineHeight);
            // The shadow goes first, 5% of the size right and down, so the text covers it.
            DrawTextEx(_font.Font, lines[i], at + new Vector2(size * 0.05f), size, UIFont.Spacing(size), shadow);
            DrawTextEx(_font.Font, lines[i], at, size, UIFont.Spacing(size), ColorMath.ToRaylib(color));
        }
    }

    void DrawStick(FloatingJoystick stick, float alpha)
    {
        var center = ToScreen(stick.BaseCenter);
        float radius = stick.HandleRange * _scale;
        DrawRing(center, radius * 0.9f, radius, 0, 360, 48, ColorMath.ToRaylib(new Color(1f, 0.95f, 0.85f, 0.45f * alpha)));
        DrawCircleV(center, radius * 0.9f, ColorMath.ToRaylib(new Color(0.2f, 0.14f, 0.08f, 0.25f * alpha)));
        // The offset is added in canvas units before the flip, so an upward push moves the knob up
        // on screen.
        var knob = ToScreen(stick.BaseCenter + stick.HandleOffset);
        DrawCircleV(knob, radius * 0.42f, ColorMath.ToRaylib(new Color(1f, 0.9f, 0.7f, 0.7f * alpha)));
    }

    /// <summary>
    /// With scale 2 and height 1080, canvas point (100, 50) becomes (200, 980).
    /// </summary>
    Vector2 ToScreen(Vector2 canvasPoint) => new(canvasPoint.X * _scale, _height - canvasPoint.Y * _scale);

    /// <summary>Opacity left to an object whose animator dissolves it.</summary>
    public static float Fade(SceneObject obj)
    {
        var animator = obj.GetComponent<Animator>();
        if (animator == null || animator.CurrentState != "Diffusion") return 1f;
        // A quarter of the way through the state leaves 0.75; the clamp holds the result at 0 once
        // the time passes 1.
        return 1f - Math.Clamp(animator.NormalizedTime, 0f, 1f);
    }
}
