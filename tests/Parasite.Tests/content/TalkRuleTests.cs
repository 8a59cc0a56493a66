/*
 * Exercises TalkRule on talks built in memory, with passing and failing examples side by side. The
 * Talk helper makes a one-page talk with chosen finish events, flags and answers, and the Faults
 * helper wraps the answers' talks into a library and collects the messages. Many tests use
 * Assert.Single, so they also fail when a rule reports more than the one fault expected.
 */
namespace Parasite.Tests.Content;

/// <summary>The obligation check on small hand-made libraries, so a check that could never fail shows here.</summary>
public sealed class TalkRuleTests
{
    /// <summary>
    /// The answers are given as the talk types they lead to; a test supplies the talks behind them
    /// through the Faults helper, or leaves them out to make them missing.
    /// </summary>
    private static TalkData Talk(TalkFinishEvent[]? finish = null, FlagType[]? flags = null, params TalkDataType[] answers)
    {
        var talk = TalkData.Builder.Instance.AddPage(Page.Builder.Instance.SetText("x").BuildPage()).BuildTalkData();
        talk.ListTalkFinishEvent.AddRange(finish ?? []);
        talk.ListFlagType.AddRange(flags ?? []);
        // Without answers QAInfo is left alone, so the rule sees a talk that asks no question.
        if (answers.Length > 0)
        {
            var question = QAInfo.Builder.Instance.SetQATitle("Q");
            foreach (var a in answers)
            {
                question.AddAnswerInfo(QAAnswerInfo.Builder.Instance.SetAnswer(a.ToString()).SetTalkDataType(a).BuildAnswerInfo());
            }
            talk.QAInfo = question.BuildQAInfo();
        }
        return talk;
    }

    /// <summary>
    /// Each type gets exactly one variant, and passing a type twice throws. ToList runs the lazy
    /// iterator to its end, so all checks take place.
    /// </summary>
    private static List<string> Faults(TalkRule rule, TalkData talk, params (TalkDataType Type, TalkData Talk)[] others) =>
        rule.Faults("T", talk, others.ToDictionary(o => o.Type, o => new List<TalkData> { o.Talk })).ToList();

    private static readonly TalkRule Day4 = new() { MustSetFlags = [FlagType.StartDay04], MustEndWith = [TalkFinishEvent.LArmCall_FirstTimeFinished] };

    [Fact]
    public void Flags_and_endings_are_found_on_the_talk_or_through_every_answer()
    {
        Assert.Empty(Faults(Day4, Talk([TalkFinishEvent.LArmCall_FirstTimeFinished], [FlagType.StartDay04])));
        var throughAnswers = Talk(null, null, TalkDataType.QAAnswer01, TalkDataType.QAAnswer02);
        var good = Talk([TalkFinishEvent.SaveData, TalkFinishEvent.LArmCall_FirstTimeFinished], [FlagType.StartDay04]);
        Assert.Empty(Faults(Day4, throughAnswers, (TalkDataType.QAAnswer01, good), (TalkDataType.QAAnswer02, good)));

        // One answer that forgets both is enough to fail.
        var faults = Faults(Day4, throughAnswers, (TalkDataType.QAAnswer01, good), (TalkDataType.QAAnswer02, Talk([TalkFinishEvent.MainMenu])));
        // The flag is missing from the second answer's talk, which gives one fault. The endings
        // are [SaveData, LArmCall_FirstTimeFinished] and [MainMenu], of which only the second
        // misses the tail, which gives the other.
        Assert.Equal(2, faults.Count);
        Assert.Contains(faults, f => f.Contains("flag StartDay04"));
        Assert.Contains(faults, f => f.Contains("ends with [MainMenu]"));
    }

    /// <summary>
    /// The talk sets the flag in both cases, so the ending is the only thing left to complain
    /// about.
    /// </summary>
    [Theory]
    [InlineData(new[] { TalkFinishEvent.LArmCall_FirstTimeFinished, TalkFinishEvent.MainMenu }, "not with [LArmCall_FirstTimeFinished]")]
    [InlineData(new TalkFinishEvent[0], "not with [LArmCall_FirstTimeFinished]")]
    public void An_ending_is_the_tail_of_the_finish_list(TalkFinishEvent[] finish, string fault) =>
        Assert.Contains(fault, Assert.Single(Faults(Day4, Talk(finish, [FlagType.StartDay04]))));

    [Theory]
    [InlineData(TalkFinishEvent.SaveData, true)]
    [InlineData(TalkFinishEvent.LArmSmileIncrement, true)]
    [InlineData(TalkFinishEvent.MainMenu, false)]
    [InlineData(TalkFinishEvent.LArmMenu, false)]
    [InlineData(TalkFinishEvent.PanelSaveData_SubMenu, false)]
    public void A_talk_whose_caller_goes_on_may_only_carry_events_that_stay(TalkFinishEvent finish, bool stays)
    {
        var rule = new TalkRule { MustNotNavigate = true };
        // A staying event must give no fault at all, and a leaving one at least one.
        Assert.Equal(stays, Faults(rule, Talk([finish])).Count == 0);
        // Through a question the answer's talk counts.
        Assert.Equal(stays, Faults(rule, Talk(null, null, TalkDataType.QAAnswer03), (TalkDataType.QAAnswer03, Talk([finish]))).Count == 0);
    }

