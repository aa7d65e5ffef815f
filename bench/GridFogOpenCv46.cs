/*
 * Binds the functions of a native OpenCV wrapper and offers them as managed calls. TryOpen is the
 * way in: it gives null when the file is absent or does not load, and otherwise the private
 * constructor looks up each function and reads the version. The image methods pin their arrays for
 * the length of the native call, so an array must hold width × height × channels elements.
 */
using System.Runtime.InteropServices;

namespace Sandcrypt.Bench;

/// <summary>Debian's OpenCV 4.6 through the small C wrapper bench/setup.sh builds (bench/bin/native), as an image peer.</summary>
/// <remarks>That build of OpenCV runs the 3 × 3 blur about twice as fast as the one OpenCvSharp ships, so the display
/// passes are timed against it as well.</remarks>
sealed unsafe class GridFogOpenCv46
{
    /// <summary>
    /// The compiler cannot compare these signatures with the C functions. Change both together, or
    /// arguments arrive garbled at run time.
    /// </summary>
    readonly delegate* unmanaged<ushort*, ushort*, int, int, int, void> _blur;
    readonly delegate* unmanaged<byte*, int, int, int, byte*, int, int, void> _resize;
    readonly delegate* unmanaged<ushort*, ushort*, int, int, int, double, double, void> _addWeighted;
    readonly delegate* unmanaged<int, void> _threads;

    GridFogOpenCv46(IntPtr library)
    {
        // GetExport throws when a name is absent, so a wrapper lacking one of these functions ends
        // in an exception from TryOpen, not in null.
        _blur = (delegate* unmanaged<ushort*, ushort*, int, int, int, void>)NativeLibrary.GetExport(library, "gridfog_cv_blur16");
        _resize = (delegate* unmanaged<byte*, int, int, int, byte*, int, int, void>)NativeLibrary.GetExport(library, "gridfog_cv_resize8");
        _addWeighted = (delegate* unmanaged<ushort*, ushort*, int, int, int, double, double, void>)NativeLibrary.GetExport(library, "gridfog_cv_add_weighted16");
        _threads = (delegate* unmanaged<int, void>)NativeLibrary.GetExport(library, "gridfog_cv_threads");
        var version = (delegate* unmanaged<byte*, int, int>)NativeLibrary.GetExport(library, "gridfog_cv_version");
        byte* text = stackalloc byte[32];
        int length = version(text, 32);
        // The length is capped at the buffer's size: a returned 40 still reads 32 bytes.
        Version = System.Text.Encoding.ASCII.GetString(text, Math.Min(length, 32));
    }

    public string Version { get; }

    /// <summary>The wrapper, when bench/setup.sh has built it; null otherwise.</summary>
    public static GridFogOpenCv46? TryOpen()
    {
        // Two levels up from an output directory such as bin/Release/net is bin, which holds the
        // native directory.
        string path = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "native", "libgridfog_opencv46.so"));
        return File.Exists(path) && NativeLibrary.TryLoad(path, out var library) ? new GridFogOpenCv46(library) : null;
    }

    public void SetThreads(int threads) => _threads(threads);

    public void Blur(ushort[] source, ushort[] destination, int width, int height, int channels)
    {
        // Pinning keeps the garbage collector from moving the arrays while native code holds their
        // addresses.
        fixed (ushort* from = source, into = destination) _blur(from, into, width, height, channels);
    }

    public void Resize(byte[] source, int width, int height, int channels, byte[] destination, int toWidth, int toHeight)
    {
        fixed (byte* from = source, into = destination) _resize(from, width, height, channels, into, toWidth, toHeight);
    }

    public void AddWeighted(ushort[] current, ushort[] target, int width, int height, int channels, double keep, double take)
    {
        fixed (ushort* value = current, goal = target) _addWeighted(value, goal, width, height, channels, keep, take);
    }
}
