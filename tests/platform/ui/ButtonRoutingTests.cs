/*
 * Checks which button a tap reaches and how buttons react to hovering, pressing and being
 * disabled. Fingers feeds scripted touches into the world and steps it one frame per call, so its
 * effects can be checked as soon as the call returns. Each button comes with a list that collects
 * its name when clicked, and ClickSource sends clicks by name instead of by position.
 */
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Platform.Tests.UI;

public class ButtonRoutingTests
{
    [Fact]
    public void A_tap_clicks_only_the_topmost_button_under_it()
    {
        var world = new World();
        var canvas = UIFixture.Canvas(world);
        var (_, below) = UIFixture.Button(world, canvas, "Below", 540, 960);
        var (_, above) = UIFixture.Button(world, canvas, "Above", 560, 960);
        var fingers = new Fingers(world);

        // x = 550 lies on both buttons, and the one made later is on top. x = 450 is 90 from the
        // centre of Below but 110 from that of Above, so it reaches only Below.
        fingers.Tap(550, 960);
        fingers.Tap(450, 960);

        Assert.Equal(new[] { "Above" }, above);
        Assert.Equal(new[] { "Below" }, below);
    }

    [Fact]
    public void A_higher_sort_order_canvas_and_a_plain_image_over_a_button_take_the_tap()
    {
        var world = new World();
        var low = UIFixture.Canvas(world, sortOrder: 0, name: "Low");
        var high = UIFixture.Canvas(world, sortOrder: 5, name: "High");
        // lowClicks belongs to the button on the High canvas and highClicks to the one on Low.
        // OnHigh is made first, so the order of making buttons cannot explain why it wins; the
        // sort order does.
        var (_, lowClicks) = UIFixture.Button(world, high, "OnHigh", 540, 960);
        var (_, highClicks) = UIFixture.Button(world, low, "OnLow", 540, 960);
        var (_, covered) = UIFixture.Button(world, low, "Covered", 540, 300);
        // The panel is made after the Covered button and lies over it. It has no click of its own,
        // yet it takes the tap, so nothing is clicked.
        UIFixture.Widget(world, low, "Panel", 540, 300, 400, 400).AddComponent<Image>();
        var fingers = new Fingers(world);

        fingers.Tap(540, 960);
        fingers.Tap(540, 300);

        Assert.Equal(new[] { "OnHigh" }, lowClicks);
        Assert.Empty(highClicks);
        Assert.Empty(covered);
    }

    [Fact]
    public void A_press_released_elsewhere_inactive_or_not_interactable_buttons_do_not_click()
    {
        var world = new World();
        var canvas = UIFixture.Canvas(world);
        var (_, moved) = UIFixture.Button(world, canvas, "Moved", 200, 200);
        var (locked, lockedClicks) = UIFixture.Button(world, canvas, "Locked", 540, 960);
        var (hidden, hiddenClicks) = UIFixture.Button(world, canvas, "Hidden", 900, 1500);
        locked.Interactable = false;
        hidden.SceneObject.SetActive(false);
        var fingers = new Fingers(world);

        fingers.Down(200, 200);
        // Proves that the press did reach the button, so the empty list at the end comes from
        // releasing at (700, 700) and not from a missed press.
        Assert.True(UISystem.Of(world).HandlerAt(new(200, 200)) is Button { IsPressed: true });
        fingers.Move(700, 700);
        fingers.Up(700, 700);
        fingers.Tap(540, 960);
        fingers.Tap(900, 1500);

        Assert.Empty(moved);
        Assert.Empty(lockedClicks);
        Assert.Empty(hiddenClicks);
    }

    [Fact]
    public void Hover_and_press_tint_the_button()
    {
        var world = new World();
        var canvas = UIFixture.Canvas(world);
        var (button, _) = UIFixture.Button(world, canvas, "Tinted", 540, 960);
        var fingers = new Fingers(world);

        fingers.Hover(10, 10);
        Assert.Equal(button.NormalColor, button.CurrentTint);
        fingers.Hover(540, 960);
        Assert.Equal(button.HighlightedColor, button.CurrentTint);
        fingers.Down(540, 960);
        Assert.Equal(button.PressedColor, button.CurrentTint);
        fingers.Up(540, 960);
        button.Interactable = false;
        // The pointer still rests on the button, so the disabled colour must win over the
        // highlight. It shows at once, without another frame.
        Assert.Equal(button.DisabledColor, button.CurrentTint);
    }

    [Fact]
    public void Scripted_clicks_reach_the_named_button_and_unknown_names_are_reported()
    {
        var world = new World();
        var log = new CaptureLogSink();
        world.Log.AddSink(log);
        var canvas = UIFixture.Canvas(world);
        var (_, clicks) = UIFixture.Button(world, canvas, "StartButton", 540, 960);
        // The name with no match is logged and does not keep the valid click from being delivered.
        world.Input.AddSource(new ClickSource("StartButton", "Missing"));

        world.Step(1 / 60f);

        Assert.Equal(new[] { "StartButton" }, clicks);
        Assert.Contains(log.Entries, e => e.Text.Contains("no active object named 'Missing'"));
    }

    sealed class ClickSource(params string[] names) : IInputSource
    {
        bool _sent;

        /// <summary>
        /// Sends the names in the first frame only; without _sent, each further step would click
        /// again.
        /// </summary>
        public void Read(InputFrame frame, Time time)
        {
            if (_sent) return;
            frame.Clicks.AddRange(names);
            _sent = true;
        }
    }
}
