using Sandcrypt.Desktop.Cli;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Window;

/// <summary>Runs a world in a window: draws it, plays its sound and feeds it device input until the window closes.</summary>
public static class WindowHost
{
    /// <summary>Runs <paramref name="world"/>, whose start scene is already loaded; returns the process exit code.</summary>
    public static int Run(World world, RunOptions options)
    {
        Console.Error.WriteLine("sandcrypt: the window is not available in this build; run with --headless");
        return 1;
    }
}
