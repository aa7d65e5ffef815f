using System.Diagnostics;

namespace Sandcrypt.Desktop.Tests.Cli;

/// <summary>Where --record is told to write: one line and exit 2 for anything but a regular file, nothing written through.</summary>
public class RecordTargetTests
{
    // target: what --record names; line: on standard error (empty: none); code: the exit code.
    public static TheoryData<string, string, int> Targets => new()
    {
        { "/dev/full", "sandcrypt: --record: '/dev/full' is a character device, not a regular file, and is not written over", 2 },
        { "@fifo", "is a named pipe (FIFO), not a regular file, and is not written over", 2 },
        { "@folder", "is a folder, not a regular file, and is not written over", 2 },
        { "@link", "is a link to '", 2 },
        { "@old", "", 0 },
        { "-", "", 0 },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_recording_goes_only_to_a_regular_file_or_standard_output(string target, string line, int code)
    {
        string dir = Cli.TempDir();
        string victim = Path.Combine(dir, "victim.txt");
        File.WriteAllText(victim, "keep me");
        string path = target.StartsWith('@') ? Path.Combine(dir, "run.txt") : target;
        switch (target)
        {
            case "@fifo": using (var p = Process.Start("mkfifo", [path])) p.WaitForExit(); break;
            case "@folder": Directory.CreateDirectory(path); break;
            case "@link": File.CreateSymbolicLink(path, victim); break;
            case "@old": File.WriteAllText(path, "an older recording"); break;
        }

        var (exit, output, error) = Cli.Run("--headless", "--assets", Cli.Fixture("good"), "--save-dir", Cli.TempDir(), "--frames", "3", "--record", path);

        Assert.Equal(code, exit);
        Assert.Equal("keep me", File.ReadAllText(victim));
        if (code != 0)
        {
            Assert.Contains(line, Assert.Single(error.TrimEnd('\n').Split('\n')));
            return;
        }
        Assert.Equal("", error);
        string recorded = target == "-" ? output : File.ReadAllText(path);
        Assert.StartsWith("# recorded input", recorded);
        Assert.Equal([], Directory.GetFiles(dir, "*.tmp"));
    }
}
