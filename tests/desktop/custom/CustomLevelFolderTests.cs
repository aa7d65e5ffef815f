/*
 * Checks which files CustomLevelFolder.Scan offers as levels and how CleanName turns a file name
 * into text for the menu. The scan tests build real folders on disk, some with symbolic links, and
 * compare the names or the count that come back.
 */
using Sandcrypt.Desktop.Custom;
using Sandcrypt.Tests;

namespace Sandcrypt.Desktop.Tests.Custom;

public class CustomLevelFolderTests
{
    [Fact]
    public void Only_the_folders_own_txt_files_are_listed_sorted_by_name_without_links_or_subfolders()
    {
        string outside = RunFolders.New("levels-outside");
        File.WriteAllText(Path.Combine(outside, "elsewhere.txt"), "grid\n");
        string folder = RunFolders.New("levels");
        // "A.txt" and "a.txt" are two files only on a case-sensitive file system, which this test
        // needs.
        foreach (string name in new[] { "b.txt", "A.txt", "a.txt", "notes.md", "c.txt.bak" }) File.WriteAllText(Path.Combine(folder, name), "grid\n");
        // A folder whose name ends in .txt shows that the extension alone does not make an entry a
        // level.
        Directory.CreateDirectory(Path.Combine(folder, "deeper.txt"));
        File.WriteAllText(Path.Combine(folder, "deeper.txt", "inner.txt"), "grid\n");
        File.CreateSymbolicLink(Path.Combine(folder, "linked.txt"), Path.Combine(outside, "elsewhere.txt"));
        Directory.CreateSymbolicLink(Path.Combine(folder, "linked"), outside);

        var names = CustomLevelFolder.Scan(folder).Select(f => f.Name).ToArray();

        // The order is by character code, not by language rules: "A" (65) comes before "a" (97),
        // and that before "b".
        Assert.Equal(new[] { "A", "a", "b" }, names);
    }

    [Fact]
    public void A_crowded_folder_lists_only_the_first_files_by_name()
    {
        string folder = RunFolders.New("levels-crowded");
        // Makes five files more than the limit. Three digits with leading zeros keep name order
        // equal to number order, as long as the numbers stay below 1000.
        for (int i = 0; i < CustomLevelFolder.MaxFiles + 5; i++) File.WriteAllText(Path.Combine(folder, $"{i:D3}.txt"), "");

        var files = CustomLevelFolder.Scan(folder);

        Assert.Equal(CustomLevelFolder.MaxFiles, files.Count);
        Assert.Equal("000", files[0].Name);
        // The last name is MaxFiles - 1, which proves that the files are sorted before the list is
        // cut, whatever order the file system returns them in.
        Assert.Equal($"{CustomLevelFolder.MaxFiles - 1:D3}", files[^1].Name);
    }

    [Fact]
    public void A_missing_folder_or_a_link_to_one_lists_nothing()
    {
        string root = RunFolders.New("levels-missing");
        string real = Directory.CreateDirectory(Path.Combine(root, "real")).FullName;
        // The real folder holds a maze, so an empty result through the link can only mean that the
        // link was not followed.
        File.WriteAllText(Path.Combine(real, "maze.txt"), "grid\n");
        Directory.CreateSymbolicLink(Path.Combine(root, "levels"), real);

        Assert.Empty(CustomLevelFolder.Scan(Path.Combine(root, "absent")));
        Assert.Empty(CustomLevelFolder.Scan(Path.Combine(root, "levels")));
    }

    /// <summary>
    /// Each character that cannot be shown becomes one question mark: the bell and escape
    /// characters give "??" and leave "[31m" as plain text. A name with nothing before its
    /// extension is shown as "?". The long name has 48 characters, of which 40 are kept and
    /// followed by three dots.
    /// </summary>
    [Theory]
    [InlineData("Crossing.txt", "Crossing")]
    [InlineData("two words.txt", "two words")]
    [InlineData("bell\u0007\u001b[31m.txt", "bell??[31m")]
    [InlineData("pyramide été.txt", "pyramide ?t?")]
    [InlineData(".txt", "?")]
    [InlineData("0123456789012345678901234567890123456789overflow.txt", "0123456789012345678901234567890123456789...")]
    public void Names_are_shown_without_the_extension_unprintable_letters_or_great_length(string file, string shown) =>
        Assert.Equal(shown, CustomLevelFolder.CleanName(file));
}
