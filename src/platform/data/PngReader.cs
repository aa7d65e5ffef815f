using System.Buffers.Binary;
using System.IO.Compression;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Platform.Data;

/// <summary>Reads 8-bit grey, grey-alpha, RGB and RGBA PNG files without interlacing into textures (row 0 at the bottom).</summary>
public static class PngReader
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    public static Texture2D Read(string path, string name)
    {
        byte[] bytes;
        try
        {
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
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (int at = 8; at + 12 <= bytes.Length;)
        {
            int size = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            if (size < 0 || at + 12 + size > bytes.Length) throw new AssetException($"picture '{name}' is cut short");
            var type = bytes.AsSpan(at + 4, 4);
            var body = bytes.AsSpan(at + 8, size);
            if (type.SequenceEqual("IHDR"u8)) (width, height, channels) = ReadHeader(body, name);
            else if (type.SequenceEqual("IDAT"u8)) compressed.Write(body);
            else if (type.SequenceEqual("IEND"u8)) break;
            at += 12 + size;
        }
        if (width == 0) throw new AssetException($"picture '{name}' has no header");
        var raw = Inflate(compressed, width, height, channels, name);
        return ToTexture(raw, width, height, channels, name);
    }

    static (int Width, int Height, int Channels) ReadHeader(ReadOnlySpan<byte> header, string name)
    {
        if (header.Length < 13) throw new AssetException($"picture '{name}' has a short header");
        int width = BinaryPrimitives.ReadInt32BigEndian(header);
        int height = BinaryPrimitives.ReadInt32BigEndian(header[4..]);
        int depth = header[8], colour = header[9], interlace = header[12];
        int channels = colour switch { 0 => 1, 4 => 2, 2 => 3, 6 => 4, _ => 0 };
        if (depth != 8 || channels == 0) throw new AssetException($"picture '{name}' is not 8-bit grey, RGB or RGBA (depth {depth}, colour type {colour})");
        if (interlace != 0) throw new AssetException($"picture '{name}' is interlaced");
        if (width <= 0 || height <= 0 || (long)width * height > 1 << 26) throw new AssetException($"picture '{name}' has an unusable size {width} × {height}");
        return (width, height, channels);
    }

    static byte[] Inflate(MemoryStream compressed, int width, int height, int channels, string name)
    {
        int stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        compressed.Position = 0;
        try
        {
            using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
            zlib.ReadExactly(raw);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            throw new AssetException($"picture '{name}' has broken image data: {e.Message}");
        }
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++) Unfilter(raw, pixels, y, stride, channels, name);
        return pixels;
    }

    static void Unfilter(byte[] raw, byte[] pixels, int y, int stride, int bpp, string name)
    {
        int filter = raw[y * (stride + 1)];
        int src = y * (stride + 1) + 1, dst = y * stride;
        for (int x = 0; x < stride; x++)
        {
            int a = x >= bpp ? pixels[dst + x - bpp] : 0;
            int b = y > 0 ? pixels[dst - stride + x] : 0;
            int c = x >= bpp && y > 0 ? pixels[dst - stride + x - bpp] : 0;
            int predicted = filter switch
            {
                0 => 0,
                1 => a,
                2 => b,
                3 => (a + b) / 2,
                4 => Paeth(a, b, c),
                _ => throw new AssetException($"picture '{name}' uses unknown row filter {filter}"),
            };
            pixels[dst + x] = (byte)(raw[src + x] + predicted);
        }
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static Texture2D ToTexture(byte[] pixels, int width, int height, int channels, string name)
    {
        var texture = new Texture2D(width, height, name);
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int at = (y * width + x) * channels;
                float r = pixels[at] / 255f;
                var color = channels switch
                {
                    1 => new Color(r, r, r),
                    2 => new Color(r, r, r, pixels[at + 1] / 255f),
                    3 => new Color(r, pixels[at + 1] / 255f, pixels[at + 2] / 255f),
                    _ => new Color(r, pixels[at + 1] / 255f, pixels[at + 2] / 255f, pixels[at + 3] / 255f),
                };
                texture.SetPixel(x, height - 1 - y, color);
            }
        }
        texture.Apply();
        return texture;
    }
}
