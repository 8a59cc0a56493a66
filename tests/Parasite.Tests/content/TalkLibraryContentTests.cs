using Engine.Hosting;
using Engine.UI;

namespace Parasite.Tests.Content;

/// <summary>
/// The built talk libraries against what the game needs of them: the talks the opening and the first days ask for,
/// in both languages and in step with each other, ending the way their callers expect, with every page in its bubble.
/// </summary>
public sealed class TalkLibraryContentTests : IClassFixture<BuiltTalkLibraries>
{
    /// <summary>A bubble is designed for three lines; more push it off the screen once it hangs near an edge.</summary>
    public const int MaxBubbleLines = 3;

    private static readonly Dictionary<TalkDataType, TalkRule> Rules = TalkRule.Load();

    private readonly BuiltTalkLibraries _libraries;

    public TalkLibraryContentTests(BuiltTalkLibraries libraries) => _libraries = libraries;

    public static TheoryData<TalkDataType> NamedTypes() => new(Rules.Keys);

    public static TheoryData<SystemLanguage> Languages() => new(BuiltTalkLibraries.Languages);

    [Fact]
    public void Both_libraries_were_built_and_read_without_errors()
    {
        foreach (var language in BuiltTalkLibraries.Languages)
        {
            Assert.True(File.Exists(Path.Combine(BuiltTalkLibraries.Folder, TalkAssets.FileName(language))), "not built: " + language);
            Assert.NotEmpty(_libraries[language]);
        }
        Assert.Empty(_libraries.LoadErrors);
    }

    [Fact]
    public void The_obligation_list_names_every_idle_talk_the_game_can_pick()
    {
        var idle = Enum.GetValues<TalkDataType>().Where(t => t.ToString().StartsWith("RandomTalk_", StringComparison.Ordinal));
        Assert.DoesNotContain(idle, t => !Rules.ContainsKey(t));
    }

    [Theory]
    [MemberData(nameof(NamedTypes))]
    public void A_named_talk_exists_in_both_languages_with_the_same_variant_count(TalkDataType type)
    {
        var counts = BuiltTalkLibraries.Languages
            .Select(l => _libraries[l].TryGetValue(type, out var v) ? v.Count : 0)
            .ToList();
        Assert.True(counts.All(c => c > 0), $"{type} is missing: English {counts[0]}, Japanese {counts[1]} variants");
        Assert.Equal(counts[0], counts[1]);
    }

