using Sandcrypt.Desktop.Autoplay;
using Sandcrypt.Desktop.Cli;
using Sandcrypt.Desktop.Controls;
using Sandcrypt.Desktop.Custom;
using Sandcrypt.Desktop.Hints;
using Sandcrypt.Desktop.Menus;
using Sandcrypt.Desktop.Settings;
using Sandcrypt.Desktop.Window;
using Sandcrypt.Game.Dark;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.Storage;

namespace Sandcrypt.Desktop;

public static class Program
{
    /// <summary>Exit code for a command line, file or level data that cannot be used.</summary>
    public const int BadInput = 2;

    public static int Main(string[] args) => Run(args, new PrintableWriter(Console.Out), new PrintableWriter(Console.Error));

    /// <summary>The whole executable, with its output streams given so tests can call it in process.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        RunOptions options;
        try
        {
            options = RunOptionsParser.Parse(args);
            foreach (var warning in options.Warnings) stderr.WriteLine($"sandcrypt: warning: {warning}");
            if (options.Help)
            {
                stdout.WriteLine(RunOptionsParser.Usage);
                if (SceneNames(options) is { } names) stdout.WriteLine($"Scenes for --scene: {names}");
                return 0;
            }
            if (options.Version)
            {
                stdout.WriteLine(RunOptionsParser.VersionLine);
                return 0;
            }
            if (options.Validate) return Validate(options, stdout, stderr);
            // --check plays headless, so it needs no display either.
            if (!options.Headless && options.CheckFile == null && !DisplayCheck.HasDisplay())
            {
                stderr.WriteLine(DisplayCheck.Message);
                return WindowHost.NoDisplay;
            }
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
            world = WorldFactory.Create(options, stdout, stderr);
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
        InputRecorder? recorder = null;
        try
        {
            recorder = StartRecording(world, options, stdout);
            int code = PlayIn(world, options, stdout, stderr);
            return FinishRecording(recorder, options, stderr) ? code : BadInput;
        }
        catch (SceneLoadException e)
        {
            Report(e, stderr);
            return BadInput;
        }
        catch (UsageException e)
        {
            stderr.WriteLine($"sandcrypt: {e.Message}");
            return BadInput;
        }
        finally
        {
            recorder?.Dispose();
            WorldFactory.Release(world, stderr);
        }
    }

    static int PlayIn(World world, RunOptions options, TextWriter stdout, TextWriter stderr)
    {
        // Without a window nobody sees a refused scene in the log: the run ends with its problems and exit 2.
        if (options.Headless) world.Scenes.LoadFailed += e => throw e;
        var store = new SettingsStore(world.Progress.Directory ?? ProgressStore.DefaultDirectory(), world.Log);
        var settings = store.Load();
        DarkLevels.Of(world).EveryLevel = settings.EveryLevelDark;
        // The menu sees each frame's input first, so while it is open play sees none.
        var bindings = new KeyBindings(settings);
        var menu = options.Headless ? null : PauseMenu.Install(world, settings, bindings);
        if (menu != null) menu.Maps = new LevelMaps(WorldFactory.AssetsRoot(options));
        var hints = menu == null ? null : FirstHints.Install(world, settings, () => store.Save(settings));
        // The built-in player steers with the keyboard axes, as a desktop player does.
        var controls = ControlSchemeSwitch.Install(world, options.Autoplay ? ControlScheme.Keyboard : options.Controls ?? settings.Controls, bindings);
        ButtonKeys.Install(world, bindings);
        WalkKeys.Install(world, bindings);
        PrepareRun(world, options);
        if (options.CheckFile != null) return MazeCheck.Run(world, options, stdout, stderr);
        if (options.Headless && options.Autoplay && options.LevelFile == null) return AutoplaySweep.Run(world, options, stdout);
        // Played to its end, not cut off at the default length just before the win.
        if (options.Headless && options.Autoplay && options.LevelFile != null && options.Frames == null && options.Seconds == null)
            return CustomLevelRun.Autoplay(world, options, stdout, stderr);
        if (options.LevelFile == null) WorldFactory.LoadStartScene(world, options);
        else if (!CustomLevelRun.Start(world, options, stderr)) return BadInput;
        if (options.Autoplay) world.Input.AddSource(new AutoPilot(world));
        if (menu == null) return HeadlessRunner.Run(world, options, stdout);
        controls.Switched += scheme => SaveControls(store, settings, scheme);
        return WindowHost.Run(world, options, new DesktopPlay(menu, settings, store, controls) { Hints = hints });
    }

