using Xunit.Abstractions;

namespace Sandcrypt.EndToEnd.Tests.Soak;

/// <summary>Many autoplay attempts in one process: no exception, no error line in the log and no heap growth after warm-up.</summary>
/// <remarks>The suite plays a small soak over levels 1 to 3; SANDCRYPT_SOAK=full plays 200 attempts over every level and difficulty.
/// It runs alone, after the other tests, so the heap samples see this test only.</remarks>
[Collection(AloneCollection.Name)]
public class AutoplaySoakTests(ITestOutputHelper output)
{
    static readonly bool Full = Environment.GetEnvironmentVariable("SANDCRYPT_SOAK") == "full";
    const double AllowedGrowth = 0.10;

    [Fact]
    public void Autoplay_attempts_in_one_process_leave_no_errors_and_no_growing_heap()
    {
        string folder = GameProcess.NewFolder("soak");
        var soak = Full ? new AutoplaySoak(levels: 16, difficulties: 4) : new AutoplaySoak(levels: 3, difficulties: 2);

        soak.Run(Full ? 200 : 36, folder);

        output.WriteLine($"{soak.Attempts} attempts, {soak.Wins} levels won, {soak.HeapSamples.Count} sweeps; heap after each: {string.Join(", ", soak.HeapSamples)}");
        Assert.True(soak.Faults.Count == 0, string.Join("\n", soak.Faults.Take(10)));
        // The first round of every level at every difficulty is the warm-up; its largest heap is the mark later rounds must keep.
        Assert.True(soak.HeapSamples.Count > 2 * soak.Round, $"only {soak.HeapSamples.Count} sweeps for {soak.Attempts} attempts");
        long warm = soak.HeapSamples.Take(soak.Round).Max();
        long peak = soak.HeapSamples.Skip(soak.Round).Max();
        Assert.True(peak <= warm * (1 + AllowedGrowth),
            $"the heap grew from {warm:N0} B after warm-up to {peak:N0} B; samples: {string.Join(", ", soak.HeapSamples.Select(s => s.ToString("N0")))}");
        Directory.Delete(folder, recursive: true);
    }
}
