/*
 * Checks the view that switches three UI groups: play, map preview and loading screen. Groups
 * creates them all on or all off and assigns them to a UIView, whose methods the tests call
 * directly. The show and hide methods act on one group each and leave the others alone, whereas
 * ChangeUIbyGameState changes two groups at once, depending on the static GameState.
 */
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Game.Tests.Flow;

[Collection(GameStaticsCollection.Name)]
public class UIViewTests
{
    static (UIView View, SceneObject Play, SceneObject Preview, SceneObject Loading) Groups(FlowScene scene, bool active)
    {
        var play = scene.World.CreateObject("PlayUI");
        var preview = scene.World.CreateObject("MapPreviewUI");
        var loading = scene.World.CreateObject("LoadingScreenUI");
        foreach (var group in new[] { play, preview, loading }) group.SetActive(active);
        var view = scene.World.CreateObject("UI").AddComponent<UIView>();
        view._gamePlayUI = play;
        view._mapPreviewUI = preview;
        view._loadingScreenUI = loading;
        return (view, play, preview, loading);
    }

    [Fact]
    public void Each_entry_point_switches_its_own_group_only()
    {
        var scene = new FlowScene();
        var (view, play, preview, loading) = Groups(scene, active: false);
        // A local function, so each call reads the current flags rather than a snapshot taken at
        // the start.
        bool[] Flags() => new[] { play.ActiveSelf, preview.ActiveSelf, loading.ActiveSelf };

        view.ShowGamePlayUI();
        Assert.Equal(new[] { true, false, false }, Flags());
        view.ShowMapPreviewUI();
        // After two more shows all three groups are on: showing one does not hide another, so a
        // caller that wants a change of screen must hide the old group itself.
        view.ShowLoadingScreenUI();
        Assert.Equal(new[] { true, true, true }, Flags());
        view.HideGamePlayUI();
        Assert.Equal(new[] { false, true, true }, Flags());
        view.HideMapPreviewUI();
        Assert.Equal(new[] { false, false, true }, Flags());
        view.HideLoadingScreenUI();
        Assert.Equal(new[] { false, false, false }, Flags());
    }

    [Theory]
    [InlineData(State.Loaded, true)]
    [InlineData(State.Play, false)]
    [InlineData(State.Pause, false)]
    [InlineData(State.Loading, false)]
    [InlineData(State.MapPreview, false)]
    [InlineData(State.Win, false)]
    public void The_state_switch_acts_only_once_loaded(State state, bool acts)
    {
        var scene = new FlowScene();
        var (view, play, preview, loading) = Groups(scene, active: false);
        // The loading group starts on and the preview off, so acting and not acting give opposite
        // flags: Loaded swaps the two, and in the other states both stay as they are.
        loading.SetActive(true);
        GameState.CurrentState = state;

        view.ChangeUIbyGameState();

        Assert.Equal(!acts, loading.ActiveSelf);
        Assert.Equal(acts, preview.ActiveSelf);
        // The play group stays off in each case, even in State.Play.
        Assert.False(play.ActiveSelf);
    }
}