    // A run that starts at a level gets the shared scene data of a normal start, then the difficulty it asks for.
    static void PrepareRun(World world, RunOptions options)
    {
        bool shared = StartUpSettings.Share(world);
        // A maze of --level or --check plays at --difficulty without touching the campaign's saved one.
        if (options.Difficulty is not { } difficulty || options.LevelFile != null || options.CheckFile != null) return;
        if (shared && difficulty > ScenesDataHolder.MaxDifficultyValue)
            throw new UsageException($"--difficulty expects a whole number from 0 to {ScenesDataHolder.MaxDifficultyValue}, got {difficulty}");
        world.Progress.SetInt(StorageManager.DifficultyValueKey, difficulty);
    }

    // The recorder comes first among the translators, so it writes what the devices gave before menus and keys act.
    // "-" records to standard output, as "--log -" logs there.
    static InputRecorder? StartRecording(World world, RunOptions options, TextWriter stdout)
    {
        if (options.RecordFile == null) return null;
        try
        {
            var recorder = options.RecordFile == "-"
                ? new InputRecorder(stdout, () => world.Input.ScreenSize)
                : InputRecorder.ToFile(options.RecordFile, () => world.Input.ScreenSize);
            world.Input.AddTranslator(recorder);
            return recorder;
        }
        catch (RefusedFileException e)
        {
            throw new UsageException($"--record: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"--record: cannot write '{options.RecordFile}': {e.Message}");
        }
    }

    // The recording goes in place only once whole; a disk that refuses it is one line and a failed run.
    static bool FinishRecording(InputRecorder? recorder, RunOptions options, TextWriter stderr)
    {
        if (recorder == null) return true;
        try
        {
            recorder.Finish();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"sandcrypt: --record: cannot write '{options.RecordFile}': {e.Message}");
            return false;
        }
    }

    static void SaveControls(SettingsStore store, GameSettings settings, ControlScheme scheme)
    {
        settings.Controls = scheme;
        store.Save(settings);
    }

    static int Validate(RunOptions options, TextWriter stdout, TextWriter stderr)
    {
        var assets = WorldFactory.Assets(options);
        var problems = LevelValidator.Run(assets, LevelValidator.PlaySeconds);
        // Each problem gets its own line before the total, and a single one is enough for the
        // BadInput code. No world is created here.
        foreach (var problem in problems) stderr.WriteLine(problem);
        if (problems.Count > 0)
        {
            stderr.WriteLine($"sandcrypt: the level data has {problems.Count} problem{(problems.Count == 1 ? "" : "s")}");
            return BadInput;
        }
        stdout.WriteLine("sandcrypt: the level data is valid");
        return 0;
    }

    // The build list's names, for --help; null when the level data cannot be read.
    static string? SceneNames(RunOptions options)
    {
        try
        {
            var scenes = new JsonSceneLibrary(WorldFactory.Assets(options));
            return string.Join(", ", Enumerable.Range(0, scenes.Count).Select(i => $"{i} {scenes.NameOf(i)}"));
        }
        catch (Exception e) when (e is UsageException or SceneLoadException or AssetException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    static void Report(SceneLoadException e, TextWriter stderr)
    {
        // Only prints; the callers choose the exit code.
        foreach (var problem in e.Problems) stderr.WriteLine(problem);
        stderr.WriteLine("sandcrypt: the scene cannot be loaded");
    }
}
