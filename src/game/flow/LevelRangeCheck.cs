/*
 * Goes through a scene's objects and, for each StartGameController, reports a missing loader and
 * the first problem found in its level settings. Problem compares those settings with the number
 * of scenes in the build list and returns a message, or null when they hold.
 */
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Game.Flow;

/// <summary>Level-data check: the start-up's level range lies inside the build list, so progress never saves a scene that is not there.</summary>
public sealed class LevelRangeCheck : ILevelDataCheck
{
    public void Check(LevelCheckContext scene)
    {
        foreach (var (id, obj) in scene.ObjectsById)
        {
            var controller = obj.GetComponent<StartGameController>();
            if (controller == null) continue;
            if (controller._levelLoader == null)
                scene.Report("the start-up needs its loader, which loads the saved level", id, nameof(StartGameController), nameof(StartGameController._levelLoader));
            var settings = controller._scenesSettings;
            if (settings == null) continue;
            int sceneCount = new JsonSceneLibrary(scene.Assets).Count;
            string? problem = Problem(settings, sceneCount);
            if (problem != null) scene.Report(problem, id, nameof(StartGameController), nameof(StartGameController._scenesSettings));
        }
    }

    static string? Problem(ScenesSettings s, int sceneCount)
    {
        string range = $"the level range {s.FirstSceneIndex} to {s.LastSceneIndex}, repeating at {s.RepeatSceneIndex},";
        // Scene 0 is not a level, so the range starts at 1 or later, and indexes end at the count
        // minus 1: a last level of 8 needs at least 9 scenes.
        if (s.FirstSceneIndex < 1 || s.LastSceneIndex >= sceneCount)
            return $"{range} must lie within the levels of the build list, scenes 1 to {sceneCount - 1}";
        // Also catches a range whose first level lies after its last, since no repeat index can
        // then satisfy both bounds.
        if (s.RepeatSceneIndex < s.FirstSceneIndex || s.RepeatSceneIndex > s.LastSceneIndex)
            return $"{range} must repeat at one of its own levels";
        if (s.MaxDifficultyValue < 0) return $"the highest difficulty is {s.MaxDifficultyValue}; it must be 0 or more";
        return null;
    }
}
