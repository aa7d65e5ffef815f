using System.Buffers.Binary;
using System.IO.Compression;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;
using StbImageSharp;

namespace Sandcrypt.Platform.Data;

/// <summary>Reads PNG files of any colour type, bit depth and interlacing into textures (row 0 at the bottom).</summary>
/// <remarks>The chunk layout, the header and the inflated size are checked here first, so the decoder only ever sees
/// a well-formed picture of a size that fits.</remarks>
public static class PngReader
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    // The decoder keeps its last failure in one process-wide field: one decode at a time keeps messages true.
    static readonly Lock DecoderGate = new();

    public static Texture2D Read(string path, string name)
    {
        byte[] bytes;
        try
        {
            // Missing files and denied access become an AssetException; other exceptions pass
            // through unchanged.
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetException($"picture '{name}' cannot be read: {e.Message}");
        }
        return Decode(bytes, name);
    }

    public static Texture2D Decode(byte[] bytes, string name)
    {
        if (bytes.Length < 8 || !bytes.AsSpan(0, 8).SequenceEqual(Signature)) throw new AssetException($"picture '{name}' is not a PNG file");
        var (header, compressed, emptyData) = ReadChunks(bytes, name);
        CheckZlibHeader(compressed, name);
        CheckInflatedSize(compressed, header, name);
        // The decoder reads the zlib header from the first data chunk alone: empty ones (which PNG allows) go first.
        return ToTexture(DecodePixels(emptyData ? WithoutEmptyData(bytes) : bytes, name), name);
    }

    static (PngHeader Header, MemoryStream Compressed, bool EmptyData) ReadChunks(byte[] bytes, string name)
    {
        PngHeader? header = null;
        bool palette = false, emptyData = false;
        var compressed = new MemoryStream();
        for (int at = 8; ; )
        {
            if (at + 12 > bytes.Length) throw new AssetException($"picture '{name}' is cut short");
            uint size = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at));
            if (size > bytes.Length - at - 12) throw new AssetException($"picture '{name}' is cut short");
            var type = bytes.AsSpan(at + 4, 4);
            var body = bytes.AsSpan(at + 8, (int)size);
            if (header == null && !type.SequenceEqual("IHDR"u8)) throw new AssetException($"picture '{name}' has no header");
            if (type.SequenceEqual("IHDR"u8)) header ??= PngHeader.Read(body, name);
            else if (type.SequenceEqual("PLTE"u8)) palette = true;
            else if (type.SequenceEqual("IDAT"u8))
            {
                compressed.Write(body);
                emptyData |= size == 0;
            }
            else if (type.SequenceEqual("IEND"u8)) break;
            at += 12 + (int)size;
        }
        if (compressed.Length == 0) throw new AssetException($"picture '{name}' has no image data");
        if (header!.Value.Colour == 3 && !palette) throw new AssetException($"picture '{name}' has no palette");
        compressed.Position = 0;
        return (header.Value, compressed, emptyData);
    }

    static void CheckZlibHeader(MemoryStream compressed, string name)
    {
        var data = compressed.GetBuffer();
        if (compressed.Length >= 2 && (data[1] & 0x20) != 0)
            throw new AssetException($"picture '{name}' has broken image data: its zlib stream asks for a preset dictionary, which PNG does not allow");
    }

    static byte[] WithoutEmptyData(byte[] bytes)
    {
        var kept = new MemoryStream(bytes.Length);
        kept.Write(bytes, 0, 8);
        for (int at = 8; at + 12 <= bytes.Length; )
        {
            int size = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at));
            bool empty = size == 0 && bytes.AsSpan(at + 4, 4).SequenceEqual("IDAT"u8);
            if (!empty) kept.Write(bytes, at, 12 + size);
            if (bytes.AsSpan(at + 4, 4).SequenceEqual("IEND"u8)) break;
            at += 12 + size;
        }
        return kept.ToArray();
    }

    /// <summary>Inflates without keeping the bytes, stopping one past the declared size, so a zlib bomb costs
    /// no more memory than an honest picture.</summary>
    static void CheckInflatedSize(MemoryStream compressed, PngHeader header, string name)
    {
        // A plain 2 × 2 picture with four 8-bit channels needs 2 rows of 1 + 8 bytes, so 18.
        long expected = header.InflatedSize, total = 0;
        var buffer = new byte[64 * 1024];
        try
        {
            using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
            // The test is <= so that a stream of exactly the expected size is read once more,
            // which shows whether data follows. The overshoot is at most one buffer.
            for (int read; total <= expected && (read = zlib.Read(buffer)) > 0;) total += read;
        }
        catch (InvalidDataException)
        {
            throw new AssetException($"picture '{name}' has broken image data: the zlib stream is corrupt");
        }
        if (total < expected) throw new AssetException($"picture '{name}' has broken image data: it holds {total} of the {expected} bytes its size needs");
        if (total > expected) throw new AssetException($"picture '{name}' has broken image data: it inflates past the {expected} bytes its size needs");
    }

    static ImageResult DecodePixels(byte[] bytes, string name)
    {
        lock (DecoderGate)
        {
            try
            {
                return ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Whatever the decoder throws on outside data is the picture's fault, told as one line.
                throw new AssetException($"picture '{name}' has broken image data: {e.Message.Trim()}");
            }
        }
    }

    static Texture2D ToTexture(ImageResult image, string name)
    {
        var texture = new Texture2D(image.Width, image.Height, name);
        byte[] rgba = image.Data;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                // Pixels are packed row by row from the top: at width 3, the pixel x = 1, y = 2
                // starts at (2 · 3 + 1) · 4 = 28.
                int at = (y * image.Width + x) * 4;
                var color = new Color(rgba[at] / 255f, rgba[at + 1] / 255f, rgba[at + 2] / 255f, rgba[at + 3] / 255f);
                // Flips the rows, as the texture counts from the bottom: in a picture 4 high, y =
                // 0 goes to row 3.
                texture.SetPixel(x, image.Height - 1 - y, color);
            }
        }
        // Called once after the loops, when the pixels are all set.
        texture.Apply();
        return texture;
    }
}
