namespace Sandcrypt.Desktop.Cli;

/// <summary>Checks of the files and folders the command line names, each fault worded as the one line to print.</summary>
static class FileChecks
{
    /// <summary>A file that is there; it is not opened here, since opening a FIFO waits for a writer. Its reader
    /// reports what else is wrong with it.</summary>
    public static string Readable(string option, string path) =>
        path.Length > 0 && !path.Contains('\0') && File.Exists(path)
            ? path
            : throw new UsageException($"{option}: cannot read '{OptionKinds.Printable(path)}': there is no such file");

    public static string Folder(string option, string path) =>
        path.Length > 0 && !path.Contains('\0') && Directory.Exists(path)
            ? path
            : throw new UsageException($"{option}: there is no folder '{OptionKinds.Printable(path)}'");
}
