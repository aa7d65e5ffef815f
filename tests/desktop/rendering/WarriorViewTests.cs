/*
 * Plays each level with the autopilot in fixed steps and, after each step, measures how much of
 * the warrior the camera sees and whether his outline lies in the safe frame. Playing prepares the
 * world, Solid gathers the boxes that can hide him, and WarriorSight does the measuring. A run
 * ends when the active scene changes or after 150 simulated seconds, and the share of good frames
 * then decides the result.
 */
using System.Numerics;
using Sandcrypt.Desktop.Autoplay;
using Sandcrypt.Desktop.Cli;
using Sandcrypt.Desktop.Controls;
using Sandcrypt.Desktop.Rendering;
using Sandcrypt.Game.Flow;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;
using Sandcrypt.Platform.Rendering;
using Sandcrypt.Tests;
using Xunit.Abstractions;

namespace Sandcrypt.Desktop.Tests.Rendering;

/// <summary>Every level played through by the built-in player, headless: in each frame of play the camera must show at
/// least 80 % of the warrior inside the safe frame.</summary>
[Collection(WarriorViewCollection.Name)]
public class WarriorViewTests(ITestOutputHelper output)
{
    const float Dt = 1f / 60f;
    const float MaxSeconds = 150f;
    const float Visible = 0.8f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void The_camera_shows_the_warrior_whole_and_inside_the_safe_frame_through_the_autoplay_run(int level)
    {
        var world = Playing(level);
        var boxes = new List<BoxCollider>();
        int frames = 0, good = 0;
        float worstShare = 1;
        string firstBad = "";
        for (float t = 0; t < MaxSeconds && world.Scenes.ActiveSceneIndex == level; t += Dt)
        {
            world.Step(Dt);
            var follow = world.FindFirst<CameraController>();
            var camera = Camera.Main(world);
            // Frames outside play, or without a main camera that follows him, enter neither count,
            // so they cannot raise or lower the share.
            if (GameState.CurrentState != State.Play || follow == null || !follow.isFollow || camera == null) continue;
            var feet = follow.player.Position;
            // Gathered anew each frame, because colliders can be disabled or become triggers
            // during play.
            Solid(world, boxes);
            float share = WarriorSight.VisibleShare(camera, feet, boxes, SightCut.Of(world, camera));
            bool inFrame = WarriorSight.InSafeFrame(camera, feet);
            frames++;
            worstShare = MathF.Min(worstShare, share);
            if (share >= Visible && inFrame) good++;
            else if (firstBad.Length == 0) firstBad = $"first miss at {t:F2} s: {share:P0} visible, in the safe frame: {inFrame}, feet {Vectors.Format(feet)}";
        }

        // A run without play frames gives 0 instead of dividing by zero.
        float figure = frames == 0 ? 0 : good / (float)frames;
        string report = $"level {level}: the warrior is at least 80 % visible inside the safe frame in {figure:P2} of {frames} play frames (worst frame {worstShare:P0} visible). {firstBad}";
        output.WriteLine(report);
        // More than 300 frames is over 5 seconds of play, so a level that barely starts cannot
        // pass on a few good frames.
        Assert.True(frames > 300, $"level {level} gave only {frames} frames of play");
        // Leaves room for brief misses: of 1000 frames, 5 may fail.
        Assert.True(figure >= 0.995f, report);
    }

    /// <summary>
    /// Level, difficulty and control scheme are in place before the scene loads, and the autopilot
    /// is added once it has loaded. The tap-to-play flag is static and outlives a world, so it is
    /// set again for each level.
    /// </summary>
    static World Playing(int level)
    {
        ScenesDataHolder.IsExecuteTapToPlayPanelOnLoadedScene = false;
        var world = WorldFactory.Create(new RunOptions { Headless = true, SaveDir = RunFolders.New("warrior-view"), Seed = 1 });
        world.Progress.SetInt(StorageManager.LevelIndexKey, level);
        world.Progress.SetInt(StorageManager.DifficultyValueKey, 0);
        ControlSchemeSwitch.Install(world, ControlScheme.Keyboard);
        world.Scenes.LoadNow(level);
        world.Input.AddSource(new AutoPilot(world));
        return world;
    }

    static void Solid(World world, List<BoxCollider> boxes)
    {
        boxes.Clear();
        world.FindAll(boxes);
        boxes.RemoveAll(b => b.IsTrigger || !b.IsActiveAndEnabled);
    }
}
