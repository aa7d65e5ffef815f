/*
 * Compares PngReader with ImageMagick on palette, grey, 16-bit and interlaced pictures. One
 * generated source picture is converted to the PNG kind under test, then that PNG is converted to
 * raw RGBA as the reference. The test first confirms from the header that the intended kind was
 * written, then decodes the PNG and compares every channel of every pixel.
 */
using System.Text;
using Sandcrypt.Platform.Data;
using Sandcrypt.Tests;

namespace Sandcrypt.Platform.Tests.Data;

/// <summary>Pictures of every kind an image editor saves, written by ImageMagick, decode to the pixels ImageMagick reads back.</summary>
public class PngKindTests
{
    /// <summary>
    /// Neither side is a multiple of 8, so interlace passes end in partial blocks and a 2-bit row
    /// of 26 bits ends inside a byte. The 117 pixels also fit a 256-colour palette.
    /// </summary>
    const int Width = 13, Height = 9;

    /// <summary>
    /// The values after the name are the expected PNG colour type, bit depth, interlacing and the
    /// allowed difference in 8-bit steps, then the converter arguments with {0} for the output
    /// path. The 16-bit kinds allow a difference of 1 because the reference is reduced to 8 bits
    /// and rounding may differ.
    /// </summary>
    [Theory]
    [InlineData("palette", 3, 8, false, 0, "-alpha", "off", "-type", "Palette", "PNG8:{0}")]
    [InlineData("palette with transparency", 3, 8, false, 0, "-alpha", "on", "PNG8:{0}")]
    [InlineData("grey 2-bit", 0, 2, false, 0, "-colorspace", "Gray", "-alpha", "off", "-depth", "2", "-define", "png:bit-depth=2", "PNG:{0}")]
    [InlineData("grey-alpha", 4, 8, false, 0, "-colorspace", "Gray", "-depth", "8", "-define", "png:color-type=4", "PNG:{0}")]
    [InlineData("16-bit RGB", 2, 16, false, 1, "-alpha", "off", "-depth", "16", "PNG48:{0}")]
    [InlineData("16-bit RGBA", 6, 16, false, 1, "-depth", "16", "PNG64:{0}")]
    [InlineData("interlaced RGBA", 6, 8, true, 0, "-depth", "8", "-interlace", "PNG", "PNG32:{0}")]
    [InlineData("interlaced 16-bit grey", 0, 16, true, 1, "-colorspace", "Gray", "-alpha", "off", "-depth", "16", "-interlace", "PNG", "PNG:{0}")]
    public void A_picture_decodes_to_the_pixels_another_tool_reads(string kind, int colour, int depth, bool interlaced, int tolerance,
        params string[] writeArgs)
    {
        string folder = RunFolders.New("png-" + kind.Replace(' ', '-'));
        string source = Path.Combine(folder, "source.pam"), png = Path.Combine(folder, "kind.png"), reference = Path.Combine(folder, "reference.rgba");
        File.WriteAllBytes(source, SourcePicture());
        ImageMagick.Convert([source, .. writeArgs.Select(a => string.Format(a, png))]);
        // The reference has no header, just four bytes per pixel from the top row down.
        ImageMagick.Convert(png, "-depth", "8", "RGBA:" + reference);

        byte[] file = File.ReadAllBytes(png);
        // After the 8-byte signature and 8 bytes of chunk length and type, IHDR starts at 16:
        // depth is at 24, colour type at 25 and interlacing at 28. Without this check a converter
        // that chose another kind would leave the intended one untested.
        Assert.Equal((colour, depth, interlaced), ((int)file[25], (int)file[24], file[28] == 1));
        var texture = PngReader.Decode(file, kind);
        byte[] expected = File.ReadAllBytes(reference);
        Assert.Equal((Width, Height), (texture.Width, texture.Height));
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            var got = texture.GetPixel(x, Height - 1 - y);
            // Pixel (2, 1) starts at byte (1 * 13 + 2) * 4 = 60.
            int at = (y * Width + x) * 4;
            float[] channels = [got.R, got.G, got.B, got.A];
            for (int c = 0; c < 4; c++)
                Assert.True(Math.Abs(channels[c] * 255 - expected[at + c]) <= tolerance + 0.01f,
                    $"{kind}: pixel ({x}, {y}) channel {c} is {channels[c] * 255:0.#}, expected {expected[at + c]}");
        }
    }

    /// <summary>A 16-bit RGBA picture with no two pixels alike and uneven alpha, so every channel and row shows.</summary>
    static byte[] SourcePicture()
    {
        var pam = new MemoryStream();
        pam.Write(Encoding.ASCII.GetBytes($"P7\nWIDTH {Width}\nHEIGHT {Height}\nDEPTH 4\nMAXVAL 65535\nTUPLTYPE RGB_ALPHA\nENDHDR\n"));
        for (int y = 0; y < Height; y++)
        for (int x = 0; x < Width; x++)
        {
            // The red, green and alpha formulas stay within 16 bits over this size, and blue is
            // masked. Red peaks at 62684 and alpha falls no lower than 27427, so a larger picture
            // needs new factors.
            int[] rgba = [x * 5003 + y * 331, y * 7121 + 17, ((x * y * 911) ^ 0x5a5a) & 0xffff, 65535 - x * 2311 - y * 1297];
            foreach (int value in rgba)
            {
                // PAM stores samples with a maximum above 255 as two bytes, high byte first.
                pam.WriteByte((byte)(value >> 8));
                pam.WriteByte((byte)value);
            }
        }
        return pam.ToArray();
    }
}
