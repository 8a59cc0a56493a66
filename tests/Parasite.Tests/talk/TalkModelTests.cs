/*
 * Checks the talk records without a loader: pages, talks, questions and answers are built, written
 * to JSON, read back, cloned and edited. Writing goes through ToJson and reading through the
 * constructors that take a string. Two rules recur: a talk with a question keeps added finish
 * events in its additional list, and each answer's Parent must be the very talk that holds it. The
 * host supplies the log that the error cases count.
 */
namespace Parasite.Tests.Talk;

public sealed class TalkModelTests : TalkHost
{
    /// <summary>
    /// The first row has quotes and a line break, which JSON must escape, and the second has text
    /// outside ASCII. Mouth movement is on for a new page, so the false in the first row shows that
    /// the value is really read back.
    /// </summary>
    [Theory]
    [InlineData("Hello \"host\"\nsecond line", false, ParasiteCR.EmotionType.NotSet, CharactorType.LArm, FukidashiShapeType.MokuMoku)]
    [InlineData("ねえ", true, ParasiteCR.EmotionType.JitoNothingNormal, CharactorType.Nothing, FukidashiShapeType.NotSet)]
    public void A_page_written_and_read_back_keeps_all_nine_fields(
        string text, bool kuchipaku, ParasiteCR.EmotionType emotion, CharactorType speaker, FukidashiShapeType shape)
    {
        var page = Page.Builder.Instance.SetText(text).AddPreEtype(FukidashiEventType.TitleAppear).AddPreEtype(FukidashiEventType.LArm_In)
            .AddAfterEtype(FukidashiEventType.BGFocus).SetGauseControl(GauseControlType.ForceGause).SetSpeaker(speaker)
            .SetCameraPosition(CameraPositionType.Tranceiver).SetFukidashiShape(shape).SetKuchipakuAnimation(kuchipaku)
            .SetEmotionType(emotion).BuildPage();

        var back = new Page(page.ToJson());

        Assert.Equal(text, back.Text);
        Assert.Equal(new[] { FukidashiEventType.TitleAppear, FukidashiEventType.LArm_In }, back.ListPreETypes);
        Assert.Equal(new[] { FukidashiEventType.BGFocus }, back.ListAfterETypes);
        // One tuple compares the six remaining fields, so a mismatch reports them all together.
        Assert.Equal(
            (GauseControlType.ForceGause, speaker, CameraPositionType.Tranceiver, shape, kuchipaku, emotion),
            (back.GauseControl, back.Speaker, back.CameraPosition, back.FukidashiShape, back.KuchipakuAnimation, back.EmotionType));
    }

    [Fact]
    public void A_new_page_moves_its_mouth_keeps_the_face_and_has_empty_lists()
    {
        var page = Page.Builder.Instance.BuildPage();
        Assert.True(page.KuchipakuAnimation);
        // Compared as a number, so that renumbering the enum member fails here as well as choosing
        // another default.
        Assert.Equal(999, (int)page.EmotionType);
        Assert.Empty(page.ListPreETypes);
        Assert.Empty(page.ListAfterETypes);
        // A null text is written as an empty string, never as null.
        Assert.Contains("\"Text\":\"\"", page.ToJson());
    }

    [Fact]
    public void A_talk_written_and_read_back_keeps_events_flags_pages_question_and_the_six_stored_stats()
    {
        // Two answers are used so that their order is checked as well as their content.
        var talk = TalkWithQuestion("first", TalkDataType.QAAnswer01, TalkDataType.QAAnswer02);
        talk.AddPage(Page.Builder.Instance.SetText("second").SetSpeaker(CharactorType.Robot).BuildPage());
        talk.ListTalkFinishEvent.AddRange(new[] { TalkFinishEvent.ComboTalkFinished, TalkFinishEvent.MainMenu });
        talk.ListFlagType.Add(FlagType.FirstSupplyCompleted);
        talk.AutoClose = true;
        (talk.Love, talk.Love_Watch, talk.HP, talk.Immunity, talk.Point, talk.LeftToDrain, talk.Grow) = (1, -2, 3, 4, 50, -1, 9);

        var json = talk.ToJson();
        var back = new TalkData(json);

        // The JSON key has no underscore although the property is Love_Watch; renaming the key
        // would make stored talks lose the value.
        Assert.Contains("\"LoveWatch\":-2", json);
        // Grow is set to 9 above but is not written, so it reads back as 0 in the tuple below.
        Assert.DoesNotContain("Grow", json);
        Assert.Equal(talk.ListTalkFinishEvent, back.ListTalkFinishEvent);
        Assert.Equal(talk.ListFlagType, back.ListFlagType);
        Assert.Equal(new[] { "first", "second" }, back.ListPages.Select(p => p.Text));
        Assert.Equal(CharactorType.Robot, back.ListPages[1].Speaker);
        Assert.True(back.AutoClose);
        Assert.Equal((1, -2, 3, 4, 50, -1, 0), (back.Love, back.Love_Watch, back.HP, back.Immunity, back.Point, back.LeftToDrain, back.Grow));
        Assert.NotNull(back.QAInfo);
        Assert.Equal(("Q?", CharactorType.Parasite), (back.QAInfo.QATitle, back.QAInfo.Speaker));
        Assert.Equal(new[] { TalkDataType.QAAnswer01, TalkDataType.QAAnswer02 }, back.QAInfo.ListAnswer.Select(a => a.TalkDataType));
        Assert.Equal(new[] { "QAAnswer01", "QAAnswer02" }, back.QAInfo.ListAnswer.Select(a => a.Answer));
        // The parent link is restored on reading and must be this same object, since an answer
        // reaches the question talk's waiting events through it.
        Assert.All(back.QAInfo.ListAnswer, a => Assert.Same(back, a.Parent));
    }

