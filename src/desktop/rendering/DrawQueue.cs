using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>Collects a frame's draws: opaque ones are drawn near to far (hidden pixels then skip the lighting), see-through
/// ones after them, far to near, without writing depth.</summary>
public sealed unsafe class DrawQueue : IDisposable
{
    static readonly Comparison<DrawItem> FarFirst = static (a, b) => b.Depth.CompareTo(a.Depth);
    static readonly Comparison<DrawItem> NearFirst = static (a, b) => a.Depth.CompareTo(b.Depth);

    readonly LitShader _shader;
    readonly List<DrawItem> _opaque = new();
    readonly List<DrawItem> _transparent = new();
    readonly Texture2D _white;
    Material _material;

    public DrawQueue(LitShader shader)
    {
        _shader = shader;
        _material = LoadMaterialDefault();
        _white = RaylibTextureDevice.AsTexture(Rlgl.GetTextureIdDefault(), 1, 1);
    }

    /// <summary>Draws made this frame, for the frame report.</summary>
    public int DrawCalls { get; private set; }

    public void BeginFrame() => DrawCalls = 0;

    /// <summary>The dark-tomb fog texture the frame's draws read as their second texture; 0 for none.</summary>
    public void SetFogTexture(uint texture) =>
        _material.Maps[1].Texture = texture == 0 ? default : RaylibTextureDevice.AsTexture(texture, 1, 1);

    public void Add(in DrawItem item)
    {
        if (item.Color.A < 0.999f) _transparent.Add(item);
        else _opaque.Add(item);
    }

    /// <summary>Queues an item whose texture carries its own alpha, so it blends however opaque its colour is.</summary>
    public void AddBlended(in DrawItem item) => _transparent.Add(item);

    /// <summary>Draws a batch of opaque parts at once, placed already (identity model matrix); still scenery takes the
    /// frame's see-through cut toward the warrior.</summary>
    public void DrawBatch(GpuBatch batch, bool scenery = false)
    {
        if (batch.IsEmpty) return;
        _shader.SetSurface(Platform.Core.Color.Clear, false, false, batched: true);
        _shader.CutOn(scenery);
        _material.Shader = _shader.Shader;
        _material.Maps[0].Color = Raylib_cs.Color.White;
        _material.Maps[0].Texture = _white;
        DrawMesh(batch.Mesh, _material, System.Numerics.Matrix4x4.Identity);
        DrawCalls++;
    }

    /// <summary>Draws everything collected since the last flush.</summary>
    public void Flush()
    {
        _opaque.Sort(NearFirst);
        foreach (var item in _opaque) Draw(item);
        _opaque.Clear();
        if (_transparent.Count == 0) return;
        _transparent.Sort(FarFirst);
        Rlgl.DisableDepthMask();
        foreach (var item in _transparent) Draw(item);
        Rlgl.EnableDepthMask();
        _transparent.Clear();
    }

    void Draw(in DrawItem item)
    {
        _shader.SetSurface(item.Emission, item.Unlit, item.Texture != 0);
        _shader.CutOn(false);
        _material.Shader = _shader.Shader;
        _material.Maps[0].Color = ColorMath.ToRaylib(item.Color);
        _material.Maps[0].Texture = item.Texture == 0 ? _white : RaylibTextureDevice.AsTexture(item.Texture, 1, 1);
        DrawMesh(item.Mesh, _material, item.Matrix);
        DrawCalls++;
    }

    public void Dispose()
    {
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        _material.Maps[0].Texture = _white;
        _material.Maps[1].Texture = default;
        UnloadMaterial(_material);
    }
}
