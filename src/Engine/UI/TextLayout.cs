using Engine.Rendering;

namespace Engine.UI;

/// <summary>One laid-out line: a slice of the source text (break spaces and "\n" are not part of any line).</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Line breaking for English and Japanese. English breaks after spaces, and a word wider than the line breaks
/// between characters. Japanese may break between any two characters, except that closing punctuation and small
/// kana never start a line and opening brackets never end one.
/// </summary>
public static class TextLayout
{
    private const string NoStart = "、。，．・：；？！゛゜ー～…‥」』）］｝〉》】〕〙〗’”ぁぃぅぇぉっゃゅょゎゕゖァィゥェォッャュョヮヵヶゝゞヽヾ々〻,.!?:;)]}%";
    private const string NoEnd = "「『（［｛〈《【〔〘〖‘“([{";

    public static bool IsNoStart(char c) => NoStart.Contains(c);

    public static bool IsNoEnd(char c) => NoEnd.Contains(c);

    /// <summary>Kana, kanji and full-width forms: each is a word of its own.</summary>
    public static bool IsWide(char c) => c >= '\u2E80' && !char.IsLowSurrogate(c);

    /// <summary>May a line end before <paramref name="text"/>[<paramref name="index"/>]?</summary>
    public static bool CanBreakBefore(string text, int index)
    {
        if (index <= 0 || index >= text.Length)
        {
            return false;
        }
        var prev = text[index - 1];
        var cur = text[index];
        if (char.IsLowSurrogate(cur) || cur == ' ' || IsNoStart(cur) || IsNoEnd(prev))
        {
            return false;
        }
        return prev == ' ' || IsWide(prev) || IsWide(cur);
    }

    /// <summary>Splits text into lines no wider than <paramref name="maxWidth"/> (when wrapping); "\n" always breaks.</summary>
    public static List<TextLine> Layout(string text, IFont font, float size, float spacing, float maxWidth, bool wrap)
    {
        var lines = new List<TextLine>();
        Layout(text, font, size, spacing, maxWidth, wrap, lines);
        return lines;
    }

    /// <summary>As <see cref="Layout(string, IFont, float, float, float, bool)"/>, into <paramref name="lines"/>
    /// (cleared first), so a label that changes its text every frame reuses its list.</summary>
    public static void Layout(string text, IFont font, float size, float spacing, float maxWidth, bool wrap, List<TextLine> lines)
    {
        lines.Clear();
        var start = 0;
        while (true)
        {
            var end = text.IndexOf('\n', start);
            var paragraphEnd = end < 0 ? text.Length : end;
            var contentEnd = paragraphEnd > start && text[paragraphEnd - 1] == '\r' ? paragraphEnd - 1 : paragraphEnd;
            if (wrap)
            {
                WrapParagraph(text, start, contentEnd, font, size, spacing, maxWidth, lines);
            }
            else
            {
                lines.Add(Line(text, start, contentEnd, font, size, spacing));
            }
            if (end < 0)
            {
                return;
            }
            start = end + 1;
        }
    }

    private static void WrapParagraph(string text, int start, int end, IFont font, float size, float spacing, float maxWidth, List<TextLine> lines)
    {
        var lineStart = start;
        var lastBreak = -1;
        var i = start;
        while (i < end)
        {
            var next = char.IsHighSurrogate(text[i]) && i + 1 < end ? i + 2 : i + 1;
            if (i > lineStart && CanBreakBefore(text, i))
            {
                lastBreak = i;
            }
            if (i > lineStart && Width(text, lineStart, next, font, size, spacing) > maxWidth + 0.001f)
            {
                var at = lastBreak > lineStart ? lastBreak : i;
                lines.Add(Line(text, lineStart, at, font, size, spacing));
                lineStart = at;
                while (lineStart < end && text[lineStart] == ' ')
                {
                    lineStart++;
                }
                lastBreak = -1;
                i = lineStart;
                continue;
            }
            i = next;
        }
        lines.Add(Line(text, lineStart, end, font, size, spacing));
    }

    private static TextLine Line(string text, int start, int end, IFont font, float size, float spacing)
    {
        end = TrimEnd(text, start, end);
        return new TextLine(start, end - start, end > start ? font.Measure(text[start..end], size, spacing).X : 0f);
    }

    private static float Width(string text, int start, int end, IFont font, float size, float spacing)
    {
        end = TrimEnd(text, start, end);
        return end > start ? font.Measure(text[start..end], size, spacing).X : 0f;
    }

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ')
        {
            end--;
        }
        return end;
    }
}
