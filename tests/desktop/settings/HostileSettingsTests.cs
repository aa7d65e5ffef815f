/*
 * Puts broken, odd or shared settings files on disk and checks what SettingsStore loads, logs and
 * saves. Make creates the file or the special object in its place, and Open gives a store with its
 * own captured log. The tests load, change and save through one store, then mostly read back
 * through a new one, so that the result comes from the disk and not from memory.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Sandcrypt.Desktop.Settings;
using Sandcrypt.Platform.Core;
using Harness = Sandcrypt.Desktop.Tests.Cli.Cli;

namespace Sandcrypt.Desktop.Tests.Settings;

/// <summary>settings.json as an unfriendly user or a broken disk leaves it: what is read, what is said, what is kept.</summary>
public class HostileSettingsTests
{
    /// <summary>
    /// The starting file for the two-game test; its best time of 12.5 on level 1 is the one a
    /// slower win must not replace.
    /// </summary>
    const string Good = """{ "MasterVolume": 0.3, "WindowWidth": 800, "BestTimes": { "scene 1 difficulty 0": 12.5 } }""";

    // kind: what stands at settings.json; said: the one warning; volume: MasterVolume read; kept: the file's bytes
    // are found unchanged at settings.json.corrupt (null: nothing to keep).
    public static TheoryData<string, string, float, bool> Files => new()
    {
        { """{ "WindowX": 1.5, "MasterVolume": 0.3, "BestTimes": { "scene 1 difficulty 0": 12.5 } }""", "cannot be read and are left at their defaults: WindowX (1.5)", 0.3f, true },
        { """{ "MasterVolume": 0.3, "Controls": "Sideways", "BestTimes": { "scene 1 difficulty 0": 12.5, "x": -1, "y": "fast" } }""", "Controls (\"Sideways\"), BestTimes entry \"x\" (-1), BestTimes entry \"y\" (\"fast\")", 0.3f, true },
        { """{ "MasterVolume": 0.3, "MasterVolume": 0.9 }""", "is not a settings file", 1f, true },
        { "not json", "is not a settings file", 1f, true },
        { "", "is not a settings file", 1f, true },
        { "[1, 2]", "is not a settings file", 1f, true },
        { new string('[', 100_000), "is not a settings file", 1f, true },
        { "@zero", "is a character device, not a regular file", 1f, false },
        { "@fifo", "is a named pipe (FIFO), not a regular file", 1f, false },
        { "@folder", "is a folder, not a regular file", 1f, false },
        { "@huge", "(MaxFileBytes)", 1f, false },
    };

    /// <summary>
    /// A volume of 1 is the default and doubles as the sign that nothing could be read, so best
    /// times are checked only for the other rows. Contents starting with "@" are not text but
    /// orders to Make.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void A_hostile_settings_file_gives_what_can_be_read_one_warning_and_loses_nothing(string content, string said, float volume, bool kept)
    {
        string dir = Harness.TempDir();
        string path = Path.Combine(dir, SettingsStore.FileName);
        Make(content, path);
        var (store, log) = Open(dir);

        var settings = store.Load();

        Assert.Equal(volume, settings.MasterVolume);
        // Single also fails on a second entry, so one bad file with three bad values must still
        // give one warning.
        Assert.Contains(said, Assert.Single(log.Entries).Text);
        if (kept) Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        if (volume != 1f) Assert.Equal(12.5f, settings.BestTimes["scene 1 difficulty 0"]);
        // Saving has to work even where a device, pipe or folder stood at the path; the new store
        // below must find both the volume and the new WindowY.
        settings.WindowY = 40;
        store.Save(settings);
        var again = Open(dir).Store.Load();
        Assert.Equal((volume, 40), (again.MasterVolume, again.WindowY));
        if (volume != 1f) Assert.Equal(12.5f, again.BestTimes["scene 1 difficulty 0"]);
    }

    /// <summary>
    /// The link's target lies in another folder. A save that wrote to the ".tmp" name would follow
    /// the link and replace "keep me", so both the target and the saved volume are checked.
    /// </summary>
    [Fact]
    public void A_link_planted_at_the_old_temporary_name_is_not_written_through()
    {
        string dir = Harness.TempDir();
        string victim = Path.Combine(Harness.TempDir(), "victim");
        File.WriteAllText(victim, "keep me");
        File.CreateSymbolicLink(Path.Combine(dir, SettingsStore.FileName + ".tmp"), victim);

        Open(dir).Store.Save(new GameSettings { MasterVolume = 0.5f });

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(0.5f, Open(dir).Store.Load().MasterVolume);
    }

    /// <summary>
    /// Both stores load the same file before either saves, so the second saves from a stale copy.
    /// The first one's EffectsVolume and level 2 time must survive that, which a plain overwrite
    /// would lose.
    /// </summary>
    [Fact]
    public void Two_games_saving_keep_each_others_changes_and_best_times()
    {
        string dir = Harness.TempDir();
        File.WriteAllText(Path.Combine(dir, SettingsStore.FileName), Good);
        var (first, _) = Open(dir);
        var (second, _) = Open(dir);
        var one = first.Load();
        var two = second.Load();

        one.RecordWin(2, 0, 30f);
        one.EffectsVolume = 0.25f;
        first.Save(one);
        two.RecordWin(3, 0, 40f);
        // 99 is slower than the 12.5 already on file, so the merged time for level 1 stays 12.5.
        two.RecordWin(1, 0, 99f);
        two.WindowWidth = 1024;
        second.Save(two);

        var merged = Open(dir).Store.Load();
        Assert.Equal((0.3f, 0.25f, 1024), (merged.MasterVolume, merged.EffectsVolume, merged.WindowWidth));
        Assert.Equal([12.5f, 30f, 40f], new[] { 1, 2, 3 }.Select(level => merged.BestTimes[GameSettings.BestTimeKey(level, 0)]));
    }

    [Fact]
    public void Fields_this_version_does_not_know_are_kept()
    {
        string dir = Harness.TempDir();
        string path = Path.Combine(dir, SettingsStore.FileName);
        File.WriteAllText(path, """{ "FutureSetting": { "a": [1, 2] }, "MasterVolume": 0.5 }""");
        var (store, log) = Open(dir);

        var settings = store.Load();
        settings.FullScreen = true;
        store.Save(settings);

        Assert.Empty(log.Entries);
        var file = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // ToJsonString writes without spaces, so the expected text is compact although the file
        // was written with them.
        Assert.Equal("""{"a":[1,2]}""", file["FutureSetting"]!.ToJsonString());
        Assert.True(file["FullScreen"]!.GetValue<bool>());
    }

    /// <summary>
    /// Each call makes a new log and store, so the entries captured belong to this store alone.
    /// </summary>
    static (SettingsStore Store, CaptureLogSink Log) Open(string dir)
    {
        var log = new Log();
        var capture = new CaptureLogSink();
        log.AddSink(capture);
        return (new SettingsStore(dir, log), capture);
    }

    /// <summary>
    /// Needs a Unix-like system, for /dev/zero and the mkfifo command. Content without a special
    /// word is written as it stands, including the empty string.
    /// </summary>
    static void Make(string content, string path)
    {
        switch (content)
        {
            case "@zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "@folder": Directory.CreateDirectory(path); break;
            // Sets a length of 4 GiB without writing any data. The shift needs the long 1L, since
            // shifting an int by 32 would give 1.
            case "@huge": using (var s = File.Create(path)) s.SetLength(1L << 32); break;
            case "@fifo":
                // Waits for the command to end, so that the pipe exists before the store looks at
                // the path.
                using (var mkfifo = Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
                break;
            default: File.WriteAllText(path, content); break;
        }
    }
}
