/*
 * Runs MazeFile.Read against real files in a temporary folder. Make builds one unusable path per
 * kind, and the theory expects a single problem at the given position and no layout. xUnit creates
 * a new instance for each test case, so every case has its own folder, which Dispose removes
 * afterwards.
 */
using System.Diagnostics;

namespace Sandcrypt.LevelGen.Tests;

/// <summary>Only a regular text file within the size cap is read; everything else is refused in one line, without hanging.</summary>
public sealed class MazeFileTests : IDisposable
{
    readonly string _folder = Directory.CreateTempSubdirectory("sandcrypt-maze-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The text after the path must match exactly. The kinds are the keys that Make switches on.
    /// </summary>
    public static TheoryData<string, string> Refusals() => new()
    {
        { "link", "1:1: is a symbolic link; give the maze file itself" },
        { "fifo", "1:1: is empty or not a regular file (a pipe or a device); a maze is a text file" },
        { "empty", "1:1: is empty or not a regular file (a pipe or a device); a maze is a text file" },
        { "folder", "1:1: is a folder, not a maze file" },
        { "missing", "1:1: there is no such file" },
        { "huge", $"1:1: is {3L << 30} bytes; a maze file holds at most {MazeLimits.MaxFileBytes} bytes" },
        { "binary", "2:3: is not a text file (byte 0x00)" },
        { "latin1", "2:2: is not UTF-8 text" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Unusable_file_is_refused_in_one_line(string kind, string expected)
    {
        string path = Make(kind);

        var reading = MazeFile.Read(path);

        Assert.Null(reading.Layout);
        Assert.Equal($"{path}:{expected}", Assert.Single(reading.Problems).ToString());
    }

    [Fact]
    public void Sound_drawing_reads_from_disk()
    {
        string path = Path.Combine(_folder, "Small.txt");
        File.WriteAllText(path, "grid\n#####\n#P.C#\n#..a#\n##D##\nscarab a\n");

        var reading = MazeFile.Read(path);

        Assert.True(reading.IsSound, string.Join("\n", reading.Problems));
        // The level name is the file name without its extension.
        Assert.Equal("Small", reading.Layout!.Name);
    }

    /// <summary>
    /// The kind "missing" has no case below, so its path is returned with nothing created there.
    /// </summary>
    string Make(string kind)
    {
        string path = Path.Combine(_folder, kind + ".txt");
        string good = Path.Combine(_folder, "good.txt");
        File.WriteAllText(good, "grid\n#####\n#P.C#\n##D##\n");
        switch (kind)
        {
            // The target is a small drawing with warrior, chest and exit, so the refusal has to
            // come from the link and not from the content.
            case "link": File.CreateSymbolicLink(path, good); break;
            // This needs the mkfifo program. Opening a pipe that has no writer would block, so a
            // reader that simply opened it would hang the test.
            case "fifo": Process.Start("mkfifo", path)!.WaitForExit(); break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "huge":
                // Setting the length gives the file its size without writing 3 GiB of data.
                using (var stream = File.Create(path)) stream.SetLength(3L << 30);
                break;
            case "binary": File.WriteAllBytes(path, [.. "grid\n#P\0"u8]); break;
            // 0xE9 opens a three-byte UTF-8 sequence, and a line feed cannot continue it.
            case "latin1": File.WriteAllBytes(path, [.. "grid\n#"u8, 0xE9, (byte)'\n']); break;
        }
        return path;
    }
}
