using System.Numerics;
using Raylib_cs;
using Sandcrypt.Platform.Core;
using static Raylib_cs.Raylib;
using Color = Sandcrypt.Platform.Core.Color;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>The loaded lighting shader and the uniforms the renderer sets on it.</summary>
public sealed class LitShader : IDisposable
{
    readonly int _ambient, _mainDirection, _mainColor, _pointCount, _pointPosition, _pointColor, _pointRange, _emission, _unlit;
    readonly Vector3[] _positions = new Vector3[ShaderSources.MaxPointLights];
    readonly Vector3[] _colors = new Vector3[ShaderSources.MaxPointLights];
    readonly float[] _ranges = new float[ShaderSources.MaxPointLights];
    Vector3 _lastEmission = new(-1);
    float _lastUnlit = -1;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(ShaderSources.Vertex, ShaderSources.Fragment);
        _ambient = GetShaderLocation(Shader, "ambient");
        _mainDirection = GetShaderLocation(Shader, "mainDirection");
        _mainColor = GetShaderLocation(Shader, "mainColor");
        _pointCount = GetShaderLocation(Shader, "pointCount");
        _pointPosition = GetShaderLocation(Shader, "pointPosition");
        _pointColor = GetShaderLocation(Shader, "pointColor");
        _pointRange = GetShaderLocation(Shader, "pointRange");
        _emission = GetShaderLocation(Shader, "emission");
        _unlit = GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    /// <summary>Whether the shader compiled (it falls back to raylib's default one when not).</summary>
    public bool IsValid => Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Sets the frame's lights; directions and positions in raylib space.</summary>
    public void SetLights(Vector3 ambient, Vector3 mainDirection, Vector3 mainColor, IReadOnlyList<PointLightData> points)
    {
        SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _mainDirection, Vector3.Normalize(mainDirection), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _mainColor, mainColor, ShaderUniformDataType.Vec3);
        int count = Math.Min(points.Count, ShaderSources.MaxPointLights);
        for (int i = 0; i < count; i++)
        {
            _positions[i] = points[i].Position;
            _colors[i] = points[i].Color;
            _ranges[i] = MathF.Max(points[i].Range, 0.01f);
        }
        SetShaderValue(Shader, _pointCount, count, ShaderUniformDataType.Int);
        SetShaderValueV(Shader, _pointPosition, _positions, ShaderUniformDataType.Vec3, ShaderSources.MaxPointLights);
        SetShaderValueV(Shader, _pointColor, _colors, ShaderUniformDataType.Vec3, ShaderSources.MaxPointLights);
        SetShaderValueV(Shader, _pointRange, _ranges, ShaderUniformDataType.Float, ShaderSources.MaxPointLights);
    }

    /// <summary>Sets the glow added to the next draws and whether they ignore the lights.</summary>
    public void SetSurface(Color emission, bool unlit)
    {
        var e = new Vector3(emission.R, emission.G, emission.B) * emission.A;
        if (e != _lastEmission)
        {
            SetShaderValue(Shader, _emission, e, ShaderUniformDataType.Vec3);
            _lastEmission = e;
        }
        float u = unlit ? 1f : 0f;
        if (u != _lastUnlit)
        {
            SetShaderValue(Shader, _unlit, u, ShaderUniformDataType.Float);
            _lastUnlit = u;
        }
    }

    public void Dispose() => UnloadShader(Shader);
}
