namespace Sandcrypt.Desktop.Window;

/// <summary>A monitor's place on the desktop, in pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    /// <summary>How much of the rectangle's top strip (where the title bar is) falls on this monitor, across and down.</summary>
    public (long Across, long Down) TopStripOverlap(int x, int y, int width, int strip) =>
        (Math.Max(0, Math.Min((long)x + width, (long)X + Width) - Math.Max(x, X)),
         Math.Max(0, Math.Min((long)y + strip, (long)Y + Height) - Math.Max(y, Y)));
}
