namespace Sandcrypt.Game.Flow;

/// <summary>Values shared across scenes for the life of the process; filled by the start-up object. Forwards to
/// <see cref="GameSession.Current"/>.</summary>
public static class ScenesDataHolder
{
    public static int FirstSceneIndex
    {
        get => GameSession.Current.FirstSceneIndex;
        set => GameSession.Current.FirstSceneIndex = value;
    }

    public static int LastSceneIndex
    {
        get => GameSession.Current.LastSceneIndex;
        set => GameSession.Current.LastSceneIndex = value;
    }

    public static int RepeatSceneIndex
    {
        get => GameSession.Current.RepeatSceneIndex;
        set => GameSession.Current.RepeatSceneIndex = value;
    }

    public static int MaxDifficultyValue
    {
        get => GameSession.Current.MaxDifficultyValue;
        set => GameSession.Current.MaxDifficultyValue = value;
    }

    /// <summary>Not persisted: every start of the game turns sound on again.</summary>
    public static bool IsSoundOn
    {
        get => GameSession.Current.IsSoundOn;
        set => GameSession.Current.IsSoundOn = value;
    }

    /// <summary>Handed from the loader to the scene it activates: whether that level opens with the tap-to-play panel.</summary>
    public static bool IsExecuteTapToPlayPanelOnLoadedScene
    {
        get => GameSession.Current.IsExecuteTapToPlayPanelOnLoadedScene;
        set => GameSession.Current.IsExecuteTapToPlayPanelOnLoadedScene = value;
    }
}
