using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Desktop.Models;

/// <summary>Collects a figure's parts; joints are pushed as frames so limbs swing about their own pivots.</summary>
public sealed class FigureBuilder
{
    readonly List<FigurePart> _parts = new();
    readonly Stack<Matrix4x4> _frames = new();
    Matrix4x4 _frame = Matrix4x4.Identity;

    public IReadOnlyList<FigurePart> Parts => _parts;

    public void Clear()
    {
        _parts.Clear();
        _frames.Clear();
        _frame = Matrix4x4.Identity;
    }

    /// <summary>Enters a joint at <paramref name="pivot"/> (in the current frame) turned by <paramref name="eulerDegrees"/> (X, then Y, then Z as the engine applies them).</summary>
    public void Push(Vector3 pivot, Vector3 eulerDegrees = default, float scale = 1f)
    {
        _frames.Push(_frame);
        _frame = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(eulerDegrees)) * Matrix4x4.CreateTranslation(pivot) * _frame;
    }

    public void Pop() => _frame = _frames.Pop();

    /// <summary>A box centred at <paramref name="center"/> of the given size.</summary>
    public void Box(Vector3 center, Vector3 size, Color color, Color emission = default) =>
        Add(PrimitiveShape.Cube, center, size, Vector3.Zero, color, emission);

    /// <summary>An ellipsoid centred at <paramref name="center"/> with the given diameters.</summary>
    public void Ball(Vector3 center, Vector3 size, Color color, Color emission = default) =>
        Add(PrimitiveShape.Sphere, center, size, Vector3.Zero, color, emission);

    /// <summary>An upright cylinder centred at <paramref name="center"/>, <paramref name="diameter"/> wide and <paramref name="height"/> tall.</summary>
    public void Rod(Vector3 center, float diameter, float height, Color color, Vector3 eulerDegrees = default, Color emission = default) =>
        Add(PrimitiveShape.Cylinder, center, new Vector3(diameter, height / 2f, diameter), eulerDegrees, color, emission);

    /// <summary>Any primitive at <paramref name="center"/>, scaled as the engine scales that primitive and turned by <paramref name="eulerDegrees"/>.</summary>
    public void Add(PrimitiveShape shape, Vector3 center, Vector3 scale, Vector3 eulerDegrees, Color color, Color emission = default)
    {
        var local = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(eulerDegrees)) * Matrix4x4.CreateTranslation(center);
        _parts.Add(new FigurePart(shape, local * _frame, color, emission));
    }
}