    /// <summary>
    /// The missing question is stored as an empty string and has to come back as null, not as an
    /// empty question, because having a question changes where finish events go.
    /// </summary>
    [Fact]
    public void A_talk_without_a_question_reads_back_without_one()
    {
        var back = new TalkData(Talk("only").ToJson());
        Assert.Null(back.QAInfo);
        Assert.Contains("\"QAInfo_String\":\"\"", Talk("only").ToJson());
    }

    [Fact]
    public void Empty_talk_or_packer_text_logs_and_gives_an_empty_record()
    {
        var talk = new TalkData("");
        // The cast types the null as a string, so the constructor that reads text is the one
        // called.
        var packer = new TalkDataPacker((string?)null);
        var question = new QAInfo("");

        Assert.Empty(talk.ListPages);
        Assert.Empty(talk.AdditionalTalkFinishEvents);
        Assert.Empty(packer.TalkData.ListPages);
        Assert.Null(question.QATitle);
        // Counted over all three constructions above: the message appears exactly twice.
        Assert.Equal(2, Host.LogCapture.Count("json is null."));
    }

    [Fact]
    public void A_clone_shares_nothing_with_its_source_and_its_answers_point_at_the_clone()
    {
        var source = TalkWithQuestion("source", TalkDataType.QAAnswer01);
        source.ListFlagType.Add(FlagType.FirstSupplyCompleted);
        source.ListPages[0].ListPreETypes.Add(FukidashiEventType.BGFocus);
        // The source has a question, so this lands in its additional list; the clone must get a
        // list of its own for it.
        source.AddTalkFinishEvent(TalkFinishEvent.ComboTalkFinished);
        source.Love = 7;

        var copy = TalkData.Clone(source);
        // From here only the copy is changed, once in each kind of nested object: page, page
        // events, page list, flags, both finish event lists, question and answer. A shallow copy
        // of any of these would change the source, which is checked afterwards.
        copy.ListPages[0].Text = "changed";
        copy.ListPages[0].ListPreETypes.Add(FukidashiEventType.BGGause);
        copy.ListPages.Add(Page.Builder.Instance.BuildPage());
        copy.ListFlagType.Clear();
        copy.AddTalkFinishEvent(TalkFinishEvent.MainMenu);
        copy.ListTalkFinishEvent.Add(TalkFinishEvent.Nothing);
        copy.QAInfo!.QATitle = "other";
        copy.QAInfo.ListAnswer[0].AddTalkFinishEvent(TalkFinishEvent.ComboTalkFinished);

        Assert.Equal(7, copy.Love);
        Assert.Equal("source", FirstText(source));
        Assert.Equal(new[] { FukidashiEventType.BGFocus }, source.ListPages[0].ListPreETypes);
        Assert.Equal(new[] { FlagType.FirstSupplyCompleted }, source.ListFlagType);
        Assert.Equal(new[] { TalkFinishEvent.ComboTalkFinished }, source.AdditionalTalkFinishEvents);
        Assert.Empty(source.ListTalkFinishEvent);
        Assert.Equal("Q?", source.QAInfo!.QATitle);
        Assert.Empty(source.QAInfo.ListAnswer[0].AdditionalTalkFinishEvent);
        Assert.Same(source, source.QAInfo.ListAnswer[0].Parent);
        // Both parents are checked because a copied link would leave the clone's answers pointing
        // at the source, and they would then hand on the source's events.
        Assert.Same(copy, copy.QAInfo.ListAnswer[0].Parent);
    }

