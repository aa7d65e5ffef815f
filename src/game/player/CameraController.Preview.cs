using System.Numerics;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Player;

/// <summary>Until play begins the camera shows the whole maze, sized and centred for the window's present shape, so a
/// landscape window is filled as well as a portrait one.</summary>
public sealed partial class CameraController
{
    /// <summary>Share of the window's limiting side the maze spans in the map preview.</summary>
    public const float PreviewFill = 0.92f;

    /// <summary>Whether the map preview fits the level's maze to the window; the level's own size stays otherwise.</summary>
    public bool fitPreviewToWindow;

    // The maze's extent across the view (x) and up it (y), and its middle, in world units; found once.
    [NonSerialized] Vector2 _mazeHalfExtent;
    [NonSerialized] Vector3 _mazeMiddle;
    [NonSerialized] bool _mazeMeasured;

    /// <summary>The orthographic size that shows the whole maze in this window, or 0 while the maze or screen is unknown.</summary>
    public float PreviewSize()
    {
        var size = camera.ScreenSize;
        if (!camera.Orthographic || size.X <= 0 || size.Y <= 0 || !MeasureMaze()) return 0;
        float aspect = size.X / size.Y;
        return MathF.Max(_mazeHalfExtent.Y, _mazeHalfExtent.X / aspect) / PreviewFill;
    }

    void FitPreview()
    {
        if (!fitPreviewToWindow || isFollow) return;
        float fitted = PreviewSize();
        if (fitted <= 0) return;
        camera.OrthographicSize = fitted;
        // Keep the camera's distance along its view; move it across the view onto the maze's middle.
        var forward = camera.Transform.Forward;
        var offAxis = _mazeMiddle - Transform.Position;
        Transform.Position += offAxis - forward * Vector3.Dot(offAxis, forward);
    }

    bool MeasureMaze()
    {
        if (_mazeMeasured) return _mazeHalfExtent != Vector2.Zero;
        _mazeMeasured = true;
        var maze = World.FindFirst<StartLevelController>()?._levelColliders;
        if (maze == null) return false;
        var renderers = new List<MeshRenderer>();
        maze.GetComponentsInChildren(renderers, includeInactive: true);
        if (renderers.Count == 0) return false;
        Vector3 right = camera.Transform.Right, up = camera.Transform.Up;
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var renderer in renderers)
        {
            var box = renderer.Transform;
            var half = box.LossyScale / 2;
            for (int corner = 0; corner < 8; corner++)
            {
                var point = box.Position + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                var onView = new Vector2(Vector3.Dot(point, right), Vector3.Dot(point, up));
                low = Vector2.Min(low, onView);
                high = Vector2.Max(high, onView);
            }
        }
        _mazeHalfExtent = (high - low) / 2;
        var middle = (high + low) / 2;
        // A point on the floor's plane through the maze, placed at that middle across and up the view.
        var forward = camera.Transform.Forward;
        _mazeMiddle = right * middle.X + up * middle.Y + forward * Vector3.Dot(Transform.Position, forward);
        return true;
    }
}
