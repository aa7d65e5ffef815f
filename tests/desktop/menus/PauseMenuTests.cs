using System.Numerics;
using Sandcrypt.Desktop.Menus;
using Sandcrypt.Desktop.Settings;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Desktop.Tests.Menus;

public class PauseMenuTests
{
    /// <summary>Keys for one frame at a time, an axis held throughout, and the pointer.</summary>
    sealed class Device : IInputSource
    {
        public readonly Queue<Key[]> Frames = new();
        public float Vertical;
        public Vector2 Pointer;
        /// <summary>
        /// Lasts one frame: Read clears it after copying it to PointerDown, so a test sets it again
        /// for each click.
        /// </summary>
        public bool Click;

        public void Read(InputFrame frame, Time time)
        {
            if (Frames.TryDequeue(out var keys)) foreach (var key in keys) frame.Keys.Add(key);
            frame.MergeAxis(InputSystem.Vertical, Vertical);
            frame.Pointer = Pointer;
            frame.PointerDown = Click;
            Click = false;
        }
    }

    static (World world, Device device, PauseMenu menu) Make()
    {
        var world = new World();
        var device = new Device();
        world.Input.AddSource(device);
        var menu = PauseMenu.Install(world, new GameSettings());
        world.Step(1 / 60f);
        return (world, device, menu);
    }

    /// <summary>
    /// Gives each key one frame down and one empty frame, so that the same key twice in a row
    /// counts as two presses and not as one held key. Two keys make four queued frames and four
    /// steps.
    /// </summary>
    static void Press(World world, Device device, params Key[] keys)
    {
        foreach (var key in keys)
        {
            device.Frames.Enqueue(new[] { key });
            device.Frames.Enqueue(Array.Empty<Key>());
        }
        for (int i = 0; i < keys.Length * 2; i++) world.Step(1 / 60f);
    }

    [Fact]
    public void Esc_freezes_game_time_and_takes_the_input_then_esc_gives_both_back_as_they_were()
    {
        var (world, device, menu) = Make();
        // A scale other than 1 shows that closing the menu restores the earlier value instead of
        // resetting it to 1.
        world.Time.Scale = 0.5f;
        device.Vertical = 1;
        world.Step(1 / 60f);
        Assert.Equal(1f, world.Input.GetAxisRaw(InputSystem.Vertical));

        Press(world, device, Key.Escape);
        Assert.True(menu.IsOpen);
        Assert.Equal(0f, world.Time.Scale);
        // The device still holds the axis at 1, so a zero here means the menu is keeping it from
        // the game.
        Assert.Equal(0f, world.Input.GetAxisRaw(InputSystem.Vertical));

        Press(world, device, Key.Escape);
        Assert.False(menu.IsOpen);
        Assert.Equal(0.5f, world.Time.Scale);
        Assert.Equal(1f, world.Input.GetAxisRaw(InputSystem.Vertical));
    }

    [Theory]
    [InlineData(new[] { Key.Up, Key.Enter }, "Quit the game?", false)]
    [InlineData(new[] { Key.Up, Key.Enter, Key.Enter }, PauseMenu.PausedTitle, false)]
    [InlineData(new[] { Key.Up, Key.Enter, Key.Escape }, PauseMenu.PausedTitle, false)]
    [InlineData(new[] { Key.Up, Key.Enter, Key.Down, Key.Enter }, "Quit the game?", true)]
    [InlineData(new[] { Key.Down, Key.Down, Key.Space }, "Settings", false)]
    [InlineData(new[] { Key.Tab, Key.Tab, Key.Enter, Key.Up, Key.Enter }, PauseMenu.PausedTitle, false)]
    public void Quit_asks_once_and_every_page_goes_back_to_the_main_one(Key[] keys, string title, bool quits)
    {
        var (world, device, menu) = Make();
        Press(world, device, Key.Escape);

        Press(world, device, keys);

        Assert.True(menu.IsOpen);
        Assert.Equal(title, menu.Title);
        Assert.Equal(quits, menu.QuitRequested);
    }

