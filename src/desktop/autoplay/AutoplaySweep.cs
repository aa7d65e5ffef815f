using System.Globalization;
using Sandcrypt.Desktop.Cli;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Autoplay;

/// <summary>Plays levels headless with the built-in player from the start-up scene on, one report line per level.</summary>
public static class AutoplaySweep
{
    /// <summary>Stores the first level (and the difficulty, when one is given), starts the start-up scene and plays; non-zero
    /// when a level is lost for good.</summary>
    public static int Run(World world, RunOptions options, TextWriter stdout)
    {
        int from = options.FromScene ?? 1;
        int levels = options.Levels ?? 1;
        world.Progress.SetInt(StorageManager.LevelIndexKey, from);
        // Without --difficulty the campaign's saved difficulty is played, not reset.
        if (options.Difficulty is { } chosen) world.Progress.SetInt(StorageManager.DifficultyValueKey, chosen);
        world.Input.AddSource(new AutoPilot(world));
        var attempts = new LevelAttempts(world, options.Delta);
        world.Scenes.LoadNow(0);
        for (int played = 0; played < levels; played++)
        {
            int difficulty = world.Progress.GetInt(StorageManager.DifficultyValueKey);
            bool won = attempts.Play(out float seconds);
            if (!won)
            {
                stdout.WriteLine($"autoplay: scene {attempts.Level} difficulty {difficulty} not won in {LevelAttempts.MaxAttempts} attempts");
                return 1;
            }
            stdout.WriteLine($"autoplay: scene {attempts.Level} difficulty {difficulty} won in {Seconds(seconds)} s after {attempts.Attempts} attempt{(attempts.Attempts == 1 ? "" : "s")}");
            stdout.Flush();
            if (played + 1 < levels) attempts.WaitForNextLevel();
        }
        return 0;
    }

    static string Seconds(float seconds) => seconds.ToString("0.0", CultureInfo.InvariantCulture);
}
