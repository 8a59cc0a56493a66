/*
 * Decides whether the bytes of a font file hang together, answering null for a sound font or a
 * short sentence naming the first fault. The path overload reads the file and passes its bytes to
 * the other overload, which runs Structure and, only if that finds nothing, Typeface. Structure
 * maps the table directory, compares the counts the tables declare with their lengths, then walks
 * the character map and the glyph outlines. The order matters: each step slices by offsets and
 * counts that earlier steps have bounded.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace Engine.Assets;

/// <summary>
/// Checks a TrueType/OpenType file before a native rasteriser reads it. Those rasterisers trust the offsets inside
/// the file and read wherever a damaged one points (a crash, not an error), so every table, the glyph index and
/// each glyph's outline must lie inside the file, and Skia must be able to open it as a typeface.
/// </summary>
public static class FontFileCheck
{
    /// <summary>Bigger than any font the game ships; a larger file is refused unread.</summary>
    public const long MaxBytes = 64L * 1024 * 1024;

    /// <summary>Null when the file is a whole font, else the first problem found.</summary>
    public static string? Problem(string path)
    {
        byte[] data;
        try
        {
            // The length is tested before the read, so an oversized file never reaches memory. A
            // missing file throws here and is reported through the catch below.
            var length = new FileInfo(path).Length;
            if (length > MaxBytes)
            {
                return $"the file is {length} bytes, more than a font can be ({MaxBytes})";
            }
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the file cannot be read ({e.Message})";
        }
        return Problem(data);
    }

    public static string? Problem(byte[] data)
    {
        try
        {
            // Typeface hands the bytes to native code, so it runs only when Structure returns
            // null.
            return Structure(data) ?? Typeface(data);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A read past the end of a table that claimed to be long enough.
            return "a table is shorter than its contents say";
        }
    }

    private static string? Structure(byte[] data)
    {
        var file = data.AsSpan();
        if (file.Length < 12)
        {
            return "the file is too short to be a font";
        }
        var version = U32(file, 0);
        if (version is not (0x00010000u or 0x4F54544Fu or 0x74727565u))
        {
            return "the file is not a TrueType or OpenType font";
        }
        var tableCount = U16(file, 4);
        // The header takes 12 bytes and each directory record 16, so 10 tables need at least 172
        // bytes.
        if (tableCount == 0 || 12 + tableCount * 16 > file.Length)
        {
            return "the table directory is damaged";
        }
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < tableCount; i++)
        {
            var at = 12 + i * 16;
            var tag = string.Concat(file.Slice(at, 4).ToArray().Select(b => b is >= 0x20 and < 0x7F ? (char)b : '?'));
            var offset = U32(file, at + 8);
            var length = U32(file, at + 12);
            // Subtracting instead of adding keeps the unsigned arithmetic from wrapping: offset
            // 0xFFFFFFF0 plus length 0x20 would come out as 0x10 and pass. It also bounds both
            // values by the file length, so the casts to int below cannot overflow.
            if (offset > (uint)file.Length || length > (uint)file.Length - offset)
            {
                return $"table '{tag}' lies outside the file";
            }
            // When a tag appears twice the first record wins; a later one has only its bounds
            // checked.
            tables.TryAdd(tag, ((int)offset, (int)length));
        }
        // Table indexes the dictionary directly, and the exception for a missing key is not caught
        // in Problem, so presence has to be settled before the lookups below.
        foreach (var required in new[] { "cmap", "head", "hhea", "hmtx", "maxp" })
        {
            if (!tables.ContainsKey(required))
            {
                return $"the required table '{required}' is missing";
            }
        }
        var head = Table(data, tables, "head");
        var maxp = Table(data, tables, "maxp");
        var hhea = Table(data, tables, "hhea");
        // These minimums cover the fixed fields read below, such as the two bytes at 50 in head
        // and at 34 in hhea.
        if (head.Length < 54 || maxp.Length < 6 || hhea.Length < 36)
        {
            return "the head, maxp or hhea table is too short";
        }
        var unitsPerEm = U16(head, 18);
        if (unitsPerEm is < 16 or > 16384)
        {
            return $"units per em {unitsPerEm} is out of range";
        }
        var glyphCount = U16(maxp, 4);
        if (glyphCount == 0)
        {
            return "the font has no glyphs";
        }
        var metrics = U16(hhea, 34);
        // The first glyphs have 4-byte entries and the rest 2-byte ones: 100 glyphs with 40 full
        // metrics need 160 + 120 = 280 bytes.
        if (metrics == 0 || metrics > glyphCount || Table(data, tables, "hmtx").Length < metrics * 4 + (glyphCount - metrics) * 2)
        {
            return "the horizontal metrics do not match the glyph count";
        }
        if (CmapProblem(Table(data, tables, "cmap")) is { } cmap)
        {
            return cmap;
        }
        if (tables.ContainsKey("glyf") || tables.ContainsKey("loca"))
        {
            if (!tables.ContainsKey("glyf") || !tables.ContainsKey("loca"))
            {
                return "the glyph outlines or their index are missing";
            }
            return OutlineProblem(Table(data, tables, "glyf"), Table(data, tables, "loca"), glyphCount, longIndex: U16(head, 50) == 1);
        }
        // Reached only when neither glyf nor loca exists. Tags are four characters long, hence the
        // space in "CFF ".
        return tables.ContainsKey("CFF ") || tables.ContainsKey("CFF2") ? null : "the font has no glyph outlines";
    }

    private static ReadOnlySpan<byte> Table(byte[] data, Dictionary<string, (int Offset, int Length)> tables, string tag) =>
        data.AsSpan(tables[tag].Offset, tables[tag].Length);

    private static string? CmapProblem(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4)
        {
            return "the character map is too short";
        }
        var count = U16(cmap, 2);
        if (4 + count * 8 > cmap.Length)
        {
            return "the character map's directory is damaged";
        }
        for (var i = 0; i < count; i++)
        {
            var offset = U32(cmap, 4 + i * 8 + 4);
            // The long constant widens the sum, so a huge offset cannot wrap past the test; after
            // it the cast to int holds.
            if (offset + 4L > cmap.Length)
            {
                return "a character map lies outside its table";
            }
            var format = U16(cmap, (int)offset);
            // Formats 8 and up keep a 32-bit length after a reserved word; the older ones a 16-bit one.
            long length = format >= 8
                ? (offset + 8L <= cmap.Length ? U32(cmap, (int)offset + 4) : uint.MaxValue)
                : U16(cmap, (int)offset + 2);
            // A header too short to hold the 32-bit length was given uint.MaxValue above, which
            // always fails here.
            if (length < 4 || offset + length > cmap.Length)
            {
                return "a character map is longer than its table";
            }
        }
        return null;
    }

    private static string? OutlineProblem(ReadOnlySpan<byte> glyf, ReadOnlySpan<byte> loca, int glyphCount, bool longIndex)
    {
        var entry = longIndex ? 4 : 2;
        // Glyph g runs from entry g to entry g + 1, so the index needs one entry more than there
        // are glyphs: 100 glyphs take 202 bytes in the short form, 404 in the long.
        if (loca.Length < (glyphCount + 1) * entry)
        {
            return "the glyph index is shorter than the glyph count";
        }
        for (var g = 0; g < glyphCount; g++)
        {
            // The short form stores offsets halved: a stored 50 means byte 100.
            var start = longIndex ? U32(loca, g * 4) : U16(loca, g * 2) * 2L;
            var end = longIndex ? U32(loca, g * 4 + 4) : U16(loca, g * 2 + 2) * 2L;
            if (end < start || end > glyf.Length)
            {
                return $"glyph {g} lies outside the outline table";
            }
            // Equal start and end mean a glyph without an outline, such as a space, which is
            // valid.
            if (end - start > 0 && GlyphProblem(glyf.Slice((int)start, (int)(end - start)), glyphCount) is { } problem)
            {
                return $"glyph {g}: {problem}";
            }
        }
        return null;
    }

    private static string? GlyphProblem(ReadOnlySpan<byte> glyph, int glyphCount)
    {
        if (glyph.Length < 10)
        {
            return "its header is cut short";
        }
        // The count is signed; a negative one marks a glyph assembled from other glyphs.
        var contours = (short)U16(glyph, 0);
        if (contours < 0)
        {
            return CompositeProblem(glyph, glyphCount);
        }
        var at = 10 + contours * 2;
        if (at + 2 > glyph.Length)
        {
            return "its contour ends are cut short";
        }
        // Contour ends are point indexes, so the last one plus one is the point count: ends 3 and
        // 7 give 8 points. The loop below makes sure the last is also the highest.
        var points = contours == 0 ? 0 : U16(glyph, at - 2) + 1;
        for (var c = 1; c < contours; c++)
        {
            if (U16(glyph, 10 + c * 2) < U16(glyph, 8 + c * 2))
            {
                return "its contour ends go backwards";
            }
        }
        // Skips the instruction length and the instructions. This may land past the end, which the
        // flag loop or the final comparison catches.
        at += 2 + U16(glyph, at);
        // Flags, with repeats, then the x and y coordinates whose sizes the flags give.
        var coordinateBytes = 0;
        for (var p = 0; p < points;)
        {
            if (at >= glyph.Length)
            {
                return "its point flags are cut short";
            }
            var flag = glyph[at++];
            var repeat = 1;
            if ((flag & 8) != 0)
            {
                if (at >= glyph.Length)
                {
                    return "its point flags are cut short";
                }
                repeat += glyph[at++];
            }
            var x = (flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2;
            var y = (flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2;
            // One flag can stand for several points. Flag 0x0A with repeat byte 3 covers 4 points
            // of 1 x byte and 2 y bytes each, 12 bytes in all.
            coordinateBytes += (x + y) * repeat;
            p += repeat;
        }
        return at + coordinateBytes > glyph.Length ? "its coordinates are cut short" : null;
    }

    private static string? CompositeProblem(ReadOnlySpan<byte> glyph, int glyphCount)
    {
        var at = 10;
        while (true)
        {
            if (at + 4 > glyph.Length)
            {
                return "a part of the composite is cut short";
            }
            var flags = U16(glyph, at);
            if (U16(glyph, at + 2) >= glyphCount)
            {
                return "a part of the composite names a glyph that does not exist";
            }
            at += 4 + ((flags & 1) != 0 ? 4 : 2);
            // The flags choose the size of an optional transform. With flags 0x29 a part takes 4 +
            // 4 + 2 = 10 bytes, and bit 0x20 says another follows. Each pass advances at least 6
            // bytes, so the loop ends.
            at += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
            if (at > glyph.Length)
            {
                return "a part of the composite is cut short";
            }
            if ((flags & 0x20) == 0)
            {
                return null;
            }
        }
    }

    private static string? Typeface(byte[] data)
    {
        try
        {
            using var skData = SKData.CreateCopy(data);
            using var typeface = SKTypeface.FromData(skData);
            if (typeface is null)
            {
                return "the font library cannot open it";
            }
            return typeface.GlyphCount > 0 ? null : "the font library finds no glyphs in it";
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or EntryPointNotFoundException)
        {
            // Without the font library the structure check above is the whole check; it has passed.
            return null;
        }
    }

    /// <summary>
    /// Font numbers are big-endian. Slice throws ArgumentOutOfRangeException when the bytes are not
    /// there, which Problem turns into its message about a short table.
    /// </summary>
    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
