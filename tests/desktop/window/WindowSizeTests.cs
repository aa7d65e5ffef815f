using Sandcrypt.Desktop.Window;

namespace Sandcrypt.Desktop.Tests.Window;

public class WindowSizeTests
{
    [Theory]
    [InlineData(1920, 1080, 534, 950)]
    [InlineData(1280, 1024, 506, 901)]
    [InlineData(2560, 1440, 712, 1267)]
    [InlineData(600, 2000, 528, 938)]
    [InlineData(0, 0, 540, 960)]
    public void The_window_opens_in_the_9_by_16_shape_as_tall_as_fits(int monitorW, int monitorH, int width, int height)
    {
        Assert.Equal((width, height), WindowSize.Fit(monitorW, monitorH));
    }
}
