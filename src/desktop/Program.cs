using Sandcrypt.Desktop.Autoplay;
using Sandcrypt.Desktop.Cli;
using Sandcrypt.Desktop.Controls;
using Sandcrypt.Desktop.Custom;
using Sandcrypt.Desktop.Window;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Desktop;

public static class Program
{
    /// <summary>Exit code for a command line, file or level data that cannot be used.</summary>
    public const int BadInput = 2;

    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>The whole executable, with its output streams given so tests can call it in process.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        RunOptions options;
        try
        {
            options = RunOptionsParser.Parse(args);
            if (options.Help)
            {
                stdout.WriteLine(RunOptionsParser.Usage);
                return 0;
            }
            if (options.Version)
            {
                stdout.WriteLine(RunOptionsParser.VersionLine);
                return 0;
            }
            if (options.Validate) return Validate(options, stdout, stderr);
        }
        catch (UsageException e)
        {
            stderr.WriteLine($"sandcrypt: {e.Message}");
            return BadInput;
        }
        return Play(options, stdout, stderr);
    }

    static int Play(RunOptions options, TextWriter stdout, TextWriter stderr)
    {
        if (options.CheckFile != null) options = options with { Headless = true, Autoplay = true };
        World world;
        try
        {
            world = WorldFactory.Create(options, stdout);
        }
        catch (UsageException e)
        {
            stderr.WriteLine($"sandcrypt: {e.Message}");
            return BadInput;
        }
        catch (SceneLoadException e)
        {
            Report(e, stderr);
            return BadInput;
        }
        try
        {
            // The built-in player steers with the keyboard axes, as a desktop player does.
            ControlSchemeSwitch.Install(world, options.Autoplay ? ControlScheme.Keyboard : options.Controls);
            ButtonKeys.Install(world);
            if (options.CheckFile != null) return MazeCheck.Run(world, options, stdout, stderr);
            if (options.Headless && options.Autoplay && options.LevelFile == null) return AutoplaySweep.Run(world, options, stdout);
            if (options.LevelFile == null) WorldFactory.LoadStartScene(world, options);
            else if (!CustomLevelRun.Start(world, options, stderr)) return BadInput;
            if (options.Autoplay) world.Input.AddSource(new AutoPilot(world));
            return options.Headless ? HeadlessRunner.Run(world, options, stdout) : WindowHost.Run(world, options);
        }
        catch (SceneLoadException e)
        {
            Report(e, stderr);
            return BadInput;
        }
        finally
        {
            WorldFactory.Release(world, stderr);
        }
    }

    static int Validate(RunOptions options, TextWriter stdout, TextWriter stderr)
    {
        var assets = WorldFactory.Assets(options);
        var problems = LevelValidator.Run(assets, LevelValidator.PlaySeconds);
        foreach (var problem in problems) stderr.WriteLine(problem);
        if (problems.Count > 0)
        {
            stderr.WriteLine($"sandcrypt: the level data has {problems.Count} problem{(problems.Count == 1 ? "" : "s")}");
            return BadInput;
        }
        stdout.WriteLine("sandcrypt: the level data is valid");
        return 0;
    }

    static void Report(SceneLoadException e, TextWriter stderr)
    {
        foreach (var problem in e.Problems) stderr.WriteLine(problem);
        stderr.WriteLine("sandcrypt: the scene cannot be loaded");
    }
}
