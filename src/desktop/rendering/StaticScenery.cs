using System.Numerics;
using System.Runtime.CompilerServices;
using Sandcrypt.Desktop.Models;
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Rendering;
using Color = Sandcrypt.Platform.Core.Color;
using Material = Sandcrypt.Platform.Rendering.Material;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>Still scenery (opaque, untextured renderers on static objects without an animator: walls and floors) baked into
/// one mesh per square of the ground, so a whole maze is a few dozen draws. Rebaked when the set of such renderers or their
/// materials change.</summary>
public sealed class StaticScenery : IDisposable
{
    const float ChunkSize = 8f;

    readonly PrimitiveMeshes _meshes;
    readonly Dictionary<(int x, int z), Chunk> _chunks = new();
    readonly FigureBuilder _parts = new();
    readonly VertexBatch _batch = new();
    long _signature = -1;

    readonly HighContrast _contrast;

    public StaticScenery(PrimitiveMeshes meshes, HighContrast contrast)
    {
        _meshes = meshes;
        _contrast = contrast;
    }

    /// <summary>Whether the renderer is baked here instead of drawn on its own each frame.</summary>
    public static bool Takes(MeshRenderer renderer)
    {
        var obj = renderer.SceneObject;
        if (!obj.IsStatic || obj.GetComponent<Animator>() != null) return false;
        var material = renderer.SharedMaterial;
        if (material == null) return true;
        return material.MainTexture == null && material.Color.A >= 0.999f && !material.Transparent && material.Shader == "Lit";
    }

    /// <summary>Rebakes if the scenery changed; <paramref name="still"/> are the frame's enabled renderers this class <see cref="Takes"/>.</summary>
    public void Update(IReadOnlyList<MeshRenderer> still, float clock)
    {
        long signature = _contrast.Enabled ? 19 : 17;
        foreach (var renderer in still)
            signature = signature * 31 + RuntimeHelpers.GetHashCode(renderer) + (renderer.SharedMaterial?.Version ?? 0);
        if (signature == _signature) return;
        _signature = signature;
        Rebuild(still, clock);
    }

    public void Draw(DrawQueue queue, in ViewVolume view)
    {
        foreach (var chunk in _chunks.Values)
            if (view.MaySee(chunk.Center, chunk.Radius)) queue.DrawBatch(chunk.Gpu, scenery: true);
    }

    void Rebuild(IReadOnlyList<MeshRenderer> still, float clock)
    {
        foreach (var chunk in _chunks.Values) chunk.Gpu.Dispose();
        _chunks.Clear();
        foreach (var group in still.GroupBy(Key))
        {
            _batch.Clear();
            float top = 0, bottom = 0;
            // Tall things first: the floor they stand on is then hidden before it is lit.
            foreach (var renderer in group.OrderByDescending(r => r.Transform.Position.Y))
            {
                Bake(renderer, clock);
                var y = renderer.Transform.Position.Y;
                top = MathF.Max(top, y);
                bottom = MathF.Min(bottom, y);
            }
            var gpu = new GpuBatch();
            gpu.Fill(_batch);
            var center = new Vector3((group.Key.x + 0.5f) * ChunkSize, (top + bottom) / 2, (group.Key.z + 0.5f) * ChunkSize);
            _chunks[group.Key] = new Chunk(gpu, center, ChunkSize * 0.75f + (top - bottom) / 2 + 4f);
        }
    }

    void Bake(MeshRenderer renderer, float clock)
    {
        var world = renderer.Transform.LocalToWorld;
        var material = renderer.SharedMaterial;
        var figure = renderer.Model.Length > 0 ? ModelLibrary.Find(renderer.Model) : null;
        if (figure == null)
        {
            _batch.Add(_meshes.Triangles(renderer.Shape), world, material?.Color ?? Color.White, Glow(RendererDrawer.EmissionOf(material)));
            return;
        }
        _parts.Clear();
        figure.Build(RendererDrawer.PoseOf(renderer, material, clock), _parts);
        foreach (var part in _parts.Parts)
            _batch.Add(_meshes.Triangles(part.Shape), part.Local * world, _contrast.Of(renderer.Model, part.Color), Glow(part.Emission));
    }

    /// <summary>How strongly a part glows, as a share of its own colour.</summary>
    public static float Glow(Color emission) => MathF.Max(emission.R, MathF.Max(emission.G, emission.B)) * emission.A;

    static (int x, int z) Key(MeshRenderer renderer)
    {
        var p = renderer.Transform.Position;
        return ((int)MathF.Floor(p.X / ChunkSize), (int)MathF.Floor(p.Z / ChunkSize));
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks.Values) chunk.Gpu.Dispose();
        _chunks.Clear();
    }

    sealed record Chunk(GpuBatch Gpu, Vector3 Center, float Radius);
}
