using System.Runtime.InteropServices;

namespace Sandcrypt.Bench;

/// <summary>libtcod's field of view through its public C API, loaded from the shared library when it is installed.</summary>
/// <remarks>A benchmark peer only: "apt-get install libtcod-dev" (see the README) provides libtcod.so.</remarks>
sealed unsafe class LibtcodFov : IDisposable
{
    public const int Shadow = 2;
    public const int SymmetricShadowcast = 13;

    static readonly string[] LibraryNames = ["libtcod.so.1", "libtcod.so"];

    readonly IntPtr _library;
    readonly IntPtr _map;
    readonly delegate* unmanaged<IntPtr, void> _delete;
    readonly delegate* unmanaged<IntPtr, int, int, byte, byte, void> _setProperties;
    readonly delegate* unmanaged<IntPtr, int, int, int, byte, int, int> _computeFov;
    readonly delegate* unmanaged<IntPtr, int, int, byte> _isInFov;

    LibtcodFov(IntPtr library, int width, int height)
    {
        _library = library;
        var create = (delegate* unmanaged<int, int, IntPtr>)NativeLibrary.GetExport(library, "TCOD_map_new");
        _delete = (delegate* unmanaged<IntPtr, void>)NativeLibrary.GetExport(library, "TCOD_map_delete");
        _setProperties = (delegate* unmanaged<IntPtr, int, int, byte, byte, void>)NativeLibrary.GetExport(library, "TCOD_map_set_properties");
        _computeFov = (delegate* unmanaged<IntPtr, int, int, int, byte, int, int>)NativeLibrary.GetExport(library, "TCOD_map_compute_fov");
        _isInFov = (delegate* unmanaged<IntPtr, int, int, byte>)NativeLibrary.GetExport(library, "TCOD_map_is_in_fov");
        _map = create(width, height);
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>A map of that size, all open; none when the library is not installed.</summary>
    public static LibtcodFov? TryOpen(int width, int height)
    {
        foreach (var name in LibraryNames)
            if (NativeLibrary.TryLoad(name, out var library)) return new LibtcodFov(library, width, height);
        return null;
    }

    /// <summary>Makes the map's transparency that of a grid fog mask: 65535 blocks sight.</summary>
    public void LoadMask(ReadOnlySpan<ushort> mask)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                byte open = mask[y * Width + x] >= 0x8000 ? (byte)0 : (byte)1;
                _setProperties(_map, x, y, open, open);
            }
    }

    public void Compute(int x, int y, int radius, int algorithm)
    {
        int error = _computeFov(_map, x, y, radius, 1, algorithm);
        if (error < 0) throw new InvalidOperationException($"TCOD_map_compute_fov failed with {error}.");
    }

    public bool IsInFov(int x, int y) => _isInFov(_map, x, y) != 0;

    /// <summary>Raises the texture to 255 under every cell of the map in view, the map's cell (0, 0) at (x0, y0) of a
    /// texture <paramref name="textureWidth"/> wide; cells off the texture are skipped.</summary>
    /// <remarks>Reads the cells through the public struct of fov_types.h (width, height, cell count, then a pointer to
    /// cells of three bools: transparent, walkable, fov), as a C caller would, rather than a call per cell.</remarks>
    public void MergeInto(Span<byte> texture, int textureWidth, int x0, int y0)
    {
        int textureHeight = texture.Length / textureWidth;
        byte* cells = *(byte**)((byte*)_map + 16);
        for (int y = Math.Max(0, -y0); y < Height && y0 + y < textureHeight; y++)
        {
            byte* row = cells + 3 * y * Width;
            var into = texture.Slice((y0 + y) * textureWidth, textureWidth);
            for (int x = Math.Max(0, -x0); x < Width && x0 + x < textureWidth; x++)
                if (row[3 * x + 2] != 0) into[x0 + x] = 255;
        }
    }

    public void Dispose()
    {
        _delete(_map);
        NativeLibrary.Free(_library);
    }
}
