using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.UI;

/// <summary>On-screen stick whose base jumps to where a touch begins; reads -1..1 on each axis.</summary>
/// <remarks>The object's rectangle is the touch area. The base rests where the level placed it (the <see cref="Background"/>
/// object's pivot, or the centre of the touch area) and returns there, with both values exactly 0, on release.
/// A touch that begins while <see cref="CanFloat"/> says no leaves the base at rest and reports nothing until the finger moves;
/// the values are then measured from the resting base.</remarks>
public sealed class FloatingJoystick : Component, IPointerHandler
{
    /// <summary>Handle travel in canvas units that gives a full deflection.</summary>
    public float HandleRange = 150f;

    /// <summary>Deflections shorter than this share of the range read 0.</summary>
    public float DeadZone;

    /// <summary>Report only the larger of the two values (the other reads 0).</summary>
    public bool SnapToAxes;

    /// <summary>Keep the stick inside the unit circle rather than the unit square.</summary>
    public bool ClampToCircle = true;

    /// <summary>Optional drawn base; it is moved with the base. Null: the host draws a ring.</summary>
    public SceneObject? Background;

    /// <summary>Optional drawn handle, a child of <see cref="Background"/>; it follows the stick. Null: the host draws a knob.</summary>
    public SceneObject? Handle;

    /// <summary>Whether a touch beginning now may move the base to it; null always allows it. Game code sets this.</summary>
    [NonSerialized] public Func<bool>? CanFloat;

    [NonSerialized] Vector3 _backgroundRest;
    [NonSerialized] Vector3 _handleRest;
    [NonSerialized] Vector2 _baseShift;
    [NonSerialized] Vector2 _drawnShift;
    [NonSerialized] int _finger = -1;

    [field: NonSerialized] public Vector2 Direction { get; internal set; }
    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    /// <summary>Whether a finger holds the stick.</summary>
    public bool IsHeld => _finger >= 0;

    /// <summary>Stick offset from the base centre, in canvas units, within <see cref="HandleRange"/>.</summary>
    [field: NonSerialized] public Vector2 HandleOffset { get; private set; }

    /// <summary>Centre of the base in canvas units now.</summary>
    public Vector2 BaseCenter => RestCenter + _baseShift;

    /// <summary>Where the base rests in canvas units.</summary>
    public Vector2 RestCenter
    {
        get
        {
            var screen = World.Input.ScreenSize;
            if (Background == null) return UILayout.Place(SceneObject, screen).Center;
            return UILayout.Place(Background, screen).PivotPosition - _drawnShift;
        }
    }

    protected override void OnCreate() => UISystem.Of(World);

    protected override void OnStart()
    {
        if (Background != null) _backgroundRest = Background.Transform.LocalPosition;
        if (Handle != null) _handleRest = Handle.Transform.LocalPosition;
    }

    protected override void OnDisable() => Reset();

    public void PointerDown(in UIPointer pointer)
    {
        if (IsHeld) return;
        _finger = pointer.FingerId;
        if (CanFloat == null || CanFloat()) _baseShift = pointer.CanvasPosition - RestCenter;
        SetStick(Vector2.Zero);
    }

    public void PointerDrag(in UIPointer pointer)
    {
        if (pointer.FingerId != _finger) return;
        SetStick(pointer.CanvasPosition - BaseCenter);
    }

    public void PointerUp(in UIPointer pointer, bool overSelf)
    {
        if (pointer.FingerId == _finger) Reset();
    }

    void Reset()
    {
        _finger = -1;
        _baseShift = Vector2.Zero;
        SetStick(Vector2.Zero);
    }

    void SetStick(Vector2 offset)
    {
        float range = MathF.Max(HandleRange, 1e-6f);
        HandleOffset = ClampToCircle
            ? (offset.Length() > range ? Vector2.Normalize(offset) * range : offset)
            : Vector2.Clamp(offset, new Vector2(-range), new Vector2(range));
        var value = HandleOffset / range;
        if (value.Length() < DeadZone) value = Vector2.Zero;
        if (SnapToAxes && value != Vector2.Zero)
            value = MathF.Abs(value.X) >= MathF.Abs(value.Y) ? new Vector2(value.X, 0f) : new Vector2(0f, value.Y);
        Direction = value;
        MoveDrawnParts();
    }

    void MoveDrawnParts()
    {
        if (!Started) return;
        var screen = World.Input.ScreenSize;
        if (Background != null)
        {
            Background.Transform.LocalPosition = _backgroundRest;
            UILayout.MovePivotTo(Background, UILayout.Place(Background, screen).PivotPosition + _baseShift, screen);
            _drawnShift = _baseShift;
        }
        if (Handle != null)
        {
            Handle.Transform.LocalPosition = _handleRest;
            UILayout.MovePivotTo(Handle, UILayout.Place(Handle, screen).PivotPosition + HandleOffset, screen);
        }
    }
}
