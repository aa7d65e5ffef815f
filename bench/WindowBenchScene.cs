/*
 * Builds the fixed 3D scene that the window frame measurements step and draw. Build makes an
 * unparented floor block for each cell and a wall block where its rule asks for one, then adds the
 * characters, lights, camera and HUD through the private helpers. The caller passes the
 * orthographic camera size, 4 for the play view or 44 for the whole maze, and sets the world's
 * input screen size itself. Both random seeds are constants, so the layout repeats from run to run
 * and timings stay comparable.
 */
using System.Numerics;
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Bench;

/// <summary>A 40 × 40 maze of 2-unit cells (floor everywhere, walls on a fixed pattern), ten walking characters,
/// a sun and four torches (two carried by the warrior), a HUD label, seen by the game's tilted orthographic camera.</summary>
static class WindowBenchScene
{
    public const int Cells = 40;
    const float CellSize = 2f;

    public static World Build(float cameraSize)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var random = new Random(7);
        var walker = Walker();
        for (int row = 0; row < Cells; row++)
        for (int column = 0; column < Cells; column++)
        {
            var at = new Vector3(column * CellSize, 0, row * CellSize);
            Block(world, "Floor", at + new Vector3(0, -0.1f, 0), new Vector3(CellSize, 0.2f, CellSize));
            bool border = row == 0 || column == 0 || row == Cells - 1 || column == Cells - 1;
            bool pillar = row % 2 == 0 && column % 2 == 0;
            // Short-circuiting means a random number is drawn only for cells that are neither
            // border nor pillar. A change to either rule shifts the sequence and so moves the
            // random walls in the cells after it.
            if (border || pillar || random.NextDouble() < 0.18)
                Block(world, "Wall", at + new Vector3(0, 0.8f, 0), new Vector3(CellSize, 1.6f, CellSize));
        }
        // Works out to (41, 0, 41), halfway between the positions of cells 20 and 21 on both axes.
        var center = new Vector3(Cells * CellSize / 2 + 1, 0, Cells * CellSize / 2 + 1);
        string[] models = { "Warrior", "Mummy", "Mummy", "Mummy", "Mummy", "Mummy", "Mummy", "Scarab", "Scarab", "Scarab" };
        SceneObject? warrior = null;
        for (int i = 0; i < models.Length; i++)
        {
            // Two rows of five, 2.2 units apart: index 7 gives x offset (2 - 2) * 2.2 = 0 and z
            // offset 2.2.
            var obj = Block(world, models[i], center + new Vector3((i % 5 - 2) * 2.2f, 0, (i / 5) * 2.2f), Vector3.One);
            var animator = obj.AddComponent<Animator>();
            animator.Controller = walker;
            animator.SetBool("Walk", true);
            // Staggers the animations from 0 to 1.17, so the characters don't all start at the
            // same pose.
            animator.StateTime = i * 0.13f;
            // Keeps the first object, the "Warrior" entry, as the parent of the two carried
            // torches; another model placed first would carry them instead.
            warrior ??= obj;
        }
        Light(world, "Sun", LightType.Directional, new Vector3(0, 20, 0), new Vector3(55, 120, 0), 0.6f);
        Light(world, "TorchLeft", LightType.Point, new Vector3(-0.6f, 1.5f, 0.4f), default, 1.6f, warrior!.Transform);
        Light(world, "TorchRight", LightType.Point, new Vector3(0.6f, 1.5f, 0.4f), default, 1.6f, warrior.Transform);
        Light(world, "WallTorch1", LightType.Point, center + new Vector3(4, 1.4f, 3), default, 1.2f);
        Light(world, "WallTorch2", LightType.Point, center + new Vector3(-5, 1.4f, -2), default, 1.2f);
        Camera(world, center, cameraSize);
        Hud(world);
        return world;
    }

    static AnimatorController Walker() => new AnimatorControllerBuilder("Walker")
        .State("Idle").State("Walk", 0.6f)
        .Transition("Idle", "Walk", AnimatorCondition.If("Walk"))
        .Build();

    static SceneObject Block(World world, string model, Vector3 position, Vector3 scale)
    {
        var obj = world.CreateObject(model);
        obj.IsStatic = model is "Floor" or "Wall";
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent<MeshRenderer>().Model = model;
        return obj;
    }

    static void Light(World world, string name, LightType type, Vector3 position, Vector3 euler, float intensity, Transform? parent = null)
    {
        var obj = world.CreateObject(name, parent);
        // The position is local: an offset from the parent for the carried torches, and a world
        // position for lights without one.
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Rotations.FromEuler(euler);
        var light = obj.AddComponent<Light>();
        light.Type = type;
        light.Intensity = intensity;
        light.Range = 7f;
        light.Color = new Color(1f, 0.7f, 0.4f);
    }

    static void Camera(World world, Vector3 target, float size)
    {
        var obj = world.CreateObject("Main Camera");
        obj.Transform.Rotation = Rotations.FromEuler(new Vector3(59, 90, 0));
        // Needs the rotation set just above, because Forward follows from it. Backing off 50 units
        // along the view axis keeps the target centred, well inside the far clip of 200.
        obj.Transform.Position = target - obj.Transform.Forward * 50f;
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = size;
        camera.FarClip = 200f;
    }

    static void Hud(World world)
    {
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var label = world.CreateObject("Label", canvas.Transform);
        var rect = label.AddComponent<RectTransform>();
        // Both anchors sit at the top centre, so the label keeps its fixed size and hangs from the
        // top edge at any window size.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0, -80);
        rect.SizeDelta = new Vector2(800, 120);
        var text = label.AddComponent<TextLabel>();
        text.Text = "Level 12";
        text.FontSize = 80;
    }
}
