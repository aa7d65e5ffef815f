/*
 * Checks that a progress file survives its writer being killed at any point of a save. The test
 * repeatedly starts a separate ProgressWriter process, kills it, and compares the last value it
 * confirmed on its output with the value a fresh store reads.
 */
using System.Diagnostics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Storage;

namespace Sandcrypt.Platform.Tests.Storage;

public class KillTests
{
    const string Key = "LevelIndex";

    [Fact]
    public void Killing_a_writer_at_random_moments_always_leaves_the_old_or_the_new_value()
    {
        using var folder = new TempFolder();
        var random = new Random(20261223);
        int writes = 0, kills = 0;
        // Both totals must be reached, so a run of early kills cannot end the test with few
        // writes.
        while (writes < 200 || kills < 20)
        {
            int before = ReadStore(folder.Path);
            var (acknowledged, stored) = RunAndKill(folder.Path, random.Next(0, 30));
            kills++;
            writes += acknowledged - before;
            // A kill can land after a save but before its confirmation is printed. With 41
            // confirmed, the store may hold 41 or 42.
            Assert.True(stored == acknowledged || stored == acknowledged + 1,
                $"kill {kills}: the writer had confirmed {acknowledged}, the store holds {stored}");
        }
    }

    /// <summary>Starts the writer, kills it a few milliseconds after its first confirmed write, and reads what it left.</summary>
    static (int Acknowledged, int Stored) RunAndKill(string directory, int delayMs)
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "ProgressWriter.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // A killed runtime cannot remove its debugger pipes from the temporary folder; let it make none.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(directory);
        start.ArgumentList.Add(Key);
        using var process = Process.Start(start)!;
        int last = 0;
        // Waiting for the first confirmed write keeps the runtime's start-up time out of the
        // delay, so the kill falls among the writes.
        var first = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the writer stopped: " + process.StandardError.ReadToEnd());
        last = int.Parse(first);
        Thread.Sleep(delayMs);
        process.Kill();
        process.WaitForExit();
        // Lines printed before the kill may still wait in the pipe; skipping them would make the
        // confirmed value too low.
        while (process.StandardOutput.ReadLine() is { } line)
            if (int.TryParse(line, out int value)) last = value;
        return (last, ReadStore(directory));
    }

    static int ReadStore(string directory)
    {
        var log = new Log();
        var capture = new CaptureLogSink();
        log.AddSink(capture);
        var store = new ProgressStore(directory, log);
        // A damaged file would be logged and read as empty, so a silent log is part of the check.
        Assert.Empty(capture.Texts);
        return store.GetInt(Key);
    }
}
