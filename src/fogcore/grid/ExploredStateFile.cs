using System.Buffers.Binary;

namespace Sandcrypt.FogCore.Grid;

/// <summary>Saves and loads what a team has explored, as a small versioned binary with a checksum.</summary>
/// <remarks>Layout, little-endian: the four bytes "SGFE", a 16-bit version (1), the grid's width and height as 32-bit
/// integers, one bit per cell row by row (lowest bit first), then the CRC-32 of everything before it. A load checks the
/// whole file before it changes anything, so a refused file leaves the team as it was.</remarks>
public static class ExploredStateFile
{
    /// <summary>The version this library writes and reads.</summary>
    public const ushort Version = 1;

    const int HeaderLength = 14;
    const int ChecksumLength = 4;
    static ReadOnlySpan<byte> Magic => "SGFE"u8;

    /// <summary>Writes the team's explored cells to <paramref name="stream"/>.</summary>
    public static void Save(FogTeam team, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(team);
        ArgumentNullException.ThrowIfNull(stream);
        var explored = team.Explored;
        var file = new byte[Length(team.Map.Width, team.Map.Height)];
        Magic.CopyTo(file);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), Version);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(6), team.Map.Width);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(10), team.Map.Height);
        for (int i = 0; i < explored.Length; i++)
            if (explored[i] != 0) file[HeaderLength + i / 8] |= (byte)(1 << (i % 8));
        int body = file.Length - ChecksumLength;
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(body), Crc32.Of(file.AsSpan(0, body)));
        stream.Write(file);
    }

    /// <summary>Replaces the team's explored cells with those read from <paramref name="stream"/>.</summary>
    /// <exception cref="InvalidDataException">The data is not an explored-state file, has another version, is for a grid of
    /// another size, is truncated or longer than it should be, or fails its checksum.</exception>
    public static void Load(FogTeam team, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(team);
        ArgumentNullException.ThrowIfNull(stream);
        int width = team.Map.Width, height = team.Map.Height;
        int expected = Length(width, height);
        var file = ReadUpTo(stream, expected + 1);
        if (file.Length < Magic.Length || !file.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new InvalidDataException("This is not a grid fog explored-state file: it does not begin with \"SGFE\".");
        if (file.Length < HeaderLength)
            throw new InvalidDataException($"The explored-state file is truncated: {file.Length} bytes, shorter than its {HeaderLength}-byte header.");
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4));
        if (version != Version)
            throw new InvalidDataException($"The explored-state file has version {version}; this library reads version {Version}.");
        int fileWidth = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(6)), fileHeight = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(10));
        if (fileWidth != width || fileHeight != height)
            throw new InvalidDataException($"The explored-state file is for a {fileWidth} × {fileHeight} grid, not this {width} × {height} one.");
        if (file.Length < expected)
            throw new InvalidDataException($"The explored-state file is truncated: {file.Length} of {expected} bytes.");
        if (file.Length > expected)
            throw new InvalidDataException($"The explored-state file is longer than the {expected} bytes a {width} × {height} grid needs.");
        int body = expected - ChecksumLength;
        if (BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(body)) != Crc32.Of(file.AsSpan(0, body)))
            throw new InvalidDataException("The explored-state file is damaged: its checksum does not match its contents.");
        var explored = new byte[width * height];
        for (int i = 0; i < explored.Length; i++) explored[i] = (byte)((file[HeaderLength + i / 8] >> (i % 8)) & 1);
        team.SetExplored(explored);
    }

    static int Length(int width, int height) => HeaderLength + (width * height + 7) / 8 + ChecksumLength;

    static byte[] ReadUpTo(Stream stream, int limit)
    {
        var buffer = new byte[limit];
        int read = 0, n;
        while (read < limit && (n = stream.Read(buffer, read, limit - read)) > 0) read += n;
        return buffer.AsSpan(0, read).ToArray();
    }
}
