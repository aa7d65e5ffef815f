namespace Sandcrypt.Platform.Storage;

/// <summary>A temporary file that becomes a state file when committed: flushed to disk, then renamed over it.</summary>
public sealed class Replacement : IDisposable
{
    readonly string _temporary;
    readonly string _target;
    bool _done;

    internal Replacement(FileStream stream, string temporary, string target)
    {
        Stream = stream;
        _temporary = temporary;
        _target = target;
    }

    public FileStream Stream { get; }

    public void Commit()
    {
        Stream.Flush(flushToDisk: true);
        Stream.Dispose();
        File.Move(_temporary, _target, overwrite: true);
        _done = true;
    }

    public void Dispose()
    {
        if (_done) return;
        _done = true;
        try
        {
            Stream.Dispose();
        }
        catch (IOException)
        {
            // A full disk fails the last flush too; the temporary file goes all the same.
        }
        try
        {
            File.Delete(_temporary);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
