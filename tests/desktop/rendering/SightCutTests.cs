/*
 * Builds a warrior and a following camera by hand and checks that the sight cut is on in front of
 * him, then off once the camera holds for a fall. The world is not stepped, so SightCut.Of works
 * from the objects as they are placed here.
 */
using System.Numerics;
using Sandcrypt.Desktop.Rendering;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Desktop.Tests.Rendering;

public class SightCutTests
{
    [Fact]
    public void The_cut_follows_the_warrior_and_is_off_while_he_falls_into_a_pit_so_the_floor_hides_him_below_it()
    {
        var world = new World();
        var warrior = new SceneObject("Warrior");
        warrior.Transform.Position = new Vector3(4, 0, -2);
        var cameraObject = new SceneObject("Camera");
        cameraObject.Transform.Rotation = Rotations.FromEuler(59, 90, 0);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        var follow = cameraObject.AddComponent<CameraController>();
        follow.camera = camera;
        follow.player = warrior.Transform;
        world.AddAll(new[] { warrior, cameraObject });
        // A point 0.7 above his feet, moved 1.5 against the camera's view direction, so it lies
        // between him and the camera.
        var inFront = warrior.Transform.Position + new Vector3(0, 0.7f, 0) - cameraObject.Transform.Forward * 1.5f;

        Assert.True(SightCut.Of(world, camera).Cuts(inFront));

        follow.HoldForFall();
        Assert.False(SightCut.Of(world, camera).IsOn);
    }
}
