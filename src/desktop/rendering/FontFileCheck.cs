/*
 * Walks a font's bytes from the outside in: the header and table directory, then the presence of
 * each required table, then the sizes and offsets inside them. Problem does the directory part and
 * passes its map of tables to Tables, which calls Cmap and Locations for the two tables that hold
 * offsets of their own. Each check returns the first problem as a phrase, or null to go on, and
 * relies on the earlier checks having proved the ranges it slices.
 */
using System.Buffers.Binary;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>Checks a TrueType or OpenType file's table directory and the tables a rasteriser reads before any of it
/// reaches the window library's font loader, which trusts every offset and reads past the end of a cut file.</summary>
public static class FontFileCheck
{
    /// <summary>Why the font cannot be used, or null when its tables are whole.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return "it is too short to be a font";
        uint version = U32(font, 0);
        bool outlines = version is 0x00010000 or 0x74727565; // TrueType outlines: 1.0 or 'true'
        if (!outlines && version != 0x4F54544F) return "it is not a TrueType or OpenType font"; // 'OTTO': CFF outlines
        int count = U16(font, 4);
        // Records take 16 bytes each after the 12-byte header, so 7 tables need 12 + 112 = 124
        // bytes. Proving this first keeps the loop's record reads inside the span.
        if (count == 0 || 12L + 16L * count > font.Length) return "its table directory is cut short";
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int record = 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(font.Slice(record, 4));
            uint offset = U32(font, record + 8), length = U32(font, record + 12);
            // Adding as long keeps two large values from wrapping round to a small sum. Passing
            // also proves that both fit in an int, so the casts below lose nothing.
            if ((long)offset + length > font.Length) return $"its '{tag.TrimEnd()}' table runs past the end of the file";
            // A repeated tag keeps its first record; a later one is only range-checked.
            tables.TryAdd(tag, ((int)offset, (int)length));
        }
        // Tags are compared as four characters, so the space in "CFF " must stay; only the
        // messages trim it.
        string[] needed = outlines ? ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"] : ["cmap", "head", "hhea", "hmtx", "maxp", "CFF "];
        foreach (var tag in needed)
            if (!tables.ContainsKey(tag)) return $"it has no '{tag.TrimEnd()}' table";
        return Tables(font, tables, outlines);
    }

    static string? Tables(ReadOnlySpan<byte> font, Dictionary<string, (int Offset, int Length)> tables, bool outlines)
    {
        var head = Table(font, tables["head"]);
        var maxp = Table(font, tables["maxp"]);
        var hhea = Table(font, tables["hhea"]);
        if (head.Length < 54 || U16(head, 18) == 0 || U16(head, 50) > 1) return "its 'head' table is broken";
        if (maxp.Length < 6 || U16(maxp, 4) == 0) return "its 'maxp' table is broken";
        int glyphs = U16(maxp, 4);
        if (hhea.Length < 36) return "its 'hhea' table is broken";
        int metrics = U16(hhea, 34);
        // A full metric takes 4 bytes and each remaining glyph 2, so 100 glyphs with 3 metrics
        // need 12 + 194 = 206.
        if (metrics == 0 || metrics > glyphs || tables["hmtx"].Length < 4L * metrics + 2L * (glyphs - metrics)) return "its 'hmtx' table is cut short";
        if (Cmap(Table(font, tables["cmap"])) is { } cmap) return cmap;
        return outlines ? Locations(Table(font, tables["loca"]), tables["glyf"].Length, glyphs, U16(head, 50) == 1) : null;
    }

    static string? Cmap(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4) return "its 'cmap' table is cut short";
        int count = U16(cmap, 2);
        if (4L + 8L * count > cmap.Length) return "its 'cmap' table is cut short";
        for (int i = 0; i < count; i++)
        {
            uint at = U32(cmap, 4 + 8 * i + 4);
            // Eight bytes cover the format and the furthest length field read below, which ends at
            // byte 8.
            if (at + 8L > cmap.Length) return "its 'cmap' table points past its end";
            int format = U16(cmap, (int)at);
            long length = format is 8 or 10 or 12 or 13 ? U32(cmap, (int)at + 4) : format == 14 ? U32(cmap, (int)at + 2) : U16(cmap, (int)at + 2);
            if (at + length > cmap.Length) return "its 'cmap' table points past its end";
        }
        return null;
    }

    static string? Locations(ReadOnlySpan<byte> loca, int glyfLength, int glyphs, bool wide)
    {
        // There is one entry more than there are glyphs, because a glyph ends where the next entry
        // starts.
        if (loca.Length < (glyphs + 1L) * (wide ? 4 : 2)) return "its 'loca' table is cut short";
        long last = 0;
        for (int i = 0; i <= glyphs; i++)
        {
            // Short entries hold half the offset: 300 means byte 600.
            long at = wide ? U32(loca, 4 * i) : 2L * U16(loca, 2 * i);
            // Equal neighbours pass, since a glyph without an outline takes no bytes.
            if (at < last || at > glyfLength) return "its 'loca' table points outside the glyphs";
            last = at;
        }
        return null;
    }

    static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, (int Offset, int Length) table) => font.Slice(table.Offset, table.Length);

    static int U16(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt16BigEndian(bytes[at..]);

    static uint U32(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadUInt32BigEndian(bytes[at..]);
}
