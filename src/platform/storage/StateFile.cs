using Sandcrypt.Platform.Data;

namespace Sandcrypt.Platform.Storage;

/// <summary>One small file of saved state (progress, settings, records, a log): read only when it is a regular file of
/// its own under a size cap, replaced whole and atomically, changed under a lock on its folder.</summary>
/// <remarks>A write goes to a temporary file made new and exclusively under a name no other writer uses, is flushed to
/// disk and renamed over the file, so a reader sees the old or the new file, never a partial or empty one, and a link
/// planted beside the file is never followed. Writers in several processes take turns through
/// <see cref="Lock"/>: re-read, apply this run's changes, replace.</remarks>
public sealed class StateFile(string path, long cap, string limitName)
{
    public string Path { get; } = path;

    public string Folder => System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!;

    /// <summary>What the file holds now; nothing is changed on disk.</summary>
    public StateReading Read()
    {
        try
        {
            var info = new FileInfo(Path);
            if (info.LinkTarget != null)
            {
                // A link to a device or pipe is named as what it leads to; any other link is refused as a link.
                if (LeadsSomewhere(info)) RegularFile.Check(Path, cap, limitName);
                return new(StateFileStatus.Refused, null, $"'{Path}' is a link to '{info.LinkTarget}', not a file of its own, and is not read");
            }
            if (!info.Exists && !Directory.Exists(Path)) return new(StateFileStatus.Missing, null, "");
            return new(StateFileStatus.Read, RegularFile.ReadAllBytes(Path, cap, limitName), "");
        }
        catch (RefusedFileException e)
        {
            return new(StateFileStatus.Refused, null, e.Message);
        }
        catch (FileNotFoundException)
        {
            return new(StateFileStatus.Missing, null, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new(StateFileStatus.Unreadable, null, e.Message);
        }
    }

    /// <summary>Throws <see cref="RefusedFileException"/> when something other than a regular file of its own (a link,
    /// pipe, device or folder) stands at the file's name, which a replacement would silently do away with.</summary>
    public void CheckReplaceable()
    {
        var info = new FileInfo(Path);
        if (info.LinkTarget != null)
            throw new RefusedFileException($"'{Path}' is a link to '{info.LinkTarget}', not a file of its own, and is not written over");
        if (!info.Exists && !Directory.Exists(Path)) return;
        try
        {
            RegularFile.Check(Path, long.MaxValue, limitName);
        }
        catch (RefusedFileException e)
        {
            throw new RefusedFileException(e.Message.Replace(", and is not read", ", and is not written over", StringComparison.Ordinal));
        }
    }

    static bool LeadsSomewhere(FileInfo link)
    {
        try
        {
            return link.ResolveLinkTarget(returnFinalTarget: true)?.Exists == true;
        }
        catch (IOException)
        {
            return false; // a loop of links
        }
    }

    /// <summary>Moves the file (or whatever stands at its name) to the first free name PATH.corrupt, PATH.corrupt.1, …
    /// so it is reported once and kept for a person to look at; the name it got, or null when it could not be moved.</summary>
    public string? SetAside()
    {
        for (int n = 0; n < 1000; n++)
        {
            string copy = n == 0 ? Path + ".corrupt" : $"{Path}.corrupt.{n}";
            if (File.Exists(copy) || Directory.Exists(copy) || new FileInfo(copy).LinkTarget != null) continue;
            try
            {
                if (Directory.Exists(Path) && new FileInfo(Path).LinkTarget == null) Directory.Move(Path, copy);
                else File.Move(Path, copy);
                return copy;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>Keeps <paramref name="bytes"/> (the file as it was read) under the first free name PATH.corrupt, … unless
    /// a copy with the same bytes is there already, so a file read in part is copied once; the copy's name, or null.</summary>
    public string? KeepCopy(byte[] bytes)
    {
        for (int n = 0; n < 1000; n++)
        {
            string copy = n == 0 ? Path + ".corrupt" : $"{Path}.corrupt.{n}";
            var found = new StateFile(copy, cap, limitName).Read();
            if (found.Status == StateFileStatus.Read && found.Bytes.AsSpan().SequenceEqual(bytes)) return copy;
            if (found.Status != StateFileStatus.Missing) continue;
            try
            {
                using var stream = new FileStream(copy, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
                return copy;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    /// <summary>Replaces the file with <paramref name="bytes"/> atomically; throws IOException or
    /// UnauthorizedAccessException when it cannot.</summary>
    public void Replace(ReadOnlySpan<byte> bytes)
    {
        using var replacement = BeginReplace();
        replacement.Stream.Write(bytes);
        replacement.Commit();
    }

    /// <summary>A new temporary file beside this one; <see cref="Replacement.Commit"/> puts it in place, disposing it
    /// uncommitted removes it.</summary>
    public Replacement BeginReplace()
    {
        Directory.CreateDirectory(Folder);
        for (int attempt = 0; ; attempt++)
        {
            string temporary = $"{Path}.{Guid.NewGuid():N}.tmp";
            try
            {
                // CreateNew fails on anything already at the name, a planted link included, and so never follows one.
                return new Replacement(new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None), temporary, Path);
            }
            catch (IOException) when (attempt < 3 && File.Exists(temporary))
            {
            }
        }
    }

    /// <summary>Holds the lock on the file's folder shared by every state file in it, until disposed; on a system
    /// without folder locks, or when the folder cannot be made, it holds nothing.</summary>
    public IDisposable Lock() => FolderLock.Take(Folder);
}
