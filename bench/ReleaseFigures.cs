/*
 * Builds the release packages twice through the repository's publish script, then compares the two
 * builds. Write finds the repository, publishes both variants into one scratch folder, times the
 * Linux executable of each and last reads the archive sizes, so the folder must outlive every
 * measurement. Scripts and timed programs both go through Run, which turns a non-zero exit code
 * into an InvalidOperationException. While publishing, that exception becomes a skipped line in
 * the report.
 */
using System.Diagnostics;

namespace Sandcrypt.Bench;

/// <summary>The release packages as tools/publish.sh makes them, with ReadyToRun and without: the Linux package's start-up
/// to its first headless frame, and each package's download size.</summary>
/// <remarks>Publishes every package twice into a scratch folder (a minute or two); needs the repository beside the bench.</remarks>
static class ReleaseFigures
{
    static readonly string[] Rids = ["linux-x64", "win-x64", "osx-arm64"];
    const int Runs = 7;

    public static void Write(ReportWriter report)
    {
        string? repo = RepositoryRoot();
        if (repo == null)
        {
            report.Skipped("release packages", "no repository with tools/publish.sh above the bench");
            return;
        }
        // Disposal deletes both builds and the saves on every way out, including the early return
        // after a failed publish.
        using var scratch = new ScratchFolder();
        string ready = Path.Combine(scratch.Path, "ready-to-run"), plain = Path.Combine(scratch.Path, "plain");
        try
        {
            Publish(repo, ready, readyToRun: true);
            Publish(repo, plain, readyToRun: false);
        }
        catch (InvalidOperationException e)
        {
            report.Skipped("release packages", e.Message);
            return;
        }
        string saves = Path.Combine(scratch.Path, "saves");
        // Both variants get the same saves folder. StartUp makes one untimed launch before the
        // timed ones, so each executable is started eight times.
        var withIt = StartUp(Path.Combine(ready, "publish", "sandcrypt-linux-x64", "sandcrypt"), saves);
        var without = StartUp(Path.Combine(plain, "publish", "sandcrypt-linux-x64", "sandcrypt"), saves);
        report.Figure("release start-up to first headless frame, linux-x64 package with ReadyToRun", withIt * 1000, "ms",
            without * 1000, "ms without ReadyToRun");
        foreach (string rid in Rids)
            report.Figure($"release package size, {rid} with ReadyToRun", PackageMiB(ready, rid), "MiB", PackageMiB(plain, rid),
                "MiB without ReadyToRun");
    }

    static string? RepositoryRoot()
    {
        // Climbs from the bench's own output folder, not the working directory, and stops at the
        // nearest ancestor holding the script; the parent of the root is null, which ends the
        // loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "tools", "publish.sh"))) return dir.FullName;
        return null;
    }

    static void Publish(string repo, string output, bool readyToRun)
    {
        var arguments = new List<string> { Path.Combine(repo, "tools", "publish.sh"), "--out", output };
        if (!readyToRun) arguments.Add("--no-ready-to-run");
        Run("bash", arguments);
    }

    /// <summary>A fresh process of the package's own executable to its first headless frame, as a player's shell starts it.</summary>
    static Measured StartUp(string program, string saves) =>
        Stopwatches.OnceSeconds(() => Run(program, ["--headless", "--frames", "1", "--save-dir", saves]), Runs);

    static double PackageMiB(string output, string rid)
    {
        string file = Path.Combine(output, rid.StartsWith("win-", StringComparison.Ordinal) ? $"sandcrypt-{rid}.zip" : $"sandcrypt-{rid}.tar.gz");
        // Binary mebibytes: an archive of 52,428,800 bytes gives 50.
        return new FileInfo(file).Length / (1024.0 * 1024.0);
    }

    static void Run(string program, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"cannot start {program}");
        process.StandardInput.Close();
        // Standard error is drained in the background while standard output is read here. Reading
        // them one after the other could hang, with the child blocked on a full pipe that nobody
        // empties.
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{Path.GetFileName(program)} exited with {process.ExitCode}: {output}{errors.Result}".Trim());
    }
}
