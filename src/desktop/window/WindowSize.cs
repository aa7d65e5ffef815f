namespace Sandcrypt.Desktop.Window;

/// <summary>A new window's size: the monitor's own shape, 16:9 on a landscape monitor and 9:16 on a portrait one,
/// at about 70 % of the monitor.</summary>
public static class WindowSize
{
    /// <summary>Share of the monitor's width and height the window may take.</summary>
    public const float MonitorShare = 0.7f;

    public static (int width, int height) Fit(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (1280, 720);
        bool landscape = monitorWidth >= monitorHeight;
        float across = landscape ? 16 : 9, down = landscape ? 9 : 16;
        float scale = MathF.Min(monitorWidth * MonitorShare / across, monitorHeight * MonitorShare / down);
        return (Math.Max((int)MathF.Round(across * scale), 160), Math.Max((int)MathF.Round(down * scale), 160));
    }
}
