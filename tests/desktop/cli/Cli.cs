/*
 * Calls the program's entry method with in-memory writers in place of the console, and supplies
 * the fixture paths and run folders that tests pass to it.
 */
using Sandcrypt.Tests;

namespace Sandcrypt.Desktop.Tests.Cli;

/// <summary>Runs the executable's entry point in process and keeps what it printed.</summary>
static class Cli
{
    public static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "cli", "fixtures", name);

    public static (int Code, string Out, string Error) Run(params string[] args)
    {
        // A fixed "\n" line end lets tests compare whole lines exactly on any platform.
        var stdout = new StringWriter { NewLine = "\n" };
        var stderr = new StringWriter { NewLine = "\n" };
        int code = Program.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    public static string TempDir() => RunFolders.New("cli");
}
