using System.Buffers.Binary;

namespace Sandcrypt.FogCore.Grid;

/// <summary>Saves and loads what a team has explored and when it last saw each cell, as a small versioned binary with
/// a checksum.</summary>
/// <remarks>Layout, little-endian: the four bytes "SGFE", a 16-bit version (2), the grid's width and height as 32-bit
/// integers, one bit per cell row by row (lowest bit first) for the explored cells, then for each explored cell in that
/// order how many seconds before the save it was last seen (a 64-bit float; infinity when not known), then the CRC-32
/// of everything before it. Version 1 files, which end after the bits, still load: their cells are explored at an
/// unknown time. A load checks the whole file before it changes anything, so a refused file leaves the team as it was.</remarks>
public static class ExploredStateFile
{
    /// <summary>The version this library writes; it reads this one and version 1.</summary>
    public const ushort Version = 2;

    const int HeaderLength = 14;
    const int ChecksumLength = 4;
    const int AgeLength = 8;
    static ReadOnlySpan<byte> Magic => "SGFE"u8;

    /// <summary>Writes the team's explored cells and their last-seen times to <paramref name="stream"/>.</summary>
    public static void Save(FogTeam team, Stream stream)
    {
        Arguments.RequireNotNull(team, nameof(team));
        Arguments.RequireNotNull(stream, nameof(stream));
        team.Map.Guard.CheckOwner();
        var lastSeen = team.LastSeenTimes;
        int explored = 0;
        foreach (double time in lastSeen)
            if (!double.IsNaN(time)) explored++;
        int bits = BitsLength(team.Map.Width, team.Map.Height);
        var file = new byte[HeaderLength + bits + (long)explored * AgeLength + ChecksumLength];
        Magic.CopyTo(file);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), Version);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(6), team.Map.Width);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(10), team.Map.Height);
        int age = HeaderLength + bits;
        double clock = team.Map.Clock;
        for (int i = 0; i < lastSeen.Length; i++)
        {
            if (double.IsNaN(lastSeen[i])) continue;
            file[HeaderLength + i / 8] |= (byte)(1 << (i % 8));
            BinaryPrimitives.WriteInt64LittleEndian(file.AsSpan(age), BitConverter.DoubleToInt64Bits(Math.Max(0, clock - lastSeen[i])));
            age += AgeLength;
        }
        int body = file.Length - ChecksumLength;
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(body), Crc32.Of(file.AsSpan(0, body)));
        stream.Write(file, 0, file.Length);
    }

    /// <summary>Replaces the team's explored cells and last-seen times with those read from <paramref name="stream"/>.</summary>
    /// <remarks>A time keeps its age: a cell last seen 30 s before the save reads 30 s before the map's clock now.</remarks>
    /// <exception cref="InvalidDataException">The data is not an explored-state file, has another version, is for a grid of
    /// another size, is truncated or longer than it should be, holds a time that is not one, or fails its checksum.</exception>
    public static void Load(FogTeam team, Stream stream)
    {
        Arguments.RequireNotNull(team, nameof(team));
        Arguments.RequireNotNull(stream, nameof(stream));
        team.Map.Guard.CheckOwner();
        int width = team.Map.Width, height = team.Map.Height;
        int bits = BitsLength(width, height);
        // The longest file a grid of this size can have; a stream that goes on past it is refused without reading it all.
        long longest = HeaderLength + bits + (long)width * height * AgeLength + ChecksumLength;
        var file = ReadUpTo(stream, longest + 1);
        ushort version = CheckHeader(file, width, height);
        long minimum = HeaderLength + bits + ChecksumLength;
        if (file.Length < minimum)
            throw new InvalidDataException(version == 1
                ? $"The explored-state file is truncated: {file.Length} of {minimum} bytes."
                : $"The explored-state file is truncated: {file.Length} of at least {minimum} bytes.");
        var cells = file.AsSpan(HeaderLength, bits);
        int explored = version == 1 ? 0 : CountBits(cells, width * height);
        long expected = minimum + (long)explored * AgeLength;
        if (file.Length < expected)
            throw new InvalidDataException($"The explored-state file is truncated: {file.Length} of {expected} bytes.");
        if (file.Length > expected)
            throw new InvalidDataException($"The explored-state file is longer than the {expected} bytes a {width} × {height} grid with {explored} explored cells needs.");
        int body = (int)expected - ChecksumLength;
        if (BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(body)) != Crc32.Of(file.AsSpan(0, body)))
            throw new InvalidDataException("The explored-state file is damaged: its checksum does not match its contents.");
        team.SetLastSeen(LastSeen(file, cells, width, height, version, team.Map.Clock));
    }

    static ushort CheckHeader(byte[] file, int width, int height)
    {
        if (file.Length < Magic.Length || !file.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            throw new InvalidDataException("This is not a grid fog explored-state file: it does not begin with \"SGFE\".");
        if (file.Length < HeaderLength)
            throw new InvalidDataException($"The explored-state file is truncated: {file.Length} bytes, shorter than its {HeaderLength}-byte header.");
        ushort version = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4));
        if (version != 1 && version != Version)
            throw new InvalidDataException($"The explored-state file has version {version}; this library reads versions 1 and {Version}.");
        int fileWidth = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(6)), fileHeight = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(10));
        if (fileWidth != width || fileHeight != height)
            throw new InvalidDataException($"The explored-state file is for a {fileWidth} × {fileHeight} grid, not this {width} × {height} one.");
        return version;
    }

    static double[] LastSeen(byte[] file, ReadOnlySpan<byte> cells, int width, int height, ushort version, double clock)
    {
        int count = width * height;
        var lastSeen = new double[count];
        int age = HeaderLength + cells.Length;
        for (int i = 0; i < count; i++)
        {
            if (((cells[i / 8] >> (i % 8)) & 1) == 0)
            {
                lastSeen[i] = double.NaN;
                continue;
            }
            if (version == 1)
            {
                lastSeen[i] = double.NegativeInfinity;
                continue;
            }
            double seconds = BitConverter.Int64BitsToDouble(BinaryPrimitives.ReadInt64LittleEndian(file.AsSpan(age)));
            age += AgeLength;
            if (!(seconds >= 0))
                throw new InvalidDataException($"The explored-state file gives cell ({i % width}, {i / width}) a last-seen age of {seconds} s, which is not one.");
            lastSeen[i] = clock - seconds;
        }
        return lastSeen;
    }

    static int CountBits(ReadOnlySpan<byte> cells, int count)
    {
        int explored = 0;
        for (int i = 0; i < count; i++) explored += (cells[i / 8] >> (i % 8)) & 1;
        return explored;
    }

    static int BitsLength(int width, int height) => (int)(((long)width * height + 7) / 8);

    static byte[] ReadUpTo(Stream stream, long limit)
    {
        using var read = new MemoryStream();
        var chunk = new byte[81920];
        int n;
        while (read.Length < limit && (n = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, limit - read.Length))) > 0) read.Write(chunk, 0, n);
        return read.ToArray();
    }
}
