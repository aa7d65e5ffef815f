using System.Text;

namespace Sandcrypt.Fuzz;

/// <summary>Seeded mutations of a seed input, for a short fuzz run without afl-fuzz: byte flips, cuts, repeats and
/// tokens from the target's dictionary spliced in.</summary>
public sealed class SeedMutator(byte[][] seeds, string[] tokens, int seed)
{
    readonly Random _random = new(seed);

    /// <summary>Reads a target's seeds and dictionary from the folder that holds them.</summary>
    public static SeedMutator ForTarget(string seedsFolder, string target, int seed)
    {
        var seeds = Directory.GetFiles(Path.Combine(seedsFolder, target)).Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToArray();
        var tokens = File.ReadAllLines(Path.Combine(seedsFolder, target + ".dict"))
            .Where(line => line.Contains('=')).Select(line => Unquote(line[(line.IndexOf('=') + 1)..])).ToArray();
        return new SeedMutator(seeds, tokens, seed);
    }

    public IReadOnlyList<byte[]> Seeds => seeds;

    public byte[] Next()
    {
        var bytes = new List<byte>(seeds[_random.Next(seeds.Length)]);
        for (int edits = 1 + _random.Next(4); edits > 0; edits--) Edit(bytes);
        return bytes.ToArray();
    }

    void Edit(List<byte> bytes)
    {
        int at = bytes.Count == 0 ? 0 : _random.Next(bytes.Count);
        switch (_random.Next(5))
        {
            case 0 when bytes.Count > 0: bytes[at] ^= (byte)(1 << _random.Next(8)); break;
            case 1 when bytes.Count > 0: bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + _random.Next(16))); break;
            case 2 when bytes.Count > 0: bytes.InsertRange(at, bytes.GetRange(at, Math.Min(bytes.Count - at, 1 + _random.Next(32)))); break;
            default: bytes.InsertRange(at, Encoding.UTF8.GetBytes(tokens[_random.Next(tokens.Length)])); break;
        }
    }

    static string Unquote(string value) => value.Trim().Trim('"').Replace("\\\"", "\"").Replace("\\\\", "\\");
}
