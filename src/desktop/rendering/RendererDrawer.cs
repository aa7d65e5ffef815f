using System.Numerics;
using Sandcrypt.Desktop.Models;
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Physics;
using Sandcrypt.Platform.Rendering;
using Color = Sandcrypt.Platform.Core.Color;
using Material = Sandcrypt.Platform.Rendering.Material;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>Turns mesh renderers into draws: a primitive with its material, or a named figure posed from its animator.</summary>
public sealed class RendererDrawer
{
    // Figures reach about a unit and a half from their origin; scaled by the object.
    const float FigureRadius = 1.6f;

    readonly PrimitiveMeshes _meshes;
    readonly GpuTextures _textures;
    readonly DrawQueue _queue;
    readonly FigureBuilder _parts = new();
    readonly VertexBatch _figures;
    readonly HighContrast _contrast;

    /// <param name="figures">Where opaque parts of figures go, to be drawn together.</param>
    /// <param name="contrast">The high-contrast look, which recolours figures while it is on.</param>
    public RendererDrawer(PrimitiveMeshes meshes, GpuTextures textures, DrawQueue queue, VertexBatch figures, HighContrast contrast)
    {
        _contrast = contrast;
        _meshes = meshes;
        _textures = textures;
        _queue = queue;
        _figures = figures;
    }

    public void Draw(MeshRenderer renderer, in ViewVolume view, float clock)
    {
        var transform = renderer.Transform;
        var world = transform.LocalToWorld;
        var scale = transform.LossyScale;
        float reach = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var figure = renderer.Model.Length > 0 ? ModelLibrary.Find(renderer.Model) : null;
        float radius = reach * (figure != null ? FigureRadius : PrimitiveMeshes.Radius(renderer.Shape));
        if (!view.MaySee(transform.Position, radius)) return;
        var material = renderer.SharedMaterial;
        if (figure != null) DrawFigure(figure, renderer, material, world, view, clock);
        else DrawShape(renderer.Shape, material, world, view);
    }

    void DrawShape(PrimitiveShape shape, Material? material, in Matrix4x4 world, in ViewVolume view)
    {
        var color = material?.Color ?? Color.White;
        var emission = EmissionOf(material);
        bool unlit = material?.Shader == "Unlit";
        uint texture = material?.MainTexture != null ? _textures.Handle(material.MainTexture) : 0;
        // A transparent material goes to the see-through pass even at full alpha, since its texture may carry the transparency.
        if (material is { Transparent: true } && color.A >= 0.999f) color = color with { A = 0.998f };
        float depth = view.Depth(world.Translation);
        foreach (var piece in _meshes.Of(shape))
            _queue.Add(new DrawItem(piece.Mesh, Space.Model(piece.Placement * world), color, emission, unlit, texture, depth));
    }

    void DrawFigure(Figure figure, MeshRenderer renderer, Material? material, in Matrix4x4 world, in ViewVolume view, float clock)
    {
        _parts.Clear();
        figure.Build(PoseOf(renderer, material, clock), _parts);
        float alpha = material?.Color.A ?? 1f;
        float depth = view.Depth(world.Translation);
        foreach (var part in _parts.Parts)
        {
            var color = _contrast.Of(renderer.Model, part.Color) with { A = part.Color.A * alpha };
            var local = part.Local * world;
            if (color.A >= 0.999f)
            {
                _figures.Add(_meshes.Triangles(part.Shape), local, color, StaticScenery.Glow(part.Emission));
                continue;
            }
            foreach (var piece in _meshes.Of(part.Shape))
                _queue.Add(new DrawItem(piece.Mesh, Space.Model(piece.Placement * local), color, part.Emission, false, 0, depth));
        }
    }

    /// <summary>The pose a figure takes from its object: animator state (on the object or a parent), glow, door switch.</summary>
    public static FigurePose PoseOf(MeshRenderer renderer, Material? material, float clock)
    {
        var obj = renderer.SceneObject;
        var animator = obj.GetComponent<Animator>() ?? obj.GetComponentInParent<Animator>();
        bool glow = material?.IsKeywordEnabled(Material.EmissionKeyword) ?? false;
        bool open = obj.GetComponent<BoxCollider>()?.IsTrigger ?? false;
        if (animator == null) return new FigurePose("", clock, 0f, clock, glow, open);
        float played = animator.NormalizedTime;
        float progress = animator.State is { Loop: true } ? played - MathF.Floor(played) : Math.Clamp(played, 0f, 1f);
        return new FigurePose(animator.CurrentState, animator.StateTime, progress, clock, glow, open);
    }

    /// <summary>The glow a material adds: its "_EmissionColor" (or a share of its colour) while "_EMISSION" is on.</summary>
    public static Color EmissionOf(Material? material)
    {
        if (material == null || !material.IsKeywordEnabled(Material.EmissionKeyword)) return Color.Clear;
        return material.HasColor("_EmissionColor") ? material.GetColor("_EmissionColor") : ColorMath.Scale(material.Color, 0.8f);
    }
}
