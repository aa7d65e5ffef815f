using System.Runtime.InteropServices;

namespace Sandcrypt.Desktop.Window;

/// <summary>Says whether a window can be opened, before the window library tries (on a machine without a display it
/// crashes inside its start-up instead of failing).</summary>
public static partial class DisplayCheck
{
    public const string Message = "no display: run under a desktop session, or use --headless / xvfb-run";

    /// <summary>True on Windows and macOS; on other systems, when a Wayland session or a reachable X display is there.</summary>
    public static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        return CanConnectToX();
    }

    static bool CanConnectToX()
    {
        try
        {
            // The window library turns on Xlib's thread support before its first connection; so must this probe.
            XInitThreads();
            // The probe's connection stays open for the process's life: were it the display's only client, closing it
            // would make the X server reset, and the window library's own connection could fail during the reset.
            return XOpenDisplay(0) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial int XInitThreads();

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);
}
