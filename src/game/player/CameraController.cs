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

    float BandZ(float z)
    {
        if (z < _extremePositionsHorizontal.X) return _extremePositionsHorizontal.X;
        if (z > _extremePositionsHorizontal.Y) return _extremePositionsHorizontal.Y;
        return z;
    }
}
