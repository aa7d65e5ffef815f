/*
 * Checks that the game's static state lives in GameSession, by writing through GameState,
 * ScenesDataHolder and StorageManager and reading the session back. The current session is shared
 * by the whole process, so the tests that write to it begin with a reset. The last test uses
 * reflection on the game's assembly instead of a world.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Tests.Flow;

/// <summary>The declared statics forward to one session per world, the reset clears all of it, and the game keeps no
/// other mutable static.</summary>
[Collection(GameStaticsCollection.Name)]
public class GameSessionTests
{
    [Fact]
    public void The_reset_clears_every_forwarded_value_and_unbinds_the_store()
    {
        new GameStatics().Reset();
        // Each value is set to something other than its reset value, so one that the reset missed
        // would show.
        GameState.CurrentState = State.Win;
        (ScenesDataHolder.FirstSceneIndex, ScenesDataHolder.LastSceneIndex, ScenesDataHolder.RepeatSceneIndex) = (1, 16, 3);
        ScenesDataHolder.MaxDifficultyValue = 3;
        ScenesDataHolder.IsSoundOn = ScenesDataHolder.IsExecuteTapToPlayPanelOnLoadedScene = true;
        StorageManager.Bind(new World().Progress);

        new GameStatics().Reset();

        var session = GameSession.Current;
        Assert.Equal((State.Play, 0, 0, 0, 0, false, false), (session.CurrentState, session.FirstSceneIndex, session.LastSceneIndex,
            session.RepeatSceneIndex, session.MaxDifficultyValue, session.IsSoundOn, session.IsExecuteTapToPlayPanelOnLoadedScene));
        Assert.Null(StorageManager.Store);
        // With no store bound, reading a saved value throws instead of returning a default.
        Assert.Throws<InvalidOperationException>(() => StorageManager.LastSavedLevelIndex);
    }

    [Fact]
    public void Worlds_share_the_current_session_until_one_installs_its_own()
    {
        new GameStatics().Reset();
        var (first, second) = (new World(), new World());
        Assert.Same(GameSession.Of(first), GameSession.Of(second));

        // Installing also makes the session current, so the static write of 16 lands in it, while
        // the first world keeps the earlier session and its 0.
        var own = GameSession.Install(second, new GameSession());
        ScenesDataHolder.LastSceneIndex = 16;

        Assert.Same(own, GameSession.Of(second));
        Assert.Equal(16, own.LastSceneIndex);
        Assert.Equal(0, GameSession.Of(first).LastSceneIndex);
        // Makes the first session current again and clears it, so the 16 does not leak into later
        // tests.
        GameSession.Install(first, GameSession.Of(first)).Reset();
    }

    [Fact]
    public void The_game_has_no_mutable_static_but_the_current_session()
    {
        const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // The attribute filter looks at types, not fields, so the backing field of a static
        // auto-property would still be listed. Constants and readonly fields are dropped.
        var mutable = typeof(GameSession).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsInitOnly && !f.IsLiteral)
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}");

        Assert.Equal(["GameSession.s_current"], mutable);
    }
}