    [Fact]
    public void Confirmations_need_their_question_and_an_answer_for_each_way_out()
    {
        var rule = new TalkRule
        {
            Question = "required",
            AnswerTalksMustEndWith = [[TalkFinishEvent.DeleteSaveData], [TalkFinishEvent.PanelSaveData_SubMenu]],
        };
        // Contains is used because three faults come back: the missing question, and one for each
        // required ending that no answer can supply.
        Assert.Contains("T: needs a question", Faults(rule, Talk([TalkFinishEvent.DeleteSaveData])));

        var question = Talk(null, null, TalkDataType.QAAnswer01, TalkDataType.QAAnswer02);
        var keep = (TalkDataType.QAAnswer01, Talk([TalkFinishEvent.PanelSaveData_SubMenu]));
        Assert.Empty(Faults(rule, question, keep, (TalkDataType.QAAnswer02, Talk([TalkFinishEvent.DeleteSaveData]))));
        // The first answer still covers PanelSaveData_SubMenu, so only the DeleteSaveData way out
        // is reported.
        Assert.Contains("[DeleteSaveData]", Assert.Single(Faults(rule, question, keep, (TalkDataType.QAAnswer02, Talk([TalkFinishEvent.MainMenu])))));
    }

    [Fact]
    public void Answer_rules_hold_for_the_answer_at_their_index()
    {
        // Key 1 means the second answer; the first is held to nothing.
        var rule = new TalkRule { AnswerRules = { [1] = new TalkRule { MustSetFlags = [FlagType.PrettyDevice] } } };
        var question = Talk(null, null, TalkDataType.QAAnswer01, TalkDataType.QAAnswer02);
        var plain = (TalkDataType.QAAnswer01, Talk());
        Assert.Empty(Faults(rule, question, plain, (TalkDataType.QAAnswer02, Talk(null, [FlagType.PrettyDevice]))));
        Assert.Contains("answer 1 -> QAAnswer02", Assert.Single(Faults(rule, question, plain, (TalkDataType.QAAnswer02, Talk()))));
        // With one answer, index 1 is past the end, which must be reported as a fault and not
        // throw.
        Assert.Contains("has no answer 1", Assert.Single(Faults(rule, Talk(null, null, TalkDataType.QAAnswer01), plain)));
    }

    [Fact]
    public void A_variant_rule_stands_for_its_variant_and_the_others_keep_the_talks_rule()
    {
        var rule = new TalkRule
        {
            MustNotNavigate = true,
            Variants = { [0] = new TalkRule { MustEndWith = [TalkFinishEvent.OpeningQAStart] } },
        };
        // The same talk passes as variant 0, whose own rule asks for this event, and fails as
        // variant 1, which has no entry and falls back to the outer rule that forbids leaving.
        var handsOver = Talk([TalkFinishEvent.OpeningQAStart]);
        Assert.Empty(rule.ForVariant(0).Faults("T", handsOver, new Dictionary<TalkDataType, List<TalkData>>()));
        Assert.Contains("OpeningQAStart", Assert.Single(rule.ForVariant(1).Faults("T", handsOver, new Dictionary<TalkDataType, List<TalkData>>())));
        // An empty finish list has no tail to match. The outer MustNotNavigate plays no part,
        // since a variant's rule replaces the talk's rule and is not merged with it.
        Assert.Contains("not with [OpeningQAStart]", Assert.Single(rule.ForVariant(0).Faults("T", Talk(), new Dictionary<TalkDataType, List<TalkData>>())));
    }

    [Theory]
    [InlineData("That was ending No.[EDNO].", "")]
    [InlineData("That was ending No.2.", "no page carries the placeholder [EDNO]")]
    [InlineData("No.[EDNO], and [EDCOUNT] to go.", "a page carries [EDCOUNT]")]
    public void Placeholders_the_game_replaces_must_be_there_and_the_others_must_not(string text, string fault)
    {
        var rule = new TalkRule { Placeholders = ["[EDNO]"], PlaceholdersForbidden = ["[EDCOUNT]"] };
        // The first page never has the placeholder, so the passing case shows that one page
        // carrying it is enough.
        var talk = TalkData.Builder.Instance
            .AddPage(Page.Builder.Instance.SetText("Phew.").BuildPage())
            .AddPage(Page.Builder.Instance.SetText(text).BuildPage())
            .BuildTalkData();
        var faults = Faults(rule, talk);
        if (fault.Length == 0)
        {
            Assert.Empty(faults);
        }
        else
        {
            // The third text does carry [EDNO], so the forbidden [EDCOUNT] is its single fault.
            Assert.Contains(fault, Assert.Single(faults));
        }
    }
}
