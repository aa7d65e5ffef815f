namespace Sandcrypt.Samples;

/// <summary>Whether a window can open: without a display raylib crashes inside its start-up and SDL picks no video
/// driver that shows anything, so each sample asks first and says so in one line.</summary>
static class DisplayCheck
{
    public static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        try
        {
            // GLFW turns on Xlib's thread support before its first connection; so must this probe.
            XInitThreads();
            // The probe's connection stays open for the process's life: were it the display's only client, closing it
            // would make the X server reset, and the window library's own connection could fail during the reset.
            return XOpenDisplay(0) != 0;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
    }

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    static extern int XInitThreads();

    [System.Runtime.InteropServices.DllImport("libX11.so.6")]
    static extern nint XOpenDisplay(nint name);
}