    [Fact]
    public void A_finish_event_is_added_once_and_into_the_additional_list_when_the_talk_has_a_question()
    {
        var plain = Talk("plain");
        plain.AddTalkFinishEvent(TalkFinishEvent.ComboTalkFinished);
        // The static form must see the event added by the instance form and skip it, so one entry
        // remains.
        TalkData.AddTalkFinishEvent(TalkFinishEvent.ComboTalkFinished, plain);
        Assert.Equal(new[] { TalkFinishEvent.ComboTalkFinished }, plain.ListTalkFinishEvent);
        Assert.Empty(plain.AdditionalTalkFinishEvents);

        var asking = TalkWithQuestion("asking", TalkDataType.QAAnswer01);
        // Adding to the list directly bypasses the routing, which lets a talk with a question hold
        // entries in both lists at once.
        asking.ListTalkFinishEvent.Add(TalkFinishEvent.MainMenu);
        asking.AddTalkFinishEvent(TalkFinishEvent.ComboTalkFinished);
        asking.AddTalkFinishEvent(TalkFinishEvent.ComboTalkFinished);
        Assert.Equal(new[] { TalkFinishEvent.MainMenu }, asking.ListTalkFinishEvent);
        Assert.Equal(new[] { TalkFinishEvent.ComboTalkFinished }, asking.AdditionalTalkFinishEvents);

        // Removal takes no event argument and empties both lists, whichever one the talk was
        // using.
        asking.RemoveTalkFinishEvent();
        plain.RemoveTalkFinishEvent();
        Assert.Empty(asking.ListTalkFinishEvent);
        Assert.Empty(asking.AdditionalTalkFinishEvents);
        Assert.Empty(plain.ListTalkFinishEvent);
    }

    [Theory]
    // index, pages → pre-events and after-events by page ("-" for none), lines logged
    [InlineData(0, 1, "BGGause", "BGFocus", 0)]
    [InlineData(1, 2, "- | BGGause", "- | BGFocus", 0)]
    [InlineData(2, 2, "- | -", "- | -", 3)]
    [InlineData(-1, 2, "- | -", "- | -", 3)]
    public void Page_events_are_added_once_and_an_index_past_the_pages_logs_and_changes_nothing(int index, int pages,
        string pre, string after, int logged)
    {
        var talk = Talk("p0");
        if (pages > 1)
        {
            talk.AddPage(Page.Builder.Instance.SetText("p1").BuildPage());
        }
        talk.AddPreEvent(index, FukidashiEventType.BGGause);
        // The repeated call must add nothing when the index is valid and must log again when it is
        // not. Two pre-event calls and one after-event call give the 3 lines of the out-of-range
        // rows.
        talk.AddPreEvent(index, FukidashiEventType.BGGause);
        talk.AddAfterEvent(index, FukidashiEventType.BGFocus);

        // Joins the pages with " | " and writes "-" for an empty list, so events only on the
        // second of two pages read "- | BGGause". Changes to the wrong page therefore show up too.
        static string ByPage(IEnumerable<List<FukidashiEventType>> lists) =>
            string.Join(" | ", lists.Select(l => l.Count == 0 ? "-" : string.Join(" ", l)));
        Assert.Equal(pre, ByPage(talk.ListPages.Select(p => p.ListPreETypes)));
        Assert.Equal(after, ByPage(talk.ListPages.Select(p => p.ListAfterETypes)));
        Assert.Equal(logged, Host.LogCapture.Count("pageIndex out of range."));
    }

    [Fact]
    public void Builders_take_lists_over_but_copy_a_question_and_its_answers_as_the_rules_say()
    {
        var pages = new List<Page> { Page.Builder.Instance.SetText("a").BuildPage() };
        var answer = QAAnswerInfo.Builder.Instance.SetAnswer("yes").SetTalkDataType(TalkDataType.QAAnswer05).BuildAnswerInfo();
        // Adding the same answer twice keeps one entry, and it is the instance passed in, not a
        // copy.
        var question = QAInfo.Builder.Instance.SetQATitle("t").AddAnswerInfo(answer).AddAnswerInfo(answer).BuildQAInfo();
        // SetQAInfo stores a copy of the question and its answers. The null call that follows
        // leaves the earlier question in place.
        var talk = TalkData.Builder.Instance.SetListPages(pages).SetQAInfo(question).SetQAInfo(null).BuildTalkData();

        Assert.Same(pages, talk.ListPages);
        Assert.Same(answer, Assert.Single(question.ListAnswer));
        Assert.NotSame(question, talk.QAInfo);
        Assert.NotSame(answer, talk.QAInfo!.ListAnswer[0]);
        Assert.Equal(TalkDataType.QAAnswer05, talk.QAInfo.ListAnswer[0].TalkDataType);

        // Passing a list copies each answer, unlike passing a single one, and a null list is
        // ignored.
        var copied = QAInfo.Builder.Instance.AddAnswerInfo(question.ListAnswer).AddAnswerInfo((List<QAAnswerInfo>?)null).BuildQAInfo();
        Assert.NotSame(answer, Assert.Single(copied.ListAnswer));
        // Cloning a question whose title was never set gives an empty title, never null.
        Assert.Equal("", new QAInfo().Clone().QATitle);
    }
}
