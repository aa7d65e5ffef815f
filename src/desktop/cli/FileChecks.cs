namespace Sandcrypt.Desktop.Cli;

/// <summary>Checks of the files and folders the command line names, each fault worded as the one line to print.</summary>
static class FileChecks
{
    public static string Readable(string option, string path)
    {
        try
        {
            using var _ = File.OpenRead(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"{option}: cannot read '{OptionKinds.Printable(path)}': {e.Message}");
        }
    }

    public static string Folder(string option, string path) =>
        path.Length > 0 && !path.Contains('\0') && Directory.Exists(path)
            ? path
            : throw new UsageException($"{option}: there is no folder '{OptionKinds.Printable(path)}'");
}
