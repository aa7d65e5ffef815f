/*
 * Feeds the game named pipes, an endless device, broken level data and out-of-range numbers, and
 * checks that each is reported by name. Runs that play scenes go through GameProcess, while the
 * input file and field limit cases call the game's classes directly. Cases that alter assets work
 * in an AssetsCopy, which is disposed at the end.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Sandcrypt.Desktop;
using Sandcrypt.Desktop.Cli;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.EndToEnd.Tests.Faults;

/// <summary>Files that are not what they seem and values past the game's limits, given to the executable (in a process
/// of its own where it plays scenes, so the game's statics start fresh).</summary>
public class HostileFilesTests
{
    /// <summary>
    /// The file has to exist before the game looks for it, so this waits for mkfifo and fails the
    /// test if the command does.
    /// </summary>
    static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void Every_shipped_scene_builds_passes_its_checks_and_plays_without_an_error()
    {
        var run = GameProcess.RunHeadless("--validate");
        // Comparing code and error text together also catches a run that exits with 0 but writes a
        // complaint.
        Assert.Equal((0, ""), (run.Code, run.Error));
        Assert.Equal(["sandcrypt: the level data is valid"], run.Lines);
    }

    /// <summary>Given to the world's set-up as the command line hands it over; the option reader's own check of the
    /// path is not part of this.</summary>
    [Fact]
    public void A_fifo_as_the_input_file_is_refused_at_once()
    {
        string folder = GameProcess.NewFolder("fifo");
        string input = Path.Combine(folder, "replay.txt");
        MakeFifo(input);

        // Opening a pipe for reading blocks until a writer appears, and there is none here. The
        // refusal therefore has to come from the kind of file, or the test would hang.
        var error = Assert.Throws<UsageException>(() => WorldFactory.Create(new RunOptions { Headless = true, SaveDir = folder, InputFile = input }));

        Assert.StartsWith($"--input: cannot read '{input}'", error.Message);
        Assert.Contains("is a named pipe (FIFO), not a regular file", error.Message);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_progress_file_linked_to_dev_zero_is_reported_and_play_starts_at_the_first_level()
    {
        string folder = GameProcess.NewFolder("zero");
        // The device never reaches an end, so reading the whole file would not finish. A bad save
        // is not fatal: the run still exits with 0.
        File.CreateSymbolicLink(Path.Combine(folder, "progress.json"), "/dev/zero");

        var run = GameProcess.RunHeadless("--seconds", "1", "--save-dir", folder, "--log", "-");

        Assert.Equal(0, run.Code);
        Assert.Contains(run.Lines, l => l.Contains("is a character device, not a regular file"));
        Assert.Contains("levelIndexToLoad: 1", run.Lines);
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Reads well, fails once played: each scene is played from a fresh process's state, so the level fails
    /// on its own even though, after the start-up scene, it would wait on its tap-to-play panel.</summary>
    [Fact]
    public void A_level_that_fails_in_play_is_a_problem_of_validate()
    {
        using var assets = new AssetsCopy();
        string level = assets.File("scenes/levels/Level1.json");
        var root = JsonNode.Parse(File.ReadAllText(level))!;
        var start = root["objects"]!.AsArray().Single(o => (string?)o!["id"] == "level")!["set"]!["StartLevelController"]!;
        // The key stays in the file with a JSON null, so the scene still loads and the failure
        // comes only when the controller starts.
        start["_uiView"] = null;
        File.WriteAllText(level, root.ToJsonString());

        var run = GameProcess.RunHeadless("--validate", "--assets", assets.Root);

        Assert.Equal(Program.BadInput, run.Code);
        Assert.Contains("scenes/levels/Level1.json: in play at frame 0: StartLevelController on 'Level' failed when starting: System.NullReferenceException", run.Error);
        Assert.Contains("sandcrypt: the level data has 1 problem", run.Error);
    }

    [Fact]
    public void A_fifo_in_the_assets_folder_is_a_problem_of_the_validator_not_a_hang()
    {
        using var assets = new AssetsCopy();
        // The test adds no reference to the pipe, so the validator has to come upon it in the
        // folder itself.
        MakeFifo(assets.File("templates/Fifo.json"));

        var run = GameProcess.RunHeadless("--validate", "--assets", assets.Root);

        Assert.Equal(Program.BadInput, run.Code);
        Assert.Contains("templates/Fifo.json", run.Error);
        Assert.Contains("is a named pipe (FIFO), not a regular file", run.Error);
    }

    /// <summary>
    /// The cases come from the limits table, so a new limit is tested without a change here. Names
    /// must be unique, because the test finds the limit again with Single.
    /// </summary>
    public static TheoryData<string> LimitedFields => new(DataLimits.Fields.Select(f => $"{f.Type}.{f.Field}"));

    /// <summary>A component that names the field, or a record field of a component that holds the record.</summary>
    static string SceneSetting(FieldLimit limit, long value)
    {
        string fields = $$"""{ "{{limit.Field}}": {{value}} }""";
        // The two settings records are not components, so each is wrapped in the FogSystem field
        // that holds it. A limit on another such record needs an arm of its own; the default
        // writes the type as a component.
        return limit.Type switch
        {
            "FogSystemMapSprite2DSettings" => $$"""{ "type": "FogSystem", "fields": { "_2DMapSpriteSettings": {{fields}} } }""",
            "FogSystem3DSettings" => $$"""{ "type": "FogSystem", "fields": { "_3DSettings": {{fields}} } }""",
            _ => $$"""{ "type": "{{limit.Type}}", "fields": {{fields}} }""",
        };
    }

    [Theory]
    [MemberData(nameof(LimitedFields))]
    public void A_field_that_sizes_work_is_refused_past_its_limit_naming_the_limit(string name)
    {
        var limit = DataLimits.Fields.Single(f => $"{f.Type}.{f.Field}" == name);
        var registry = WorldFactory.Registry();
        var type = registry.Assemblies.SelectMany(a => a.GetTypes()).SingleOrDefault(t => t.Name == limit.Type);
        // Guards against a limit whose type or field has been renamed, which would no longer
        // protect anything.
        Assert.True(type != null && DataMember.Find(type, limit.Field) != null, $"{name} is a field of the game that level data sets");
        using var assets = new AssetsCopy();
        // With this index the test scene is the only one, which makes it scene 0 for Load.
        File.WriteAllText(assets.File("scenes/index.json"), """{ "scenes": [ { "name": "Limits", "file": "Limits" } ] }""");

        // With limits of 1 to 64, 64 must be accepted and 65, 0 and 100000000 refused.
        foreach (var (value, fits) in new[] { (limit.Max, true), (limit.Max + 1, false), (limit.Min - 1, false), (100_000_000L, false) })
        {
            File.WriteAllText(assets.File("scenes/Limits.json"), $$"""{ "objects": [ { "id": "x", "components": [ {{SceneSetting(limit, value)}} ] } ] }""");
            var library = new JsonSceneLibrary(new AssetLibrary(assets.Root, registry));
            var error = Record.Exception(() => Load(library));
            var problems = (error as SceneLoadException)?.Problems ?? [];
            // Only problems that carry the limit's name count, so a fitting value may still raise
            // other complaints about this bare scene.
            Assert.True(fits == !problems.Any(p => p.Contains($"({limit.Name})")), $"{name} = {value}: {string.Join("\n", problems)}");
        }
    }

    static void Load(JsonSceneLibrary library)
    {
        // Preparation advances a step at a time, so it is driven to the end here; stopping earlier
        // could miss problems found in later steps.
        var preparation = library.Prepare(0, new World());
        while (!preparation.IsFinished) preparation.Step();
    }
}
