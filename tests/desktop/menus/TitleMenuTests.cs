/*
 * Plays the title menu in a headless world, frame by frame, and checks its focus, its open page
 * and whether the level still waits for a tap. AtTitle builds the world with saved progress, an
 * input source and the menu, then loads a level until the title is up. Tests queue one input
 * action per frame on the Pad, usually through Send, and Run steps the world so that Pad.Read
 * takes them off one at a time. The last tests also check what a choice or a win leaves in the
 * stored progress.
 */
using System.Numerics;
using Sandcrypt.Desktop.Cli;
using Sandcrypt.Desktop.Controls;
using Sandcrypt.Desktop.Menus;
using Sandcrypt.Desktop.Settings;
using Sandcrypt.Desktop.Tests.Custom;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using Sandcrypt.Tests;

namespace Sandcrypt.Desktop.Tests.Menus;

/// <summary>The title screen over the first level's tap-to-play panel, driven as a gamepad or a mouse drives it: the
/// frames carry what the desktop input source makes of the pad (stick axes, the A and B buttons, the d-pad as arrows).</summary>
[Collection(CustomLevelsMenuCollection.Name)]
public class TitleMenuTests
{
    /// <summary>One frame of pad or mouse input at a time, then a frame with nothing held.</summary>
    sealed class Pad : IInputSource
    {
        /// <summary>
        /// Each Read takes one action, so the queue's order is the frame order. Once it is empty,
        /// Read leaves the frame as it got it, which counts as nothing held.
        /// </summary>
        public readonly Queue<Action<InputFrame>> Frames = new();

        public void Read(InputFrame frame, Time time)
        {
            if (Frames.TryDequeue(out var fill)) fill(frame);
        }
    }

    /// <summary>
    /// Progress, input and menu are in place before the level loads, and the title is asserted
    /// before anything is returned, so a test can start sending input at once. Null settings mean a
    /// fresh GameSettings.
    /// </summary>
    static (World world, Pad pad, PauseMenu menu, CaptureLogSink log) AtTitle(int savedLevel = 3, int difficulty = 0, GameSettings? settings = null)
    {
        string save = RunFolders.New("title");
        var world = WorldFactory.Create(new RunOptions { Headless = true, SaveDir = save, Seed = 1 });
        var log = new CaptureLogSink();
        world.Log.AddSink(log);
        world.Progress.SetInt(StorageManager.LevelIndexKey, savedLevel);
        world.Progress.SetInt(StorageManager.DifficultyValueKey, difficulty);
        var pad = new Pad();
        world.Input.AddSource(pad);
        world.Input.ScreenSize = new Vector2(1280, 720);
        var menu = PauseMenu.Install(world, settings ?? new GameSettings());
        ButtonKeys.Install(world);
        StartUpSettings.Share(world);
        // This is a static, not part of the world, so it is set for each test. It has to be set
        // before LoadNow for the level to come up behind its panel.
        ScenesDataHolder.IsExecuteTapToPlayPanelOnLoadedScene = true;
        world.Scenes.LoadNow(savedLevel);
        Run(world, 2);
        Assert.True(menu.TitleShown, "the level should wait behind its tap-to-play panel with the title menu up");
        return (world, pad, menu, log);
    }

    static void Run(World world, int frames)
    {
        for (int i = 0; i < frames; i++) world.Step(1 / 60f);
    }

