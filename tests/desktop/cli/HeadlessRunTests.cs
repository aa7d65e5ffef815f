/*
 * Checks headless runs from the command line through to their output: the log, the JSON dump of
 * objects, the refusal of bad input and the world that the options produce. Most tests call
 * Cli.Run with the arguments from Headless, which point at the "good" fixture with its two scenes,
 * Yard and Hall. One test calls the options parser and WorldFactory directly, and the last starts
 * the built program as a separate process.
 */
using System.Diagnostics;
using System.Text.Json;
using Sandcrypt.Desktop.Cli;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Desktop.Tests.Cli;

public class HeadlessRunTests
{
    /// <summary>
    /// The shared arguments come first and the test's own follow, so a test only names what it is
    /// about.
    /// </summary>
    static string[] Headless(params string[] more) =>
        new[] { "--headless", "--assets", Cli.Fixture("good"), "--save-dir", Cli.TempDir() }.Concat(more).ToArray();

    [Fact]
    public void A_headless_run_prints_its_log_to_standard_output()
    {
        var (code, output, error) = Cli.Run(Headless("--scene", "0", "--frames", "10", "--log", "-"));
        Assert.Equal(0, code);
        Assert.Equal("", error);
        // The whole output is compared, so any extra line fails. Ten frames of 0.01667 s make
        // 0.1667 s, printed as 0.167.
        Assert.Equal(new[]
        {
            "Headless run: scene 0 'Yard', 10 frames of 0.01667 s",
            "Headless run ended after 10 frames, 0.167 s",
        }, output.TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void Dump_at_prints_every_object_as_one_json_line_once()
    {
        // The run goes on for half a second after the dump is due. Two objects give two lines, so
        // a dump repeated on later frames would break the count.
        var (code, output, _) = Cli.Run(Headless("--scene", "Yard", "--seconds", "1", "--dump-at", "0.5"));
        Assert.Equal(0, code);
        var lines = output.TrimEnd('\n').Split('\n');
        Assert.Equal(2, lines.Length);
        Assert.Equal("""{"id":"camera","name":"Main Camera","tag":"MainCamera","active":true,"position":[0,10,0],"components":["Camera"]}""", lines[0]);
        using var lamp = JsonDocument.Parse(lines[1]);
        // Names are compared in sequence, so the order of the properties is part of the format.
        // The lamp is inactive, which shows that inactive objects are dumped too.
        Assert.Equal(new[] { "id", "name", "tag", "active", "position", "components" }, lamp.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.False(lamp.RootElement.GetProperty("active").GetBoolean());
        Assert.Equal(1f, lamp.RootElement.GetProperty("position")[0].GetSingle(), 4);
    }

    [Fact]
    public void The_log_goes_to_a_file_when_one_is_named()
    {
        string log = Path.Combine(Cli.TempDir(), "run.log");
        var (code, output, _) = Cli.Run(Headless("--scene", "1", "--frames", "3", "--log", log));
        Assert.Equal(0, code);
        Assert.Equal("", output);
        Assert.StartsWith("Headless run: scene 1 'Hall', 3 frames", File.ReadAllText(log));
    }

    /// <summary>
    /// A number is looked up as an index and anything else as a name, so each form has its own
    /// message. With two scenes the valid indexes are 0 and 1.
    /// </summary>
    [Theory]
    [InlineData("--scene 7", "There is no scene 7: the build list has 2 scenes (0 to 1).")]
    [InlineData("--scene Nowhere", "There is no scene named 'Nowhere' in the build list; its scenes are Yard, Hall.")]
    public void An_unknown_start_scene_is_refused_with_exit_code_2(string args, string expected)
    {
        var (code, _, error) = Cli.Run(Headless(args.Split(' ')));
        Assert.Equal(2, code);
        Assert.StartsWith(expected, error);
    }

    [Fact]
    public void A_malformed_input_file_names_its_file_and_line()
    {
        string input = Path.Combine(Cli.TempDir(), "replay.txt");
        // The first line is valid and the second lacks its value, so the expected ":2:" shows that
        // lines are counted from one.
        File.WriteAllLines(input, new[] { "0.5 press Fire1", "1.0 axis Vertical" });
        var (code, _, error) = Cli.Run(Headless("--input", input));
        Assert.Equal(2, code);
        Assert.StartsWith($"sandcrypt: --input: {input}:2: expected TIME axis NAME VALUE", error);
    }

    [Fact]
    public void The_world_factory_installs_progress_in_the_save_dir_the_seed_and_the_scripted_input()
    {
        string saveDir = Cli.TempDir();
        string input = Path.Combine(saveDir, "replay.txt");
        File.WriteAllText(input, "0.1 press Fire1\n");
        var options = RunOptionsParser.Parse(new[] { "--headless", "--assets", Cli.Fixture("good"), "--save-dir", saveDir, "--seed", "5", "--input", input });
        // Two worlds from the same options let their random numbers be compared: with one seed the
        // first draws must match, and a range of a million makes a chance match unlikely.
        var a = WorldFactory.Create(options);
        var b = WorldFactory.Create(options);

        a.Progress.SetInt("LevelIndex", 4);
        // Nothing asks for a save in between, so SetInt itself must have put the file on disk by
        // the time it returns.
        Assert.True(File.Exists(Path.Combine(saveDir, "progress.json")));
        Assert.Equal(a.Random.Range(0, 1000000), b.Random.Range(0, 1000000));
        Assert.NotNull(a.Services.Get<ScriptedInput>());
        Assert.Equal(2, a.Scenes.Count);
    }

    [Fact]
    public void The_built_executable_runs_the_shipped_scene_0_headless()
    {
        // The program is a dll run through the dotnet host, which must be on the path. No assets
        // folder is passed, so the run uses the program's default assets instead of the fixture.
        string exe = Path.Combine(AppContext.BaseDirectory, "sandcrypt.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { exe, "--headless", "--scene", "0", "--frames", "10", "--log", "-", "--save-dir", Cli.TempDir() })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        // The child's error text serves as the failure message, so a bad exit code comes with its
        // cause.
        Assert.True(process.ExitCode == 0, error);
        Assert.Contains("Headless run ended after 10 frames", output);
    }
}
