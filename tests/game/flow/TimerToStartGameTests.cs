/*
 * Drives a scene countdown frame by frame and checks the numbers its label shows, when the finish
 * event fires and what is logged. Scene builds a fresh world holding one timer object. Each test
 * subscribes to the finish event before calling StartCountdown, because a start at or below zero
 * fires inside that call. After that, time passes only when the test steps or runs the world.
 */
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Game.Tests.Flow;

public class TimerToStartGameTests
{
    const float Dt = 1f / 60f;

    [Fact]
    public void The_default_countdown_shows_nine_to_zero_a_second_each_and_fires_after_ten_seconds()
    {
        var (world, timer, log) = Scene(10);
        int fired = 0;
        timer.OnFinishTimer.AddListener(() => fired++);
        var shown = new List<string>();
        timer.StartCountdown();
        shown.Add(timer.textMesh.Text);
        // Runs eleven seconds, one more than the countdown needs, so that a second firing would
        // show up in the count.
        for (int frame = 0; frame < 60 * 11; frame++)
        {
            world.Step(Dt);
            if (shown[^1] != timer.textMesh.Text) shown.Add(timer.textMesh.Text);
            // Frame 595 is the 596th step, about 9.93 s in, so the event must hold back while "0"
            // is on show.
            if (frame == 60 * 10 - 5) Assert.Equal(0, fired);
        }

        Assert.Equal(new[] { "9", "8", "7", "6", "5", "4", "3", "2", "1", "0" }, shown);
        Assert.Equal(1, fired);
        Assert.Equal(1, log.Count("Finish timer"));
    }

    [Fact]
    public void With_play_only_on_start_the_countdown_runs_out_without_starting_play()
    {
        var (world, timer, log) = Scene(2);
        PlayStart.Of(world).OnlyOnStartButton = true;
        int fired = 0;
        timer.OnFinishTimer.AddListener(() => fired++);
        timer.StartCountdown();
        world.Run(3f, Dt);

        // The flag holds back the event only: the log line and the final "0" still come.
        Assert.Equal(0, fired);
        Assert.Equal(1, log.Count("Finish timer"));
        Assert.Equal("0", timer.textMesh.Text);
    }

    /// <summary>
    /// The label shows the start value itself here, not one less as in a running countdown, and no
    /// world step is needed.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-3, "-3")]
    public void A_start_at_or_below_zero_fires_in_the_frame_it_starts(int from, string label)
    {
        var (_, timer, log) = Scene(from);
        int fired = 0;
        timer.OnFinishTimer.AddListener(() => fired++);
        timer.StartCountdown();

        Assert.Equal(1, fired);
        Assert.True(log.Contains("Finish timer"));
        Assert.Equal(label, timer.textMesh.Text);
    }

    [Fact]
    public void A_countdown_between_two_numbers_ends_at_the_lower_one()
    {
        var (world, timer, _) = Scene(10);
        int fired = 0;
        timer.OnFinishTimer.AddListener(() => fired++);
        timer.StartCountdown(5, 3);
        // The label opens one below the start, so 5 to 3 shows "4" and "3" for a second each and
        // fires at about 2 s, between the checks at 1.5 s and 2.5 s.
        Assert.Equal("4", timer.textMesh.Text);
        world.Run(1.5f, Dt);
        Assert.Equal("3", timer.textMesh.Text);
        Assert.Equal(0, fired);
        world.Run(1f, Dt);
        Assert.Equal(1, fired);
    }

    static (World, TimerToStartGame, CaptureLogSink) Scene(int start)
    {
        var world = new World();
        var log = new CaptureLogSink();
        world.Log.AddSink(log);
        var obj = new SceneObject("Timer");
        var timer = obj.AddComponent<TimerToStartGame>();
        timer._timeStartCountdown = start;
        timer.textMesh = obj.AddComponent<TextLabel>();
        world.Add(obj);
        return (world, timer, log);
    }
}
