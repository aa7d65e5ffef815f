/*
 * Pins the opening window size for wide, tall, square and zero-sized monitors.
 */
using Sandcrypt.Desktop.Window;

namespace Sandcrypt.Desktop.Tests.Window;

public class WindowSizeTests
{
    /// <summary>
    /// The shape is held to 16:9 or 9:16: 1280 by 1024 gives 896 wide and 896 * 9 / 16 = 504 high.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1344, 756)]
    [InlineData(1280, 1024, 896, 504)]
    [InlineData(2560, 1440, 1792, 1008)]
    [InlineData(1080, 1920, 756, 1344)]
    [InlineData(600, 2000, 420, 747)]
    [InlineData(1000, 1000, 700, 394)]
    [InlineData(0, 0, 1280, 720)]
    public void The_window_opens_in_the_monitors_shape_at_about_70_percent(int monitorW, int monitorH, int width, int height)
    {
        Assert.Equal((width, height), WindowSize.Fit(monitorW, monitorH));
    }
}
