using System.Buffers.Binary;

namespace Sandcrypt.Platform.Data;

/// <summary>A PNG's IHDR, read and checked before any pixel is decoded, so a hostile size never reaches the decoder.</summary>
readonly record struct PngHeader(int Width, int Height, int Depth, int Colour, bool Interlaced)
{
    /// <summary>Longest side a picture may declare.</summary>
    public const int MaxSide = 16384;

    /// <summary>Most pixels a picture may declare (a 4096 × 4096 picture).</summary>
    public const int MaxPixels = 1 << 24;

    public static PngHeader Read(ReadOnlySpan<byte> body, string name)
    {
        if (body.Length != 13) throw new AssetException($"picture '{name}' has a short header");
        uint width = BinaryPrimitives.ReadUInt32BigEndian(body);
        uint height = BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
        int depth = body[8], colour = body[9], interlace = body[12];
        if (width == 0 || height == 0 || width > MaxSide || height > MaxSide || (ulong)width * height > MaxPixels)
            throw new AssetException($"picture '{name}' has an unusable size {width} × {height} (at most {MaxSide} a side and {MaxPixels} pixels)");
        if (!DepthFits(depth, colour)) throw new AssetException($"picture '{name}' has an invalid bit depth {depth} for colour type {colour}");
        if (body[10] != 0 || body[11] != 0 || interlace > 1)
            throw new AssetException($"picture '{name}' uses an unknown compression, filter or interlace method");
        return new PngHeader((int)width, (int)height, depth, colour, interlace == 1);
    }

    /// <summary>Bytes the image data inflates to: every row of every pass with its filter byte.</summary>
    public long InflatedSize => Interlaced ? AdamPasses() : Rows(Width, Height);

    int Channels => Colour switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };

    static bool DepthFits(int depth, int colour) => colour switch
    {
        0 => depth is 1 or 2 or 4 or 8 or 16,
        3 => depth is 1 or 2 or 4 or 8,
        2 or 4 or 6 => depth is 8 or 16,
        _ => false,
    };

    long Rows(long width, long height) => width == 0 || height == 0 ? 0 : height * (1 + (width * Channels * Depth + 7) / 8);

    // Adam7: where each of the seven passes starts and how far it steps, across and down.
    static ReadOnlySpan<byte> PassX => [0, 4, 0, 2, 0, 1, 0];
    static ReadOnlySpan<byte> PassXStep => [8, 8, 4, 4, 2, 2, 1];
    static ReadOnlySpan<byte> PassY => [0, 0, 4, 0, 2, 0, 1];
    static ReadOnlySpan<byte> PassYStep => [8, 8, 8, 4, 4, 2, 2];

    long AdamPasses()
    {
        long total = 0;
        for (int pass = 0; pass < 7; pass++)
            total += Rows((Width - PassX[pass] + PassXStep[pass] - 1) / PassXStep[pass], (Height - PassY[pass] + PassYStep[pass] - 1) / PassYStep[pass]);
        return total;
    }
}
