using System.Numerics;
using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>Metrics without glyphs: Latin characters are half an em wide, everything else (kana, kanji) a full em,
/// like the game's pixel font.</summary>
public sealed class HeadlessFont : IFont
{
    public string Name => "Headless";

    public Vector2 Measure(string text, float size, float spacing)
    {
        var width = 0f;
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            width += rune.Value < 0x2E80 ? size * 0.5f : size;
            count++;
        }
        if (count > 1)
        {
            width += spacing * (count - 1);
        }
        return new Vector2(width, size);
    }

    public float LineHeight(float size) => size * 1.25f;

    public bool HasGlyph(int codepoint) => true;
}
