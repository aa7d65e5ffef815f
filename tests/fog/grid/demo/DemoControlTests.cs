/*
 * Drives the demo's camera, click-to-move, spawner and billboard components in small worlds built
 * in code, and checks the resulting transforms. Input comes from Mouse, which the world reads on a
 * step, so a test sets its fields first and then steps. Rig builds the camera set-up that the
 * zoom, pan and cursor tests share. Expected distances follow from the fixed Frame of 0.02
 * seconds, so changing it changes the asserted numbers.
 */
using System.Numerics;
using Sandcrypt.Fog.Grid.Demo;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.Navigation;
using Sandcrypt.Platform.Physics;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Fog.Tests.Grid.Demo;

public class DemoControlTests
{
    const float Frame = 0.02f;

    /// <summary>Holds the pointer where the test puts it, with an optional wheel value and a click.</summary>
    sealed class Mouse : IInputSource
    {
        public Vector2 Position;
        public float Wheel;
        public bool Click;

        public void Read(InputFrame frame, Time time)
        {
            frame.Pointer = Position;
            frame.Scroll = Wheel;
            if (Click) frame.Buttons.Add(InputSystem.Fire1);
        }
    }

    /// <summary>
    /// The pointer starts at the screen centre, away from the default pan borders, so the rig stays
    /// put unless a test moves it. The configure callback runs before world.Add, so its settings
    /// are in place before the component's first frame. The camera is a child of the rig: zoom
    /// shows in its local position, panning in the rig's own.
    /// </summary>
    static (World, CameraMovement, Transform, Mouse) Rig(Action<CameraMovement>? configure = null)
    {
        var world = new World();
        var mouse = new Mouse { Position = world.Input.ScreenSize / 2 };
        world.Input.AddSource(mouse);
        var rig = new SceneObject("Rig");
        var camera = new SceneObject("Camera");
        camera.Transform.SetParent(rig.Transform, false);
        camera.AddComponent<Camera>();
        var movement = rig.AddComponent<CameraMovement>();
        configure?.Invoke(movement);
        world.Add(rig);
        return (world, movement, camera.Transform, mouse);
    }

    [Fact]
    public void From_the_second_frame_the_camera_sits_25_units_out_tilted_60_degrees_down_facing_back()
    {
        var (world, _, camera, _) = Rig();
        world.Step(Frame);
        world.Step(Frame);
        // At 25 units and 60 degrees the height is 25 × sin 60 = 21.650635 and the distance back
        // is 25 × cos 60 = 12.5. The yaw of 180 turns the camera round to face the rig.
        Assert.True(Vector3.Distance(new Vector3(0, 21.650635f, 12.5f), camera.LocalPosition) < 1e-3f, Vectors.Format(camera.LocalPosition));
        Assert.True(Vector3.Distance(new Vector3(60, 180, 0), camera.LocalEulerAngles) < 1e-3f, Vectors.Format(camera.LocalEulerAngles));
        Assert.True(camera.Forward.Y < 0 && camera.Forward.Z < 0, "looks down and along −z");
    }

    [Fact]
    public void The_rig_confines_the_cursor_to_the_window_from_its_first_frame_while_it_runs()
    {
        var (world, movement, _, _) = Rig();
        // Adding the rig to the world is not enough to confine the cursor; that takes the first
        // step.
        Assert.False(world.Input.CursorConfined);
        world.Step(Frame);
        Assert.True(world.Input.CursorConfined, "confined once the rig runs");
        movement.Enabled = false;
        Assert.False(world.Input.CursorConfined, "released while the rig is off");
        movement.Enabled = true;
        Assert.True(world.Input.CursorConfined, "confined again when it is back on");
    }

    [Fact]
    public void The_wheel_zooms_by_its_value_times_speed_times_delta_within_the_limits()
    {
        var (world, movement, _, mouse) = Rig();
        mouse.Wheel = 0.1f;
        world.Step(Frame);
        // One frame takes 0.6 off the starting 25, which is 0.1 × 300 × 0.02, so the zoom speed in
        // force is 300.
        Assert.Equal(24.4f, movement.m_CurrentZoomLevel, 4);
        // Fifty more frames would take off another 30, so the level must stop at the lower limit
        // of 10.
        world.Run(1f, Frame);
        Assert.Equal(10f, movement.m_CurrentZoomLevel);
        // A wheel value of -5 would add 30 in one frame; the upper limit holds it at 25.
        mouse.Wheel = -5f;
        world.Step(Frame);
        Assert.Equal(25f, movement.m_CurrentZoomLevel);
    }

