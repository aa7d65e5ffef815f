namespace Sandcrypt.Platform.Data;

/// <summary>Problems found while reading one file, each already naming where it is, each line once.</summary>
/// <remarks>Once only: a broken template named twice by each of a chain of templates would otherwise double its lines at every link.</remarks>
public sealed class Problems
{
    readonly List<string> _lines = new();
    readonly HashSet<string> _seen = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Lines => _lines;

    public bool Any => _lines.Count > 0;

    public void Add(DataSite site, string message) => Add(site.Describe(message));

    public void AddRange(IEnumerable<string> lines)
    {
        foreach (var line in lines) Add(line);
    }

    void Add(string line)
    {
        if (_seen.Add(line)) _lines.Add(line);
    }
}
