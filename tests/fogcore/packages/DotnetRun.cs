using System.Diagnostics;

namespace Sandcrypt.FogCore.Packages.Tests;

/// <summary>Runs the dotnet command line in a folder and hands back what it printed; a failure carries the whole output.</summary>
static class DotnetRun
{
    static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);

    public static string Run(string folder, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        // Older targets run on the newest runtime here when theirs is missing.
        start.Environment["DOTNET_ROLL_FORWARD"] = "Major";
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["DOTNET_NOLOGO"] = "1";
        using var process = Process.Start(start)!;
        process.StandardInput.Close();
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"dotnet {string.Join(' ', arguments)} ran past {Limit} in {folder}");
        }
        process.WaitForExit();
        string all = output.GetAwaiter().GetResult() + errors.GetAwaiter().GetResult();
        Assert.True(process.ExitCode == 0, $"dotnet {string.Join(' ', arguments)} failed in {folder} with {process.ExitCode}:\n{all}");
        return all;
    }
}
