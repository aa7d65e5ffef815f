using Sandcrypt.Desktop.Custom;
using Sandcrypt.Desktop.Settings;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Fuzz;

/// <summary>The saved-state readers and the picture checks under attack: each input is read, written back and read
/// again, and what was read must survive the round trip.</summary>
static class StateTargets
{
    /// <summary>A settings file: read field by field, saved, and read back to the same values.</summary>
    public static void Settings(string folder, byte[] data)
    {
        File.WriteAllBytes(Path.Combine(folder, SettingsStore.FileName), data);
        var store = new SettingsStore(folder, new Log());
        var settings = store.Load();
        settings.WindowY++;
        store.Save(settings);
        var again = new SettingsStore(folder, new Log()).Load();
        if (Text(again) != Text(settings)) throw new InvalidDataException($"settings did not read back: {Text(settings)} became {Text(again)}");
    }

    /// <summary>A custom best-times file: read (a broken one is set aside), a record added, and every time read back.</summary>
    public static void BestTimes(string folder, byte[] data)
    {
        File.WriteAllBytes(Path.Combine(folder, CustomBestTimes.FileName), data);
        var times = CustomBestTimes.Open(folder, new Log());
        float before = times.Best("fuzz.txt") ?? 1000f;
        times.Record("fuzz.txt", before / 2);
        var again = CustomBestTimes.Open(folder, new Log());
        if (again.Best("fuzz.txt") != times.Best("fuzz.txt")) throw new InvalidDataException("a best time did not read back");
    }

    /// <summary>A picture: decoded, or refused with a line naming it.</summary>
    public static void Png(byte[] data)
    {
        try
        {
            PngReader.Decode(data, "fuzz");
        }
        catch (AssetException e) when (e.Message.StartsWith("picture 'fuzz' ", StringComparison.Ordinal))
        {
        }
    }

    static string Text(GameSettings settings) => string.Join(";", SettingsFields.Snapshot(settings).Select(p => $"{p.Key}={p.Value}"));
}
