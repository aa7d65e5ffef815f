using System.Globalization;
using Sandcrypt.Desktop.Autoplay;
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
        GameSession.Of(world).IsExecuteTapToPlayPanelOnLoadedScene = true;
        world.Scenes.LoadNow(index);
        return true;
    }

    /// <summary>--headless --autoplay --level FILE without a length: the built-in player plays the maze until it is won
    /// or given up (see <see cref="LevelAttempts"/>), then one line tells how it went; 0 for a win.</summary>
    public static int Autoplay(World world, RunOptions options, TextWriter stdout, TextWriter stderr)
    {
        var attempts = new LevelAttempts(world, options.Delta);
        if (!Start(world, options, stderr)) return Program.BadInput;
        world.Input.AddSource(new AutoPilot(world));
        bool? won = attempts.PlayWithin(MazeCheck.BudgetSeconds, Timeout.InfiniteTimeSpan, out float seconds);
        string name = Path.GetFileName(options.LevelFile!);
        int difficulty = world.Progress.GetInt(StorageManager.DifficultyValueKey);
        string time = seconds.ToString("0.0", CultureInfo.InvariantCulture);
        stdout.WriteLine(won switch
        {
            true => $"autoplay: {name} difficulty {difficulty} won in {time} s after {attempts.Attempts} attempt{(attempts.Attempts == 1 ? "" : "s")}",
            false => $"autoplay: {name} difficulty {difficulty} not won in {LevelAttempts.MaxAttempts} attempts",
            null => $"autoplay: {name} difficulty {difficulty} not decided: no win after {time} s of game time",
        });
        return won == true ? 0 : 1;
    }
}
