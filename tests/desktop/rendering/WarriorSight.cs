using System.Numerics;
using Sandcrypt.Desktop.Rendering;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Physics;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Desktop.Tests.Rendering;

/// <summary>How much of the warrior a camera shows past the maze's solid boxes, with the renderer's sight cut taken out
/// of them, and whether his figure lies inside the safe frame.</summary>
internal static class WarriorSight
{
    const int Rows = 7, Columns = 5;

    /// <summary>Share of points spread over his figure whose line of sight to the camera no box blocks.</summary>
    public static float VisibleShare(Camera camera, Vector3 feet, IReadOnlyList<BoxCollider> boxes, in SightCut cut)
    {
        var right = camera.Transform.Right;
        var toCamera = -camera.Transform.Forward;
        int seen = 0;
        for (int row = 0; row < Rows; row++)
            for (int column = 0; column < Columns; column++)
            {
                float height = 0.1f + row * (CameraController.FigureHeight - 0.2f) / (Rows - 1);
                float aside = (column - (Columns - 1) / 2f) / ((Columns - 1) / 2f) * (CameraController.FigureRadius - 0.05f);
                var point = feet + Vector3.UnitY * height + right * aside;
                if (!Blocked(point, toCamera, boxes, cut)) seen++;
            }
        return seen / (float)(Rows * Columns);
    }

    /// <summary>True when the four corners of his figure's outline project inside the safe frame.</summary>
    public static bool InSafeFrame(Camera camera, Vector3 feet)
    {
        var size = camera.ScreenSize;
        var right = camera.Transform.Right;
        for (int corner = 0; corner < 4; corner++)
        {
            var point = feet + Vector3.UnitY * (corner < 2 ? 0 : CameraController.FigureHeight)
                + right * ((corner & 1) == 0 ? -CameraController.FigureRadius : CameraController.FigureRadius);
            var screen = camera.WorldToScreenPoint(point);
            const float slack = 1f;
            if (screen.X < size.X * CameraController.MarginShare - slack || screen.X > size.X * (1 - CameraController.MarginShare) + slack) return false;
            if (screen.Y < size.Y * CameraController.MarginShare - slack || screen.Y > size.Y * (1 - CameraController.HudShare) + slack) return false;
        }
        return true;
    }

    /// <summary>A box blocks the point when the ray toward the camera meets it before the ray enters the cut.</summary>
    static bool Blocked(Vector3 point, Vector3 toCamera, IReadOnlyList<BoxCollider> boxes, in SightCut cut)
    {
        float cutFrom = CutStart(point, toCamera, cut);
        foreach (var box in boxes)
        {
            var b = box.Bounds;
            if (Enters(point, toCamera, b.Min, b.Max, out float from) && from < cutFrom - 1e-4f) return true;
        }
        return false;
    }

    /// <summary>How far along the ray the cut takes everything away (infinity when the ray runs outside the shaft).</summary>
    static float CutStart(Vector3 point, Vector3 toCamera, in SightCut cut)
    {
        if (!cut.IsOn) return float.PositiveInfinity;
        var fromMiddle = point - cut.Middle;
        float along = Vector3.Dot(fromMiddle, cut.Axis);
        if (fromMiddle.LengthSquared() - along * along >= SightCut.InnerRadius * SightCut.InnerRadius) return float.PositiveInfinity;
        float pastFeet = -Vector3.Dot(point - cut.Feet, cut.Axis);
        float aboveFloor = toCamera.Y > 1e-6f ? (cut.Floor - point.Y) / toCamera.Y : (point.Y > cut.Floor ? 0 : float.PositiveInfinity);
        return MathF.Max(0, MathF.Max(pastFeet, aboveFloor));
    }

    /// <summary>Slab test: where the ray from <paramref name="origin"/> first lies inside the box, if it ever does.</summary>
    static bool Enters(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, out float from)
    {
        from = 0;
        float to = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], lo = min[axis], hi = max[axis];
            if (MathF.Abs(d) < 1e-9f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t0 = (lo - o) / d, t1 = (hi - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            from = MathF.Max(from, t0);
            to = MathF.Min(to, t1);
            if (from > to) return false;
        }
        return true;
    }
}
