using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Platform.UI;

/// <summary>Places widgets in their canvas from anchors, pivot, size and position.</summary>
/// <remarks>A widget's pivot sits at its anchor point in the parent rectangle, moved by the rectangle's anchored position
/// and by its transform's local position, both scaled by the parents' scales. Screen-space canvases measure in reference
/// pixels with the origin at the lower left; world-space canvases in the canvas object's local units around its pivot.</remarks>
public static class UILayout
{
    /// <summary>Reference pixels per screen pixel inverted: how many screen pixels one canvas unit covers.</summary>
    public static float ScaleFactor(Vector2 screenSize) =>
        MathF.Max(1e-6f, MathF.Min(screenSize.X / Canvas.ReferenceSize.X, screenSize.Y / Canvas.ReferenceSize.Y));

    /// <summary>Size in canvas units of a screen-space canvas on a screen of that size: at least the reference in each direction.</summary>
    public static Vector2 ScreenCanvasSize(Vector2 screenSize) => screenSize / ScaleFactor(screenSize);

    /// <summary>The canvas a widget belongs to: the outermost canvas among the object and its parents, or null.</summary>
    public static Canvas? CanvasOf(SceneObject obj)
    {
        Canvas? found = null;
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var canvas = t.SceneObject.GetComponent<Canvas>();
            if (canvas != null) found = canvas;
        }
        return found;
    }

    /// <summary>Where the object sits in its canvas on a screen of <paramref name="screenSize"/> pixels.</summary>
    public static UIPlacement Place(SceneObject obj, Vector2 screenSize)
    {
        var canvas = obj.GetComponent<Canvas>();
        var parent = obj.Transform.Parent;
        if (canvas != null && (parent == null || CanvasOf(parent.SceneObject) == null)) return RootPlacement(canvas, screenSize);
        if (parent == null) return new UIPlacement(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.One);
        return ChildPlacement(obj, Place(parent.SceneObject, screenSize));
    }

    /// <summary>Canvas units of a screen point for a screen-space canvas, or of the point the ray hits on a world-space canvas.</summary>
    public static bool TryCanvasPoint(Canvas canvas, Vector2 screenPoint, Vector2 screenSize, out Vector2 canvasPoint)
    {
        if (canvas.Mode == CanvasMode.ScreenSpace)
        {
            canvasPoint = screenPoint / ScaleFactor(screenSize);
            return true;
        }
        canvasPoint = default;
        var camera = canvas.EventCamera ?? Camera.Main(canvas.World);
        if (camera == null) return false;
        var ray = camera.ScreenPointToRay(screenPoint);
        var t = canvas.Transform;
        var normal = t.Forward;
        float along = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(along) < 1e-6f) return false;
        float distance = Vector3.Dot(t.Position - ray.Origin, normal) / along;
        if (distance < 0) return false;
        var local = t.InverseTransformPoint(ray.GetPoint(distance));
        canvasPoint = new Vector2(local.X, local.Y);
        return true;
    }

    /// <summary>Moves the object so that its pivot sits at <paramref name="canvasPoint"/>, by changing its transform's local position.</summary>
    public static void MovePivotTo(SceneObject obj, Vector2 canvasPoint, Vector2 screenSize)
    {
        var placement = Place(obj, screenSize);
        var parent = obj.Transform.Parent;
        var scale = parent == null ? Vector2.One : Place(parent.SceneObject, screenSize).Scale;
        var shift = (canvasPoint - placement.PivotPosition) / Vector2.Max(scale, new Vector2(1e-6f));
        var local = obj.Transform.LocalPosition;
        obj.Transform.LocalPosition = new Vector3(local.X + shift.X, local.Y + shift.Y, local.Z);
    }

    /// <summary>The rectangle of a canvas itself.</summary>
    internal static UIPlacement RootPlacement(Canvas canvas, Vector2 screenSize)
    {
        if (canvas.Mode == CanvasMode.ScreenSpace)
        {
            var size = ScreenCanvasSize(screenSize);
            return new UIPlacement(size * 0.5f, size, new Vector2(0.5f), Vector2.One);
        }
        var rect = canvas.SceneObject.GetComponent<RectTransform>();
        return rect == null
            ? new UIPlacement(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.One)
            : new UIPlacement(Vector2.Zero, rect.SizeDelta, rect.Pivot, Vector2.One);
    }

    /// <summary>Where a child sits, given where its parent sits.</summary>
    internal static UIPlacement ChildPlacement(SceneObject obj, UIPlacement parent)
    {
        var rect = obj.GetComponent<RectTransform>();
        var anchorMin = rect?.AnchorMin ?? new Vector2(0.5f);
        var anchorMax = rect?.AnchorMax ?? new Vector2(0.5f);
        var pivot = rect?.Pivot ?? new Vector2(0.5f);
        var anchored = rect?.AnchoredPosition ?? Vector2.Zero;
        var sizeDelta = rect?.SizeDelta ?? Vector2.Zero;
        var local = obj.Transform.LocalPosition;
        var localScale = new Vector2(obj.Transform.LocalScale.X, obj.Transform.LocalScale.Y);
        var scale = parent.Scale * localScale;
        var reference = parent.Min + Vector2.Lerp(anchorMin, anchorMax, pivot) * parent.Size;
        var position = reference + (anchored + new Vector2(local.X, local.Y)) * parent.Scale;
        var size = (anchorMax - anchorMin) * parent.Size * localScale + sizeDelta * scale;
        return new UIPlacement(position, size, pivot, scale);
    }
}
