using System.Runtime.InteropServices;

namespace Sandcrypt.Platform.Storage;

/// <summary>An advisory lock on a folder (flock on the folder itself, so no lock file is left behind), for the few
/// milliseconds a state file is re-read and replaced.</summary>
static partial class FolderLock
{
    const int ReadOnly = 0x0000, CloseOnExec = 0x0010, Exclusive = 2, NoWait = 4;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    public static IDisposable Take(string folder)
    {
        if (OperatingSystem.IsWindows()) return Nothing.Instance;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Nothing.Instance;
        }
        nint fd = Open(folder, ReadOnly | CloseOnExec, 0);
        if (fd < 0) return Nothing.Instance;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        // A writer that hangs while holding the lock must not hang this one: past the patience it writes unlocked.
        // A save waits here synchronously for another process's lock, outside any frame's timing: no timed sequence can.
#pragma warning disable RS0030
        while (FLock(fd, Exclusive | NoWait) != 0 && waited.Elapsed < Patience) Thread.Sleep(2);
#pragma warning restore RS0030
        return new Held(fd);
    }

    sealed class Held(nint fd) : IDisposable
    {
        nint _fd = fd;

        public void Dispose()
        {
            if (_fd < 0) return;
            Close(_fd);
            _fd = -1;
        }
    }

    sealed class Nothing : IDisposable
    {
        public static readonly Nothing Instance = new();

        public void Dispose()
        {
        }
    }

    // The runtime's own portable wrappers (flags and operations in its own numbering, the same on every Unix).
    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint Open(string path, int flags, int mode);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_FLock")]
    private static partial int FLock(nint fd, int operation);

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Close")]
    private static partial int Close(nint fd);
}
