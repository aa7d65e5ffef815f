namespace Sandcrypt.Platform.Data;

/// <summary>Turns asset names into paths that stay inside the assets folder, links included.</summary>
public sealed class AssetPath
{
    public AssetPath(string root)
    {
        var full = Path.GetFullPath(root);
        if (!Directory.Exists(full)) throw new DirectoryNotFoundException($"There is no assets folder '{root}'.");
        Root = RealPath(full).TrimEnd(Path.DirectorySeparatorChar);
    }

    /// <summary>The assets folder, with links resolved.</summary>
    public string Root { get; }

    /// <summary>The file of asset <paramref name="name"/> in <paramref name="folder"/>; the extension is added when missing.</summary>
    /// <exception cref="AssetException">The name is malformed, leaves the assets folder, or names no file.</exception>
    public string Resolve(string folder, string name, string extension)
    {
        CheckName(name);
        string relative = name.EndsWith(extension, StringComparison.OrdinalIgnoreCase) ? name : name + extension;
        string path = Path.GetFullPath(Path.Combine(Root, folder, relative));
        if (!IsInside(path)) throw new AssetException($"'{name}' leaves the assets folder");
        if (!File.Exists(path)) throw new AssetException($"there is no {folder} asset '{name}' ({Relative(path)})");
        string real;
        try
        {
            real = RealPath(path);
        }
        catch (IOException e)
        {
            throw new AssetException($"'{name}' has a link that cannot be followed: {e.Message}");
        }
        if (!IsInside(real)) throw new AssetException($"'{name}' links to a file outside the assets folder");
        return path;
    }

    /// <summary>The path relative to the assets folder, with forward slashes, for messages.</summary>
    public string Relative(string path) => Path.GetRelativePath(Root, path).Replace(Path.DirectorySeparatorChar, '/');

    static void CheckName(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new AssetException("an asset name cannot be empty");
        if (Path.IsPathRooted(name) || name.Contains('\\') || name.Contains(':') || name.Contains('\0'))
            throw new AssetException($"'{name}' is not a plain asset name (no absolute paths, drive letters or backslashes)");
        foreach (var part in name.Split('/'))
            if (part is ".." or "." or "") throw new AssetException($"'{name}' is not a plain asset name (no '.', '..' or empty parts)");
    }

    bool IsInside(string path) => path.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    /// <summary>The path with every link along it resolved.</summary>
    static string RealPath(string path)
    {
        string? parent = Path.GetDirectoryName(path);
        if (parent == null) return path;
        string realParent = RealPath(parent);
        string joined = Path.Combine(realParent, Path.GetFileName(path));
        FileSystemInfo info = Directory.Exists(joined) ? new DirectoryInfo(joined) : new FileInfo(joined);
        if (info.LinkTarget == null) return joined;
        var target = info.ResolveLinkTarget(returnFinalTarget: true);
        return target == null ? joined : RealPath(Path.GetFullPath(target.FullName));
    }
}
