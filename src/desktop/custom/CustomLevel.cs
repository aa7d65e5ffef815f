using Sandcrypt.Game.Flow;
using Sandcrypt.LevelGen;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;
using Sandcrypt.Platform.Storage;

namespace Sandcrypt.Desktop.Custom;

/// <summary>A maze drawing made into a level scene, placed after the build list of a world.</summary>
public sealed class CustomLevel
{
    readonly string _scene;

    CustomLevel(string path, MazeLayout layout)
    {
        Path = path;
        Title = layout.Name;
        _scene = LevelScene.ToJson(layout);
    }

    /// <summary>The drawing's path as given.</summary>
    public string Path { get; }

    /// <summary>The name best times are kept under: the file's name.</summary>
    public string FileName => System.IO.Path.GetFileName(Path);

    /// <summary>Shown on the level label: the file's name without extension.</summary>
    public string Title { get; }

    /// <summary>The level of the drawing, or null after writing its problems to <paramref name="stderr"/>, one a line.</summary>
    public static CustomLevel? Read(string path, TextWriter stderr)
    {
        var level = Read(path, out var problems);
        if (level != null) return level;
        foreach (var problem in problems) stderr.WriteLine(problem);
        stderr.WriteLine($"sandcrypt: the maze '{path}' cannot be played");
        return null;
    }

    /// <summary>The level of the drawing, or null with its problems.</summary>
    public static CustomLevel? Read(string path, out IReadOnlyList<MazeProblem> problems)
    {
        var reading = MazeFile.Read(path);
        problems = reading.Problems;
        return reading.Layout is { } layout ? new CustomLevel(path, layout) : null;
    }

    /// <summary>Adds the level's scene after the world's build list; returns its scene index.</summary>
    public int Install(World world)
    {
        var scenes = world.Scenes.Library as TextSceneLibrary;
        if (scenes == null)
        {
            var buildList = world.Scenes.Library as JsonSceneLibrary
                ?? throw new InvalidOperationException("A custom level needs the world's build list of scene files.");
            scenes = new TextSceneLibrary(buildList);
            world.Scenes.Library = scenes;
        }
        return scenes.Put(FileName, Path, _scene);
    }

    /// <summary>Sets the world up as the start-up scene would, but with a progress store in memory at
    /// <paramref name="difficulty"/>, so nothing a custom level does reaches the campaign's saved progress.</summary>
    public static void PrepareWorld(World world, int difficulty)
    {
        world.Progress = new ProgressStore(null, world.Log);
        world.Progress.SetInt(StorageManager.DifficultyValueKey, Math.Clamp(difficulty, 0, MazeLimits.MaxDifficulty));
        var session = GameSession.Of(world);
        session.MaxDifficultyValue = MazeLimits.MaxDifficulty;
        session.IsSoundOn = true;
        session.IsExecuteTapToPlayPanelOnLoadedScene = false;
        session.CurrentState = State.Loading;
        world.Time.Scale = 1;
    }
}
