/*
 * Kills a process while it writes progress and checks what the store then holds. Ten folders are
 * worked in parallel, a hundred kills each: RunAndKill starts a writer on the folder and returns
 * the last value it printed, then ReadStore opens the store in this process for comparison. A
 * folder is kept between its kills, so each writer starts on what the one killed before it left
 * behind. Faults gather in a concurrent queue and are asserted only after all folders are done.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Storage;

namespace Sandcrypt.EndToEnd.Tests.Faults;

/// <summary>A process writing progress killed a thousand times at random moments: the store is never left corrupt.</summary>
public class ProgressKillTests
{
    const string Key = "LevelIndex";
    const int Kills = 1000;
    const int Folders = 10;

    [Fact]
    public void A_thousand_kills_during_writes_always_leave_the_last_confirmed_value_or_the_next()
    {
        var faults = new ConcurrentQueue<string>();
        Parallel.For(0, Folders, new ParallelOptions { MaxDegreeOfParallelism = Folders }, folder =>
        {
            string directory = Directory.CreateTempSubdirectory("sandcrypt-kills-").FullName;
            try
            {
                // Each folder has its own Random, since the class is not thread-safe. The seed
                // repeats the delays, though the point a kill hits still depends on the machine.
                KillRepeatedly(directory, new Random(7000 + folder), Kills / Folders, faults);
            }
            finally
            {
                Directory.Delete(directory, recursive: true);
            }
        });
        Assert.True(faults.IsEmpty, string.Join("\n", faults.Take(10)));
    }

    static void KillRepeatedly(string directory, Random random, int kills, ConcurrentQueue<string> faults)
    {
        for (int kill = 1; kill <= kills; kill++)
        {
            int acknowledged = RunAndKill(directory, random.Next(0, 20));
            var (stored, complaints) = ReadStore(directory);
            // The writer may die after storing a value but before printing it. With 41 printed, a
            // stored 41 or 42 is therefore right, while 40 means that a confirmed write was lost.
            if (complaints.Count > 0) faults.Enqueue($"{directory} kill {kill}: reading the store logged {string.Join(" | ", complaints)}");
            else if (stored != acknowledged && stored != acknowledged + 1)
                faults.Enqueue($"{directory} kill {kill}: the writer had confirmed {acknowledged}, the store holds {stored}");
        }
    }

    /// <summary>Starts the writer, kills it a few milliseconds after its first confirmed write; the last value it confirmed.</summary>
    static int RunAndKill(string directory, int delayMs)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        // A killed runtime cannot remove its debugger pipes from the temporary folder; let it make none.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ProgressWriter.dll"));
        start.ArgumentList.Add(directory);
        start.ArgumentList.Add(Key);
        using var process = Process.Start(start)!;
        // Blocks until the first value is printed, so the runtime's start-up does not use up the
        // delay and at least one write is confirmed. Null means the output ended before that, and
        // the writer's error text goes into the exception.
        string first = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("the writer stopped: " + process.StandardError.ReadToEnd());
        int last = int.Parse(first);
        Thread.Sleep(delayMs);
        process.Kill();
        process.WaitForExit();
        // The pipe still holds lines printed before the kill. Without reading them the last
        // confirmed value would be too old, and the store would seem to be several writes ahead.
        while (process.StandardOutput.ReadLine() is { } line)
            if (int.TryParse(line, out int value)) last = value;
        return last;
    }

    static (int Stored, IReadOnlyList<string> Complaints) ReadStore(string directory)
    {
        var log = new Log();
        var capture = new CaptureLogSink();
        log.AddSink(capture);
        var store = new ProgressStore(directory, log);
        return (store.GetInt(Key), capture.Texts);
    }
}
