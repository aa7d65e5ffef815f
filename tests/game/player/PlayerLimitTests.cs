/*
 * Pins down two edge cases in the limits by stepping small hand-built worlds. The speed test runs
 * a lone WarriorModel without input and records SpeedMove per frame. The camera test swaps the two
 * z limits and lets CameraController settle, which shows the order in which they are compared.
 */
using System.Numerics;
using Sandcrypt.Game.Flow;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Tests.Player;

/// <summary>Where the warrior's speed ramp and the camera's z band end up at their limits.</summary>
[Collection(GameStaticsCollection.Name)]
public class PlayerLimitTests
{
    public PlayerLimitTests() => GameState.CurrentState = State.Play;

    [Fact]
    public void The_speed_steps_past_the_top_and_back_instead_of_stopping_at_it()
    {
        // Steps of exactly 0.5 (8 a second at 1/16 s a frame) from 1 land on the top of 2 itself.
        var world = new World();
        var model = new WarriorModel { _speedMove = 1f, maxSpeed = 2f, Acceleration = 8f };
        world.CreateObject("Warrior").AddComponent(model);

        var speeds = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            world.Step(1f / 16f);
            speeds.Add(model.SpeedMove);
        }

        // Below 2 a frame adds 0.5; at 2 it takes 0.5 off, so the speed swings between 1.5 and 2.
        // These values are exact in binary, which is why no tolerance is needed.
        Assert.Equal(new[] { 1.5f, 2f, 1.5f, 2f, 1.5f, 2f }, speeds);
    }

    /// <summary>
    /// The limits are (5, 2). A warrior at 3 or -4 is below 5, so the camera ends at 5; one at 10
    /// passes that test, exceeds 2 and gives 2.
    /// </summary>
    [Theory]
    [InlineData(3f, 5f)]
    [InlineData(10f, 2f)]
    [InlineData(-4f, 5f)]
    public void With_the_limits_given_high_to_low_the_lower_limit_is_tested_first(float warriorZ, float cameraZ)
    {
        var world = new World();
        var warrior = new SceneObject("Warrior");
        warrior.Transform.Position = new Vector3(0, 0, warriorZ);
        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.AddComponent<CameraController>();
        camera.camera = cameraObject.AddComponent<Camera>();
        camera.player = warrior.Transform;
        camera._extremePositionsHorizontal = new Vector2(5, 2);
        world.AddAll(new[] { warrior, cameraObject });
        camera.StartFollowPlayer();

        world.Run(10f, 1f / 60f);

        Assert.Equal(cameraZ, cameraObject.Transform.Position.Z, 0.001f);
    }
}
