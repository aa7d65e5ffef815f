/*
 * Builds small PNG files in memory, each with one thing wrong, and checks the exception that
 * PngReader.Decode throws for it. A case name goes to Hostile, which joins the output of Header,
 * Deflate and Chunk into a byte array. The text after the name is how the message must go on once
 * the picture has been named. Pictures are 4 × 4 RGB unless a case changes the header, so their
 * raw data is 4 rows of 1 filter byte and 12 colour bytes, the 52 bytes the messages speak of.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Platform.Tests.Data;

/// <summary>Broken and hostile PNG files are refused with a message naming the picture, before the decoder sees them.</summary>
public class HostilePngTests
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    [Theory]
    [InlineData("a 1 KB file declaring 65535 × 65535", "has an unusable size 65535 × 65535 (at most 16384 a side and 16777216 pixels)")]
    [InlineData("a width of 2^31", "has an unusable size 2147483648 × 4")]
    [InlineData("a zero height", "has an unusable size 4 × 0")]
    [InlineData("a truncated zlib stream", "has broken image data: it holds 23 of the 52 bytes its size needs")]
    [InlineData("a zlib bomb", "has broken image data: it inflates past the 52 bytes its size needs")]
    [InlineData("too little image data", "has broken image data: it holds 20 of the 52 bytes its size needs")]
    [InlineData("a bad zlib header", "has broken image data: the zlib stream is corrupt")]
    [InlineData("an unknown row filter", "has broken image data: invalid filter")]
    [InlineData("a chunk length past the end", "is cut short")]
    [InlineData("a chunk length of 2^32 - 1", "is cut short")]
    [InlineData("no end chunk", "is cut short")]
    [InlineData("image data before the header", "has no header")]
    [InlineData("a short header", "has a short header")]
    [InlineData("no image data", "has no image data")]
    [InlineData("a 16-bit palette", "has an invalid bit depth 16 for colour type 3")]
    [InlineData("colour type 5", "has an invalid bit depth 8 for colour type 5")]
    [InlineData("interlace method 2", "uses an unknown compression, filter or interlace method")]
    [InlineData("a palette picture without its palette", "has no palette")]
    [InlineData("a preset dictionary", "has broken image data: its zlib stream asks for a preset dictionary, which PNG does not allow")]
    [InlineData("a JPEG", "is not a PNG file")]
    [InlineData("an empty file", "is not a PNG file")]
    public void A_hostile_png_is_refused_with_a_clear_message(string kind, string expected)
    {
        // The case name is the only link to the bytes. A name that Hostile does not list yields an
        // empty array and so the message "is not a PNG file".
        var e = Assert.Throws<AssetException>(() => PngReader.Decode(Hostile(kind), "hostile"));
        // Only the start of the message is compared, so a case may give a shorter text than the
        // reader does, as "invalid filter" may be followed by details.
        Assert.StartsWith("picture 'hostile' " + expected, e.Message);
    }

    [Fact]
    public void Empty_data_chunks_before_the_first_full_one_decode_as_the_same_picture()
    {
        byte[] plain = Png(Header(4, 4), Deflate(Rows()));
        // The image data chunks may be empty, and the reader must join them all: here 0 bytes, the
        // whole zlib stream, then 0 bytes again.
        byte[] split = [.. Signature, .. Chunk("IHDR", Header(4, 4)), .. Chunk("IDAT", []), .. Chunk("IDAT", Deflate(Rows())), .. Chunk("IDAT", []), .. Chunk("IEND", [])];

        var expected = PngReader.Decode(plain, "plain");
        var texture = PngReader.Decode(split, "split");

        Assert.Equal((expected.Width, expected.Height), (texture.Width, texture.Height));
        Assert.Equal(expected.GetPixel(1, 2), texture.GetPixel(1, 2));
    }

    [Fact]
    public void The_size_bomb_is_small()
    {
        // The outer parts of the file take 57 bytes: 8 of signature, 25 of header chunk, 12 around
        // the data and 12 of end chunk. The noise barely compresses, so 950 bytes of it bring the
        // file to about 1 KB.
        Assert.InRange(Hostile("a 1 KB file declaring 65535 × 65535").Length, 900, 1100);
        // Twenty million zeros shrink by about a thousand to one, which keeps the file under
        // 20,000 bytes.
        Assert.InRange(Hostile("a zlib bomb").Length, 1, 20_000);
    }

    /// <summary>
    /// Offset 33 is the length field of the first data chunk: 8 bytes of signature plus a 25-byte
    /// header chunk. Cutting 12 bytes off the end removes exactly the empty end chunk. Noise is
    /// stored uncompressed after 7 bytes of zlib and block header, so 30 bytes of stream hold 23 of
    /// data. A palette row is 1 + 4 bytes, so 20 bytes are the right amount and only the palette is
    /// missing. The bytes 0x78 0xBB form a valid zlib header with the dictionary flag set, and four
    /// bytes of dictionary id follow.
    /// </summary>
    static byte[] Hostile(string kind) => kind switch
    {
        "a 1 KB file declaring 65535 × 65535" => Png(Header(65535, 65535), Deflate(Noise(950))),
        "a width of 2^31" => Png(Header(int.MinValue, 4), Deflate(Rows())),
        "a zero height" => Png(Header(4, 0), Deflate(Rows())),
        "a truncated zlib stream" => Png(Header(4, 4), Deflate(Noise(52))[..30]),
        "a zlib bomb" => Png(Header(4, 4), Deflate(new byte[20_000_000])),
        "too little image data" => Png(Header(4, 4), Deflate(Rows()[..20])),
        "a bad zlib header" => Png(Header(4, 4), [0, 0, .. Deflate(Rows())[2..]]),
        "an unknown row filter" => Png(Header(4, 4), Deflate(Enumerable.Repeat((byte)9, 52).ToArray())),
        "a chunk length past the end" => WithLength(Png(Header(4, 4), Deflate(Rows())), 33, 100_000),
        "a chunk length of 2^32 - 1" => WithLength(Png(Header(4, 4), Deflate(Rows())), 33, -1),
        "no end chunk" => Png(Header(4, 4), Deflate(Rows()))[..^12],
        "image data before the header" => [.. Signature, .. Chunk("IDAT", Deflate(Rows())), .. Chunk("IHDR", Header(4, 4)), .. Chunk("IEND", [])],
        "a short header" => Png(Header(4, 4)[..12], Deflate(Rows())),
        "no image data" => [.. Signature, .. Chunk("IHDR", Header(4, 4)), .. Chunk("IEND", [])],
        "a 16-bit palette" => Png(Header(4, 4, depth: 16, colour: 3), Deflate(Rows())),
        "colour type 5" => Png(Header(4, 4, colour: 5), Deflate(Rows())),
        "interlace method 2" => Png(Header(4, 4, interlace: 2), Deflate(Rows())),
        "a palette picture without its palette" => Png(Header(4, 4, colour: 3), Deflate(new byte[20])),
        "a preset dictionary" => Png(Header(4, 4), [0x78, 0xBB, 0, 0, 0, 1, .. Deflate(Rows())[2..]]),
        "a JPEG" => [0xFF, 0xD8, 0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1],
        _ => [],
    };

    /// <summary>An IHDR body; RGB at 8 bits unless told otherwise.</summary>
    static byte[] Header(int width, int height, int depth = 8, int colour = 2, int interlace = 0)
    {
        // Bytes 10 and 11, the compression and filter methods, stay 0, the one value PNG defines
        // for them.
        var header = new byte[13];
        // PNG reads the size as unsigned, so int.MinValue is written as 80 00 00 00 and comes back
        // as 2147483648.
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        (header[8], header[9], header[12]) = ((byte)depth, (byte)colour, (byte)interlace);
        return header;
    }

    /// <summary>Four unfiltered rows of a 4-pixel-wide RGB picture.</summary>
    static byte[] Rows() => new byte[4 * (1 + 4 * 3)];

    static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on each run, and random bytes keep deflate from
        // shrinking them.
        new Random(5).NextBytes(bytes);
        // Every 13th byte is the filter byte of a 4-pixel RGB row. Setting it to 0 keeps the
        // filter valid, so a case fails for its own reason.
        for (int row = 0; row < length; row += 13) bytes[row] = 0;
        return bytes;
    }

    static byte[] Deflate(byte[] raw)
    {
        var compressed = new MemoryStream();
        // Disposing the stream writes the last block and the checksum, so it must happen before
        // the bytes are taken.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) zlib.Write(raw);
        return compressed.ToArray();
    }

    static byte[] Png(byte[] header, byte[] data) => [.. Signature, .. Chunk("IHDR", header), .. Chunk("IDAT", data), .. Chunk("IEND", [])];

    static byte[] Chunk(string type, byte[] body)
    {
        // The 12 bytes around the body are the length, the type and a CRC. The CRC stays 0, so the
        // picture that must decode does so only while the reader does not insist on a matching
        // one.
        var chunk = new byte[12 + body.Length];
        BinaryPrimitives.WriteInt32BigEndian(chunk, body.Length);
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(chunk, 4);
        body.CopyTo(chunk, 8);
        return chunk;
    }

    static byte[] WithLength(byte[] png, int at, int length)
    {
        // Overwrites the length in the given array itself and hands the same array back, so pass
        // one that nothing else uses.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(at), length);
        return png;
    }
}
