using Sandcrypt.Desktop.Window;

namespace Sandcrypt.Desktop.Tests.Window;

/// <summary>A saved window brought onto the monitors that exist: two side by side, 1920 × 1080 and 1280 × 1024.</summary>
public class WindowPlacementFitTests
{
    static readonly MonitorArea[] Monitors = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    // saved: width, height, x, y; opens: the same after fitting; warned: whether the one warning is given.
    public static TheoryData<int[], int[], bool> Cases => new()
    {
        { [1280, 720, 100, 50], [1280, 720, 100, 50], false },
        { [1000, 700, 2000, 100], [1000, 700, 2000, 100], false },
        { [1280, 720, 40000, 30000], [1280, 720, 320, 180], true },
        { [1280, 720, -5000, 100], [1280, 720, -5000, 100], false },
        { [1280, 720, 100, 1070], [1280, 720, 320, 180], true },
        { [1_000_000_000, 1_000_000_000, 10, 10], [1920, 1080, 10, 10], true },
        { [1_000_000_000, 700, -1, -1], [1920, 700, -1, -1], true },
        { [2000, 1200, 2000, 10], [1280, 1024, 2000, 10], true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_saved_window_opens_on_a_monitor_no_larger_than_it(int[] saved, int[] opens, bool warned)
    {
        var placement = new WindowPlacement(saved[0], saved[1], saved[2], saved[3]);

        var fitted = placement.FitTo(Monitors, out string? warning);

        Assert.Equal(new WindowPlacement(opens[0], opens[1], opens[2], opens[3]), fitted);
        Assert.Equal(warned, warning != null);
        if (warned) Assert.StartsWith($"warning: the saved window ({saved[0]} × {saved[1]} at {saved[2]}, {saved[3]}) does not fit the monitors", warning);
    }
}
