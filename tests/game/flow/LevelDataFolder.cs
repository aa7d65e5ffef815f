/*
 * Builds a real assets folder on disk so that LevelValidator can run against scene data written
 * inline in a test. The constructor writes the scenes, their build list and the sound clips under
 * a temp directory, Validate reads that directory through a new AssetLibrary on every call, and
 * Dispose deletes it. Hold an instance in a using, so that the folder goes even when an assertion
 * throws.
 */
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Game.Tests.Flow;

/// <summary>A throw-away assets folder of scene files, a build list of them, and a short silent clip for each sound name given.</summary>
internal sealed class LevelDataFolder : IDisposable
{
    public LevelDataFolder(IReadOnlyList<string> sceneObjects, IEnumerable<string>? clips = null)
    {
        Root = Path.Combine(Path.GetTempPath(), "sandcrypt-leveldata-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "sounds"));
        var entries = new List<string>();
        for (int i = 0; i < sceneObjects.Count; i++)
        {
            // The caller's string goes in unparsed as the value of "objects", so it must be valid
            // JSON, such as [] for an empty scene. Position i in the list names the file and sets
            // its place in the build list.
            File.WriteAllText(Path.Combine(Root, "scenes", $"S{i}.json"), $$"""{ "objects": {{sceneObjects[i]}} }""");
            entries.Add($$"""{ "name": "S{{i}}", "file": "S{{i}}" }""");
        }
        File.WriteAllText(Path.Combine(Root, "scenes", "index.json"), $$"""{ "scenes": [ {{string.Join(", ", entries)}} ] }""");
        foreach (string clip in clips ?? Array.Empty<string>()) WriteSilentWav(Path.Combine(Root, "sounds", clip + ".wav"));
    }

    public string Root { get; }

    /// <summary>The problems the validator finds, with the engine and the game registered.</summary>
    public IReadOnlyList<string> Validate() =>
        LevelValidator.Run(new AssetLibrary(Root, TypeRegistry.Of(typeof(AssetLibrary).Assembly, typeof(LevelLoader).Assembly)));

    public void Dispose() => Directory.Delete(Root, recursive: true);

    static void WriteSilentWav(string path)
    {
        const int samples = 32;
        using var writer = new BinaryWriter(File.Create(path));
        // A u8 literal is written as bare bytes; a plain string would get a length prefix and
        // spoil the header.
        writer.Write("RIFF"u8);
        // The RIFF size counts what follows it: 36 header bytes plus 32 samples of 2 bytes, 100.
        writer.Write(36 + samples * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(22050);
        writer.Write(22050 * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples * 2);
        writer.Write(new byte[samples * 2]);
    }
}
