using System.Runtime.InteropServices;

namespace Sandcrypt.Desktop.Devices;

/// <summary>Points the process's native error stream at /dev/null for the life of the value: the sound library writes
/// dozens of lines there when a machine has no sound card, and our own one-line notice says it better.</summary>
sealed partial class NativeErrorMute : IDisposable
{
    const int ErrorStream = 2;
    readonly int _saved = -1;

    NativeErrorMute(int saved) => _saved = saved;

    /// <summary>Mutes native error output where the C library allows it; a no-op elsewhere.</summary>
    public static NativeErrorMute Start()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return new NativeErrorMute(-1);
        try
        {
            Console.Error.Flush();
            int saved = dup(ErrorStream);
            int sink = open("/dev/null", 1);
            if (saved < 0 || sink < 0) return new NativeErrorMute(saved);
            dup2(sink, ErrorStream);
            close(sink);
            return new NativeErrorMute(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new NativeErrorMute(-1);
        }
    }

    public void Dispose()
    {
        if (_saved < 0) return;
        dup2(_saved, ErrorStream);
        close(_saved);
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int fd);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int fd);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);
}
