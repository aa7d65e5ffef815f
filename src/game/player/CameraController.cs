using System.Collections;
using System.Numerics;
using Sandcrypt.Game.Audio;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Player;

/// <summary>Follows the warrior from behind and above inside a band of z, leads him so the way ahead shows, and zooms in
/// when play begins to a size that fits the window's shape and the player's zoom step.</summary>
public sealed partial class CameraController : Component
{
    const float ZoomSpeed = 1f;

    /// <summary>Seconds the zoom into play takes at most; a player should not steer through a slow zoom.</summary>
    public const float LongestZoom = 2.5f;

    /// <summary>Share of the screen's height at the top that the HUD covers; the warrior stays below it.</summary>
    public const float HudShare = 0.17f;

    /// <summary>Share of the screen kept clear at the other edges.</summary>
    public const float MarginShare = 0.06f;

    /// <summary>The warrior's figure as the safe frame sees it: an upright body from the feet up, this tall and this wide each side.</summary>
    public const float FigureHeight = 1.4f;

    public const float FigureRadius = 0.35f;

    public float dumping = 1.5f;
    public Vector2 offset = new(3, 5);
    public Transform player = null!;
    public Camera camera = null!;
    public float zoomCameraValue = 2.9f;
    internal Vector2 _extremePositionsHorizontal;
    public bool isFollow;

    // Where the follow alone puts the camera; the lead ahead is added on top.
    [NonSerialized] Vector3 _base;
    [NonSerialized] bool _zoomedIn;
    [NonSerialized] bool _heldForFall;

    /// <summary>The warrior is falling into a pit: the camera stays where it is, looking into the pit.</summary>
    public bool HeldForFall => _heldForFall;

    protected override void OnCreate() => offset.X = MathF.Abs(offset.X);

    protected override void OnUpdate()
    {
        if (!isFollow || _heldForFall) return;
        TakeZoomKeys();
        FollowStep();
    }

    // After the warrior has moved this frame, so the frame holds him where he is drawn.
    protected override void OnLateUpdate()
    {
        if (!isFollow) FitPreview();
        if (!isFollow || _heldForFall) return;
        FitZoom();
        Lead(player.Position);
        KeepInSafeFrame(player.Position);
    }

    public void StartFollowPlayer()
    {
        if (!isFollow) BeginLead();
        isFollow = true;
    }

    /// <summary>Stops following for the fall, so the view keeps the pit in sight instead of sinking after him.</summary>
    public void HoldForFall() => _heldForFall = true;

    public void Zooming()
    {
        World.FindFirst<AudioManager>()?.Play(SoundNames.CameraZooming);
        StartSequence(ZoomIn());
    }

    /// <summary>Shrinks the camera to <paramref name="newCameraZoomValue"/> at one unit a second, faster from a large map
    /// preview so that the zoom never takes longer than <see cref="LongestZoom"/>.</summary>
    public IEnumerator Zoom(float newCameraZoomValue)
    {
        float speed = MathF.Max(ZoomSpeed, (camera.OrthographicSize - newCameraZoomValue) / LongestZoom);
        while (camera.OrthographicSize > newCameraZoomValue)
        {
            camera.OrthographicSize -= speed * Time.Delta;
            yield return Wait.NextFrame;
        }
    }

    // A following camera zooms to the size that fits the window; one that does not follow keeps the level's size.
    IEnumerator ZoomIn()
    {
        var zoom = Zoom(isFollow ? PlaySize() : zoomCameraValue);
        while (zoom.MoveNext()) yield return zoom.Current;
        _zoomedIn = true;
    }

    /// <summary>The play size: one that shows the way ahead in this window at the player's zoom step, or the level's
    /// own size while the screen is unknown.</summary>
    public float PlaySize()
    {
        float needed = SizeForWayAhead();
        return needed > 0 ? needed * CameraZoom.Of(World).Factor : zoomCameraValue;
    }

    // Once zoomed in, a resized window or another zoom step eases the size to its new value.
    void FitZoom()
    {
        if (!_zoomedIn || SizeForWayAhead() <= 0) return;
        float target = PlaySize(), size = camera.OrthographicSize;
        float rate = MathF.Max(ZoomSpeed, 4 * MathF.Abs(target - size));
        camera.OrthographicSize = MoveTowards(size, target, rate * Time.Delta);
    }

    void TakeZoomKeys()
    {
        if (GameState.CurrentState != State.Play) return;
        var input = World.Input;
        var zoom = CameraZoom.Of(World);
        if (input.ScrollDelta > 0 || input.GetKeyDown(Key.Equals) || input.GetKeyDown(Key.KeypadPlus)) zoom.Step--;
        else if (input.ScrollDelta < 0 || input.GetKeyDown(Key.Minus) || input.GetKeyDown(Key.KeypadMinus)) zoom.Step++;
    }

    void FollowStep()
    {
        var p = player.Position;
        var target = new Vector3(p.X - offset.X, p.Y + offset.Y, BandZ(p.Z));
        float t = Math.Clamp(dumping * Time.Delta, 0f, 1f);
        _base = Vector3.Lerp(_base, target, t);
        Transform.Position = _base + LeadOffset;
    }

    /// <summary>Moves the camera across its view, as little as needed, so the warrior's whole figure shows inside the safe
    /// frame; this wins over the follow's lag, its lead and its band of z.</summary>
    void KeepInSafeFrame(Vector3 feet)
    {
        var size = camera.ScreenSize;
        if (!camera.Orthographic || size.X <= 0 || size.Y <= 0) return;
        var right = camera.Transform.Right;
        var (min, max) = ScreenBox(feet, right);
        var safeMin = new Vector2(size.X * MarginShare, size.Y * MarginShare);
        var safeMax = new Vector2(size.X * (1 - MarginShare), size.Y * (1 - HudShare));
        var shift = new Vector2(Shift(min.X, max.X, safeMin.X, safeMax.X), Shift(min.Y, max.Y, safeMin.Y, safeMax.Y));
        if (shift == Vector2.Zero) return;
        float worldPerPixel = 2 * camera.OrthographicSize / size.Y;
        var move = (right * shift.X + camera.Transform.Up * shift.Y) * worldPerPixel;
        Transform.Position -= move;
        _base -= move;
    }

    (Vector2 Min, Vector2 Max) ScreenBox(Vector3 feet, Vector3 right)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int corner = 0; corner < 4; corner++)
        {
            var point = feet + Vector3.UnitY * (corner < 2 ? 0 : FigureHeight) + right * ((corner & 1) == 0 ? -FigureRadius : FigureRadius);
            var screen = camera.WorldToScreenPoint(point);
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
        return (min, max);
    }

    /// <summary>How far the span from <paramref name="low"/> to <paramref name="high"/> must move to lie within the safe span.</summary>
    static float Shift(float low, float high, float safeLow, float safeHigh)
    {
        if (high - low > safeHigh - safeLow) return 0;
        if (low < safeLow) return safeLow - low;
        if (high > safeHigh) return safeHigh - high;
        return 0;
    }

    float BandZ(float z)
    {
        if (z < _extremePositionsHorizontal.X) return _extremePositionsHorizontal.X;
        if (z > _extremePositionsHorizontal.Y) return _extremePositionsHorizontal.Y;
        return z;
    }

    static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
