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
