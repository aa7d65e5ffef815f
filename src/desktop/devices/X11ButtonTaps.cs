using System.Runtime.InteropServices;

namespace Sandcrypt.Desktop.Devices;

/// <summary>Counts left-button presses on an X11 display from its raw input events, on a connection of its own.</summary>
/// <remarks>The window library keeps only each button's state, which a press and its release both handled in one event
/// poll leave unchanged: such a tap (a touchpad's, or a fast click) would leave no trace. Raw events are global, so a
/// caller counts them only while its window has the focus and the pointer. Null where there is no X11 display or no
/// XInput 2 (Wayland alone, Windows, macOS): there the button's state is all there is.</remarks>
sealed partial class X11ButtonTaps : IDisposable
{
    const int GenericEvent = 35;
    const int RawButtonPress = 15;
    const int AllDevices = 0;
    const int LeftButton = 1;
    // An XEvent is a union of 24 longs; the cookie's extension, type and data sit at these byte offsets on 64 bits.
    const int EventSize = 24 * 8;
    const int ExtensionAt = 32, EventTypeAt = 36, DataAt = 48;
    // In the raw event the button's number ("detail") and the device it came from.
    const int DeviceAt = 48, SourceAt = 52, DetailAt = 56;

    readonly IntPtr _display;
    readonly int _opcode;
    readonly IntPtr _event = Marshal.AllocHGlobal(EventSize);

    X11ButtonTaps(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A counter on the display the window is on, or null without one.</summary>
    public static X11ButtonTaps? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            if (!XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) || !Select(display))
            {
                XCloseDisplay(display);
                return null;
            }
            return new X11ButtonTaps(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    static unsafe bool Select(IntPtr display)
    {
        int major = 2, minor = 0;
        if (XIQueryVersion(display, ref major, ref minor) != 0) return false;
        byte* bits = stackalloc byte[4];
        bits[RawButtonPress >> 3] = (byte)(1 << (RawButtonPress & 7));
        var mask = new EventMask { DeviceId = AllDevices, Length = 4, Mask = bits };
        bool selected = XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1) == 0;
        XFlush(display);
        return selected;
    }

    /// <summary>Left-button presses since the last call, on any window of the display; a press shows on a master pointer
    /// and on the device it came from, so only the device's own is counted.</summary>
    public int TakePresses()
    {
        int presses = 0;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, ExtensionAt) != _opcode) continue;
            if (!XGetEventData(_display, _event)) continue;
            if (Marshal.ReadInt32(_event, EventTypeAt) == RawButtonPress)
            {
                var data = Marshal.ReadIntPtr(_event, DataAt);
                bool fromDevice = Marshal.ReadInt32(data, DeviceAt) == Marshal.ReadInt32(data, SourceAt);
                if (fromDevice && Marshal.ReadInt32(data, DetailAt) == LeftButton) presses++;
            }
            XFreeEventData(_display, _event);
        }
        return presses;
    }

    public void Dispose()
    {
        XCloseDisplay(_display);
        Marshal.FreeHGlobal(_event);
    }

    [StructLayout(LayoutKind.Sequential)]
    unsafe struct EventMask
    {
        public int DeviceId;
        public int Length;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6")] private static partial IntPtr XOpenDisplay(IntPtr name);
    [LibraryImport("libX11.so.6")] private static partial int XCloseDisplay(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial IntPtr XDefaultRootWindow(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XFlush(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XPending(IntPtr display);
    [LibraryImport("libX11.so.6")] private static partial int XNextEvent(IntPtr display, IntPtr eventReturn);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XGetEventData(IntPtr display, IntPtr cookie);

    [LibraryImport("libX11.so.6")] private static partial void XFreeEventData(IntPtr display, IntPtr cookie);
    [LibraryImport("libXi.so.6")] private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [LibraryImport("libXi.so.6")] private static partial int XISelectEvents(IntPtr display, IntPtr window, ref EventMask masks, int count);
}
