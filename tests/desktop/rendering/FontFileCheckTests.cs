/*
 * Damages copies of the bundled font in one way each and checks the reason FontFileCheck.Problem
 * gives, or null for the whole font. Cases names each change and Change carries it out on the
 * bytes. TableAt, Rename and Poke16 find their way through the font's table directory, whose
 * numbers are big-endian.
 */
using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using Sandcrypt.Desktop.Rendering;

namespace Sandcrypt.Desktop.Tests.Rendering;

/// <summary>The bundled font, cut and bent: only a font whose tables are whole reaches the window library.</summary>
public class FontFileCheckTests
{
    /// <summary>
    /// Read once and shared by the cases, so it must not be written to; Change works on a clone.
    /// </summary>
    static readonly byte[] Bundled = File.ReadAllBytes(FontPath());

    // change: what is done to the bundled font; said: the reason given (null: usable).
    public static TheoryData<string, string?> Cases => new()
    {
        { "whole", null },
        { "cut to 2000 bytes", "table runs past the end of the file" },
        { "cut to 8 bytes", "it is too short to be a font" },
        { "empty", "it is too short to be a font" },
        { "a PNG", "it is not a TrueType or OpenType font" },
        { "no tables", "its table directory is cut short" },
        { "a huge table count", "its table directory is cut short" },
        { "no cmap", "it has no 'cmap' table" },
        { "more glyphs than locations", "its 'hmtx' table is cut short" },
        { "a location past the glyphs", "its 'loca' table points outside the glyphs" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_font_is_handed_on_only_with_whole_tables(string change, string? said)
    {
        byte[] font = Change(change);
        string? problem = FontFileCheck.Problem(font);
        if (said == null) Assert.Null(problem);
        else Assert.Contains(said, problem);
    }

    /// <summary>
    /// "whole" matches no case and comes back as an unchanged copy. The cut, empty and PNG cases
    /// return new arrays, and the others edit the clone in place.
    /// </summary>
    static byte[] Change(string change)
    {
        byte[] font = (byte[])Bundled.Clone();
        switch (change)
        {
            case "cut to 2000 bytes": return font[..2000];
            case "cut to 8 bytes": return font[..8];
            case "empty": return [];
            case "a PNG": return [137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, 73, 72, 68, 82];
            // Bytes 4 and 5 hold the number of tables. The next case claims 60000, which would
            // need a directory of 12 + 16 * 60000 = 960,012 bytes.
            case "no tables": BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 0); break;
            case "a huge table count": BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(4), 60000); break;
            // The new tag has the same length, so nothing moves and the table is simply no longer
            // found under its name.
            case "no cmap": Rename(font, "cmap", "cmaq"); break;
            // Byte 4 of 'maxp' is the glyph count. Raising it to 65535 leaves the other tables as
            // they were, so 'hmtx' is too small for the claimed glyphs.
            case "more glyphs than locations": Poke16(font, "maxp", 4, 65535); break;
            case "a location past the glyphs": Poke16(font, "loca", 2 * 5, 65535); break;
        }
        return font;
    }

    /// <summary>
    /// Returns where the table's directory record starts, not the table itself. Records follow the
    /// 12-byte header, 16 bytes each with the tag first, so the third one is at 44.
    /// </summary>
    static int TableAt(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
            if (System.Text.Encoding.ASCII.GetString(font, 12 + 16 * i, 4) == tag) return 12 + 16 * i;
        throw new InvalidOperationException($"the bundled font has no {tag}");
    }

    static void Rename(byte[] font, string tag, string to) => System.Text.Encoding.ASCII.GetBytes(to).CopyTo(font, TableAt(font, tag));

    /// <summary>
    /// The table's own position is stored 8 bytes into its record; at counts bytes from there, not
    /// 16-bit entries.
    /// </summary>
    static void Poke16(byte[] font, string tag, int at, int value)
    {
        int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(TableAt(font, tag) + 8));
        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(offset + at), (ushort)value);
    }

    /// <summary>
    /// The compiler fills in this source file's path, so the font is found three folders above it,
    /// whatever the working directory of the test run.
    /// </summary>
    static string FontPath([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "assets", "fonts", "DejaVuSans-Bold.ttf"));
}
