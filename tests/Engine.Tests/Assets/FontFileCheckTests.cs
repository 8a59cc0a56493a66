/*
 * Feeds FontFileCheck.Problem the shipped font, which must give null, and a series of damaged
 * copies, which must each give a reason. Each damage is a name in Damages that Damage turns into
 * bytes, mostly by locating a table through Tables and overwriting one field in place. The offsets
 * used are those of the TrueType format, whose numbers are big-endian. The font is read once and
 * shared, so damage is done only to clones.
 */
using System.Buffers.Binary;
using Engine.Assets;

namespace Engine.Tests.Assets;

/// <summary>Damaged copies of the shipped font: each must be refused before a native rasteriser reads it.</summary>
public class FontFileCheckTests
{
    /// <summary>
    /// Read on first use and then kept for all cases; RepoRoot finds the file wherever the test
    /// binaries run.
    /// </summary>
    private static readonly Lazy<byte[]> Shipped = new(() => File.ReadAllBytes(Path.Combine(RepoRoot(), "content", "fonts", "DotGothic16-Regular.ttf")));

    [Fact]
    public void The_shipped_font_passes()
    {
        Assert.Null(FontFileCheck.Problem(Shipped.Value));
    }

    /// <summary>
    /// Each name must match a case in Damage. A name without one would leave the copy unchanged,
    /// and the test would fail with "accepted".
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "empty", "not a font", "cut in half", "cut after the directory", "table past the end", "no cmap",
        "glyph index out of order", "glyph index past the outlines", "glyph count raised", "metrics count zero",
        "outline points raised", "character map offset wild", "random bytes over the tables",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_font_is_refused_with_a_reason(string damage)
    {
        var font = Damage(Shipped.Value, damage);
        var problem = FontFileCheck.Problem(font);
        Assert.False(string.IsNullOrWhiteSpace(problem), $"{damage}: accepted");
    }

    private static byte[] Damage(byte[] original, string damage)
    {
        var font = (byte[])original.Clone();
        var tables = Tables(font);
        switch (damage)
        {
            case "empty":
                return [];
            case "not a font":
                return "<svg xmlns='http://www.w3.org/2000/svg'/>"u8.ToArray();
            case "cut in half":
                return font[..(font.Length / 2)];
            case "cut after the directory":
                // The file header takes 12 bytes and each table record 16, so with 10 tables this
                // keeps 172 bytes: a complete directory pointing at data that is gone.
                return font[..(12 + 16 * tables.Count)];
            case "table past the end":
                // Byte 12 of a record holds the table's length. A length equal to the whole file
                // runs past its end, because the table itself starts after the header.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(tables["glyf"].Record + 12), (uint)font.Length);
                break;
            case "no cmap":
                // Only the first letter of the tag changes, giving "xmap": the data is still
                // there, but a lookup by tag no longer finds it.
                font[tables["cmap"].Record] = (byte)'x';
                break;
            case "glyph index out of order":
                {
                    // Glyph 3 ends before it starts.
                    var loca = tables["loca"].Offset;
                    // Offset 50 in head tells the width of the loca entries: 1 means 32-bit byte
                    // offsets, 0 means 16-bit values that are half the offset.
                    var longIndex = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(tables["head"].Offset + 50)) == 1;
                    if (longIndex)
                    {
                        // Entry 4 is where glyph 3 ends, at 4 * 4 = 16 bytes in the long form and
                        // 4 * 2 = 8 in the short form.
                        BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(loca + 16), 0);
                    }
                    else
                    {
                        BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(loca + 8), 0);
                    }
                    // In the long form this is entry 3, the start of glyph 3, which now lies far
                    // after its end at 0.
                    BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(loca + 12), 0xFFFFFF);
                    break;
                }
            case "glyph index past the outlines":
                {
                    var loca = tables["loca"];
                    // The last four bytes hold one long entry or two short ones. Either way the
                    // final outline offset becomes the largest its width can hold.
                    font.AsSpan(loca.Offset + loca.Length - 4, 4).Fill(0xFF);
                    break;
                }
            case "glyph count raised":
                // Offset 4 in maxp is the glyph count, so the font now claims 65535 glyphs while
                // its other tables stay as they were.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(tables["maxp"].Offset + 4), 0xFFFF);
                break;
            case "metrics count zero":
                // Offset 34 in hhea is the number of full horizontal metrics, of which a font
                // needs at least one.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(tables["hhea"].Offset + 34), 0);
                break;
            case "outline points raised":
                RaisePoints(font, tables);
                break;
            case "character map offset wild":
                // The first encoding record follows the 4-byte cmap header, and its subtable
                // offset sits 4 bytes into it, hence 8. The value is just under the largest signed
                // 32-bit number, so adding a base to it can overflow an int.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(tables["cmap"].Offset + 8), 0x7FFFFFF0);
                break;
            case "random bytes over the tables":
                // The fixed seed gives the same bytes on each run. The 12-byte header is spared,
                // so the table count is still right while the records are noise.
                new Random(12).NextBytes(font.AsSpan(12, 16 * tables.Count));
                break;
        }
        return font;
    }

    // The first simple glyph with outlines gets a last contour end far past its points.
    private static void RaisePoints(byte[] font, Dictionary<string, (int Record, int Offset, int Length)> tables)
    {
        var glyf = tables["glyf"].Offset;
        var loca = tables["loca"].Offset;
        var longIndex = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(tables["head"].Offset + 50)) == 1;
        // There is no upper bound: the loop relies on the font having at least one simple glyph
        // with outlines.
        for (var g = 0; ; g++)
        {
            long Start(int i) => longIndex ? BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(loca + i * 4)) : BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(loca + i * 2)) * 2L;
            var start = glyf + (int)Start(g);
            // Equal neighbouring offsets mean a glyph without outlines, and a negative contour
            // count means one composed of other glyphs. Both are passed over, since neither has
            // contour ends to overwrite.
            if (Start(g + 1) > Start(g) && (short)BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(start)) > 0)
            {
                var contours = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(start));
                // Contour ends are 16-bit values after the 10-byte glyph header. With 3 contours
                // the last is at 10 + 2 * 2 = 14, and it now claims a point index of 65520.
                BinaryPrimitives.WriteUInt16BigEndian(font.AsSpan(start + 10 + (contours - 1) * 2), 0xFFF0);
                return;
            }
        }
    }

    /// <summary>
    /// Reads the table count at byte 4, then one 16-byte record per table from byte 12 on: the tag
    /// at 0, the data offset at 8 and the length at 12. Record is the position of the record
    /// itself, which lets Damage edit the directory as well as the table.
    /// </summary>
    private static Dictionary<string, (int Record, int Offset, int Length)> Tables(byte[] font)
    {
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var tables = new Dictionary<string, (int, int, int)>();
        for (var i = 0; i < count; i++)
        {
            var at = 12 + i * 16;
            tables[System.Text.Encoding.ASCII.GetString(font, at, 4)] =
                (at, (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at + 12)));
        }
        return tables;
    }

    /// <summary>
    /// Walks up from the test binaries until a folder holds the solution file, and throws if the
    /// root of the drive is reached without one.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Parasite.sln")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("no Parasite.sln above " + AppContext.BaseDirectory);
    }
}
