/*
 * Fuzzes MazeText.Parse, and LevelScene.ToJson whenever a layout comes out, with slightly damaged
 * copies of the shipped drawings. Each seed runs 300 rounds, and an exception from either call
 * fails the test by itself.
 */
namespace Sandcrypt.LevelGen.Tests;

/// <summary>Random edits of the shipped drawings never make the reader or the writer throw: each edit gives a level or
/// problems with a place in the file.</summary>
public class MutatedMazeTests
{
    /// <summary>
    /// Characters are drawn singly, so the words merely make their letters more likely; they are
    /// not inserted whole.
    /// </summary>
    const string Alphabet = "#.PDCTabz XQ,0129\t\nfrom mummy scarab ";

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Edited_drawings_give_a_level_or_located_problems(int seed)
    {
        var random = new Random(seed);
        var drawings = Directory.GetFiles(Repo.Path("tools", "LevelGen", "levels"), "*.txt").Select(File.ReadAllText).ToArray();
        for (int round = 0; round < 300; round++)
        {
            string text = Edit(drawings[random.Next(drawings.Length)], random);

            var reading = MazeText.Parse("m.txt", "m", text);

            if (reading.Layout != null) Assert.StartsWith("{", LevelScene.ToJson(reading.Layout));
            else Assert.All(reading.Problems, p => Assert.True(p.Line >= 1 && p.Column >= 1, $"{p} in:\n{text}"));
        }
    }

    static string Edit(string text, Random random)
    {
        var chars = text.ToList();
        // The upper bound is exclusive, so there are one to five edits. The count check stops the
        // loop once removals have emptied the text, where indexing would throw.
        for (int edits = random.Next(1, 6); edits > 0 && chars.Count > 0; edits--)
        {
            int at = random.Next(chars.Count);
            switch (random.Next(3))
            {
                case 0: chars[at] = Alphabet[random.Next(Alphabet.Length)]; break;
                case 1: chars.RemoveAt(at); break;
                default: chars.Insert(at, Alphabet[random.Next(Alphabet.Length)]); break;
            }
        }
        return new string(chars.ToArray());
    }
}