    /// <summary>
    /// Plays a space-separated list of inputs, each as one frame held and one frame released. An
    /// unknown word throws ArgumentException before any frame has run.
    /// </summary>
    static void Send(World world, Pad pad, string inputs)
    {
        foreach (var input in inputs.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            pad.Frames.Enqueue(input switch
            {
                "stick-down" => f => f.MergeAxis(InputSystem.Vertical, -1f),
                "stick-up" => f => f.MergeAxis(InputSystem.Vertical, 1f),
                "dpad-down" => f => f.Keys.Add(Key.Down),
                "shift-tab" => f => { f.Keys.Add(Key.LeftShift); f.Keys.Add(Key.Tab); },
                "A" => f => f.Buttons.Add(PadButtons.Submit),
                "B" => f => f.Buttons.Add(PadButtons.Cancel),
                _ => throw new ArgumentException(input),
            });
            // The empty frame releases the input. Without it "stick-down stick-down" would be one
            // long hold instead of two presses.
            pad.Frames.Enqueue(_ => { });
        }
        // The count is read once, before Run starts emptying the queue. "stick-down A" queues 4
        // frames and runs 6, which leaves two idle frames for the menu to settle.
        Run(world, pad.Frames.Count + 2);
    }

    /// <summary>
    /// A null page means no page is open at the end, and focus is the expected TitleFocus, -1 being
    /// the panel and 0 to 4 the entries. Moving up from the panel wraps to the last entry, 4, and
    /// two shift-tabs reach 3. In the last row B returns from entry 1 to the panel, so the A after
    /// it taps.
    /// </summary>
    [Theory]
    [InlineData("A", null, -1)]
    [InlineData("stick-down A", PauseMenu.LevelSelectTitle, 0)]
    [InlineData("dpad-down dpad-down A", PauseMenu.DifficultyTitle, 1)]
    [InlineData("stick-down stick-down stick-down A", PauseMenu.CustomLevelsTitle, 2)]
    [InlineData("stick-up A", PauseMenu.QuitTitle, 4)]
    [InlineData("shift-tab shift-tab A", "Settings", 3)]
    [InlineData("stick-down A B", null, 0)]
    [InlineData("stick-down stick-down B A", null, -1)]
    public void The_pad_moves_through_the_title_menu_and_A_taps_to_play_only_from_the_panel(string inputs, string? page, int focus)
    {
        var (world, pad, menu, _) = AtTitle();

        Send(world, pad, inputs);

        // A closed page alone does not prove a tap: "stick-down A B" also ends with no page, but
        // with focus 0, and there the level must still be waiting.
        bool tapped = page == null && focus == PauseMenu.PanelFocus;
        Assert.Equal(page != null, menu.IsOpen);
        if (page != null) Assert.Equal(page, menu.Title);
        Assert.Equal(focus, menu.TitleFocus);
        Assert.Equal(!tapped, world.FindFirst<StartLevelController>()!.IsWaitingForTap);
    }

    [Fact]
    public void A_click_on_an_entry_chooses_it_without_tapping_and_a_click_beside_the_entries_taps_to_play()
    {
        var (world, pad, menu, _) = AtTitle();
        var screen = world.Input.ScreenSize;
        var settings = MenuLayout.TitleItem(3, menu.TitleItems.Count, screen);
        // The layout measures Y down from the top and the pointer measures it up from the bottom,
        // hence the flip. An item at Y 400 and 40 high has its centre at 420, which is pointer Y
        // 300 on a 720 screen.
        var onSettings = new Vector2(settings.X + settings.Width / 2, screen.Y - (settings.Y + settings.Height / 2));

        pad.Frames.Enqueue(f => Click(f, onSettings));
        // The button stays down for five more frames after the press, so the test also covers a
        // hold that outlasts the opening of the page. Eight steps play these six frames and two
        // idle ones.
        for (int i = 0; i < 5; i++) pad.Frames.Enqueue(f => Hold(f, onSettings));
        Run(world, 8);
        Assert.Equal("Settings", menu.Title);
        Assert.True(world.FindFirst<StartLevelController>()!.IsWaitingForTap, "a click on an entry must not reach the panel");

        Send(world, pad, "B");
        Assert.True(menu.TitleShown);
        // On the 1280 by 720 screen this is the point (256, 360), to the side of the entries.
        var beside = new Vector2(screen.X * 0.2f, screen.Y * 0.5f);
        pad.Frames.Enqueue(f => Click(f, beside));
        Run(world, 3);
        Assert.False(world.FindFirst<StartLevelController>()!.IsWaitingForTap, "a click beside the entries is a tap to play");
    }

