/*
 * Checks the level reader against 10,000 mutants of Level1. The test makes an assets copy,
 * replaces the scene index with eight slots and first shows that the unchanged level loads. Eight
 * parallel readers then rewrite the file of their own slot again and again and load it with their
 * own library, world and mutator. Any outcome other than a refusal whose problems all name the
 * file goes into a shared concurrent queue, which must be empty at the end.
 */
using System.Collections.Concurrent;
using Sandcrypt.Desktop.Cli;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.EndToEnd.Tests.Faults;

/// <summary>Thousands of broken variants of a shipped level, each read by the level-data reader and refused cleanly.</summary>
public class MutatedLevelTests
{
    const int Mutants = 10_000;
    const int Readers = 8;

    [Fact]
    public async Task Every_mutated_level_is_refused_with_problems_naming_its_file()
    {
        using var assets = new AssetsCopy();
        string original = File.ReadAllText(assets.File("scenes/levels/Level1.json"));
        var scenes = Enumerable.Range(0, Readers).Select(r => $"{{ \"name\": \"Mutant{r}\", \"file\": \"levels/Mutant{r}\" }}");
        File.WriteAllText(assets.File("scenes/index.json"), $"{{ \"scenes\": [ {string.Join(", ", scenes)} ] }}");
        File.WriteAllText(assets.File("scenes/levels/Mutant0.json"), original);
        // Refusal returns this sentence when loading ends without an exception. If the unchanged
        // level were refused, every mutant might be refused for that same reason and the test
        // would prove nothing.
        Assert.Equal("loaded without a problem", Refusal(Library(assets), new World(), 0, "scenes/levels/Mutant0.json"));
        var faults = new ConcurrentQueue<string>();

        var run = Task.Run(() => Parallel.For(0, Readers, reader => ReadMutants(assets, original, reader, faults)));

        // The wait is limited because a reader stuck in a file cannot be cancelled, only reported.
        // Awaiting run afterwards rethrows anything the loop itself threw.
        bool finished = await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(120))) == run;
        Assert.True(finished, "reading the mutated levels hung");
        await run;
        Assert.True(faults.IsEmpty, $"{faults.Count} mutants not refused cleanly, e.g.:\n{string.Join("\n", faults.Take(10))}");
    }

    static void ReadMutants(AssetsCopy assets, string original, int reader, ConcurrentQueue<string> faults)
    {
        string name = $"scenes/levels/Mutant{reader}.json";
        var library = Library(assets);
        var world = new World();
        var mutator = new LevelMutator(original, seed: 1000 + reader);
        // Each reader takes every eighth number, so reader 3 handles 3, 11, 19 and so on: 1,250
        // mutants each, with no overlap. The number serves only to label a fault.
        for (int i = reader; i < Mutants; i += Readers)
        {
            var (kind, text) = mutator.Next();
            File.WriteAllText(assets.File(name), text);
            string? fault = Refusal(library, world, reader, name);
            if (fault != null) faults.Enqueue($"mutant {i} ({kind}): {fault}");
        }
    }

    static JsonSceneLibrary Library(AssetsCopy assets) => new(new AssetLibrary(assets.Root, WorldFactory.Registry()));

    /// <summary>Null when the reader refused the file with problems that all name it; else what went wrong.</summary>
    static string? Refusal(JsonSceneLibrary library, World world, int index, string name)
    {
        try
        {
            var preparation = library.Prepare(index, world);
            while (!preparation.IsFinished) preparation.Step();
            return "loaded without a problem";
        }
        catch (SceneLoadException e)
        {
            var unnamed = e.Problems.FirstOrDefault(p => !p.Contains(name, StringComparison.Ordinal));
            // The count is tested first because an empty list also leaves unnamed null, which
            // would otherwise pass as a clean refusal.
            return e.Problems.Count == 0 ? "refused with no problem listed" : unnamed == null ? null : $"a problem does not name the file: {unnamed}";
        }
        catch (Exception e)
        {
            return $"{e.GetType().Name}: {e.Message}";
        }
    }
}
