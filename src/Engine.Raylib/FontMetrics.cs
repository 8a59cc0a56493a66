using System.Buffers.Binary;

namespace Engine.RaylibBackend;

/// <summary>
/// The rasteriser sizes a font by its line box (ascender minus descender), not by its em. A pixel font whose line
/// box is taller than its em then lands off its pixel grid at every size ("look" reads as "lock"). Rewriting the
/// line box in the loaded bytes to exactly one em makes a size mean the em, so a pixel font loaded at its design
/// size has one texel per design pixel and draws sharp at whole multiples of it. The file on disk is not touched.
/// </summary>
public static class FontMetrics
{
    /// <summary>Rewrites the horizontal header's ascender and descender of TrueType/OpenType bytes so they span one
    /// em, keeping the baseline where the typographic metrics put it. False (bytes unchanged) when a table is missing.</summary>
    public static bool SizeByEm(byte[] data)
    {
        if (!TryFindTable(data, "head", out var head, 54) || !TryFindTable(data, "hhea", out var hhea, 36))
        {
            return false;
        }
        var unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(head + 18));
        if (unitsPerEm == 0)
        {
            return false;
        }
        short ascender;
        if (TryFindTable(data, "OS/2", out var os2, 72)
            && BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(os2 + 68)) is var typoAsc
            && BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(os2 + 70)) is var typoDesc
            && typoAsc - typoDesc == unitsPerEm)
        {
            ascender = typoAsc;
        }
        else
        {
            var asc = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 4));
            var desc = BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(hhea + 6));
            var box = asc - desc;
            if (box <= 0)
            {
                return false;
            }
            ascender = (short)Math.Round((double)unitsPerEm * asc / box);
        }
        BinaryPrimitives.WriteInt16BigEndian(data.AsSpan(hhea + 4), ascender);
        BinaryPrimitives.WriteInt16BigEndian(data.AsSpan(hhea + 6), (short)(ascender - unitsPerEm));
        BinaryPrimitives.WriteInt16BigEndian(data.AsSpan(hhea + 8), 0);
        return true;
    }

    /// <summary>Offset of a table in the font's directory, when it is there and at least <paramref name="minLength"/> long.</summary>
    public static bool TryFindTable(byte[] data, string tag, out int offset, int minLength)
    {
        offset = 0;
        if (data.Length < 12)
        {
            return false;
        }
        var count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var entry = 12 + 16 * i;
            if (entry + 16 > data.Length)
            {
                return false;
            }
            if (data[entry] == tag[0] && data[entry + 1] == tag[1] && data[entry + 2] == tag[2] && data[entry + 3] == tag[3])
            {
                var at = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(entry + 8));
                var length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(entry + 12));
                if (length < minLength || at + (long)minLength > data.Length)
                {
                    return false;
                }
                offset = (int)at;
                return true;
            }
        }
        return false;
    }
}
