using System.Diagnostics;

namespace Sandcrypt.Bench;

/// <summary>Runs the built game as a child process, as a player's shell would.</summary>
static class GameProcess
{
    /// <summary>Runs <c>dotnet <paramref name="dll"/> <paramref name="arguments"/></c> to its end; throws unless it exits with 0.</summary>
    public static void Run(string dll, string arguments)
    {
        var start = new ProcessStartInfo("dotnet", $"\"{dll}\" {arguments}") { RedirectStandardOutput = true, RedirectStandardError = true };
        using var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start dotnet");
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"dotnet {arguments} exited with {process.ExitCode}: {errors.Result}");
    }
}
