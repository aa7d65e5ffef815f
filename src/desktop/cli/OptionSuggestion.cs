namespace Sandcrypt.Desktop.Cli;

/// <summary>The known option a mistyped one most likely meant: a few letters off, or the start of its name.</summary>
static class OptionSuggestion
{
    const int MaxEdits = 2;
    const int MinPrefix = 3;

    public static string? For(string typed, IEnumerable<string> known)
    {
        string? best = null;
        int bestEdits = MaxEdits + 1;
        string bare = typed.TrimStart('-');
        foreach (var name in known)
        {
            int edits = bare.Length >= MinPrefix && name.TrimStart('-').StartsWith(bare, StringComparison.Ordinal) ? 0 : Edits(typed, name);
            if (edits < bestEdits) (best, bestEdits) = (name, edits);
        }
        return best;
    }

    /// <summary>Levenshtein distance: letters put in, left out or changed.</summary>
    static int Edits(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) previous[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
                current[j] = Math.Min(Math.Min(current[j - 1], previous[j]) + 1, previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1));
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }
}
