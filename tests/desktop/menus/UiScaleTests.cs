/*
 * Checks that the menu layout fits its window at the three interface scale steps, and that each
 * step is wider than the one before. The layout is asked for rectangles directly, while the number
 * of settings rows comes from a real menu opened by GameSettingsPage. Inside does the comparing.
 */
using System.Numerics;
using Sandcrypt.Desktop.Menus;
using Sandcrypt.Desktop.Settings;

namespace Sandcrypt.Desktop.Tests.Menus;

public class UiScaleTests
{
    /// <summary>
    /// Three window shapes, one of them upright, times three steps make nine cases.
    /// </summary>
    public static TheoryData<int, int, int> Windows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (width, height) in new[] { (1280, 720), (720, 1280), (1920, 1080) })
            for (int step = 0; step < 3; step++) data.Add(width, height, step);
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void At_every_step_the_settings_page_and_the_title_menu_stay_inside_the_window(int width, int height, int step)
    {
        var screen = new Vector2(width, height);
        float ui = MenuLayout.UiFactor(step);
        int count = new GameSettingsPage().Count;

        // The panel is checked against the window and the items against the panel, so together
        // they also keep the items on screen.
        var panel = MenuLayout.Panel(count, screen, ui);
        Assert.True(Inside(panel, new RectangleF(0, 0, width, height)), $"panel {panel}");
        for (int i = 0; i < count; i++)
        {
            var item = MenuLayout.Item(i, count, screen, ui);
            Assert.True(Inside(item, panel), $"item {i} {item} outside {panel}");
            Assert.True(item.Height >= 20, $"item {i} is {item.Height} px high");
        }
        for (int i = 0; i < 5; i++) Assert.True(Inside(MenuLayout.TitleItem(i, 5, screen, ui), new RectangleF(0, 0, width, height)));
        Assert.True(Inside(MenuDrawer.HintBox(screen, ui), new RectangleF(0, 0, width, height)));
    }

    [Fact]
    public void The_steps_grow_the_panel_and_round_round_from_the_settings_page()
    {
        var screen = new Vector2(1280, 720);
        var widths = Enumerable.Range(0, 3).Select(step => MenuLayout.Panel(3, screen, MenuLayout.UiFactor(step)).Width).ToList();
        Assert.True(widths[0] < widths[1] && widths[1] < widths[2], string.Join(", ", widths));

        var settings = new GameSettings();
        // The menu is installed before the scale changes, so the last assertion also shows that it
        // follows the live settings object without being installed again.
        var menu = PauseMenu.Install(new Platform.Core.World(), settings);
        Assert.Equal(1f, menu.UiFactor);
        // 9 is out of range; Clamp brings it down to 2, the largest step, whose factor is 1.25.
        settings.UiScale = 9;
        settings.Clamp();
        Assert.Equal((2, 1.25f), (settings.UiScale, menu.UiFactor));
    }

    // The settings page's length as the menu builds it.
    sealed class GameSettingsPage
    {
        public int Count { get; }

        /// <summary>
        /// Item 2 of the opened menu leads to the settings page, so Items must be counted after
        /// Activate has swapped the list.
        /// </summary>
        public GameSettingsPage()
        {
            var world = new Platform.Core.World();
            var menu = PauseMenu.Install(world, new GameSettings());
            menu.Open();
            menu.Items[2].Activate!();
            Count = menu.Items.Count;
        }
    }

    /// <summary>
    /// Touching edges count as inside, and 0.01 px of slack absorbs float rounding in the sums.
    /// </summary>
    static bool Inside(RectangleF inner, RectangleF outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f
        && inner.X + inner.Width <= outer.X + outer.Width + 0.01f && inner.Y + inner.Height <= outer.Y + outer.Height + 0.01f;
}