    [Theory]
    [MemberData(nameof(NamedTypes))]
    public void A_named_talk_keeps_what_its_caller_needs(TalkDataType type)
    {
        var rule = Rules[type];
        var faults = new List<string>();
        foreach (var language in BuiltTalkLibraries.Languages)
        {
            var library = _libraries[language];
            if (!library.TryGetValue(type, out var variants))
            {
                faults.Add($"{type} is missing in {language}");
                continue;
            }
            for (var i = 0; i < variants.Count; i++)
            {
                faults.AddRange(rule.Faults($"{language} {type}[{i}]", variants[i], library));
            }
        }
        Assert.Empty(faults);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_answer_leads_to_a_talk_of_the_same_language(SystemLanguage language)
    {
        var library = _libraries[language];
        var missing = _libraries.All(language)
            .SelectMany(t => (t.Talk.QAInfo?.ListAnswer ?? new List<QAAnswerInfo>())
                .Where(a => !library.ContainsKey(a.TalkDataType))
                .Select(a => $"{t.Name} -> {a.TalkDataType}"))
            .ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void No_page_is_empty_unless_it_carries_events(SystemLanguage language)
    {
        var empty = _libraries.All(language)
            .SelectMany(t => t.Talk.ListPages.Select((p, i) => (t.Name, Page: p, Index: i)))
            .Where(x => string.IsNullOrWhiteSpace(x.Page.Text) && x.Page.ListPreETypes.Count == 0 && x.Page.ListAfterETypes.Count == 0)
            .Select(x => $"{x.Name} page {x.Index}")
            .ToList();
        Assert.Empty(empty);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_page_fits_its_bubble_at_body_size_and_keeps_its_written_line_breaks(SystemLanguage language)
    {
        var faults = _libraries.All(language)
            .SelectMany(t => t.Talk.ListPages.Select((p, i) => (t.Name, Text: p.Text ?? "", Index: i)))
            .Select(x => (x.Name, x.Text, x.Index, Fault: BubbleFault(x.Text)))
            .Where(x => x.Fault is not null)
            .Select(x => $"{x.Name} page {x.Index}: {x.Fault}: {x.Text.Replace("\n", "\\n")}")
            .ToList();
        Assert.Empty(faults);
    }

    // The measure itself: texts at the written guide (about 36 characters a line, 18 in Japanese) fit; a long speech
    // does not, and neither does a line the writer broke by hand that the bubble would break again.
    [Theory]
    [InlineData("Good morning, subject. I am your monitoring device.", true)]
    [InlineData("おはようございます、被験者。わたくしが監視デバイスです。", true)]
    [InlineData("One\ntwo\nthree", true)]
    [InlineData("One\ntwo\nthree\nfour", false)]
    [InlineData("I was going to tell you about the time I found a crumb under the bed, and how it tasted of dust and a little of you, and then the light went out and I forgot the rest, sorry.", false)]
    [InlineData("ねえねえ、きいて。きのうのよるね、ベッドのしたでパンくずをみつけたの。ほこりのあじと、ちょっとだけあなたのあじがしたの。", false)]
    [InlineData("From today, I am permitted to grant you\nsmall favours.", false)]
    [InlineData("From today, I am permitted\nto grant you small favours.", true)]
    [InlineData("やってみるの、いいの。わたしもやってみる。\nすきになりやすいこに、なるの。", false)]
    [InlineData("被験者。少しよろしいですか。\n…よろしいですね。\n予定は確認済みです。", true)]
    public void The_bubble_measure_passes_the_guide_and_catches_a_long_speech(string text, bool fits) =>
        Assert.Equal(fits, BubbleFault(text) is null);

    [Fact]
    public void Both_languages_file_the_same_talks_page_by_page()
    {
        var english = _libraries[SystemLanguage.English];
        var japanese = _libraries[SystemLanguage.Japanese];
        Assert.Equal(english.Keys.OrderBy(k => k), japanese.Keys.OrderBy(k => k));
        var unpaired = new List<string>();
        foreach (var (type, variants) in english)
        {
            var other = japanese[type];
            if (variants.Count != other.Count)
            {
                unpaired.Add($"{type}: {variants.Count} English variants, {other.Count} Japanese");
                continue;
            }
            for (var i = 0; i < variants.Count; i++)
            {
                if (Shape(variants[i]) != Shape(other[i]))
                {
                    unpaired.Add($"{type}[{i}]: English {Shape(variants[i])} / Japanese {Shape(other[i])}");
                }
            }
        }
        Assert.Empty(unpaired);
    }

    /// <summary>
    /// Lines the bubble's label breaks a text into at body size (a bubble does not shrink below it), over the label's
    /// width in the bubble, with the game's own line breaking. The headless font measures as the game's pixel font
    /// does (Latin half an em; kana, kanji and the ellipsis a full em), so a page that passes here fits in the window.
    /// </summary>
    public static int BubbleLines(string text) => Layout(text).Count;

    /// <summary>Why a page does not fit its bubble, or null when it does.</summary>
    public static string? BubbleFault(string text)
    {
        var lines = BubbleLines(text);
        if (lines > MaxBubbleLines)
        {
            return $"{lines} lines";
        }
        // Without a written break the bubble breaks the text where it must.
        var written = text.Contains('\n') ? text.Split('\n').FirstOrDefault(l => Layout(l).Count > 1) : null;
        return written is null ? null : $"the written line \"{written}\" breaks again";
    }

    private static List<TextLine> Layout(string text)
    {
        var width = FukidashiTemplate.BodyWidth - 2f * FukidashiTemplate.PaddingX;
        var size = new FukidashiChaserCR().Max_FontSize;
        return TextLayout.Layout(text, new HeadlessFont(), size, 0f, width, wrap: true);
    }

    // Everything but the words: the two languages must agree on it page by page.
    private static string Shape(TalkData talk) => string.Join(" | ", talk.ListPages.Select(p =>
            $"{p.Speaker} {p.FukidashiShape} {p.EmotionType} {p.CameraPosition} {p.GauseControl} {p.KuchipakuAnimation} "
            + $"[{string.Join(",", p.ListPreETypes)}] [{string.Join(",", p.ListAfterETypes)}] {string.IsNullOrWhiteSpace(p.Text)}"))
        + $" || [{string.Join(",", talk.ListFlagType)}] [{string.Join(",", talk.ListTalkFinishEvent)}] "
        + $"Q[{string.Join(",", talk.QAInfo?.ListAnswer.Select(a => a.TalkDataType) ?? [])}]";
}
