using System.Text;

namespace Engine.Assets;

/// <summary>
/// The characters a font must carry: every one the content uses, plus a base set (printable ASCII, Japanese
/// punctuation, hiragana, katakana, full-width digits, the ellipsis) so that names typed or formatted at run time
/// still draw.
/// </summary>
public sealed class GlyphSet
{
    private readonly SortedSet<int> _codepoints = new();

    public GlyphSet(bool includeBase = true)
    {
        if (includeBase)
        {
            AddRange(0x20, 0x7E);      // printable ASCII
            AddRange(0x3000, 0x3003);  // ideographic space 、 。 〃
            AddRange(0x3008, 0x3011);  // 〈〉《》「」『』【】
            AddRange(0x301C, 0x301C);  // 〜
            AddRange(0x3041, 0x3096);  // hiragana
            AddRange(0x3099, 0x309F);  // voicing marks, ゝゞ
            AddRange(0x30A0, 0x30FF);  // katakana, ・ ー
            AddRange(0xFF01, 0xFF01);  // ！
            AddRange(0xFF08, 0xFF09);  // （）
            AddRange(0xFF0C, 0xFF0C);  // ，
            AddRange(0xFF10, 0xFF1A);  // full-width digits and ：
            AddRange(0xFF1F, 0xFF1F);  // ？
            AddRange(0xFF5E, 0xFF5E);  // ～
            AddRange(0x2025, 0x2026);  // ‥ …
        }
    }

    public int Count => _codepoints.Count;

    /// <summary>Sorted codepoints, as the font factory takes them.</summary>
    public IReadOnlyCollection<int> Codepoints => _codepoints;

    public bool Contains(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>Adds every drawable character of the text (control characters and the byte-order mark are not).</summary>
    public void Add(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        foreach (var rune in text.EnumerateRunes())
        {
            var v = rune.Value;
            if (v < 0x20 || (v >= 0x7F && v < 0xA0) || v == 0xFEFF || Rune.GetUnicodeCategory(rune) == System.Globalization.UnicodeCategory.Format)
            {
                continue;
            }
            _codepoints.Add(v);
        }
    }

    public void AddRange(int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            _codepoints.Add(c);
        }
    }

    /// <summary>The base set plus everything the texts use.</summary>
    public static GlyphSet From(IEnumerable<string?> texts)
    {
        var set = new GlyphSet();
        foreach (var t in texts)
        {
            set.Add(t);
        }
        return set;
    }
}
