using System.Text.Json;

namespace Sandcrypt.EndToEnd.Tests;

/// <summary>What one run of the executable left behind: exit code, standard output split into lines, standard error.</summary>
sealed record GameRun(int Code, List<string> Lines, string Error)
{
    public string Output => string.Join("\n", Lines);

    /// <summary>Index of the first line equal to the text at or after the start, or -1.</summary>
    public int IndexOf(string line, int start = 0) => Lines.IndexOf(line, start);

    /// <summary>How often the line appears.</summary>
    public int Count(string line) => Lines.Count(l => l == line);

    /// <summary>The active flags of the objects of the --dump-at lines, by object id.</summary>
    public Dictionary<string, bool> ActiveById()
    {
        var active = new Dictionary<string, bool>();
        foreach (var line in Lines.Where(l => l.StartsWith("{\"id\":", StringComparison.Ordinal)))
        {
            var root = JsonDocument.Parse(line).RootElement;
            active[root.GetProperty("id").GetString()!] = root.GetProperty("active").GetBoolean();
        }
        return active;
    }

    /// <summary>Asserts that the lines appear in this order (others may come between) and returns where the last one is.</summary>
    public int AssertInOrder(string because, params string[] expected)
    {
        int at = -1;
        foreach (var line in expected)
        {
            int next = IndexOf(line, at + 1);
            Assert.True(next > at, $"{because}: expected \"{line}\" after line {at} in:\n{Output}\n{Error}");
            at = next;
        }
        return at;
    }
}
