using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>Draws opaque meshes at once and keeps see-through ones to draw last, far to near, without writing depth.</summary>
public sealed unsafe class DrawQueue : IDisposable
{
    static readonly Comparison<DrawItem> FarFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    readonly LitShader _shader;
    readonly List<DrawItem> _transparent = new();
    readonly Texture2D _white;
    Material _material;

    public DrawQueue(LitShader shader)
    {
        _shader = shader;
        _material = LoadMaterialDefault();
        _material.Shader = shader.Shader;
        _white = RaylibTextureDevice.AsTexture(Rlgl.GetTextureIdDefault(), 1, 1);
    }

    /// <summary>Draws made this frame, for the frame report.</summary>
    public int DrawCalls { get; private set; }

    public void BeginFrame() => DrawCalls = 0;

    public void Add(in DrawItem item)
    {
        if (item.Color.A < 0.999f) _transparent.Add(item);
        else Draw(item);
    }

    /// <summary>Draws the see-through meshes collected since the last flush.</summary>
    public void FlushTransparent()
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort(FarFirst);
        Rlgl.DisableDepthMask();
        foreach (var item in _transparent) Draw(item);
        Rlgl.EnableDepthMask();
        _transparent.Clear();
    }

    void Draw(in DrawItem item)
    {
        _shader.SetSurface(item.Emission, item.Unlit);
        _material.Maps[0].Color = ColorMath.ToRaylib(item.Color);
        _material.Maps[0].Texture = item.Texture == 0 ? _white : RaylibTextureDevice.AsTexture(item.Texture, 1, 1);
        DrawMesh(item.Mesh, _material, item.Matrix);
        DrawCalls++;
    }

    public void Dispose()
    {
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        _material.Maps[0].Texture = _white;
        UnloadMaterial(_material);
    }
}