    /// <summary>
    /// The first frame of a press: the held state plus a touch that begins. The frames after it use
    /// Hold alone, since a second Began would be a second press.
    /// </summary>
    static void Click(InputFrame frame, Vector2 at)
    {
        Hold(frame, at);
        frame.Touches.Add(new Touch(0, at, Vector2.Zero, TouchPhase.Began));
    }

    static void Hold(InputFrame frame, Vector2 at)
    {
        frame.Pointer = at;
        frame.PointerDown = true;
        frame.Buttons.Add(InputSystem.Fire1);
    }

    /// <summary>
    /// Two moves down reach the Difficulty entry and A opens its page; two more moves and A choose
    /// difficulty 2. The extra 30 frames give the level time to open again before the title and
    /// scene 3 are checked.
    /// </summary>
    [Fact]
    public void A_difficulty_chosen_on_the_title_is_stored_and_the_level_opens_again_at_it()
    {
        var (world, pad, menu, log) = AtTitle();

        Send(world, pad, "stick-down stick-down A stick-down stick-down A");
        Run(world, 30);

        Assert.Equal(2, world.Progress.GetInt(StorageManager.DifficultyValueKey));
        Assert.Contains(log.Entries, e => e.Text == "Menu: difficulty 2 (Hard)");
        Assert.True(menu.TitleShown, "the title comes back over the level reopened at the new difficulty");
        Assert.Equal(3, world.Scenes.ActiveSceneIndex);
    }

    /// <summary>Stands for the campaign's last level, whose win would raise the difficulty.</summary>
    const int LastLevel = -1;

    /// <summary>
    /// Winning card 2 or 4 with level 5 saved leaves 5, and winning card 8 with level 3 saved moves
    /// on to 9. The last level's win must change neither the saved level nor the difficulty.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 2, 5, 0)]
    [InlineData(5, 0, 4, 5, 0)]
    [InlineData(3, 1, LastLevel, 3, 1)]
    [InlineData(3, 1, 8, 9, 1)]
    public void Winning_a_level_played_from_the_level_select_never_moves_the_saved_place_back(
        int savedLevel, int difficulty, int card, int levelAfter, int difficultyAfter)
    {
        var (world, pad, menu, _) = AtTitle(savedLevel, difficulty);
        // Entry 0 is the level select, so activating it fills menu.Items with the cards searched
        // below.
        menu.TitleItems[0].Activate!();
        // Turns the marker into the number of levels in the campaign, read from the menu so that
        // the test follows a change in its length. A range of 1 to 10 would give card 10.
        if (card == LastLevel) card = menu.CampaignRange.Last - menu.CampaignRange.First + 1;
        var item = menu.Items.Single(i => i.Card?.Number == card);
        item.Activate!();
        Run(world, 5);
        Assert.Equal(card, world.Scenes.ActiveSceneIndex);

        world.FindFirst<LevelLoader>()!.LoadNextLevel();
        // Waits at most 600 steps, ten seconds of game time, for the scene to change. If it never
        // does, the assertion below fails instead of the loop hanging.
        for (int i = 0; i < 600 && world.Scenes.ActiveSceneIndex == card; i++) world.Step(1 / 60f);

        Assert.NotEqual(card, world.Scenes.ActiveSceneIndex);
        // A new store over the same directory reads what reached the disk, not the values the
        // running world holds in memory.
        var saved = new Sandcrypt.Platform.Storage.ProgressStore(world.Progress.Directory, null);
        Assert.Equal((levelAfter, difficultyAfter), (saved.GetInt(StorageManager.LevelIndexKey), saved.GetInt(StorageManager.DifficultyValueKey)));
    }
}
