using System.Diagnostics;

namespace Sandcrypt.Platform.Tests.Data;

/// <summary>Runs ImageMagick's convert, the independent writer and reader of the picture tests (./test.sh installs it).</summary>
static class ImageMagick
{
    // The Debian package's own path first, so a wrapper earlier on the PATH never stands between.
    static readonly string Program = File.Exists("/usr/bin/convert") ? "/usr/bin/convert" : "convert";

    public static void Convert(params string[] args)
    {
        var start = new ProcessStartInfo(Program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        Process process;
        try
        {
            process = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("ImageMagick's convert is needed for the picture tests (./test.sh installs it): " + e.Message);
        }
        using (process)
        {
            string error = process.StandardError.ReadToEnd();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0) throw new InvalidOperationException($"convert {string.Join(' ', args)} failed: {error}");
        }
    }
}
