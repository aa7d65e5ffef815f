using System.Globalization;
using System.Reflection;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.Storage;

namespace Sandcrypt.Desktop.Cli;

/// <summary>Builds a ready world from the command line: registered types, assets, scenes, progress, log, seed and input.</summary>
public static class WorldFactory
{
    /// <summary>The assemblies level data may create types from.</summary>
    public static TypeRegistry Registry() => TypeRegistry.Of(
        typeof(World).Assembly,
        Assembly.Load(new AssemblyName("Sandcrypt.Game")),
        Assembly.Load(new AssemblyName("Sandcrypt.Fog")));

    /// <summary>The level data folder: --assets, else the assets shipped beside the executable.</summary>
    public static string AssetsRoot(RunOptions options) => options.AssetsDir ?? Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The asset library of the run; throws <see cref="UsageException"/> when the folder is missing or holds no build list.</summary>
    public static AssetLibrary Assets(RunOptions options)
    {
        if (options.AssetsDir != null && !File.Exists(Path.Combine(options.AssetsDir, JsonSceneLibrary.IndexFile)))
            throw new UsageException($"--assets: '{options.AssetsDir}' holds no level data (there is no {JsonSceneLibrary.IndexFile})");
        try
        {
            return new AssetLibrary(AssetsRoot(options), Registry());
        }
        catch (DirectoryNotFoundException e)
        {
            throw new UsageException(e.Message);
        }
    }

    /// <summary>A world with every service installed and no scene loaded yet.</summary>
    /// <remarks>Services: <see cref="AssetLibrary"/>, <see cref="TypeRegistry"/>, <see cref="Analytics"/>, <see cref="RunOptions"/>,
    /// the <see cref="ScriptedInput"/> when --input is given, and the <see cref="LogFile"/> when --log names a file.</remarks>
    /// <exception cref="UsageException">A file of the command line cannot be used.</exception>
    /// <exception cref="SceneLoadException">The build list is broken.</exception>
    public static World Create(RunOptions options, TextWriter? stdout = null, TextWriter? stderr = null)
    {
        var world = new World(new WorldOptions { Seed = options.Seed });
        world.Services.Set(options);
        AttachLog(world, options, stdout);
        world.Time.MaxDelta = MathF.Max(world.Time.MaxDelta, options.Delta);
        string saveDir = options.SaveDir ?? DefaultSaveDirectory();
        if (stderr != null && Unwritable(saveDir) is { } reason)
            stderr.WriteLine($"sandcrypt: warning: nothing can be saved in '{saveDir}' ({reason}); play goes on with progress kept for this run only");
        world.Progress = new ProgressStore(saveDir, world.Log);
        world.Services.Set(new Analytics(saveDir, world.Log));
        var assets = Assets(options);
        world.Services.Set(assets);
        world.Services.Set(assets.Registry);
        world.Scenes.Library = new JsonSceneLibrary(assets);
        if (options.InputFile != null) AttachInput(world, options.InputFile);
        LevelRangeOptions.Check(world, options);
        return world;
    }

    /// <summary>Loads the scene --scene names (scene 0 by default); throws <see cref="SceneLoadException"/> when it is broken.</summary>
    public static void LoadStartScene(World world, RunOptions options)
    {
        string scene = options.Scene ?? "0";
        if (int.TryParse(scene, NumberStyles.None, CultureInfo.InvariantCulture, out int index)) world.Scenes.LoadNow(index);
        else world.Scenes.LoadNow(scene);
    }

    /// <summary>Closes what the world's run opened (the log file), after the log has written out what it held back;
    /// warns on <paramref name="stderr"/> when the log was lost.</summary>
    public static void Release(World world, TextWriter? stderr = null)
    {
        world.Log.Flush();
        if (world.Services.Get<LogFile>()?.Close() is { } warning) stderr?.WriteLine($"sandcrypt: {warning}");
    }

    // Why the save folder takes no file, or null when it does: tried with a new file that is removed at once.
    static string? Unwritable(string folder)
    {
        try
        {
            using var probe = new StateFile(Path.Combine(folder, ".write-check"), 0, "none").BeginReplace();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    static string DefaultSaveDirectory()
    {
        try
        {
            return ProgressStore.DefaultDirectory();
        }
        catch (NoDataFolderException e)
        {
            throw new UsageException(e.Message);
        }
    }

    static void AttachLog(World world, RunOptions options, TextWriter? stdout)
    {
        if (options.LogTarget == null) return;
        if (options.LogTarget == "-")
        {
            world.Log.AddSink(new ConsoleLogSink(stdout));
            return;
        }
        try
        {
            var sink = new LogFile(options.LogTarget);
            world.Log.AddSink(sink);
            world.Services.Set(sink);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"--log: cannot write '{options.LogTarget}': {e.Message}");
        }
    }

    static void AttachInput(World world, string path)
    {
        try
        {
            var input = ScriptedInput.FromFile(path, () => world.Input.ScreenSize);
            world.Time.MaxDelta = MathF.Max(world.Time.MaxDelta, input.LargestStep);
            world.Input.AddSource(input);
            world.Services.Set(input);
        }
        catch (FormatException e)
        {
            throw new UsageException($"--input: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--input: cannot read '{path}': {e.Message}");
        }
    }
}
