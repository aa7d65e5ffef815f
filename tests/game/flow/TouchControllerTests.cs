/*
 * Checks when a press or touch takes the game from Loaded to MapPreview and raises OnLoadedTouch.
 * Scene builds a world with only the controller in it and counts the event; GameState.CurrentState
 * is static, so each test sets it first. Gestures are obeyed in the Loaded state alone, while a
 * direct call of ShowMapPreview has no such condition.
 */
using System.Numerics;
using Sandcrypt.Game.Flow;
using Sandcrypt.Game.Tests.Player;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Game.Tests.Flow;

[Collection(GameStaticsCollection.Name)]
public class TouchControllerTests
{
    [Theory]
    [InlineData(State.Loaded, "press", true, true)]
    [InlineData(State.Loaded, "touch", true, false)]
    [InlineData(State.Play, "press", false, false)]
    [InlineData(State.MapPreview, "touch", false, false)]
    [InlineData(State.Pause, "press", false, false)]
    public void Only_in_the_loaded_state_a_press_or_a_new_touch_opens_the_map_preview(State state, string gesture, bool opens, bool logsState)
    {
        GameState.CurrentState = state;
        var (world, touch, log, raised) = Scene();
        var input = HeldInput.On(world);
        // One frame without input goes first, so the gesture arrives as something new in the
        // second.
        world.Step(1 / 60f);
        if (gesture == "press") input.Press(InputSystem.Fire1);
        else input.TouchOnce(TouchPhase.Began, new Vector2(500, 500));
        world.Step(1 / 60f);

        Assert.Equal(opens ? 1 : 0, raised());
        Assert.Equal(opens ? State.MapPreview : state, GameState.CurrentState);
        // Both gestures open the preview, but only the press writes the state to the log.
        Assert.Equal(logsState, log.Contains("Loaded"));
    }

    [Fact]
    public void The_entry_point_sets_the_map_preview_and_raises_the_event_in_any_state()
    {
        GameState.CurrentState = State.Pause;
        var (_, touch, _, raised) = Scene();
        touch.ShowMapPreview();

        Assert.Equal(State.MapPreview, GameState.CurrentState);
        Assert.Equal(1, raised());
    }

    static (World, TouchController, CaptureLogSink, Func<int>) Scene()
    {
        var world = new World();
        var log = new CaptureLogSink();
        world.Log.AddSink(log);
        var obj = new SceneObject("Touch");
        var touch = obj.AddComponent<TouchController>();
        int raised = 0;
        touch.OnLoadedTouch.AddListener(() => raised++);
        world.Add(obj);
        // The count is returned as a function because a plain int in the tuple would be a copy,
        // fixed at 0.
        return (world, touch, log, () => raised);
    }
}
