/*
 * Checks the text format of scripted input and its playback. ScriptedInputParser turns lines of
 * "time event arguments" into a list of events that remember their line number, and refuses a bad
 * line with file and line in the message. ScriptedInput then plays that list as an input source of
 * a World, where each Step moves the clock and makes the due events visible through world.Input.
 * The shared Script feeds both the parsing and the playback test, so a change to its times or
 * lines shifts the expected values in both.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Platform.Tests.Input;

public class ScriptedInputTests
{
    const string Script = """
        # a short replay
        0.50 press Fire1            # button goes down this frame, up the next
        1.00 axis Vertical 1
        2.00 axis Vertical 0

        2.50 key E
        3.00 touch begin 540 300
        3.00 touch move 600 300
        3.20 touch end
        4.00 click StartButton
        """;

    [Fact]
    public void The_documented_example_parses_into_events_in_order()
    {
        var events = ScriptedInputParser.Parse(Script.Split('\n'), "replay.txt");
        Assert.Equal(new[]
        {
            ScriptedInputKind.Press, ScriptedInputKind.Axis, ScriptedInputKind.Axis, ScriptedInputKind.Key,
            ScriptedInputKind.TouchBegin, ScriptedInputKind.TouchMove, ScriptedInputKind.TouchEnd, ScriptedInputKind.Click,
        }, events.Select(e => e.Kind));
        // The whole event is compared, so fields not named here must hold their defaults.
        Assert.Equal(new ScriptedInputEvent(3f, ScriptedInputKind.TouchBegin, Position: new Vector2(540, 300), Line: 7), events[4]);
        Assert.Equal(("Vertical", 1f, 3), (events[1].Name, events[1].Value, events[1].Line));
    }

    /// <summary>
    /// Some cases look odd for a reason. "-5", "65" and "A,B" are forms that .NET's Enum.TryParse
    /// accepts, yet they name no key. NaN must be refused as a number before the range is checked.
    /// The NUL in the click name is a real character in the line and has to come back escaped in
    /// the message. A touch move needs an earlier begin, so the parser carries the touch state from
    /// line to line.
    /// </summary>
    [Theory]
    [InlineData("abc press Fire1", "replay.txt:1: expected a time in seconds, got 'abc'")]
    [InlineData("1.0", "replay.txt:1: expected an event after the time")]
    [InlineData("1.0 jump", "replay.txt:1: unknown event 'jump'")]
    [InlineData("1.0 press", "replay.txt:1: expected TIME press BUTTON")]
    [InlineData("1.0 axis Vertical", "replay.txt:1: expected TIME axis NAME VALUE")]
    [InlineData("1.0 axis Vertical 2", "replay.txt:1: an axis value is between -1 and 1, not 2")]
    [InlineData("1.0 key Banana", "replay.txt:1: unknown key 'Banana'")]
    [InlineData("1.0 touch move 1 2", "replay.txt:1: the touch is not down: begin it first")]
    [InlineData("1.0 touch begin 1", "replay.txt:1: expected TIME touch begin X Y")]
    [InlineData("-1 press Fire1", "replay.txt:1: the time cannot be negative")]
    [InlineData("+1 press Fire1", "replay.txt:1: expected a time in seconds, got '+1'")]
    [InlineData("1 press Jump", "replay.txt:1: unknown button 'Jump' (Fire1)")]
    [InlineData("1 axis Sideways 1", "replay.txt:1: unknown axis 'Sideways' (Horizontal, Vertical)")]
    [InlineData("1 key -5", "replay.txt:1: unknown key '-5'")]
    [InlineData("1 key A,B", "replay.txt:1: unknown key 'A,B'")]
    [InlineData("1 key 65", "replay.txt:1: unknown key '65'")]
    [InlineData("1 step", "replay.txt:1: expected TIME step SECONDS")]
    [InlineData("1 step 0", "replay.txt:1: a time step is above 0 and at most 1 s")]
    [InlineData("1 step 2", "replay.txt:1: a time step is above 0 and at most 1 s")]
    [InlineData("1 step NaN", "replay.txt:1: expected a time step in seconds, got 'NaN'")]
    [InlineData("1 click Start\u0000Button", "replay.txt:1: an object name holds no control characters: 'Start\\u0000Button'")]
    public void A_malformed_line_is_refused_naming_file_and_line(string line, string expected)
    {
        var e = Assert.Throws<FormatException>(() => ScriptedInputParser.Parse(new[] { line }, "replay.txt"));
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void A_time_going_backwards_names_the_second_line()
    {
        var e = Assert.Throws<FormatException>(() => ScriptedInputParser.Parse(new[] { "2 press Fire1", "", "1 press Fire1" }, "r.txt"));
        Assert.StartsWith("r.txt:3: time 1 is earlier than the line before", e.Message);
    }

    [Fact]
    public void Playback_presses_for_one_frame_holds_axes_and_walks_the_touch_through_its_phases()
    {
        var world = new World();
        var input = new ScriptedInput(ScriptedInputParser.Parse(Script.Split('\n'), "replay.txt"));
        world.Input.AddSource(input);
        var seen = new List<string>();
        // 300 frames are 5 seconds, one more than the last event needs.
        for (int frame = 0; frame < 300; frame++)
        {
            world.Step(1 / 60f);
            var i = world.Input;
            if (i.GetButtonDown("Fire1")) seen.Add($"fire-down@{frame}");
            if (i.GetButtonUp("Fire1")) seen.Add($"fire-up@{frame}");
            if (i.GetKeyDown(Key.E)) seen.Add($"E@{frame}");
            // The axis keeps its value from 1 s to 2 s, so only the first sighting is noted.
            if (i.GetAxisRaw("Vertical") == 1 && !seen.Contains("vertical")) seen.Add("vertical");
            // A resting touch is seen on every frame between its events and would flood the list.
            foreach (var t in i.Touches) if (t.Phase != TouchPhase.Stationary) seen.Add($"{t.Phase}@{frame}:{t.Position.X}");
            foreach (var click in i.ScriptedClicks) seen.Add($"click {click}@{frame}");
        }
        // An event shows in the step that brings the clock to its time: 0.50 s is 30 steps, which
        // is frame 29 counted from 0, and 3.20 s is 192 steps, frame 191. Begin and move share the
        // time 3.00 but come one frame apart, so that neither phase is lost. The end has no
        // position of its own and keeps the last one, 600.
        Assert.Equal(new[]
        {
            "fire-down@29", "fire-up@30", "vertical", "E@149", "Began@179:540", "Moved@180:600", "Ended@191:600", "click StartButton@239",
        }, seen);
        Assert.True(input.Finished);
        Assert.Equal(0, world.Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void Touches_given_on_the_reference_canvas_are_scaled_to_the_screen()
    {
        var world = new World();
        world.Input.ScreenSize = new Vector2(540, 960);
        // The second argument gives the screen size to scale to. Without it, as in the playback
        // test, positions pass through as written.
        world.Input.AddSource(new ScriptedInput(ScriptedInputParser.Parse(new[] { "0 touch begin 540 300" }, "t"), () => world.Input.ScreenSize));
        world.Step(1 / 60f);
        // The screen is half the reference canvas in both directions, so 540, 300 becomes 270,
        // 150.
        Assert.Equal(new Vector2(270, 150), Assert.Single(world.Input.Touches).Position);
    }
}
