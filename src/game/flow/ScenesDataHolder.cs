namespace Sandcrypt.Game.Flow;

/// <summary>Values shared across scenes for the life of the process; filled by the start-up object.</summary>
public static class ScenesDataHolder
{
    public static int FirstSceneIndex { get; set; }

    public static int LastSceneIndex { get; set; }

    public static int RepeatSceneIndex { get; set; }

    public static int MaxDifficultyValue { get; set; }

    /// <summary>Not persisted: every start of the game turns sound on again.</summary>
    public static bool IsSoundOn { get; set; }

    /// <summary>Handed from the loader to the scene it activates: whether that level opens with the tap-to-play panel.</summary>
    public static bool IsExecuteTapToPlayPanelOnLoadedScene { get; set; }
}
