using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Cli;

/// <summary>Checks --from-scene and --difficulty against the level range the start-up scene sets, before anything runs:
/// a sweep from a scene that is not a level would wait for it forever.</summary>
static class LevelRangeOptions
{
    public static void Check(World world, RunOptions options)
    {
        if (options.FromScene == null && options.Difficulty == null) return;
        var range = StartUpSettings(world);
        if (options.FromScene is int from && (from < range.FirstSceneIndex || from > range.LastSceneIndex))
            throw new UsageException($"--from-scene {from} is not a level: the levels are scenes {range.FirstSceneIndex} to {range.LastSceneIndex}");
        if (options.Difficulty is int difficulty && difficulty > range.MaxDifficultyValue)
            throw new UsageException($"--difficulty expects a whole number from 0 to {range.MaxDifficultyValue}, got '{difficulty}'");
    }

    /// <summary>The start-up object's settings, from scene 0 built but not started; the defaults when it has none.</summary>
    static ScenesSettings StartUpSettings(World world)
    {
        var preparation = world.Scenes.Library!.Prepare(0, world);
        while (!preparation.IsFinished) preparation.Step();
        foreach (var root in preparation.Roots)
            if (root.GetComponentInChildren<StartGameController>(includeInactive: true) is { } startUp) return startUp._scenesSettings;
        return new ScenesSettings();
    }
}
