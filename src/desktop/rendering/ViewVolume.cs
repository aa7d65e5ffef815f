using System.Numerics;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>What a camera sees, in world axes, for skipping objects that lie wholly outside the view.</summary>
public readonly struct ViewVolume
{
    readonly Vector3 _eye;
    readonly Quaternion _toView;
    readonly bool _orthographic;
    readonly float _halfHeight, _aspect, _tan, _far;

    public ViewVolume(Camera camera, float aspect)
    {
        _eye = camera.Transform.Position;
        _toView = Quaternion.Inverse(camera.Transform.Rotation);
        _orthographic = camera.Orthographic;
        _halfHeight = camera.OrthographicSize;
        _tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        _aspect = aspect;
        _far = camera.FarClip;
    }

    /// <summary>Distance along the view direction, for sorting see-through draws.</summary>
    public float Depth(Vector3 point) => Vector3.Transform(point - _eye, _toView).Z;

    /// <summary>Whether a sphere may show in the view.</summary>
    public bool MaySee(Vector3 center, float radius)
    {
        var p = Vector3.Transform(center - _eye, _toView);
        if (p.Z < -radius || p.Z > _far + radius) return false;
        float halfH = _orthographic ? _halfHeight : MathF.Max(p.Z, 0f) * _tan;
        float slack = _orthographic ? radius : radius * 1.5f;
        return MathF.Abs(p.Y) <= halfH + slack && MathF.Abs(p.X) <= halfH * _aspect + slack;
    }
}
