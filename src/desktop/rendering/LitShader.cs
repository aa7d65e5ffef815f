using System.Numerics;
using Raylib_cs;
using Color = Sandcrypt.Platform.Core.Color;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>The lighting shader the renderer draws with: one program per number of point lights, compiled when a frame
/// first needs it, and the current one chosen by the frame's lights.</summary>
public sealed class LitShader : IDisposable
{
    // The levels' warrior carries two torches.
    const int UsualPointLights = 2;

    readonly LitProgram?[] _programs = new LitProgram?[ShaderSources.MaxPointLights + 1];
    LitProgram _current;

    public LitShader() => _current = Program(UsualPointLights);

    /// <summary>The program of the current frame.</summary>
    public Shader Shader => _current.Shader;

    /// <summary>Whether the shader compiled (it falls back to raylib's default one when not).</summary>
    public bool IsValid => _current.IsValid;

    /// <summary>Picks the program for the frame's point lights and sets the lights on it; directions and positions in raylib space.</summary>
    public void SetLights(Vector3 ambient, Vector3 mainDirection, Vector3 mainColor, IReadOnlyList<PointLightData> points)
    {
        _current = Program(Math.Min(points.Count, ShaderSources.MaxPointLights));
        _current.SetLights(ambient, mainDirection, mainColor, points);
    }

    /// <summary>Sets the frame's see-through cut toward the warrior on the current program.</summary>
    public void SetCut(in SightCut cut) => _current.SetCut(cut);

    /// <summary>Sets the frame's dark-tomb fog on the current program.</summary>
    public void SetFog(bool on, Vector4 area) => _current.SetFog(on, area);

    /// <summary>Whether the next draws are cut.</summary>
    public void CutOn(bool on) => _current.CutOn(on);

    /// <summary>Sets the glow added to the next draws, whether they ignore the lights, sample their texture, or take colour and glow from their vertices.</summary>
    public void SetSurface(Color emission, bool unlit, bool textured, bool batched = false) =>
        _current.SetSurface(emission, unlit, textured, batched);

    LitProgram Program(int pointLights) => _programs[pointLights] ??= new LitProgram(pointLights);

    public void Dispose()
    {
        foreach (var program in _programs) program?.Dispose();
    }
}
