/*
 * Checks how text is broken into lines and how a label draws it. The wrapping tests call
 * TextLayout.Layout through Wrap and compare the resulting strings. The label tests build a Label
 * with LabelOnCanvas, change a property, advance the host with Step and then read what the
 * headless renderer recorded. The best-fit test reads the chosen size straight from the label,
 * without a frame. Expected numbers rest on the headless font's fixed character widths at size 10.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextTests
{
    private static readonly HeadlessFont Font = new();

    // Size 10 with the headless font: Latin 5 units, kana and kanji 10 units per character.
    private static string[] Wrap(string text, float width) =>
        TextLayout.Layout(text, Font, 10f, 0f, width, wrap: true).Select(l => text.Substring(l.Start, l.Length)).ToArray();

    /// <summary>
    /// A line may be exactly as wide as the limit: "a bb ccc" is 8 × 5 = 40 units and stays whole
    /// at 40. The spaces at a break belong to neither line, so "a  b" gives no blank line, while
    /// two newlines in a row do. "verylongword" is 60 units, so at 20 it is cut into pieces of four
    /// characters.
    /// </summary>
    [Theory]
    [InlineData("hello world", 30, new[] { "hello", "world" })]
    [InlineData("a bb ccc dddd", 40, new[] { "a bb ccc", "dddd" })]
    [InlineData("abcdefghij", 20, new[] { "abcd", "efgh", "ij" })]
    [InlineData("hi verylongword", 20, new[] { "hi", "very", "long", "word" })]
    [InlineData("a  b", 5, new[] { "a", "b" })]
    [InlineData("one\ntwo", 100, new[] { "one", "two" })]
    [InlineData("a\n\nb", 100, new[] { "a", "", "b" })]
    [InlineData("Win!", 15, new[] { "Win", "!" })]
    public void English_breaks_at_spaces_and_splits_only_words_longer_than_the_line(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Wrap(text, width));
    }

    /// <summary>
    /// When the next character may not start a line, the one before it moves down too. "あいう。" at 30
    /// has room for three characters, but 。 would then start line two, so う goes with it. An
    /// opening bracket moves down instead of ending a line. In "OKです" the widths mix: 5 + 5 + 10
    /// fills 20.
    /// </summary>
    [Theory]
    [InlineData("あいうえお", 30, new[] { "あいう", "えお" })]
    [InlineData("あいう。", 30, new[] { "あい", "う。" })]
    [InlineData("あいうっえ", 30, new[] { "あい", "うっえ" })]
    [InlineData("あい「うえ", 30, new[] { "あい", "「うえ" })]
    [InlineData("あいーう", 20, new[] { "あ", "いー", "う" })]
    [InlineData("そうだね！？", 40, new[] { "そうだ", "ね！？" })]
    [InlineData("OKです", 20, new[] { "OKで", "す" })]
    public void Japanese_breaks_anywhere_but_before_closing_marks_and_after_opening_brackets(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Wrap(text, width));
    }

    [Theory]
    [InlineData(30)]
    [InlineData(40)]
    [InlineData(50)]
    [InlineData(70)]
    public void Japanese_lines_never_start_or_end_with_a_forbidden_mark(float width)
    {
        const string text = "「こんにちは。」と、ぼくは言った。ちょっと待ってね！（ほんとうに）";
        var lines = Wrap(text, width);
        // Nothing may be lost or doubled at a break. This comparison works because the text has no
        // spaces, which wrapping would drop.
        Assert.Equal(text, string.Concat(lines));
        Assert.True(lines.Length > 1);
        foreach (var line in lines)
        {
            Assert.False(TextLayout.IsNoStart(line[0]), $"line starts with {line[0]}: {string.Join("|", lines)}");
            Assert.False(TextLayout.IsNoEnd(line[^1]), $"line ends with {line[^1]}: {string.Join("|", lines)}");
        }
    }

    /// <summary>
    /// The count runs over the source text, including the space that no line draws: 6 still shows
    /// only "hello", and 7 adds the "w". Here -1 shows everything and 0 draws no text.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { "hello", "world" })]
    [InlineData(7, new[] { "hello", "w" })]
    [InlineData(6, new[] { "hello" })]
    [InlineData(3, new[] { "hel" })]
    [InlineData(0, new string[0])]
    public void The_typewriter_shows_the_first_n_units_with_the_final_line_breaks(int visible, string[] expected)
    {
        var (f, label) = LabelOnCanvas("hello world", new Vector2(30, 100));
        label.MaxVisibleCharacters = visible;
        f.Host.Step();
        Assert.Equal(expected, f.Host.Renderer.Texts);
    }

    [Fact]
    public void The_typewriter_never_shows_half_a_surrogate_pair()
    {
        // The emoji takes two UTF-16 units, so a limit of 2 falls inside it and it is held back
        // whole until the limit reaches 3.
        var (f, label) = LabelOnCanvas("a\U0001F600b", new Vector2(100, 100));
        label.MaxVisibleCharacters = 2;
        f.Host.Step();
        Assert.Equal(["a"], f.Host.Renderer.Texts);
        label.MaxVisibleCharacters = 3;
        f.Host.Step();
        Assert.Equal(["a\U0001F600"], f.Host.Renderer.Texts);
    }

    [Fact]
    public void Alignment_places_the_block_in_the_rect_at_canvas_scale()
    {
        var (f, label) = LabelOnCanvas("ab", new Vector2(100, 40));
        label.Alignment = TextAlign.MiddleCenter;
        f.Host.Step();
        var call = Assert.Single(f.Host.Renderer.Calls, c => c.Kind == DrawKind.Text);
        // Width 10, height 10, centred in a 100x40 rect at the canvas centre; doubled onto the 720x1280 view.
        Assert.Equal(new Vector2(350, 650), call.Position);
        Assert.Equal(new Vector2(20, 20), call.Size);

        label.Alignment = TextAlign.LowerRight;
        f.Host.Step();
        call = Assert.Single(f.Host.Renderer.Calls, c => c.Kind == DrawKind.Text);
        // Position is the top left corner with y pointing up. The rect reaches 50 right and 20
        // down from the centre, so a 10x10 block starts at (40, -10) in canvas units, doubled on
        // screen.
        Assert.Equal(new Vector2(360 + 2 * 40, 640 - 2 * 10), call.Position);
    }

    /// <summary>
    /// At size 14 the text needs two lines, 17.5 + 14 = 31.5 high, too tall for 30; size 13 needs
    /// 16.25 + 13 = 29.25 and fits. For height 20, size 11 is 104.5 wide and would wrap, while size
    /// 10 stays on one line of 95. With height 100 only MaxFontSize limits the result.
    /// </summary>
    [Theory]
    [InlineData(100, 14)]
    [InlineData(30, 13)]
    [InlineData(20, 10)]
    public void Best_fit_picks_the_largest_size_that_fits(float height, float expected)
    {
        var (_, label) = LabelOnCanvas("aaaa aaaa aaaa aaaa", new Vector2(100, height));
        label.BestFit = true;
        label.MinFontSize = 10;
        label.MaxFontSize = 14;
        Assert.Equal(expected, label.EffectiveFontSize);
    }

    [Fact]
    public void Truncate_leaves_out_lines_that_do_not_fit()
    {
        // Width 15 holds three characters, so each word gets its own line. Without Truncate the
        // third line is drawn although it ends at 35, below the rect.
        var (f, label) = LabelOnCanvas("one two six", new Vector2(15, 24));
        f.Host.Step();
        Assert.Equal(["one", "two", "six"], f.Host.Renderer.Texts);
        label.Overflow = TextOverflow.Truncate;
        f.Host.Step();
        // Lines advance 12.5: two fit in 24 (12.5 + 10), three do not.
        Assert.Equal(["one", "two"], f.Host.Renderer.Texts);
    }

    /// <summary>
    /// Returns the fixture with the label because the caller needs its host to step frames and read
    /// the draws. FontSize 10 is what makes a Latin character 5 units wide, so the expected values
    /// depend on it.
    /// </summary>
    private static (UiFixture, Label) LabelOnCanvas(string text, Vector2 size)
    {
        var f = new UiFixture();
        var rt = f.Element("Text", null, size);
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = 10;
        return (f, label);
    }
}
