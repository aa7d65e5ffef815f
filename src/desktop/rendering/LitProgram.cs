using System.Numerics;
using Raylib_cs;
using Sandcrypt.Platform.Core;
using static Raylib_cs.Raylib;
using Color = Sandcrypt.Platform.Core.Color;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>The lighting shader compiled for a fixed number of point lights, with the uniforms the renderer sets on it.</summary>
/// <remarks>Each program keeps its own uniform values, so each remembers what it was last given.</remarks>
public sealed class LitProgram : IDisposable
{
    readonly int _ambient, _mainDirection, _mainColor, _pointPosition, _pointColor, _pointRange, _emission, _unlit, _textured, _batched;
    readonly int _cutFeet, _cutMiddle, _cutAxis, _cutRadii, _fogOn, _fogArea;
    readonly Vector3[] _positions;
    readonly Vector3[] _colors;
    readonly float[] _ranges;
    Vector3 _lastEmission = new(-1);
    float _lastUnlit = -1;
    float _lastTextured = -1;
    float _lastBatched = -1;
    float _lastCutOn = -1;
    SightCut _cut;

    public LitProgram(int pointLights)
    {
        PointLights = pointLights;
        _positions = new Vector3[pointLights];
        _colors = new Vector3[pointLights];
        _ranges = new float[pointLights];
        Shader = LoadShaderFromMemory(ShaderSources.Vertex, ShaderSources.Fragment(pointLights));
        _ambient = GetShaderLocation(Shader, "ambient");
        _mainDirection = GetShaderLocation(Shader, "mainDirection");
        _mainColor = GetShaderLocation(Shader, "mainColor");
        _pointPosition = GetShaderLocation(Shader, "pointPosition");
        _pointColor = GetShaderLocation(Shader, "pointColor");
        _pointRange = GetShaderLocation(Shader, "pointRange");
        _emission = GetShaderLocation(Shader, "emission");
        _unlit = GetShaderLocation(Shader, "unlit");
        _textured = GetShaderLocation(Shader, "textured");
        _batched = GetShaderLocation(Shader, "batched");
        _cutFeet = GetShaderLocation(Shader, "cutFeet");
        _cutMiddle = GetShaderLocation(Shader, "cutMiddle");
        _cutAxis = GetShaderLocation(Shader, "cutAxis");
        _cutRadii = GetShaderLocation(Shader, "cutRadii");
        _fogOn = GetShaderLocation(Shader, "fogOn");
        _fogArea = GetShaderLocation(Shader, "fogArea");
    }

    public int PointLights { get; }

    public Shader Shader { get; }

    /// <summary>Whether the shader compiled (it falls back to raylib's default one when not).</summary>
    public bool IsValid => Shader.Id != Rlgl.GetShaderIdDefault();

    /// <summary>Sets the frame's lights, as many point lights as the program was built for; directions and positions in raylib space.</summary>
    public void SetLights(Vector3 ambient, Vector3 mainDirection, Vector3 mainColor, IReadOnlyList<PointLightData> points)
    {
        SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _mainDirection, Vector3.Normalize(mainDirection), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _mainColor, mainColor, ShaderUniformDataType.Vec3);
        if (PointLights == 0) return;
        for (int i = 0; i < PointLights; i++)
        {
            _positions[i] = points[i].Position;
            _colors[i] = points[i].Color;
            _ranges[i] = MathF.Max(points[i].Range, 0.01f);
        }
        SetShaderValueV(Shader, _pointPosition, _positions, ShaderUniformDataType.Vec3, PointLights);
        SetShaderValueV(Shader, _pointColor, _colors, ShaderUniformDataType.Vec3, PointLights);
        SetShaderValueV(Shader, _pointRange, _ranges, ShaderUniformDataType.Float, PointLights);
    }

    /// <summary>Sets the frame's see-through cut toward the warrior (off when <paramref name="cut"/> is empty); it
    /// applies to the draws made while <see cref="CutOn"/> is set.</summary>
    public void SetCut(in SightCut cut)
    {
        _cut = cut;
        SetShaderValue(Shader, _cutFeet, Space.Point(cut.Feet), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _cutMiddle, Space.Point(cut.Middle), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _cutAxis, Space.Point(cut.Axis), ShaderUniformDataType.Vec3);
        _lastCutOn = -1;
        CutOn(false);
    }

    /// <summary>Sets the frame's dark-tomb fog: on with the texture's area (see <see cref="DarkFogTexture.Area"/>), or off.</summary>
    public void SetFog(bool on, Vector4 area)
    {
        SetShaderValue(Shader, _fogOn, on ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _fogArea, area, ShaderUniformDataType.Vec4);
    }

    /// <summary>Whether the next draws (the still scenery) are cut; figures and single renderers never are.</summary>
    public void CutOn(bool on)
    {
        float value = on && _cut.IsOn ? 1f : 0f;
        if (value == _lastCutOn) return;
        var radii = value > 0 ? new Vector2(SightCut.InnerRadius, SightCut.OuterRadius) : Vector2.Zero;
        SetShaderValue(Shader, _cutRadii, radii, ShaderUniformDataType.Vec2);
        _lastCutOn = value;
    }

    /// <summary>Sets the glow added to the next draws, whether they ignore the lights, sample their texture, or take colour and glow from their vertices.</summary>
    public void SetSurface(Color emission, bool unlit, bool textured, bool batched)
    {
        Set(_textured, textured, ref _lastTextured);
        Set(_batched, batched, ref _lastBatched);
        var e = new Vector3(emission.R, emission.G, emission.B) * emission.A;
        if (e != _lastEmission)
        {
            SetShaderValue(Shader, _emission, e, ShaderUniformDataType.Vec3);
            _lastEmission = e;
        }
        Set(_unlit, unlit, ref _lastUnlit);
    }

    void Set(int location, bool on, ref float last)
    {
        float value = on ? 1f : 0f;
        if (value == last) return;
        SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
        last = value;
    }

    public void Dispose() => UnloadShader(Shader);
}
