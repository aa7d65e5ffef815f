using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Storage;

namespace Sandcrypt.Game.Flow;

/// <summary>The game's state in a world: the current state, the scene range and flags handed between scenes, and the
/// progress store the saved integers go to. <see cref="GameState"/>, <see cref="ScenesDataHolder"/> and
/// <see cref="StorageManager"/> are thin forwarders to the current session.</summary>
/// <remarks>A world adopts the current session on first use, so every world of a process shares one unless a test
/// installs its own; scene loads leave it as it is.</remarks>
public sealed class GameSession
{
    // The one mutable static of the game: the session the declared statics forward to.
    static GameSession s_current = new();

    /// <summary>The session the statics read and write.</summary>
    public static GameSession Current => s_current;

    public State CurrentState { get; set; } = State.Play;

    public int FirstSceneIndex { get; set; }

    public int LastSceneIndex { get; set; }

    public int RepeatSceneIndex { get; set; }

    public int MaxDifficultyValue { get; set; }

    /// <summary>Not persisted: every start of the game turns sound on again.</summary>
    public bool IsSoundOn { get; set; }

    /// <summary>Handed from the loader to the scene it activates: whether that level opens with the tap-to-play panel.</summary>
    public bool IsExecuteTapToPlayPanelOnLoadedScene { get; set; }

    /// <summary>The store the saved integers go to, or null before anything bound one.</summary>
    public ProgressStore? Store { get; set; }

    /// <summary>The world's session: the current one, adopted on first use.</summary>
    public static GameSession Of(World world)
    {
        var session = world.Services.Get<GameSession>();
        if (session != null) return session;
        world.Services.Set(s_current);
        return s_current;
    }

    /// <summary>Gives <paramref name="world"/> its own session and makes it the one the statics forward to.</summary>
    public static GameSession Install(World world, GameSession session)
    {
        world.Services.Set(session);
        s_current = session;
        return session;
    }

    /// <summary>Back to what a fresh process has: everything cleared, no store bound.</summary>
    public void Reset()
    {
        CurrentState = State.Play;
        FirstSceneIndex = LastSceneIndex = RepeatSceneIndex = MaxDifficultyValue = 0;
        IsSoundOn = false;
        IsExecuteTapToPlayPanelOnLoadedScene = false;
        Store = null;
    }
}
