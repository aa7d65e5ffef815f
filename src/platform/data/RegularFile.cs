using System.Runtime.InteropServices;

namespace Sandcrypt.Platform.Data;

/// <summary>Reads files that are plain regular files under a size cap; devices, pipes, sockets and folders are refused
/// before they are opened, so a link to /dev/zero or a FIFO can neither hang nor exhaust memory.</summary>
public static partial class RegularFile
{
    const int TypeMask = 0xF000, RegularType = 0x8000, FolderType = 0x4000, FifoType = 0x1000, CharacterType = 0x2000, BlockType = 0x6000, SocketType = 0xC000;

    /// <summary>The file's bytes; throws <see cref="RefusedFileException"/> when it is no regular file or is larger than <paramref name="cap"/>.</summary>
    public static byte[] ReadAllBytes(string path, long cap, string limitName)
    {
        long length = Check(path, cap, limitName);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var buffer = new byte[Math.Min(length, cap) + 1];
        int total = 0, read;
        while ((read = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
            if (total == buffer.Length)
            {
                if (total > cap) throw TooLarge(path, cap, limitName);
                Array.Resize(ref buffer, (int)Math.Min(cap + 1, buffer.Length * 2L));
            }
        }
        return total == buffer.Length ? buffer : buffer[..total];
    }

    /// <summary>The file's text, read as UTF-8; refused as <see cref="ReadAllBytes"/> refuses.</summary>
    public static string ReadAllText(string path, long cap, string limitName)
    {
        var bytes = ReadAllBytes(path, cap, limitName);
        int start = bytes.AsSpan().StartsWith("\uFEFF"u8) ? 3 : 0;
        return System.Text.Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }

    /// <summary>The file's length, after checking that it is a regular file no larger than <paramref name="cap"/>.</summary>
    public static long Check(string path, long cap, string limitName)
    {
        string? kind = NotRegular(path);
        if (kind != null) throw new RefusedFileException($"'{path}' is {kind}, not a regular file, and is not read");
        long length = new FileInfo(path).Length;
        if (length > cap) throw TooLarge(path, cap, limitName);
        return length;
    }

    static RefusedFileException TooLarge(string path, long cap, string limitName) =>
        new($"'{path}' is larger than {Size(cap)}, the limit for this kind of file ({limitName}), and is not read");

    static string Size(long bytes) => bytes >= 1 << 20 ? $"{bytes >> 20} MB" : $"{bytes >> 10} KB";

    /// <summary>What the path is when it is not a regular file (links followed); null for a regular file.</summary>
    static string? NotRegular(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            var attributes = File.GetAttributes(path);
            return (attributes & FileAttributes.Directory) != 0 ? "a folder" : (attributes & FileAttributes.Device) != 0 ? "a device" : null;
        }
        if (Stat(path, out var status) != 0)
        {
            if (!File.Exists(path) && !Directory.Exists(path)) throw new FileNotFoundException($"There is no file '{path}'.", path);
            throw new IOException($"'{path}' cannot be examined: {Marshal.GetLastPInvokeErrorMessage()}");
        }
        return (status.Mode & TypeMask) switch
        {
            RegularType => null,
            FolderType => "a folder",
            FifoType => "a named pipe (FIFO)",
            CharacterType => "a character device",
            BlockType => "a block device",
            SocketType => "a socket",
            _ => "a special file",
        };
    }

    // The runtime's own portable stat, which reports the file type bits the same way on every Unix.
    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Stat(string path, out NativeFileStatus status);

    [StructLayout(LayoutKind.Sequential, Size = 256)]
    struct NativeFileStatus
    {
        public int Flags;
        public int Mode;
    }
}
