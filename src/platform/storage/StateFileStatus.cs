namespace Sandcrypt.Platform.Storage;

public enum StateFileStatus
{
    /// <summary>Nothing is at the file's name.</summary>
    Missing,

    /// <summary>A regular file under the cap, read whole.</summary>
    Read,

    /// <summary>A link, pipe, device, folder or oversized file: not read, and safe to set aside.</summary>
    Refused,

    /// <summary>A file that could not be read (no permission, a failing disk): it must not be written over.</summary>
    Unreadable,
}
