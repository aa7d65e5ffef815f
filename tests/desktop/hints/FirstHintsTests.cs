using Sandcrypt.Desktop.Cli;
using Sandcrypt.Desktop.Controls;
using Sandcrypt.Desktop.Hints;
using Sandcrypt.Desktop.Settings;
using Sandcrypt.Desktop.Tests.Custom;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.Rendering;
using Sandcrypt.Tests;

namespace Sandcrypt.Desktop.Tests.Hints;

/// <summary>First-time hints and the drawn sight on level 1, whose one mummy meets the player as play begins.</summary>
[Collection(CustomLevelsMenuCollection.Name)]
public class FirstHintsTests
{
    sealed class Presses : IInputSource
    {
        public readonly Queue<Action<InputFrame>> Frames = new();

        public void Read(InputFrame frame, Time time)
        {
            if (Frames.TryDequeue(out var fill)) fill(frame);
        }
    }

    const float Step = 1 / 60f;

    static (World world, FirstHints hints, Presses presses) LevelOne(GameSettings settings)
    {
        var world = WorldFactory.Create(new RunOptions { Headless = true, SaveDir = RunFolders.New("hints"), Seed = 1 });
        var presses = new Presses();
        world.Input.AddSource(presses);
        var hints = FirstHints.Install(world, settings, () => { });
        StartUpSettings.Share(world);
        ScenesDataHolder.IsExecuteTapToPlayPanelOnLoadedScene = false;
        world.Scenes.LoadNow(1);
        return (world, hints, presses);
    }

    static void Run(World world, FirstHints hints, float seconds)
    {
        for (float t = 0; t < seconds; t += Step)
        {
            world.Step(Step);
            hints.Watch(Step);
        }
    }

    static void StartPlay(World world, FirstHints hints, Presses presses)
    {
        Run(world, hints, 1f);
        Assert.Null(hints.Showing);
        presses.Frames.Enqueue(f => f.Clicks.Add("StartButton"));
        Run(world, hints, 0.5f);
    }

    [Fact]
    public void A_hint_waits_for_play_lasts_four_seconds_and_is_not_shown_again_after_a_restart()
    {
        var settings = new GameSettings();
        var (world, hints, presses) = LevelOne(settings);

        StartPlay(world, hints, presses);
        Assert.Equal(HintKind.Mummy, hints.Showing?.Kind);
        Run(world, hints, FirstHints.ShowSeconds - 1f);
        Assert.NotNull(hints.Showing);
        Run(world, hints, 1.2f);
        Assert.Null(hints.Showing);
        Assert.Contains("Mummy", settings.ShownHints);

        var (again, againHints, againPresses) = LevelOne(settings);
        StartPlay(again, againHints, againPresses);
        Assert.Null(againHints.Showing);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("space")]
    [InlineData("pad A")]
    [InlineData("click")]
    public void Enter_space_the_pad_or_a_click_dismisses_a_hint(string press)
    {
        var (world, hints, presses) = LevelOne(new GameSettings());
        StartPlay(world, hints, presses);
        Assert.NotNull(hints.Showing);

        presses.Frames.Enqueue(press switch
        {
            "enter" => f => f.Keys.Add(Key.Enter),
            "space" => f => f.Keys.Add(Key.Space),
            "pad A" => f => f.Buttons.Add(PadButtons.Submit),
            _ => f => f.PointerDown = true,
        });
        Run(world, hints, 3 * Step);

        Assert.Null(hints.Showing);
    }

    [Fact]
    public void With_hints_off_none_shows_and_none_is_marked_shown()
    {
        var settings = new GameSettings { ShowHints = false };
        var (world, hints, presses) = LevelOne(settings);

        StartPlay(world, hints, presses);
        Run(world, hints, 1f);

        Assert.Null(hints.Showing);
        Assert.Empty(settings.ShownHints);
    }

    [Fact]
    public void Show_sight_lays_each_ray_the_mummy_casts_on_the_floor_as_far_as_its_first_hit()
    {
        var settings = new GameSettings { ShowSight = true };
        var (world, hints, presses) = LevelOne(settings);
        StartPlay(world, hints, presses);
        var eyes = world.FindFirst<BotEyes>()!;

        new SightFan(world, settings).Draw();

        var lines = DebugLines.Of(world).Lines;
        Assert.Equal(eyes.RayCount, lines.Count);
        var origin = eyes.Transform.Position + eyes.offset;
        bool someRayStopsAtAWall = false;
        foreach (var line in lines)
        {
            Assert.True(line.From.Y == 0.05f && line.To.Y == 0.05f, $"rays lie on the floor: {line}");
            Assert.Equal(origin.X, line.From.X, 3);
            Assert.Equal(origin.Z, line.From.Z, 3);
            float length = System.Numerics.Vector2.Distance(new(line.From.X, line.From.Z), new(line.To.X, line.To.Z));
            Assert.InRange(length, 0.01f, eyes.distance + 0.01f);
            someRayStopsAtAWall |= length < eyes.distance - 0.5f;
        }
        Assert.True(someRayStopsAtAWall, "in a walled maze some rays end at their first hit");
    }
}
