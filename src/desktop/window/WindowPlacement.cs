using Sandcrypt.Desktop.Settings;
using static Raylib_cs.Raylib;

namespace Sandcrypt.Desktop.Window;

/// <summary>A window's size and position in pixels, as saved in the settings.</summary>
public readonly record struct WindowPlacement(int Width, int Height, int X, int Y)
{
    /// <summary>The smallest window the game opens, so a hand-edited size cannot hide it.</summary>
    public const int MinimumSide = 240;

    /// <summary>The saved placement, or null when none was saved.</summary>
    public static WindowPlacement? Saved(GameSettings settings) =>
        settings.WindowWidth >= MinimumSide && settings.WindowHeight >= MinimumSide
            ? new WindowPlacement(settings.WindowWidth, settings.WindowHeight, settings.WindowX, settings.WindowY)
            : null;

    /// <summary>Of the title bar, this much must lie on a monitor for the window to be reached and moved.</summary>
    const int GraspWidth = 64, GraspHeight = 24;

    /// <summary>This placement brought onto the monitors that exist: no larger than the monitor it opens on, and
    /// centred on the first monitor when too little of its title bar would show on any; <paramref name="warning"/>
    /// says what changed, or is null when nothing did.</summary>
    public WindowPlacement FitTo(IReadOnlyList<MonitorArea> monitors, out string? warning)
    {
        warning = null;
        if (monitors.Count == 0) return this;
        var (x, y, width, height) = (X, Y, Width, Height);
        bool centred = x < 0 || y < 0;
        var onto = monitors[0];
        bool reachable = false;
        foreach (var monitor in monitors)
        {
            var (across, down) = monitor.TopStripOverlap(x, y, width, GraspHeight);
            if (centred || across < Math.Min(GraspWidth, width) || down < GraspHeight) continue;
            (onto, reachable) = (monitor, true);
            break;
        }
        width = Math.Clamp(width, MinimumSide, Math.Max(MinimumSide, onto.Width));
        height = Math.Clamp(height, MinimumSide, Math.Max(MinimumSide, onto.Height));
        var fitted = reachable || centred
            ? new WindowPlacement(width, height, x, y)
            : new WindowPlacement(width, height, onto.X + (onto.Width - width) / 2, onto.Y + (onto.Height - height) / 2);
        if (fitted != this)
            warning = $"warning: the saved window ({Width} × {Height} at {X}, {Y}) does not fit the monitors; it opens at {fitted.Width} × {fitted.Height}"
                + (centred ? ", centred" : $" at {fitted.X}, {fitted.Y}");
        return fitted;
    }

    /// <summary>Keeps the window's size and position (unless full screen) and the full-screen switch, and saves them.</summary>
    public static void Remember(DesktopPlay play)
    {
        if (!IsWindowReady()) return;
        var settings = play.Settings;
        settings.FullScreen = WindowSession.IsFullScreen;
        if (!settings.FullScreen)
        {
            var position = GetWindowPosition();
            settings.WindowWidth = GetScreenWidth();
            settings.WindowHeight = GetScreenHeight();
            settings.WindowX = (int)position.X;
            settings.WindowY = (int)position.Y;
        }
        play.Store.Save(settings);
    }
}
