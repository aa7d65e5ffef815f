/*
 * Places UI images in the 3D scene by queuing a quad for each instead of painting it at once. Draw
 * walks the trees of the active world-space canvases, DrawNode passes placement and opacity down
 * as UIRenderer does, and DrawImage builds the world matrix, skips what lies outside the view and
 * hands the rest to the shared DrawQueue. A counter restarted in each Draw gives the queued images
 * their order in depth.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;
using Sandcrypt.Platform.UI;
using Image = Sandcrypt.Platform.UI.Image;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>Draws the images of world-space canvases as unlit quads in the scene (the 2D fog tiles among them).</summary>
public sealed class WorldCanvasDrawer
{
    const float TieStep = 1e-4f;

    readonly PrimitiveMeshes _meshes;
    readonly GpuTextures _textures;
    readonly DrawQueue _queue;
    readonly List<Canvas> _canvases = new();
    /// <summary>
    /// Images queued so far in this Draw; culled ones do not count.
    /// </summary>
    int _drawn;

    public WorldCanvasDrawer(PrimitiveMeshes meshes, GpuTextures textures, DrawQueue queue)
    {
        _meshes = meshes;
        _textures = textures;
        _queue = queue;
    }

    public void Draw(World world, Vector2 screen, in ViewVolume view)
    {
        _canvases.Clear();
        _drawn = 0;
        world.FindAll(_canvases);
        // Canvases are visited in the order FindAll gives; SortOrder plays no part here.
        foreach (var canvas in _canvases)
        {
            if (canvas.Mode != CanvasMode.WorldSpace || !canvas.IsActiveAndEnabled || UILayout.CanvasOf(canvas.SceneObject) != canvas) continue;
            var root = UILayout.RootPlacement(canvas, screen);
            var toWorld = canvas.Transform.LocalToWorld;
            var children = canvas.Transform.Children;
            for (int i = 0; i < children.Count; i++) DrawNode(children[i].SceneObject, root, toWorld, view, 1f);
        }
    }

    void DrawNode(SceneObject obj, UIPlacement parent, in Matrix4x4 toWorld, in ViewVolume view, float alpha)
    {
        if (!obj.ActiveSelf) return;
        var placement = UILayout.ChildPlacement(obj, parent);
        alpha *= UIRenderer.Fade(obj);
        // Other widgets, such as labels and sliders, are not drawn on world canvases.
        var image = obj.GetComponent<Image>();
        if (image is { Enabled: true } && alpha > 0.002f) DrawImage(image, obj, placement, toWorld, view, alpha);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) DrawNode(children[i].SceneObject, placement, toWorld, view, alpha);
    }

    void DrawImage(Image image, SceneObject obj, UIPlacement placement, in Matrix4x4 toWorld, in ViewVolume view, float alpha)
    {
        var center = placement.Center;
        // Row vectors apply the leftmost matrix first: size the quad, turn it about its centre,
        // move it into place on the canvas, then go to world space. The angle keeps its sign, as y
        // points up here.
        var local = Matrix4x4.CreateScale(placement.Size.X, placement.Size.Y, 1f)
                    * Matrix4x4.CreateRotationZ(obj.Transform.LocalEulerAngles.Z * MathF.PI / 180f)
                    * Matrix4x4.CreateTranslation(center.X, center.Y, 0f)
                    * toWorld;
        var position = local.Translation;
        // The longer edge in world units serves as the radius of a sphere around the centre. It
        // covers the corners: a 4 by 3 image has a reach of 4, while its corners lie 2.5 away.
        float reach = MathF.Max(new Vector3(local.M11, local.M12, local.M13).Length(), new Vector3(local.M21, local.M22, local.M23).Length());
        if (!view.MaySee(position, reach)) return;
        var color = image.Color with { A = image.Color.A * alpha };
        // Handle 0 stands for an untextured image, which takes the plain queue below.
        uint texture = image.Sprite?.Texture != null ? _textures.Handle(image.Sprite.Texture) : 0;
        var quad = _meshes.Of(PrimitiveShape.Quad)[0];
        // Canvas images lie in one plane, so a top-down view sees them all at one depth: the draw order breaks the tie,
        // keeping overlapping puffs stacked the same way every frame. Textured images blend, as their sprites are cut-outs.
        var item = new DrawItem(quad.Mesh, Space.Model(quad.Placement * local), color, Color.Clear, true, texture, view.Depth(position) - TieStep * _drawn++);
        if (texture != 0) _queue.AddBlended(item);
        else _queue.Add(item);
    }
}
