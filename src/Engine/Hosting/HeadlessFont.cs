using System.Numerics;
using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>Metrics without glyphs, like the game's pixel font: Latin characters are half an em wide; kana, kanji,
/// the ellipsis, reference marks, arrows and drawn symbols a full em.</summary>
public sealed class HeadlessFont : IFont
{
    public string Name => "Headless";

    public Vector2 Measure(string text, float size, float spacing)
    {
        var width = 0f;
        var count = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            width += IsWide(rune.Value) ? size : size * 0.5f;
            count++;
        }
        if (count > 1)
        {
            width += spacing * (count - 1);
        }
        return new Vector2(width, size);
    }

    public static bool IsWide(int codepoint) =>
        codepoint >= 0x2E80 || codepoint is 0x2025 or 0x2026 or 0x203B || codepoint is >= 0x2190 and <= 0x2BFF;

    public float LineHeight(float size) => size * 1.25f;

    public bool HasGlyph(int codepoint) => true;
}
