using System.Globalization;

namespace Sandcrypt.LevelGen;

/// <summary>Reads "dark [RADIUS]": the level is played in the dark, the warrior's torch seeing RADIUS cells (4.5 when left out).</summary>
static class DarkLine
{
    public const string Word = "dark";
    public const float DefaultRadius = 4.5f;
    public const float MinRadius = 1f;
    public const float MaxRadius = 16f;

    public static bool Starts(string line) => line == Word || line.StartsWith(Word + " ", StringComparison.Ordinal);

    /// <summary>The torch's radius, or null after adding the line's problem.</summary>
    public static float? Read(string line, int lineNumber, MazeProblems problems)
    {
        string rest = line[Word.Length..].Trim();
        if (rest.Length == 0) return DefaultRadius;
        int column = line.IndexOf(rest, Word.Length, StringComparison.Ordinal) + 1;
        if (!float.TryParse(rest, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float radius)
            || radius < MinRadius || radius > MaxRadius)
        {
            problems.Add(lineNumber, column, $"'{rest}' is not a torch radius: write '{Word}' alone or '{Word} R' with R cells from {MinRadius} to {MaxRadius}, such as '{Word} 3.5'");
            return null;
        }
        return radius;
    }
}
