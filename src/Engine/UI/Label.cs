using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Text in the element's rect: wrapping for English and Japanese, explicit "\n" breaks, 9-way alignment, line
/// spacing, a typewriter limit on the visible UTF-16 units and an optional shrink-to-fit between two sizes.
/// Sizes are canvas units.
/// </summary>
public sealed class Label : Component, IUiGraphic, IHasColor, IRaycastTarget
{
    // One list, laid out again in place when the text or its box changes; the version tells the kept line texts
    // when they are stale.
    private readonly List<TextLine> _lines = new();
    private int _layoutVersion;
    private readonly List<string> _lineTexts = new();
    private int _lineTextsVersion = -1;
    private (string Text, IFont? Font, float Size, float Spacing, float Width, bool Wrap) _layoutKey;
    private float _fittedSize;

    public string Text { get; set; } = "";

    /// <summary>Null: the world's default font.</summary>
    public IFont? Font { get; set; }

    public float FontSize { get; set; } = 14f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Alignment { get; set; } = TextAlign.UpperLeft;

    public bool Wrap { get; set; } = true;

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Extra space between characters, canvas units.</summary>
    public float CharacterSpacing { get; set; }

    /// <summary>Only the first n UTF-16 units are drawn (the typewriter); negative shows all. Lines are broken as
    /// for the whole text, so words do not jump while typing.</summary>
    public int MaxVisibleCharacters { get; set; } = -1;

    public TextOverflow Overflow { get; set; } = TextOverflow.Overflow;

    /// <summary>Use the largest whole size between <see cref="MinFontSize"/> and <see cref="MaxFontSize"/> at which
    /// the text fits the rect.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 10f;

    public float MaxFontSize { get; set; } = 14f;

    public bool RaycastTarget { get; set; }

    public IFont? EffectiveFont => Font ?? World.Assets.DefaultFont;

    /// <summary>The size drawn with: <see cref="FontSize"/>, or the best-fit result.</summary>
    public float EffectiveFontSize
    {
        get
        {
            Refresh();
            return _fittedSize;
        }
    }

    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            Refresh();
            return _lines;
        }
    }

    /// <summary>Height the whole text needs at the effective size.</summary>
    public float PreferredHeight
    {
        get
        {
            Refresh();
            return BlockHeight(_lines.Count, _fittedSize);
        }
    }

    public float PreferredWidth
    {
        get
        {
            Refresh();
            return _lines.Count == 0 ? 0f : _lines.Max(l => l.Width);
        }
    }

    public void Draw(UiDrawContext context)
    {
        var font = EffectiveFont;
        var rt = GameObject.GetComponent<RectTransform>();
        if (font is null || rt is null || Text.Length == 0 || MaxVisibleCharacters == 0)
        {
            return;
        }
        Refresh();
        var rect = rt.Rect;
        var size = _fittedSize;
        var advance = Advance(font, size);
        var count = _lines.Count;
        if (Overflow == TextOverflow.Truncate)
        {
            while (count > 0 && BlockHeight(count, size) > rect.Height + 0.001f)
            {
                count--;
            }
        }
        var blockHeight = BlockHeight(count, size);
        var v = Alignment.Vertical();
        var top = rect.Y + blockHeight + (rect.Height - blockHeight) * v;
        var h = Alignment.Horizontal();
        for (var i = 0; i < count; i++)
        {
            var line = _lines[i];
            var visible = line.Length;
            if (MaxVisibleCharacters >= 0)
            {
                visible = Math.Clamp(MaxVisibleCharacters - line.Start, 0, line.Length);
                if (visible == 0)
                {
                    break;
                }
                if (visible < line.Length && char.IsHighSurrogate(Text[line.Start + visible - 1]))
                {
                    visible--;
                }
            }
            if (visible <= 0)
            {
                continue;
            }
            var x = rect.X + (rect.Width - line.Width) * h;
            // Whole lines reuse their text from the layout; only a line still being typed out is cut each frame.
            var s = visible == line.Length ? LineText(i) : Text.Substring(line.Start, visible);
            context.DrawText(font, s, new Vector2(x, top - i * advance), size, CharacterSpacing, Color);
        }
    }

    private void Refresh()
    {
        var font = EffectiveFont;
        var rt = GameObject.GetComponent<RectTransform>();
        var rect = rt?.Rect ?? default;
        var size = FontSize;
        if (font is null)
        {
            _lines.Clear();
            _layoutVersion++;
            _layoutKey = default;
            _fittedSize = size;
            return;
        }
        if (BestFit)
        {
            size = MathF.Max(MinFontSize, 1f);
            for (var s = MathF.Floor(MaxFontSize); s >= MinFontSize; s -= 1f)
            {
                var lines = LayoutAt(font, s, rect.Width);
                if (BlockHeight(lines.Count, s) <= rect.Height + 0.001f && (Wrap || AllFit(lines, rect.Width + 0.001f)))
                {
                    size = s;
                    break;
                }
            }
        }
        LayoutAt(font, size, rect.Width);
        _fittedSize = size;
    }

    private static bool AllFit(List<TextLine> lines, float width)
    {
        foreach (var l in lines)
        {
            if (l.Width > width)
            {
                return false;
            }
        }
        return true;
    }

    private string LineText(int index)
    {
        if (_lineTextsVersion != _layoutVersion)
        {
            _lineTexts.Clear();
            foreach (var l in _lines)
            {
                _lineTexts.Add(l.Start == 0 && l.Length == Text.Length ? Text : Text.Substring(l.Start, l.Length));
            }
            _lineTextsVersion = _layoutVersion;
        }
        return _lineTexts[index];
    }

    private List<TextLine> LayoutAt(IFont font, float size, float width)
    {
        var key = (Text, (IFont?)font, size, CharacterSpacing, width, Wrap);
        if (key == _layoutKey)
        {
            return _lines;
        }
        TextLayout.Layout(Text, font, size, CharacterSpacing, width, Wrap, _lines);
        _layoutKey = key;
        _layoutVersion++;
        return _lines;
    }

    private float Advance(IFont font, float size) => font.LineHeight(size) * LineSpacing;

    private float BlockHeight(int lines, float size)
    {
        var font = EffectiveFont;
        return lines <= 0 || font is null ? 0f : Advance(font, size) * (lines - 1) + size;
    }
}
