/*
 * Checks the fade that LightController runs when play starts: the main light goes down while the
 * player's lights come up from dark. Build makes a small world with those lights and two chest
 * markers, and the tests start the fade and count frames until the completion line is logged. The
 * frame length is chosen so that intensities can be compared for exact equality. The call takes
 * the first fade step itself, before another frame runs, and the frame counts depend on that.
 */
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Tests.Flow;

[Collection(GameStaticsCollection.Name)]
public class LightControllerTests
{
    // Powers of two keep every step exact: 0.5 per second over 1/16 s frames is 1/32 a frame.
    const float Dt = 1f / 16f;
    const float Step = 1f / 32f;
    const string Completed = "Light changing has completed";

    sealed class Rig
    {
        public required World World { get; init; }
        public required CaptureLogSink Log { get; init; }
        public required LightController Controller { get; init; }
        public required Light Main { get; init; }
        public required Light[] PlayerLights { get; init; }
        public required SceneObject[] Chests { get; init; }

        /// <summary>Steps frames until the completion line appears; returns how many it took, or -1.</summary>
        public int FramesUntilCompleted(int limit)
        {
            for (int frame = 1; frame <= limit; frame++)
            {
                // The log is read after the step, so the count includes the frame that wrote the
                // line.
                World.Step(Dt);
                if (Log.Contains(Completed)) return frame;
            }
            return -1;
        }
    }

    static Rig Build(float main, float mainTarget, params float[] playerLights)
    {
        var scene = new FlowScene();
        var world = scene.World;
        var mainLight = world.CreateObject("Directional Light").AddComponent<Light>();
        mainLight.Intensity = main;
        var lights = playerLights.Select((intensity, i) =>
        {
            var obj = world.CreateObject($"PlayerLight{i}");
            obj.SetActive(false);
            var light = obj.AddComponent<Light>();
            // The intensity given here serves as the light's target: the fade records it, sets the
            // light to 0 and climbs back to it.
            light.Intensity = intensity;
            return light;
        }).ToArray();
        var chests = new[] { world.CreateObject("ChestMarker0"), world.CreateObject("ChestMarker1") };
        var registry = world.CreateObject("Registry").AddComponent<InteractiveObjects>();
        registry._chests = chests;
        var controller = world.CreateObject("Lights").AddComponent<LightController>();
        controller._mainLight = mainLight.SceneObject;
        controller._lightsOnPlayer = lights.Select(l => l.SceneObject).ToArray();
        controller._interactiveObjects = registry;
        controller._mainLightIntensityFinal = mainTarget;
        // This frame gives the clock its 1/16 s delta, which the fade's first step uses when a
        // test starts it between frames.
        world.Step(Dt);
        return new Rig { World = world, Log = scene.Log, Controller = controller, Main = mainLight, PlayerLights = lights, Chests = chests };
    }

    [Fact]
    public void The_fade_starts_the_player_lights_dark_and_hides_the_chest_markers()
    {
        var rig = Build(1f, 0.5f, 0.75f);

        rig.Controller.ChangeLightIntensityOnStartLevel();

        Assert.True(rig.PlayerLights[0].SceneObject.ActiveSelf, "the player light is switched on");
        Assert.Equal(Step, rig.PlayerLights[0].Intensity);
        Assert.Equal(1f - Step, rig.Main.Intensity);
        Assert.All(rig.Chests, c => Assert.False(c.ActiveSelf, $"{c.Name} is hidden"));
        Assert.Equal(new[] { 0.75f }, rig.Controller._lightsOnPlayerIntensityFinal);
    }

    // From 1 to 0.5 the main light takes 16 steps; the 17th frame finds every light at its target and logs.
    [Theory]
    [InlineData(1f, 0.5f, new[] { 0.25f, 0.5f }, 17, 0.5f, new[] { 0.25f, 0.5f })]
    [InlineData(1f, 0.45f, new[] { 0.2f }, 19, 0.4375f, new[] { 0.21875f })]
    [InlineData(0.3f, 0.5f, new[] { 0.125f }, 5, 0.3f, new[] { 0.125f })]
    [InlineData(0.5f, 0.5f, new float[0], 1, 0.5f, new float[0])]
    public void The_fade_ends_one_frame_after_every_light_reached_its_target(
        float main, float target, float[] playerLights, int frames, float mainAfter, float[] playerAfter)
    {
        var rig = Build(main, target, playerLights);

        rig.Controller.ChangeLightIntensityOnStartLevel();
        int took = rig.FramesUntilCompleted(200);
        // Another second shows that the finished fade neither logs again nor moves a light.
        rig.World.Run(1f, Dt);

        Assert.Equal(frames, took);
        Assert.Equal(1, rig.Log.Count(Completed));
        // Steps are not clamped to the target. From 1 towards 0.45 the main light takes 18 steps
        // of 1/32 and stops at 0.4375, while a player light aiming at 0.2 stops after 7 at
        // 0.21875. A main light that starts below its target, 0.3 against 0.5, is left as it is.
        Assert.Equal(mainAfter, rig.Main.Intensity);
        Assert.Equal(playerAfter, rig.PlayerLights.Select(l => l.Intensity).ToArray());
        Assert.All(rig.Chests, c => Assert.False(c.ActiveSelf));
    }

    [Fact]
    public void With_time_frozen_the_fade_keeps_running_without_progress()
    {
        var rig = Build(1f, 0.5f, 0.25f);
        rig.World.Time.Scale = 0f;
        // The zero scale has to pass through a frame before the fade starts; otherwise its first
        // step would still use the earlier delta.
        rig.World.Step(Dt);

        rig.Controller.ChangeLightIntensityOnStartLevel();
        Assert.Equal(-1, rig.FramesUntilCompleted(60));
        Assert.Equal((1f, 0f), (rig.Main.Intensity, rig.PlayerLights[0].Intensity));

        rig.World.Time.Scale = 1f;
        // One frame more than the 17 of an unfrozen fade from 1 to 0.5: the call's own step moved
        // nothing, so all 16 steps fall in later frames.
        Assert.Equal(18, rig.FramesUntilCompleted(60));
    }
}
