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
        Assert.True(counts[0] >= Rules[type].MinVariants, $"{type} has {counts[0]} variants, needs {Rules[type].MinVariants}");
        Assert.True(Rules[type].ExactVariants == 0 || counts[0] == Rules[type].ExactVariants,
            $"{type} has {counts[0]} variants, needs exactly {Rules[type].ExactVariants}");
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
                faults.AddRange(rule.ForVariant(i).Faults($"{language} {type}[{i}]", variants[i], library));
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

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_look_a_talk_switches_on_is_switched_off_before_it_ends(SystemLanguage language)
    {
        var leftOn = _libraries.All(language)
            .Select(t => (t.Name, Looks: LooksLeftOn(t.Talk)))
            .Where(x => x.Looks.Count > 0)
            .Select(x => $"{x.Name}: {string.Join(", ", x.Looks)}")
            .ToList();
        Assert.Empty(leftOn);
    }

    [Theory]
    [InlineData(new[] { FukidashiEventType.Megane_Black, FukidashiEventType.Megane_Nothing }, "")]
    [InlineData(new[] { FukidashiEventType.KekkanFast }, "KekkanFast")]
    [InlineData(new[] { FukidashiEventType.AutoMoveDance, FukidashiEventType.AutoMoveNormal, FukidashiEventType.Parasite_Suffer }, "Parasite_Suffer")]
    [InlineData(new[] { FukidashiEventType.LArm_Error, FukidashiEventType.LArm_Music, FukidashiEventType.LArm_Normal }, "")]
    [InlineData(new[] { FukidashiEventType.PanelBlackOutInTalk_Darkness_85, FukidashiEventType.PanelBlackOutInTalk_Darkness_Destroy }, "")]
    public void A_look_stays_on_until_an_event_of_its_kind_switches_it_off(FukidashiEventType[] events, string leftOn)
    {
        var talk = TalkData.Builder.Instance.AddPage(Page.Builder.Instance.SetText("x").BuildPage()).BuildTalkData();
        talk.ListPages[0].ListAfterETypes.AddRange(events);
        Assert.Equal(leftOn, string.Join(",", LooksLeftOn(talk)));
    }

    /// <summary>Looks that page events switch on and that stay on past the talk unless a later page switches them off.</summary>
    private static readonly (FukidashiEventType[] On, FukidashiEventType[] Off)[] Looks =
    [
        ([FukidashiEventType.DarkDaiza_On], [FukidashiEventType.DarkDaiza_Off]),
        ([FukidashiEventType.SuperPower_On], [FukidashiEventType.SuperPower_Off]),
        ([FukidashiEventType.PanelSepia_On], [FukidashiEventType.PanelSepia_Off]),
        ([FukidashiEventType.Megane_Black], [FukidashiEventType.Megane_Nothing]),
        ([FukidashiEventType.KekkanFast], [FukidashiEventType.KekkanNormal]),
        ([FukidashiEventType.NekkoBig], [FukidashiEventType.NekkoNormal]),
        ([FukidashiEventType.AlertStart], [FukidashiEventType.AlertFinished]),
        ([FukidashiEventType.PanelAward_Appear], [FukidashiEventType.PanelAward_Dissapear]),
        ([FukidashiEventType.Panel2129_Show], [FukidashiEventType.Panel2129_Destroy]),
        ([FukidashiEventType.LArm_GakuGakuburuburu_Start], [FukidashiEventType.LArm_GakuGakuburuburu_Stop]),
        ([FukidashiEventType.RArm_GakuGakuBuruBuru_Start], [FukidashiEventType.RArm_GakuGakuBuruBuru_Stop]),
        ([FukidashiEventType.AutoMoveFast, FukidashiEventType.AutoMoveDance, FukidashiEventType.Parasite_Suffer], [FukidashiEventType.AutoMoveNormal]),
        ([FukidashiEventType.LArm_Error, FukidashiEventType.LArm_EyeCenter, FukidashiEventType.LArm_Music, FukidashiEventType.LArm_Close, FukidashiEventType.LArm_Teleru],
            [FukidashiEventType.LArm_Normal]),
        ([FukidashiEventType.PanelBlackOutInTalk_Darkness_50, FukidashiEventType.PanelBlackOutInTalk_Darkness_85, FukidashiEventType.PanelBlackOutInTalk_Darkness_95,
            FukidashiEventType.PanelBlackOutInTalk_Darkness_100], [FukidashiEventType.PanelBlackOutInTalk_Darkness_Destroy]),
    ];

    /// <summary>The events that leave a look switched on when the talk's last page closes, in the order of <see cref="Looks"/>.</summary>
    public static List<FukidashiEventType> LooksLeftOn(TalkData talk)
    {
        var on = new FukidashiEventType?[Looks.Length];
        foreach (var e in talk.ListPages.SelectMany(p => p.ListPreETypes.Concat(p.ListAfterETypes)))
        {
            for (var i = 0; i < Looks.Length; i++)
            {
                if (Looks[i].On.Contains(e))
                {
                    on[i] = e;
                }
                else if (Looks[i].Off.Contains(e))
                {
                    on[i] = null;
                }
            }
        }
        return on.OfType<FukidashiEventType>().ToList();
    }

    // A question's title fits its band and each answer its key, in one line, at body size: the keys do not grow.
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_question_and_answer_fits_its_panel_at_body_size(SystemLanguage language)
    {
        var font = new HeadlessFont();
        var answerWidth = ButtonAnswerCR.Size.X - 24f;
        var titleWidth = PanelQACR.Width - 32f;
        var faults = new List<string>();
        foreach (var (name, talk) in _libraries.All(language))
        {
            if (talk.QAInfo is not { } qa)
            {
                continue;
            }
            if (TextLayout.Layout(qa.QATitle ?? "", font, TypeScale.Body, 0f, titleWidth, wrap: true).Count > 2)
            {
                faults.Add($"{name} question: {qa.QATitle}");
            }
            faults.AddRange(qa.ListAnswer
                .Where(a => TextLayout.Layout(a.Answer ?? "", font, TypeScale.Body, 0f, answerWidth, wrap: true).Count > 1)
                .Select(a => $"{name} answer: {a.Answer}"));
        }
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
