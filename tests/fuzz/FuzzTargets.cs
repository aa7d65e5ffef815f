using System.Text;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.Storage;
using Sandcrypt.LevelGen;

namespace Sandcrypt.Fuzz;

/// <summary>The readers under attack, one input each. A reader may refuse its input with its own error; any other
/// exception escapes and is the fault the fuzzer looks for.</summary>
public sealed class FuzzTargets : IDisposable
{
    public static readonly string[] Names = ["level", "progress", "input", "settings", "besttimes", "png", "maze"];

    readonly string _scratch = Path.Combine(Path.GetTempPath(), "sandcrypt-fuzz-" + Guid.NewGuid().ToString("N"));
    readonly string _assets;
    SceneSetUp? _scenes;

    /// <param name="assets">The shipped assets folder, whose templates, materials and sounds the level input may name.</param>
    public FuzzTargets(string assets)
    {
        Directory.CreateDirectory(_scratch);
        _assets = assets;
    }

    public void Run(string target, byte[] data)
    {
        switch (target)
        {
            case "level": Level(data); break;
            case "progress": Progress(data); break;
            case "input": Input(data); break;
            case "settings": StateTargets.Settings(Folder("settings"), data); break;
            case "besttimes": StateTargets.BestTimes(Folder("besttimes"), data); break;
            case "png": StateTargets.Png(data); break;
            case "maze": Maze(data); break;
            default: throw new ArgumentException($"no fuzz target '{target}' ({string.Join(", ", Names)})", nameof(target));
        }
    }

    /// <summary>A scene file: built whole, or refused with problems.</summary>
    public void Level(byte[] data)
    {
        try
        {
            Build(data);
        }
        catch (SceneLoadException e) when (e.Problems.Count > 0 && e.Problems.All(p => p.Length > 0))
        {
        }
    }

    /// <summary>A maze drawing: refused by the maze reader naming a place in the file, or built by the scene loader
    /// without a problem (a maze the reader takes and the loader refuses is a fault).</summary>
    public void Maze(byte[] data)
    {
        var reading = MazeText.Parse("fuzz.txt", "Fuzz", Encoding.UTF8.GetString(data));
        if (reading.Layout == null)
        {
            if (reading.Problems.Count == 0) throw new InvalidDataException("a maze was refused without a problem");
            return;
        }
        Build(Encoding.UTF8.GetBytes(LevelScene.ToJson(reading.Layout)));
    }

    // A fresh world and asset library for every input: caches warmed by an earlier input would make the same input
    // take other paths the second time, and the fuzzer's coverage unstable.
    void Build(byte[] scene)
    {
        _scenes ??= SceneSetUp.In(_assets, Path.Combine(_scratch, "assets"));
        File.WriteAllBytes(_scenes.SceneFile, scene);
        var scenes = new JsonSceneLibrary(new AssetLibrary(_scenes.Root, _scenes.Registry));
        var preparation = scenes.Prepare(0, new World());
        while (!preparation.IsFinished) preparation.Step();
    }

    string Folder(string name)
    {
        string folder = Path.Combine(_scratch, name);
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>A progress file: read (a corrupt one is reported and set aside), then written and read back.</summary>
    public void Progress(byte[] data)
    {
        string folder = Path.Combine(_scratch, "progress");
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, ProgressStore.FileName), data);
        var store = new ProgressStore(folder, new Log());
        int level = store.GetInt("LevelIndex");
        store.SetInt("LevelIndex", level + 1 == int.MinValue ? 0 : level + 1);
        var again = new ProgressStore(folder, new Log());
        if (again.GetInt("LevelIndex") != store.GetInt("LevelIndex")) throw new InvalidDataException("a saved value did not read back");
    }

    /// <summary>A scripted input file: parsed into events, or refused naming a line.</summary>
    public static void Input(byte[] data)
    {
        try
        {
            var events = ScriptedInputParser.Parse(Encoding.UTF8.GetString(data).Split('\n'), "fuzz.txt");
            var input = new ScriptedInput(events);
            var frame = new InputFrame();
            input.Read(frame, new Time());
        }
        catch (FormatException e) when (e.Message.StartsWith("fuzz.txt:", StringComparison.Ordinal))
        {
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_scratch, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
