/*
 * Checks which characters GlyphSet.From gathers from a list of texts, and that a base set of
 * Latin, kana and punctuation is present even when the list is empty.
 */
using Engine.Assets;

namespace Engine.Tests.Assets;

public class GlyphSetTests
{
    [Fact]
    public void Collects_the_characters_of_Japanese_and_English_texts_over_the_base_set()
    {
        // The null entry must be tolerated like a missing text, and the line break and tab must be
        // left out.
        var set = GlyphSet.From(["研究日 3日目です。", "Grade \u00e9lite\n\t", "𠮷野家", null]);

        foreach (var c in "研究日目") // from the texts
        {
            Assert.True(set.Contains(c), $"missing {c}");
        }
        Assert.True(set.Contains('é'));
        Assert.True(set.Contains(0x20BB7)); // a character outside the 16-bit range counts once, whole
        // 0xD842 is the first half of the surrogate pair for U+20BB7, so finding it would mean the
        // text was read by 16-bit units.
        Assert.False(set.Contains(0xD842));
        Assert.False(set.Contains('\n'));
        Assert.False(set.Contains('\t'));
    }

    [Theory]
    [InlineData('A')]
    [InlineData('~')]
    [InlineData(' ')]
    [InlineData('7')]
    [InlineData('あ')]
    [InlineData('ん')]
    [InlineData('ア')]
    [InlineData('ヴ')]
    [InlineData('ー')]
    [InlineData('。')]
    [InlineData('「')]
    [InlineData('！')]
    [InlineData('？')]
    [InlineData('…')]
    [InlineData('３')]
    public void The_base_set_is_there_without_any_text(char c)
    {
        var set = GlyphSet.From([]);

        Assert.True(set.Contains(c));
        Assert.False(set.Contains('研'));
    }
}
