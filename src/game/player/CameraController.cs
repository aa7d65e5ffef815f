using System.Collections;
using System.Numerics;
using Sandcrypt.Game.Audio;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Player;

/// <summary>Follows the warrior from behind and above inside a band of z, and zooms in when play begins.</summary>
public sealed class CameraController : Component
{
    const float ZoomSpeed = 1f;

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

    protected override void OnCreate() => offset.X = MathF.Abs(offset.X);

    protected override void OnUpdate()
    {
        if (isFollow) FollowStep();
    }

    // After the warrior has moved this frame, so the frame holds him where he is drawn.
    protected override void OnLateUpdate()
    {
        if (isFollow) KeepInSafeFrame(player.Position);
    }

    public void StartFollowPlayer() => isFollow = true;

    public void Zooming()
    {
        World.FindFirst<AudioManager>()?.Play(SoundNames.CameraZooming);
        StartSequence(Zoom(zoomCameraValue));
    }

    public IEnumerator Zoom(float newCameraZoomValue)
    {
        while (camera.OrthographicSize > newCameraZoomValue)
        {
            camera.OrthographicSize -= ZoomSpeed * Time.Delta;
            yield return Wait.NextFrame;
        }
    }

    void FollowStep()
    {
        var p = player.Position;
        var target = new Vector3(p.X - offset.X, p.Y + offset.Y, BandZ(p.Z));
        float t = Math.Clamp(dumping * Time.Delta, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, target, t);
    }

    /// <summary>Moves the camera across its view, as little as needed, so the warrior's whole figure shows inside the safe
    /// frame; this wins over the follow's lag and its band of z.</summary>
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
        Transform.Position -= (right * shift.X + camera.Transform.Up * shift.Y) * worldPerPixel;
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
}
