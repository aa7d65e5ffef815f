using Sandcrypt.Fuzz;

namespace Sandcrypt.EndToEnd.Tests.Faults;

/// <summary>A short seeded fuzz run of each reader: every seed (past crashes included) and a few hundred or thousand
/// mutants of them, each refused or read without any other exception. The long coverage-guided run is tests/fuzz/run.sh.</summary>
public class FuzzSeedTests
{
    /// <summary>The saved-state targets sync every write to disk and the maze target builds a scene, so they get fewer
    /// mutants in the same time.</summary>
    [Theory]
    [InlineData("level", 2_000)]
    [InlineData("progress", 300)]
    [InlineData("input", 2_000)]
    [InlineData("settings", 300)]
    [InlineData("besttimes", 300)]
    [InlineData("png", 2_000)]
    [InlineData("maze", 300)]
    public void Seeds_and_their_mutants_are_read_or_refused_without_a_fault(string target, int mutants)
    {
        using var targets = new FuzzTargets(Path.Combine(AppContext.BaseDirectory, "assets"));
        var mutator = SeedMutator.ForTarget(Path.Combine(AppContext.BaseDirectory, "seeds"), target, seed: 19);
        var inputs = mutator.Seeds.Concat(Enumerable.Range(0, mutants).Select(_ => mutator.Next()));

        foreach (var input in inputs)
        {
            var fault = Record.Exception(() => targets.Run(target, input));
            Assert.True(fault == null, $"{target} input {Convert.ToBase64String(input)} faulted: {fault}");
        }
    }
}
