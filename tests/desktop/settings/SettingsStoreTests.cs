/*
 * Checks how settings and best times are kept, on real files in a fresh temporary folder for each
 * test. A save followed by a load must bring back the same values and touch no neighbouring file,
 * and a damaged settings file must still load into usable ranges. The remaining tests stay in
 * memory: best times are kept per level, difficulty and level version, and those versions are read
 * from a world built without a window.
 */
using Sandcrypt.Desktop.Cli;
using Sandcrypt.Desktop.Settings;
using Sandcrypt.Platform.Core;
using Harness = Sandcrypt.Desktop.Tests.Cli.Cli;

namespace Sandcrypt.Desktop.Tests.Settings;

public class SettingsStoreTests
{
    [Fact]
    public void Settings_round_trip_in_their_own_file_and_leave_the_progress_store_alone()
    {
        string dir = Harness.TempDir();
        File.WriteAllText(Path.Combine(dir, "progress.json"), "{\"LevelIndex\":4}\n");
        var store = new SettingsStore(dir, new Log());
        var settings = new GameSettings { MasterVolume = 0.3f, FullScreen = true, Controls = ControlScheme.Joystick, ShowControlsHint = false, StartPlayOnlyOnStart = true, CameraZoom = 2 };
        settings.RecordWin(2, 1, 41.5f);

        // Compared below without tolerance, so 0.3 and 41.5 must come through the file unchanged.
        store.Save(settings);
        var again = store.Load();

        Assert.Equal((0.3f, true, ControlScheme.Joystick, false, true, 2),
            (again.MasterVolume, again.FullScreen, again.Controls, again.ShowControlsHint, again.StartPlayOnlyOnStart, again.CameraZoom));
        Assert.Equal(41.5f, again.BestTimes[GameSettings.BestTimeKey(2, 1)]);
        Assert.Equal("{\"LevelIndex\":4}\n", File.ReadAllText(Path.Combine(dir, "progress.json")));
        // The sorted listing must match exactly, so a temporary or backup file left behind by the
        // save would fail here too.
        Assert.Equal(new[] { "progress.json", "settings.json" }, Directory.GetFiles(dir).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"MasterVolume\":\"loud\"}")]
    [InlineData("{\"MasterVolume\":7,\"EffectsVolume\":-2,\"Controls\":\"Joystick\"}")]
    [InlineData("{\"CameraZoom\":9}")]
    [InlineData("{\"CameraZoom\":-4}")]
    public void A_broken_or_out_of_range_file_gives_usable_settings(string text)
    {
        string dir = Harness.TempDir();
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), text);

        var settings = new SettingsStore(dir, new Log()).Load();

        // Only the range is pinned, not the value chosen: a volume of 7 may load as any number
        // from 0 to 1.
        Assert.InRange(settings.MasterVolume, 0f, 1f);
        Assert.InRange(settings.EffectsVolume, 0f, 1f);
        Assert.InRange(settings.CameraZoom, 0, 2);
    }

    [Theory]
    [InlineData(new float[] { 30 }, 30)]
    [InlineData(new float[] { 30, 35 }, 30)]
    [InlineData(new float[] { 30, 25, 28 }, 25)]
    public void The_best_time_is_the_fastest_win_of_that_level_and_difficulty(float[] wins, float best)
    {
        var settings = new GameSettings();
        float last = 0;
        // RecordWin returns the best time so far, not the one just passed: for 30, 25, 28 the last
        // call passes 28 and returns 25.
        foreach (float seconds in wins) last = settings.RecordWin(3, 0, seconds);
        // These 5 s wins beat all the times above, so a key that mixed up levels or difficulties
        // would give 5 as the best.
        settings.RecordWin(3, 1, 5);
        settings.RecordWin(4, 0, 5);

        Assert.Equal(best, last);
        Assert.Equal(best, settings.BestTimes[GameSettings.BestTimeKey(3, 0)]);
    }

    [Fact]
    public void A_changed_level_keeps_its_old_times_apart_and_compares_a_win_only_with_times_of_its_own_version()
    {
        var settings = new GameSettings();
        settings.RecordWin(3, 0, 20f);
        settings.RecordWin(3, 0, 30f, "1a2b3c4d");

        // The first win of a version has no rival: 40 comes back although 20 and 30 are stored for
        // the same level and difficulty. The 35 of the next call then loses to the 30 of its own
        // version, and the 20 saved without a version stays under the plain key.
        Assert.Equal(40f, settings.RecordWin(3, 0, 40f, "99ffee00"));
        Assert.Equal(30f, settings.RecordWin(3, 0, 35f, "1a2b3c4d"));
        Assert.Equal(20f, settings.BestTimes[GameSettings.BestTimeKey(3, 0)]);
    }

    [Fact]
    public void Each_shipped_level_has_a_version_of_its_own_read_from_its_file()
    {
        var world = WorldFactory.Create(new RunOptions { Headless = true, SaveDir = Harness.TempDir(), Seed = 1 });
        var versions = LevelVersions.Of(world);

        var levels = Enumerable.Range(1, 16).Select(versions.Of).ToList();
        Assert.All(levels, v => Assert.Matches("^[0-9a-f]{8}$", v));
        Assert.Equal(levels.Count, levels.Distinct().Count());
        // A second reading must give the same version, or times saved in one run would not be
        // found in the next.
        Assert.Equal(levels[0], LevelVersions.Of(world).Of(1));
        Assert.Null(versions.Of(10_000));
    }
}
