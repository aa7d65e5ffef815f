using System.Globalization;
using Sandcrypt.Desktop.Autoplay;
using Sandcrypt.Desktop.Cli;
using Sandcrypt.LevelGen;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Custom;

/// <summary>--check FILE: the built-in player tries the maze at every difficulty, headless; one line per difficulty.</summary>
public static class MazeCheck
{
    /// <summary>Game time the built-in player gets at each difficulty before the check gives up undecided.</summary>
    public const float BudgetSeconds = 600f;

    /// <summary>Real time per difficulty past which the check gives up undecided, on a maze too large to play quickly.</summary>
    public static readonly TimeSpan WallBudget = TimeSpan.FromSeconds(25);

    /// <summary>0 when every difficulty is won, 1 when one is not, <see cref="Program.BadInput"/> for a broken maze.</summary>
    public static int Run(World world, RunOptions options, TextWriter stdout, TextWriter stderr)
    {
        var level = CustomLevel.Read(options.CheckFile!, stderr);
        if (level == null) return Program.BadInput;
        CustomLevel.PrepareWorld(world, 0);
        int index = level.Install(world);
        var session = new CustomLevelSession(world, level, index, CustomBestTimes.Open(null, world.Log));
        var attempts = new LevelAttempts(world, options.Delta);
        int lost = 0, open = 0;
        for (int difficulty = 0; difficulty <= MazeLimits.MaxDifficulty; difficulty++)
        {
            bool? won = Try(world, index, difficulty, attempts, out float seconds);
            string result = won switch
            {
                true => $"won in {Seconds(session.LastWinSeconds!.Value)} s after {Count(attempts.Attempts)}",
                false => $"not won in {Count(LevelAttempts.MaxAttempts)}",
                null => $"not decided: no win after {Seconds(seconds)} s of game time (the budget is {BudgetSeconds / 60:0} minutes, or {WallBudget.TotalSeconds:0} s of real time)",
            };
            stdout.WriteLine($"check: {level.FileName} difficulty {difficulty} {result}");
            stdout.Flush();
            if (won == false) lost++;
            if (won == null) open++;
        }
        stdout.WriteLine(lost == 0 && open == 0
            ? $"check: {level.FileName} is won at every difficulty"
            : lost > 0
                ? $"check: {level.FileName} is not won at {lost} of {MazeLimits.MaxDifficulty + 1} difficulties"
                : $"check: {level.FileName} is not decided at {open} of {MazeLimits.MaxDifficulty + 1} difficulties");
        return lost == 0 && open == 0 ? 0 : 1;
    }

    /// <summary>A fresh player each time, so no difficulty starts out as a retry of the one before.</summary>
    static bool? Try(World world, int index, int difficulty, LevelAttempts attempts, out float seconds)
    {
        var pilot = new AutoPilot(world);
        world.Input.AddSource(pilot);
        try
        {
            CustomLevel.PrepareWorld(world, difficulty);
            attempts.Forget();
            world.Scenes.LoadNow(index);
            return attempts.PlayWithin(BudgetSeconds, WallBudget, out seconds);
        }
        finally
        {
            world.Input.RemoveSource(pilot);
        }
    }

    static string Count(int attempts) => attempts == 1 ? "1 attempt" : $"{attempts} attempts";


    static string Seconds(float seconds) => seconds.ToString("0.0", CultureInfo.InvariantCulture);
}
