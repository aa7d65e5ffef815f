/*
 * Checks the arguments, then walks a table that pairs each file name with the method that builds
 * its sound. Each track is synthesised in memory, written out and reported before the next begins,
 * so an exception partway leaves the earlier files on disk.
 */
namespace Sandcrypt.Tools.SoundSynth;

/// <summary>Writes the game's sounds, one WAV file per sound name, into a folder (assets/sounds by default).</summary>
public static class Program
{
    /// <summary>
    /// Holds method references, so nothing is synthesised until Main calls Make; Name becomes the
    /// file name without its extension, so a duplicate would write to the same path twice.
    /// </summary>
    static readonly (string Name, Func<Track> Make)[] Sounds =
    {
        ("WarriorMove", CreatureSounds.WarriorMove),
        ("MummyMove", CreatureSounds.MummyMove),
        ("ScarabMove", CreatureSounds.ScarabMove),
        ("ScarabWakeup", CreatureSounds.ScarabWakeup),
        ("CameraZooming", InterfaceSounds.CameraZooming),
        ("ChestTaked", InterfaceSounds.ChestTaked),
        ("FogDiffusion", InterfaceSounds.FogDiffusion),
        ("CountdownTimer", InterfaceSounds.CountdownTimer),
        ("ButtonStart", InterfaceSounds.ButtonStart),
        ("ButtonOK", InterfaceSounds.ButtonOK),
        ("TrapFall", CreatureSounds.TrapFall),
        ("TrapAppears", CreatureSounds.TrapAppears),
        ("Popup", InterfaceSounds.Popup),
        ("LevelCompleted", InterfaceSounds.LevelCompleted),
        ("TombAmbience", AmbienceSounds.TombAmbience),
        ("Caught", EventSounds.Caught),
        ("DoorOpen", EventSounds.DoorOpen),
        ("MenuMusic", MusicSounds.MenuMusic),
        ("PlayMusic", MusicSounds.PlayMusic),
    };

    public static int Main(string[] args)
    {
        // A leading dash is never taken as a folder, so "--help" prints the usage and returns 2
        // before anything is created.
        if (args.Length > 1 || (args.Length == 1 && args[0].StartsWith('-')))
        {
            Console.Error.WriteLine("usage: SoundSynth [output folder]   (default: assets/sounds)");
            return 2;
        }
        // The default is relative to the current working directory.
        string folder = args.Length == 1 ? args[0] : Path.Combine("assets", "sounds");
        // Creates missing parents too, and does nothing if the folder exists.
        Directory.CreateDirectory(folder);
        foreach (var (name, make) in Sounds)
        {
            var track = make();
            string path = Path.Combine(folder, name + ".wav");
            WavWriter.Write(path, track);
            Console.WriteLine($"{path}: {track.Seconds:0.00} s");
        }
        return 0;
    }
}
