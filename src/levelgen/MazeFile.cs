using System.Text;

namespace Sandcrypt.LevelGen;

/// <summary>Reads a maze drawing from disk: only a regular text file within <see cref="MazeLimits.MaxFileBytes"/>.</summary>
/// <remarks>Links are refused before anything is opened, and pipes and devices (which report no size) are never opened,
/// so a read cannot hang on a pipe or run on along an endless device.</remarks>
public static class MazeFile
{
    static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The maze of the file at <paramref name="path"/>, or its problems; never throws for a bad file.</summary>
    public static MazeReading Read(string path)
    {
        var (bytes, refusal) = ReadBytes(path);
        if (bytes == null) return MazeReading.Refused(path, refusal!);
        string? text = Decode(bytes, path, out var notText);
        if (text == null) return new MazeReading(null, [notText!]);
        return MazeText.Parse(path, Path.GetFileNameWithoutExtension(path), text);
    }

    static (byte[]? Bytes, string? Refusal) ReadBytes(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null) return (null, "is a symbolic link; give the maze file itself");
            if (Directory.Exists(path)) return (null, "is a folder, not a maze file");
            if (!info.Exists) return (null, "there is no such file");
            if (info.Length > MazeLimits.MaxFileBytes)
                return (null, $"is {info.Length} bytes; a maze file holds at most {MazeLimits.MaxFileBytes} bytes");
            if (info.Length == 0) return (null, "is empty or not a regular file (a pipe or a device); a maze is a text file");
            return (ReadCapped(path), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, $"cannot be read: {e.Message}");
        }
    }

    /// <summary>At most one byte more than the cap, in case the file grew since its size was asked.</summary>
    static byte[] ReadCapped(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var buffer = new byte[MazeLimits.MaxFileBytes + 1];
        int total = 0, read;
        while (total < buffer.Length && (read = stream.Read(buffer, total, buffer.Length - total)) > 0) total += read;
        if (total > MazeLimits.MaxFileBytes) throw new IOException($"it grew past {MazeLimits.MaxFileBytes} bytes while being read");
        return buffer[..total];
    }

    static string? Decode(byte[] bytes, string path, out MazeProblem? problem)
    {
        problem = null;
        int control = Array.FindIndex(bytes, b => b < 0x20 && b is not ((byte)'\n' or (byte)'\r' or (byte)'\t'));
        if (control >= 0)
        {
            var (line, column) = Where(bytes, control);
            problem = new MazeProblem(path, line, column, $"is not a text file (byte 0x{bytes[control]:X2})");
            return null;
        }
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            var (line, column) = Where(bytes, Math.Max(0, e.Index));
            problem = new MazeProblem(path, line, column, "is not UTF-8 text");
            return null;
        }
    }

    static (int Line, int Column) Where(byte[] bytes, int index)
    {
        int line = 1, start = 0;
        for (int i = 0; i < index; i++)
            if (bytes[i] == '\n') (line, start) = (line + 1, i + 1);
        return (line, index - start + 1);
    }
}
