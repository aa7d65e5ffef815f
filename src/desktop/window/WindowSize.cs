namespace Sandcrypt.Desktop.Window;

/// <summary>The window's opening size: the 9:16 reference shape, as tall as fits comfortably on the monitor.</summary>
public static class WindowSize
{
    /// <summary>Share of the monitor's height the window takes, leaving room for panels and title bars.</summary>
    public const float MonitorShare = 0.88f;

    public static (int width, int height) Fit(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (540, 960);
        int height = (int)(monitorHeight * MonitorShare);
        int width = height * 9 / 16;
        if (width > monitorWidth * MonitorShare)
        {
            width = (int)(monitorWidth * MonitorShare);
            height = width * 16 / 9;
        }
        return (Math.Max(width, 90), Math.Max(height, 160));
    }
}
