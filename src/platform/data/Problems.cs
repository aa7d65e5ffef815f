namespace Sandcrypt.Platform.Data;

/// <summary>Problems found while reading one file, each already naming where it is.</summary>
public sealed class Problems
{
    readonly List<string> _lines = new();

    public IReadOnlyList<string> Lines => _lines;

    public bool Any => _lines.Count > 0;

    public void Add(DataSite site, string message) => _lines.Add(site.Describe(message));

    public void AddRange(IEnumerable<string> lines) => _lines.AddRange(lines);
}
