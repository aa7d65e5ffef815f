/*
 * Turns one frame of input into PointerDown, PointerDrag and PointerUp calls, button clicks and
 * hover flags. Process keeps a fixed order: scripted clicks, touches by phase, release of vanished
 * fingers, then hover. A press finds its widget through HitAt, which tries the canvases from the
 * top down, and stores it in _captured; drags and the release then go to that stored widget
 * wherever the finger is. Widgets such as Slider and FloatingJoystick call Of when they are
 * created, which installs the system if the world has none.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Platform.UI;

/// <summary>Routes touches, the mouse and scripted clicks to the topmost widget, once per frame in the input phase.</summary>
/// <remarks>A finger belongs to the widget it went down on until it lifts. Screen-space canvases lie over world-space ones;
/// among canvases of one kind a higher sort order is on top; within a canvas later siblings are drawn over earlier ones.</remarks>
public sealed class UISystem : IInputProcessor
{
    /// <summary>
    /// With sort orders 5 and 2 in one mode, 2.CompareTo(5) is negative and puts 5 first. List.Sort
    /// is not stable, so canvases equal in both have no guaranteed order.
    /// </summary>
    static readonly Comparison<Canvas> TopFirst = static (a, b) =>
        a.Mode != b.Mode ? (a.Mode == CanvasMode.ScreenSpace ? -1 : 1) : b.SortOrder.CompareTo(a.SortOrder);

    readonly World _world;
    /// <summary>
    /// Scratch list that HitAt clears and refills on each call; nothing may rely on its contents
    /// between calls.
    /// </summary>
    readonly List<Canvas> _canvases = new();
    readonly Dictionary<int, Captured> _captured = new();
    readonly List<int> _released = new();

    UISystem(World world) => _world = world;

    /// <summary>The world's UI system, installed in its input phase on first use.</summary>
    public static UISystem Of(World world)
    {
        // The lookup comes first because a second processor with its own captures would deliver
        // the same touches twice.
        var system = world.Services.Get<UISystem>();
        if (system != null) return system;
        system = new UISystem(world);
        world.Services.Set(system);
        world.Input.AddProcessor(system);
        return system;
    }

    /// <summary>The button under the mouse pointer, or null.</summary>
    public Button? Hovered { get; private set; }

    /// <summary>The topmost widget that takes a finger at a screen point, or null (also when a plain image lies over it).</summary>
    public IPointerHandler? HandlerAt(Vector2 screenPoint) => HitAt(screenPoint, out _, out _);

    public void Process(InputSystem input, Time time)
    {
        ClickScripted(input);
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++) Route(touches[i], input.ScreenSize);
        DropLostFingers(input);
        // Runs last, so hover reflects widgets that this frame's handlers moved, hid or disabled.
        UpdateHover(input);
    }

    void ClickScripted(InputSystem input)
    {
        var clicks = input.ScriptedClicks;
        for (int i = 0; i < clicks.Count; i++)
        {
            string name = clicks[i];
            // There is no hit test here: the button is clicked directly, even when another widget
            // covers it.
            var button = _world.Find(name)?.GetComponent<Button>();
            if (button == null) _world.Log.Warning($"Scripted click: no active object named '{name}' with a Button");
            else button.Click();
        }
    }

    void Route(Touch touch, Vector2 screenSize)
    {
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Press(touch, screenSize);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                // A finger that went down on nothing has no entry, so sliding onto a widget does
                // not press it. A widget disabled while held gets no drags but keeps its entry,
                // and drags resume if it is enabled before the lift.
                if (_captured.TryGetValue(touch.FingerId, out var held) && Alive(held.Handler))
                    held.Handler.PointerDrag(PointerFor(touch, held.Canvas, screenSize));
                break;
            default:
                Release(touch, screenSize);
                break;
        }
    }

    void Press(Touch touch, Vector2 screenSize)
    {
        // A repeated Began for a held finger ends the old hold first, so the earlier widget gets
        // its PointerUp before the entry is overwritten.
        if (_captured.ContainsKey(touch.FingerId)) Release(touch, screenSize);
        var handler = HitAt(touch.Position, out var canvas, out var canvasPoint);
        if (handler == null || canvas == null) return;
        _captured[touch.FingerId] = new Captured(handler, canvas);
        handler.PointerDown(new UIPointer(touch.FingerId, touch.Position, canvasPoint, canvas));
    }

    void Release(Touch touch, Vector2 screenSize)
    {
        // The entry goes even when the widget is dead. Such a widget gets no PointerUp and has to
        // reset itself, as FloatingJoystick does in OnDisable.
        if (!_captured.Remove(touch.FingerId, out var held) || !Alive(held.Handler)) return;
        // Handlers are compared, not hit objects, so lifting over a child image of a button still
        // counts as over the button.
        bool over = ReferenceEquals(HitAt(touch.Position, out _, out _), held.Handler);
        held.Handler.PointerUp(PointerFor(touch, held.Canvas, screenSize), over);
    }

    // A finger that vanished without an end phase (the source stopped reporting it) is released where it was last seen.
    void DropLostFingers(InputSystem input)
    {
        if (_captured.Count == 0) return;
        // Lost ids are gathered first, so _captured is not changed while its keys are being
        // enumerated.
        _released.Clear();
        foreach (var finger in _captured.Keys)
        {
            bool present = false;
            var touches = input.Touches;
            for (int i = 0; i < touches.Count; i++) present |= touches[i].FingerId == finger;
            if (!present) _released.Add(finger);
        }
        foreach (var finger in _released)
        {
            var held = _captured[finger];
            _captured.Remove(finger);
            // Positions are passed as zero and overSelf as false, so the widget sees a release
            // away from itself.
            if (Alive(held.Handler)) held.Handler.PointerUp(new UIPointer(finger, Vector2.Zero, Vector2.Zero, held.Canvas), false);
        }
    }

    void UpdateHover(InputSystem input)
    {
        var button = HitAt(input.PointerPosition, out _, out _) as Button;
        if (ReferenceEquals(button, Hovered)) return;
        if (Hovered != null) Hovered.IsHovered = false;
        Hovered = button;
        if (button != null) button.IsHovered = true;
    }

    UIPointer PointerFor(Touch touch, Canvas canvas, Vector2 screenSize)
    {
        // The result is ignored: where the ray misses a world-space canvas, the pointer is still
        // reported, with a canvas point of zero.
        UILayout.TryCanvasPoint(canvas, touch.Position, screenSize, out var point);
        return new UIPointer(touch.FingerId, touch.Position, point, canvas);
    }

    IPointerHandler? HitAt(Vector2 screenPoint, out Canvas? hitCanvas, out Vector2 canvasPoint)
    {
        hitCanvas = null;
        canvasPoint = default;
        var screenSize = _world.Input.ScreenSize;
        _canvases.Clear();
        _world.FindAll(_canvases);
        _canvases.Sort(TopFirst);
        foreach (var canvas in _canvases)
        {
            // A nested canvas is skipped as a root and walked as an ordinary child of the
            // outermost one, so its own mode and sort order play no part.
            if (!canvas.IsActiveAndEnabled || UILayout.CanvasOf(canvas.SceneObject) != canvas) continue;
            if (!UILayout.TryCanvasPoint(canvas, screenPoint, screenSize, out var point)) continue;
            var root = UILayout.RootPlacement(canvas, screenSize);
            SceneObject? top = null;
            var children = canvas.Transform.Children;
            for (int i = 0; i < children.Count; i++) top = TopmostIn(children[i].SceneObject, root, point) ?? top;
            if (top == null) continue;
            hitCanvas = canvas;
            canvasPoint = point;
            // Once something catches the point, lower canvases are not tried, even if no handler
            // is found and the result is null.
            return HandlerOf(top, canvas);
        }
        return null;
    }

    static SceneObject? TopmostIn(SceneObject obj, UIPlacement parent, Vector2 point)
    {
        if (!obj.ActiveInHierarchy) return null;
        var placement = UILayout.ChildPlacement(obj, parent);
        // Children are tested after their parent and replace it, and also when the parent's
        // rectangle misses the point, so a child sticking out can still be hit.
        SceneObject? top = Catches(obj) && placement.Contains(point) ? obj : null;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) top = TopmostIn(children[i].SceneObject, placement, point) ?? top;
        return top;
    }

    static bool Catches(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Enabled) continue;
            if (component is Image { RaycastTarget: true } || component is IPointerHandler) return true;
        }
        return false;
    }

    static IPointerHandler? HandlerOf(SceneObject hit, Canvas canvas)
    {
        // Climbs from the hit object up to and including the canvas object, so an image inside a
        // button leads to the button.
        for (var t = hit.Transform; t != null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IPointerHandler handler && components[i].Enabled) return handler;
            if (t == canvas.Transform) break;
        }
        return null;
    }

    static bool Alive(IPointerHandler handler) => handler is not Component c || (!c.IsDestroyed && c.IsActiveAndEnabled);

    /// <summary>
    /// Keeps the canvas of the press, so later points are measured in the same canvas.
    /// </summary>
    readonly record struct Captured(IPointerHandler Handler, Canvas Canvas);
}
