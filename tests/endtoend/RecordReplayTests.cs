/*
 * Plays a scripted route headless while recording it, then feeds the recording to a second run and
 * compares the two logs line by line. The second run can start only after the first has ended,
 * because the first writes the file it reads. Each run gets a save folder of its own, so progress
 * saved by the first cannot change the second.
 */
namespace Sandcrypt.EndToEnd.Tests;

/// <summary>--record writes a run's input as scripted input; --input with the same seed replays it frame for frame.</summary>
public class RecordReplayTests
{
    [Fact]
    public void A_recorded_win_replays_with_the_same_log_and_the_same_final_dump()
    {
        string folder = GameProcess.NewFolder("record");
        string route = Path.Combine(folder, "route.txt"), recording = Path.Combine(folder, "recording.txt");
        // The click at 15.0 s falls before the dump at 15.9 s and the end at 16 s, so the
        // comparison also covers the move to the next level.
        File.WriteAllText(route, Level1Routes.Win + "\n15.0 click OkButton\n");
        string[] common = { "--scene", "0", "--seed", "7", "--seconds", "16", "--dump-at", "15.9", "--log", "-" };

        var played = GameProcess.RunHeadless(common.Concat(new[] { "--input", route, "--record", recording,
            "--save-dir", GameProcess.NewFolder("record-play") }).ToArray());
        var replayed = GameProcess.RunHeadless(common.Concat(new[] { "--input", recording,
            "--save-dir", GameProcess.NewFolder("record-replay") }).ToArray());

        Assert.True(played.Code == 0 && replayed.Code == 0, played.Error + replayed.Error);
        played.AssertInOrder("the recorded run wins and goes on", "Win", "nextIndexScene: 2", "2 - 1 + 1 + 24 * 0");
        // Two logs that both lack the dump would also be equal, so the warrior's entry is required
        // first.
        Assert.Contains(played.Lines, l => l.Contains("\"id\":\"warrior\""));
        Assert.Equal(played.Lines, replayed.Lines);
    }

    [Fact]
    public void A_recording_keeps_each_frames_step_and_replays_without_being_told_it()
    {
        string folder = GameProcess.NewFolder("record-steps");
        string route = Path.Combine(folder, "route.txt"), recording = Path.Combine(folder, "recording.txt");
        File.WriteAllText(route, Level1Routes.Win + "\n");
        string[] common = { "--scene", "0", "--seed", "7", "--seconds", "12", "--dump-at", "11.9", "--log", "-" };

        // Only the recorded run is given --dt 0.025, which makes 12 s about 480 frames. The replay
        // must take its steps from the recording, or its log and dump would drift from the first
        // run's.
        var played = GameProcess.RunHeadless(common.Concat(new[] { "--dt", "0.025", "--input", route, "--record", recording,
            "--save-dir", GameProcess.NewFolder("record-steps-play") }).ToArray());
        var replayed = GameProcess.RunHeadless(common.Concat(new[] { "--input", recording,
            "--save-dir", GameProcess.NewFolder("record-steps-replay") }).ToArray());

        Assert.True(played.Code == 0 && replayed.Code == 0, played.Error + replayed.Error);
        Assert.Contains(played.Lines, l => l.Contains("\"id\":\"warrior\""));
        // The first line names the --dt of each command line; everything the runs did after it is the same.
        Assert.Equal(played.Lines.Skip(1), replayed.Lines.Skip(1));
    }
}
