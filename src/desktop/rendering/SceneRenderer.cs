/*
 * Draws one frame of a world: clears the target, draws the scene through the main camera if there
 * is one, then puts the screen UI on top. Within the scene, lights, cut and fog are set first,
 * then enabled renderers are split into still scenery and the rest, and the draws go through one
 * shared queue that is flushed before 3D mode ends. The lists, vertex batch and figure buffers are
 * fields reused from frame to frame, so they are emptied or refilled before use.
 */
using System.Numerics;
using Raylib_cs;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;
using static Raylib_cs.Raylib;
using Camera = Sandcrypt.Platform.Rendering.Camera;
using Color = Sandcrypt.Platform.Core.Color;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>Draws a world into the current raylib target: the main camera's view of renderers, terrain and world canvases, then the screen UI.</summary>
public sealed class SceneRenderer : IDisposable
{
    static readonly Color TerrainColor = new(0.82f, 0.68f, 0.45f);

    /// <summary>
    /// These initialisers already compile shaders and upload meshes, so the window and its OpenGL
    /// context must exist before a SceneRenderer is constructed.
    /// </summary>
    readonly LitShader _shader = new();
    readonly PrimitiveMeshes _meshes = new();
    /// <summary>
    /// One cache serves renderers, terrain, world canvases and the UI, so a picture used by several
    /// of them has a single GPU copy.
    /// </summary>
    readonly GpuTextures _textures = new(new RaylibTextureDevice());
    readonly TerrainMeshes _terrains = new();
    readonly SceneLights _lights = new();
    readonly DarkFogTexture _fog = new();
    readonly DrawQueue _queue;
    readonly RendererDrawer _renderers;
    readonly WorldCanvasDrawer _worldCanvases;
    readonly UIRenderer _ui;
    readonly UIFont _font;
    readonly List<MeshRenderer> _meshRenderers = new();
    readonly List<MeshRenderer> _stillRenderers = new();
    readonly List<Terrain> _terrainList = new();
    readonly VertexBatch _figureParts = new();
    // Two buffers taken in turn, so filling this frame's never waits for the GPU to finish drawing the last one.
    readonly GpuBatch[] _figureBatches = { new(), new() };
    int _frame;
    readonly StaticScenery _scenery;

    public SceneRenderer(string assetsRoot)
    {
        // The queue must hold the same shader object that DrawScene sets lights on, and it must
        // exist before the drawers that take it.
        _queue = new DrawQueue(_shader);
        // Figures and scenery share one Contrast object, so switching Enabled reaches both. The
        // drawer also writes opaque figure parts into _figureParts, which DrawScene uploads later.
        _renderers = new RendererDrawer(_meshes, _textures, _queue, _figureParts, Contrast);
        _scenery = new StaticScenery(_meshes, Contrast);
        _worldCanvases = new WorldCanvasDrawer(_meshes, _textures, _queue);
        _font = new UIFont(assetsRoot, line => Console.Error.WriteLine($"sandcrypt: {line}"));
        _ui = new UIRenderer(_textures, _font);
    }

    /// <summary>Whether our lighting shader compiled on this machine's OpenGL.</summary>
    public bool ShaderReady => _shader.IsValid;

    /// <summary>The high-contrast look, off until the settings turn it on.</summary>
    public HighContrast Contrast { get; } = new();

    /// <summary>The UI's typeface, for whatever else draws text in the window.</summary>
    public UIFont Font => _font;

    /// <summary>Mesh draws of the last frame.</summary>
    public int DrawCalls => _queue.DrawCalls;

    public void Draw(World world, int width, int height)
    {
        var screen = new Vector2(width, height);
        var camera = Camera.Main(world);
        ClearBackground(ColorMath.ToRaylib(camera?.Background ?? new Color(0.08f, 0.06f, 0.05f)));
        // Runs even without a camera, when the scene is skipped but the background and UI are
        // still drawn.
        _queue.BeginFrame();
        if (camera != null) DrawScene(world, camera, screen);
        _ui.Draw(world, screen);
    }

