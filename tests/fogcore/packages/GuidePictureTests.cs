/*
 * Gathers the Markdown files in docs, the root README and those under src/fogcore, extracts their
 * picture links and collects every missing target, so one failure names them all.
 */
using System.Text.RegularExpressions;

namespace Sandcrypt.FogCore.Packages.Tests;

public partial class GuidePictureTests
{
    /// <summary>Every picture a guide or README shows is in the repository beside it.</summary>
    [Fact]
    public void Every_picture_the_guides_show_is_there()
    {
        string root = PackAndRestoreTests.RepositoryRoot();
        var guides = Directory.GetFiles(Path.Combine(root, "docs"), "*.md").Append(Path.Combine(root, "README.md"))
            .Concat(Directory.GetFiles(Path.Combine(root, "src", "fogcore"), "README.md", SearchOption.AllDirectories));
        var missing = new List<string>();
        foreach (var guide in guides)
            foreach (Match link in Picture().Matches(File.ReadAllText(guide)))
            {
                string target = link.Groups[1].Value;
                // Links with a scheme point outside the repository and are skipped; the others are
                // resolved against the guide's own folder, not the root.
                if (target.Contains("://")) continue;
                if (!File.Exists(Path.Combine(Path.GetDirectoryName(guide)!, target))) missing.Add($"{Path.GetRelativePath(root, guide)}: {target}");
            }
        Assert.Empty(missing);
    }

    [GeneratedRegex(@"!\[[^\]]*\]\(([^)\s]+)\)")]
    private static partial Regex Picture();
}