    [Fact]
    public void The_mouse_focuses_the_item_under_it_and_a_click_chooses_it_or_sets_a_slider_where_it_lands()
    {
        var (world, device, menu) = Make();
        // Item boxes are worked out from the screen size, so it is set before the layout is asked
        // for them.
        world.Input.ScreenSize = new Vector2(1280, 720);
        Press(world, device, Key.Escape);
        var screen = world.Input.ScreenSize;

        device.Pointer = BottomUp(MenuLayout.Item(2, menu.Items.Count, screen), screen, 0.5f);
        world.Step(1 / 60f);
        Assert.Equal(2, menu.Focus);
        device.Click = true;
        world.Step(1 / 60f);
        Assert.Equal("Settings", menu.Title);
        // A frame with the button up, so that the next click counts as a new press.
        world.Step(1 / 60f);

        var track = MenuLayout.SliderTrack(MenuLayout.Item(0, menu.Items.Count, screen), screen);
        // A quarter of the way along the track must give a volume of 0.25. Y is flipped because
        // the layout counts down from the top and the pointer up from the bottom.
        device.Pointer = new Vector2(track.X + track.Width / 4, screen.Y - (track.Y + track.Height / 2));
        device.Click = true;
        world.Step(1 / 60f);
        Assert.Equal(0.25f, menu.Settings.MasterVolume, 2);
        Assert.Equal("25 %", menu.Items[0].Value);
    }

    [Theory]
    [InlineData("Start play only on START")]
    [InlineData("Play every level in the dark")]
    public void A_switch_of_the_settings_page_is_off_at_first_and_turns_on(string label)
    {
        var (world, device, menu) = Make();
        Press(world, device, Key.Escape, Key.Down, Key.Down, Key.Enter);
        int item = menu.Items.ToList().FindIndex(i => i.Label == label);
        Assert.True(item >= 0, $"the settings page has '{label}'");
        Assert.Equal("Off", menu.Items[item].Value);

        for (int i = 0; i < item; i++) Press(world, device, Key.Down);
        Press(world, device, Key.Right);

        bool on = label == "Play every level in the dark" ? menu.Settings.EveryLevelDark : menu.Settings.StartPlayOnlyOnStart;
        Assert.True(on, $"'{label}' is on in the settings");
        Assert.Equal("On", menu.Items[item].Value);
    }

    [Fact]
    public void The_camera_zoom_steps_round_near_middle_and_far_and_the_page_shows_a_change_made_in_play()
    {
        var (world, device, menu) = Make();
        Press(world, device, Key.Escape, Key.Down, Key.Down, Key.Enter);
        int item = menu.Items.ToList().FindIndex(i => i.Label == "Camera zoom");
        Assert.Equal("Middle", menu.Items[item].Value);
        for (int i = 0; i < item; i++) Press(world, device, Key.Down);

        var seen = new List<string>();
        foreach (var key in new[] { Key.Right, Key.Right, Key.Left, Key.Left })
        {
            Press(world, device, key);
            seen.Add(menu.Items[item].Value);
        }
        Assert.Equal(new[] { "Far", "Near", "Far", "Middle" }, seen);

        menu.Settings.CameraZoom = 0;
        Press(world, device, Key.Escape, Key.Escape, Key.Escape, Key.Down, Key.Down, Key.Enter);
        Assert.Equal("Near", menu.Items[item].Value);
    }

    /// <summary>
    /// Picks a point at half the box's height and flips it for the pointer: on a screen 720 high, a
    /// box at Y 300 with height 40 gives 720 - 320 = 400.
    /// </summary>
    static Vector2 BottomUp(RectangleF box, Vector2 screen, float across) =>
        new(box.X + box.Width * across, screen.Y - (box.Y + box.Height / 2));
}