    /// <summary>
    /// Pointer and border are percentages of the screen, and dx and dz are one frame's movement:
    /// 0.4 in 0.02 seconds is 20 units a second. The left edge pans towards +x, the right towards
    /// -x and a low Y towards +z. A pointer exactly on the border does not pan, nor does one
    /// outside the screen, nor one at the centre when a border of 60 reaches past it from both
    /// sides.
    /// </summary>
    [Theory]
    [InlineData(3f, 50f, 5f, 0.4f, 0f)]
    [InlineData(5f, 50f, 5f, 0f, 0f)]
    [InlineData(97f, 50f, 5f, -0.4f, 0f)]
    [InlineData(50f, 2f, 5f, 0f, 0.4f)]
    [InlineData(50f, 50f, 60f, 0f, 0f)]
    [InlineData(-1f, 120f, 5f, 0f, 0f)]
    public void The_screen_edges_pan_the_rig_along_world_axes(float percentX, float percentY, float border, float dx, float dz)
    {
        var (world, _, _, mouse) = Rig(m => m.m_BorderDistance = border);
        var screen = world.Input.ScreenSize;
        mouse.Position = new Vector2(screen.X * percentX / 100, screen.Y * percentY / 100);
        world.Step(Frame);
        var rig = world.Find("Rig")!.Transform.Position;
        Assert.Equal(dx, rig.X, 4);
        Assert.Equal(dz, rig.Z, 4);
    }

    [Fact]
    public void Panning_stops_at_the_limits()
    {
        var (world, _, _, mouse) = Rig();
        mouse.Position = new Vector2(world.Input.ScreenSize.X * 0.03f, world.Input.ScreenSize.Y / 2);
        // Four seconds at 20 units a second would carry the rig 80 units, so ending at exactly 64
        // shows the clamp.
        world.Run(4f, Frame);
        Assert.Equal(64f, world.Find("Rig")!.Transform.Position.X);
    }

    /// <summary>
    /// The camera looks straight down and the ground's top face is at y = 0, so the height is also
    /// the ray's length: 20 hits within reach, 120 lies beyond the 100 units. A hit at the screen
    /// centre lands on the origin.
    /// </summary>
    [Theory]
    [InlineData(20f, true)]
    [InlineData(120f, false)]
    public void A_click_moves_the_agent_only_onto_ground_hit_within_100_units(float height, bool moves)
    {
        var world = new World();
        var mouse = new Mouse();
        world.Input.AddSource(mouse);
        mouse.Position = world.Input.ScreenSize / 2;
        var eye = world.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0, height, 0);
        eye.Transform.Rotation = Rotations.FromEuler(90, 0, 0);
        eye.AddComponent<Camera>();
        var ground = world.CreateObject("Ground");
        ground.AddComponent<BoxCollider>().Size = new Vector3(50, 1, 50);
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        var unit = new SceneObject("Unit");
        unit.Transform.Position = new Vector3(5, 0, 5);
        unit.AddComponent<NavMeshAgent>();
        unit.AddComponent<MovementComponent>();
        world.Add(unit);
        var agent = unit.GetComponent<NavMeshAgent>()!;
        // Gives the agent a known destination, its own place, so the case without a hit has a
        // value to compare with.
        agent.SetDestination(new Vector3(5, 0, 5));
        world.Step(Frame);
        mouse.Click = true;
        world.Step(Frame);
        Assert.Equal(moves ? Vector3.Zero : new Vector3(5, 0, 5), agent.Destination, new Vector3Tolerance(0.05f));
    }

    [Fact]
    public void The_spawner_clones_each_template_at_the_player_with_no_rotation()
    {
        var world = new World();
        var player = world.CreateObject("Player");
        player.Transform.Position = new Vector3(10, 0, 5);
        player.Transform.Rotation = Rotations.FromEuler(0, 45, 0);
        var spawner = world.CreateObject("Spawner").AddComponent<DemoSpawner>();
        spawner.m_Player = player.Transform;
        // The templates are never added to the world, so Find by name can only return the clone.
        // The player's 45 degree yaw would show up if its rotation were copied.
        spawner.m_WallPrefab = new SceneObject("Wall");
        spawner.m_VisionPrefab = new SceneObject("Vision");
        spawner.m_EnemyPrefab = new SceneObject("Enemy");
        spawner.SpawnWall();
        spawner.SpawnVision();
        spawner.SpawnEnemy();
        foreach (var name in new[] { "Wall", "Vision", "Enemy" })
        {
            var clone = world.Find(name)!;
            Assert.Equal(new Vector3(10, 0, 5), clone.Transform.Position);
            Assert.Equal(Quaternion.Identity, clone.Transform.Rotation);
        }
    }

    [Fact]
    public void A_billboard_turns_its_back_to_the_camera_with_yaw_180()
    {
        var world = new World();
        var camera = world.CreateObject("Camera");
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 10, 10);
        var board = world.CreateObject("Board");
        board.AddComponent<LookAtCameraComponent>();
        world.Step(Frame);
        // The board sits at the origin with the camera 10 up and 10 along +z, so facing away
        // points along (0, -1, -1): yaw 180 and pitch atan(10/10) = 45 degrees down.
        var euler = board.Transform.LocalEulerAngles;
        Assert.Equal(180f, euler.Y, 3);
        Assert.Equal(45f, euler.X, 3);
        Assert.True(board.Transform.Forward.Z < 0 && board.Transform.Forward.Y < 0, Vectors.Format(board.Transform.Forward));
    }
}
