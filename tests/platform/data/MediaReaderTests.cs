/*
 * Feeds hand-built WAV and PNG bytes to the two media readers and compares the decoded samples and
 * pixels with values worked out independently. Wav and Png assemble whole files in memory, so a
 * test can choose the format, cut the bytes or overwrite a header field. Accepted files must
 * decode exactly, and refused ones must raise an AssetException whose message names the reason.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Platform.Tests.Data;

public class MediaReaderTests
{
    /// <summary>
    /// Writes the canonical 44-byte header followed by the data. Nothing is validated here, so
    /// callers can describe formats the reader refuses.
    /// </summary>
    static byte[] Wav(int channels, int bits, int rate, byte[] data)
    {
        var bytes = new byte[44 + data.Length];
        "RIFF"u8.CopyTo(bytes);
        // The RIFF size leaves out the first 8 bytes, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + data.Length);
        "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        // Format tag 1 means uncompressed PCM.
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), rate * channels * bits / 8);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), (short)(channels * bits / 8));
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), (short)bits);
        "data"u8.CopyTo(bytes.AsSpan(36));
        // This field at offset 40 is the one the cut-file test overwrites, so moving it means
        // changing that test too.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), data.Length);
        data.CopyTo(bytes.AsSpan(44));
        return bytes;
    }

    [Fact]
    public void Wav_files_of_8_and_16_bits_mono_and_stereo_become_mono_16_bit_clips()
    {
        // Samples are little-endian: 10 00 is 16, and 00 80 is -32768, the lowest 16-bit value.
        var mono16 = WavReader.Decode(Wav(1, 16, 22050, new byte[] { 0x10, 0x00, 0x00, 0x80 }), "a");
        Assert.Equal(new short[] { 16, short.MinValue }, mono16.Samples);
        Assert.Equal(22050, mono16.SampleRate);

        // 8-bit samples are unsigned around 128 and scale by 256, then left and right are
        // averaged. The first frame gives (127 * 256 + 1 * 256) / 2 = 16384, the second (-128 *
        // 256 + 0) / 2 = -16384.
        var stereo8 = WavReader.Decode(Wav(2, 8, 8000, new byte[] { 255, 129, 0, 128 }), "b");
        Assert.Equal(new short[] { 16384, -16384 }, stereo8.Samples);
        // Length counts frames, not bytes: 2 frames / 8000 per second = 0.00025 s.
        Assert.Equal(0.00025f, stereo8.Length, 6);
    }

    [Theory]
    [InlineData(3, 16, "has 3 channels")]
    [InlineData(1, 24, "has 24-bit samples")]
    public void Wav_formats_that_are_not_read_are_named(int channels, int bits, string expected)
    {
        // Twelve bytes make whole frames in both cases, 2 of 6 bytes or 4 of 3 bytes, so the
        // format is the only reason to refuse.
        var e = Assert.Throws<AssetException>(() => WavReader.Decode(Wav(channels, bits, 8000, new byte[12]), "s"));
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_cut_wav_file_is_refused()
    {
        var huge = Wav(1, 16, 8000, new byte[4]);
        // With 4 data bytes, Length - 8 is offset 40, the declared data size. The value is so near
        // int.MaxValue that adding the 44-byte offset in int arithmetic would overflow, so a
        // bounds check must not be fooled by a negative sum.
        BitConverter.GetBytes(int.MaxValue - 4).CopyTo(huge, huge.Length - 8);
        Assert.Contains("cut short", Assert.Throws<AssetException>(() => WavReader.Decode(huge, "s")).Message);
        // Keeps the header and 36 of the 100 data bytes it declares.
        var bytes = Wav(1, 16, 8000, new byte[100])[..80];
        Assert.Contains("cut short", Assert.Throws<AssetException>(() => WavReader.Decode(bytes, "s")).Message);
    }

    /// <summary>A PNG whose rows use every filter type in turn, so each unfilter is exercised.</summary>
    static byte[] Png(int width, int height, int channels, Func<int, int, int, byte> sample)
    {
        int stride = width * channels;
        var raw = new byte[height * stride];
        for (int y = 0; y < height; y++)
            for (int i = 0; i < stride; i++) raw[y * stride + i] = sample(i / channels, y, i % channels);
        var filtered = new MemoryStream();
        for (int y = 0; y < height; y++)
        {
            // Cycles through None, Sub, Up, Average and Paeth, so a picture needs at least 5 rows
            // to cover them all.
            int filter = y % 5;
            filtered.WriteByte((byte)filter);
            for (int i = 0; i < stride; i++)
            {
                // The neighbours to the left, above and above left are taken from the unfiltered
                // bytes, and count as 0 outside the picture, as the PNG filters require.
                int a = i >= channels ? raw[y * stride + i - channels] : 0;
                int b = y > 0 ? raw[(y - 1) * stride + i] : 0;
                int c = i >= channels && y > 0 ? raw[(y - 1) * stride + i - channels] : 0;
                int p = a + b - c;
                // Ties go to left, then above, then above left. Another order would predict
                // different bytes than a decoder does.
                int paeth = Math.Abs(p - a) <= Math.Abs(p - b) && Math.Abs(p - a) <= Math.Abs(p - c) ? a : Math.Abs(p - b) <= Math.Abs(p - c) ? b : c;
                int predicted = filter switch { 1 => a, 2 => b, 3 => (a + b) / 2, 4 => paeth, _ => 0 };
                // The difference wraps modulo 256: a raw 5 with a prediction of 10 is stored as
                // 251.
                filtered.WriteByte((byte)(raw[y * stride + i] - predicted));
            }
        }
        var compressed = new MemoryStream();
        // The zlib stream must be disposed before the buffer is read, since that writes the last
        // block and checksum. leaveOpen keeps the buffer usable afterwards.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(filtered.ToArray());
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        // Colour type 6 is RGBA and 2 is RGB; the three header bytes left at zero mean standard
        // compression, standard filtering and no interlacing.
        header[9] = (byte)(channels == 4 ? 6 : 2);
        var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>
    /// The length counts the body only, without type or checksum. The last four bytes fill the CRC
    /// field with zeros, so these pictures decode only while PngReader does not verify it.
    /// </summary>
    static void Chunk(Stream png, string type, byte[] body)
    {
        Span<byte> size = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(size, body.Length);
        png.Write(size);
        png.Write(System.Text.Encoding.ASCII.GetBytes(type));
        png.Write(body);
        png.Write(new byte[4]);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void Png_pixels_come_back_exactly_with_row_zero_at_the_bottom(int channels)
    {
        // The cast wraps large sums, which spreads values over the byte range: x 6, y 5, channel 0
        // gives 677, stored as 165.
        static byte Sample(int x, int y, int ch) => (byte)(x * 37 + y * 91 + ch * 53);
        var texture = PngReader.Decode(Png(7, 6, channels, Sample), "p");
        Assert.Equal((7, 6), (texture.Width, texture.Height));
        for (int y = 0; y < 6; y++)
        {
            for (int x = 0; x < 7; x++)
            {
                var expected = new Color(Sample(x, y, 0) / 255f, Sample(x, y, 1) / 255f, Sample(x, y, 2) / 255f, channels == 4 ? Sample(x, y, 3) / 255f : 1f);
                // File rows run from the top and texture rows from the bottom, so file row 0 is
                // read at texture row 5.
                Assert.Equal(expected, texture.GetPixel(x, 5 - y));
            }
        }
    }

    [Fact]
    public void A_file_that_is_not_a_png_is_named()
    {
        Assert.Contains("is not a PNG file", Assert.Throws<AssetException>(() => PngReader.Decode(new byte[20], "logo")).Message);
    }
}
