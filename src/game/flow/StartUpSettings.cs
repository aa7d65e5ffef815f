using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Flow;

/// <summary>Gives a run that starts at a level the shared scene data a start of the game would have given it.</summary>
public static class StartUpSettings
{
    /// <summary>The build index of the start-up scene.</summary>
    public const int StartUpSceneIndex = 0;

    /// <summary>Builds the start-up scene's objects aside, without starting them, and shares its start-up's settings;
    /// false when the build list has no start-up scene with a <see cref="StartGameController"/>.</summary>
    public static bool Share(World world)
    {
        var library = world.Scenes.Library;
        if (library == null || library.Count <= StartUpSceneIndex) return false;
        var preparation = library.Prepare(StartUpSceneIndex, world);
        while (!preparation.IsFinished) preparation.Step();
        foreach (var root in preparation.Roots)
        {
            var controller = root.GetComponent<StartGameController>();
            if (controller == null) continue;
            controller.ShareSettings();
            return true;
        }
        return false;
    }
}
