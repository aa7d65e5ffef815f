using Sandcrypt.Desktop.Cli;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Custom;

/// <summary>--level FILE: the maze's level replaces the campaign for this run, in the window or headless.</summary>
public static class CustomLevelRun
{
    /// <summary>Loads the maze's level into the world, which keeps playing it; false after writing the maze's problems.</summary>
    /// <remarks>The difficulty is --difficulty, else the campaign's saved one; best times go beside the progress store.</remarks>
    public static bool Start(World world, RunOptions options, TextWriter stderr)
    {
        var level = CustomLevel.Read(options.LevelFile!, stderr);
        if (level == null) return false;
        var bestTimes = CustomBestTimes.Open(world.Progress.Directory, world.Log);
        int difficulty = options.Difficulty ?? world.Progress.GetInt(StorageManager.DifficultyValueKey);
        CustomLevel.PrepareWorld(world, difficulty);
        int index = level.Install(world);
        _ = new CustomLevelSession(world, level, index, bestTimes);
        // Opens as the first campaign level does, from the start-up's loader.
        ScenesDataHolder.IsExecuteTapToPlayPanelOnLoadedScene = true;
        world.Scenes.LoadNow(index);
        return true;
    }
}
