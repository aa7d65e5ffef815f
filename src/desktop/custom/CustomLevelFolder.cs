using System.Text;

namespace Sandcrypt.Desktop.Custom;

/// <summary>The custom levels folder, <c>levels/</c> beside the progress store: its <c>.txt</c> files, sorted by name.</summary>
/// <remarks>Only the folder itself is listed, never its subfolders, and links are skipped, so a player's folder cannot
/// send the game reading elsewhere; the list stops at <see cref="MaxFiles"/>.</remarks>
public static class CustomLevelFolder
{
    public const string FolderName = "levels";

    /// <summary>More than a menu can usefully page through.</summary>
    public const int MaxFiles = 200;

    /// <summary>Longer names are cut, so one cannot push the menu off the screen.</summary>
    public const int MaxNameLength = 40;

    /// <summary>The folder beside a progress store in <paramref name="saveDirectory"/>.</summary>
    public static string In(string saveDirectory) => Path.Combine(saveDirectory, FolderName);

    /// <summary>The folder's mazes; empty when it is missing or cannot be read.</summary>
    public static IReadOnlyList<CustomLevelFile> Scan(string folder)
    {
        var found = new List<CustomLevelFile>();
        if (!Directory.Exists(folder) || new DirectoryInfo(folder).LinkTarget != null) return found;
        try
        {
            foreach (var file in new DirectoryInfo(folder).EnumerateFiles("*.txt", SearchOption.TopDirectoryOnly))
                if (file.LinkTarget == null && file.Extension == ".txt") found.Add(new CustomLevelFile(file.FullName, CleanName(file.Name)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        found.Sort((a, b) => string.CompareOrdinal(a.Path, b.Path));
        if (found.Count > MaxFiles) found.RemoveRange(MaxFiles, found.Count - MaxFiles);
        return found;
    }

    /// <summary>The file's name without <c>.txt</c>, with anything unprintable shown as '?' and a long name cut short.</summary>
    public static string CleanName(string fileName)
    {
        string stem = fileName.EndsWith(".txt", StringComparison.Ordinal) ? fileName[..^4] : fileName;
        var shown = new StringBuilder(Math.Min(stem.Length, MaxNameLength + 1));
        foreach (char c in stem)
        {
            if (shown.Length == MaxNameLength)
            {
                shown.Append("...");
                break;
            }
            shown.Append(c < 0x20 || c > 0x7e ? '?' : c);
        }
        return shown.Length == 0 ? "?" : shown.ToString();
    }
}