    void DrawScene(World world, Camera camera, Vector2 screen)
    {
        // A target of zero height gets an aspect of 1 instead of a division by zero.
        var view = new ViewVolume(camera, screen.Y > 0 ? screen.X / screen.Y : 1f);
        // Must come before BeginMode3D, which reads the clip planes as it builds the projection.
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        BeginMode3D(ToRaylib(camera));
        // Must precede SetCut and SetFog: the number of lights picks the current shader program,
        // and those two set values on that program alone.
        _lights.Apply(world, _shader, Focus(camera));
        _shader.SetCut(SightCut.Of(world, camera));
        bool dark = _fog.Update(world);
        _shader.SetFog(dark, _fog.Area);
        _queue.SetFogTexture(_fog.Texture);
        float clock = world.Time.Now;
        _meshRenderers.Clear();
        world.FindAll(_meshRenderers);
        _figureParts.Clear();
        _stillRenderers.Clear();
        foreach (var renderer in _meshRenderers)
        {
            if (!renderer.Enabled) continue;
            // Still renderers are only collected here, to be handed to the scenery together; the
            // others are culled and drawn one by one.
            if (StaticScenery.Takes(renderer)) _stillRenderers.Add(renderer);
            else _renderers.Draw(renderer, view, clock);
        }
        // The lowest bit of the counter alternates 0, 1, 0, 1, and goes on doing so if the counter
        // overflows to negative. Filling waits until the loop has gathered all figure parts.
        var figures = _figureBatches[_frame++ & 1];
        figures.Fill(_figureParts);
        _queue.DrawBatch(figures);
        _scenery.Update(_stillRenderers, clock);
        _scenery.Draw(_queue, view);
        DrawTerrains(world, view);
        _worldCanvases.Draw(world, screen, view);
        // Comes after the last Add and before EndMode3D, because queued items need the camera's
        // matrices still in place.
        _queue.Flush();
        DrawDebugLines(world);
        EndMode3D();
    }

    void DrawTerrains(World world, in ViewVolume view)
    {
        _terrainList.Clear();
        world.FindAll(_terrainList);
        foreach (var terrain in _terrainList)
        {
            // A disabled terrain, or one for which no mesh is returned, is skipped.
            if (!terrain.Enabled || _terrains.Of(terrain) is not { } mesh) continue;
            var material = terrain.Material;
            var color = material?.Color ?? TerrainColor;
            // Zero stands for no texture, as it does for primitive shapes.
            uint texture = material?.MainTexture != null ? _textures.Handle(material.MainTexture) : 0;
            var world4 = terrain.Transform.LocalToWorld;
            _queue.Add(new DrawItem(mesh, Space.Model(world4), color, Color.Clear, false, texture, view.Depth(world4.Translation)));
        }
    }

    static void DrawDebugLines(World world)
    {
        var lines = world.Services.Get<DebugLines>();
        // Debug lines are optional: a world without the service draws none.
        if (lines == null) return;
        foreach (var line in lines.Lines) DrawLine3D(Space.Point(line.From), Space.Point(line.To), ColorMath.ToRaylib(line.Color));
    }

    static Camera3D ToRaylib(Camera camera)
    {
        var eye = Space.Point(camera.Transform.Position);
        var forward = Space.Point(camera.Transform.Forward);
        var up = Space.Point(camera.Transform.Up);
        // Raylib takes the full view height in its field-of-view slot when orthographic, so the
        // half-height is doubled: a size of 5 shows 10 units.
        return camera.Orthographic
            ? new Camera3D(eye, eye + forward, up, camera.OrthographicSize * 2f, CameraProjection.Orthographic)
            : new Camera3D(eye, eye + forward, up, camera.FieldOfView, CameraProjection.Perspective);
    }

    // Where the camera looks on the ground: the nearest point lights to it are the ones the view needs.
    static Vector3 Focus(Camera camera)
    {
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        // Follows the view ray to height zero: from height 10 with forward.Y = -0.5 the factor is
        // 20. A level or upward view never gets there, and the threshold also avoids dividing by
        // nearly zero, so the eye itself is used.
        return forward.Y < -1e-3f ? eye + forward * (-eye.Y / forward.Y) : eye;
    }

    /// <summary>
    /// Call while the window is still open, since releasing shaders, meshes and textures needs its
    /// OpenGL context.
    /// </summary>
    public void Dispose()
    {
        _font.Dispose();
        _fog.Dispose();
        _scenery.Dispose();
        foreach (var batch in _figureBatches) batch.Dispose();
        _terrains.Dispose();
        _textures.Dispose();
        _queue.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }
}
