using System.Diagnostics;
using System.Text.Json;
using Sandcrypt.Tests;

namespace Sandcrypt.EndToEnd.Tests;

/// <summary>Runs the built executable as a child process, so every run starts with fresh game statics.</summary>
static class GameProcess
{
    /// <summary>Runs headless with the given arguments and returns its exit code, its output lines and its error text.</summary>
    public static GameRun RunHeadless(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "sandcrypt.dll"));
        start.ArgumentList.Add("--headless");
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"sandcrypt {string.Join(' ', args)} took longer than 120 s:\n{output.Result}\n{error.Result}");
        }
        var lines = output.Result.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Length > 0).ToList();
        return new GameRun(process.ExitCode, lines, error.Result);
    }

    /// <summary>A fresh, empty folder for a run's progress store (and its input files).</summary>
    public static string NewFolder(string purpose) => RunFolders.New(purpose);

    /// <summary>The integers the progress store of the folder holds; empty when nothing was saved.</summary>
    public static Dictionary<string, int> ReadProgress(string saveDir)
    {
        string file = Path.Combine(saveDir, "progress.json");
        if (!File.Exists(file)) return new Dictionary<string, int>();
        return JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(file))!;
    }

    /// <summary>Writes a progress store as the game writes it, for a run that starts from saved progress.</summary>
    public static void WriteProgress(string saveDir, int levelIndex, int difficulty) =>
        File.WriteAllText(Path.Combine(saveDir, "progress.json"), $"{{\"DifficultyValue\":{difficulty},\"LevelIndex\":{levelIndex}}}\n");
}
