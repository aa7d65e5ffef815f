using System.Diagnostics;

namespace Sandcrypt.Platform.Tests.Storage;

/// <summary>Makes a path that is not a regular file: a link to /dev/zero, a FIFO or a folder.</summary>
static class NonRegularFiles
{
    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "fifo": MakeFifo(path); break;
            case "folder": Directory.CreateDirectory(path); break;
            default: throw new ArgumentException($"no special file kind '{kind}'", nameof(kind));
        }
    }

    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
