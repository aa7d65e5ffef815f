/*
 * Loads a level from JSON files, holds the stick forward and lets the warrior walk from countdown
 * to exit, then clicks through to the next level. Progress is read from the log, whose messages
 * tell when the level is won and in which order things happened.
 */
using System.Runtime.CompilerServices;
using Sandcrypt.Game.Flow;
using Sandcrypt.Game.Tests.Player;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Game.Tests.Flow;

/// <summary>The corridor level as a level file: the same walk, with every reference and event wired by the data.</summary>
[Collection(GameStaticsCollection.Name)]
public class CorridorDataTests
{
    const float Dt = 1f / 60f;

    [Fact]
    public void The_level_file_plays_from_the_countdown_to_the_next_level()
    {
        GameState.CurrentState = State.Pause;
        ScenesDataHolder.LastSceneIndex = 8;
        ScenesDataHolder.IsExecuteTapToPlayPanelOnLoadedScene = false;
        var world = new World();
        var log = new CaptureLogSink();
        world.Log.AddSink(log);
        var input = HeldInput.On(world);
        // Component names in the files are looked up in these two assemblies, the platform's and
        // the game's.
        var registry = TypeRegistry.Of(typeof(TypeRegistry).Assembly, typeof(StartLevelController).Assembly);
        world.Scenes.Library = new JsonSceneLibrary(new AssetLibrary(DataFolder(), registry));
        world.Scenes.LoadNow(1);
        input.Hold(InputSystem.Vertical, 1);

        bool won = false;
        for (int i = 0; i < 15 * 60 && !won; i++)
        {
            world.Step(Dt);
            won = log.Contains("Win");
        }
        Assert.True(won, "the warrior takes both chests and walks out within 15 s");
        // Read before the click, because the click replaces this scene with the next one.
        Assert.Equal("2/2", world.Find("gamePlay")!.GetComponent<TextLabel>()!.Text);
        world.Find("panel")!.GetComponent<Button>()!.Click();
        world.Run(0.5f, Dt);

        var story = log.Texts.Where(t => t is "Gameplay invoke" or "Chest take" or "On take chest" or "Win" || t.StartsWith("nextIndexScene: ")).ToList();
        // Only the first eight matching messages are compared, so what the next level logs after
        // loading does not matter.
        Assert.Equal(new[] { "nextIndexScene: 2", "Gameplay invoke", "Chest take", "On take chest", "Chest take", "On take chest", "Win", "nextIndexScene: 2" }, story.Take(8));
        Assert.Equal(2, world.Progress.GetInt("LevelIndex"));
        Assert.Equal(2, world.Scenes.ActiveSceneIndex);
        Assert.Empty(log.OfLevel(LogLevel.Error));
    }

    /// <summary>
    /// CallerFilePath is filled in at compile time with this source file's path, so the folder does
    /// not depend on the working directory.
    /// </summary>
    static string DataFolder([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "data");
}
