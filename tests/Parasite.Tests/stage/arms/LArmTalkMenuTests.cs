/*
 * Tests how LArmTalkMenu.Build puts together the left arm's conversation from talk data,
 * affection, flags and immunity. Each test sets the values on Data, calls Build with a function
 * that returns talks by type, and inspects the answers of the top talk. Library supplies small
 * made-up talks whose answer texts, such as "pretty 1", show where an answer came from. A bare
 * host provides the current world and captures the log.
 */
using Engine.Hosting;

namespace Parasite.Tests.Stage;

public class LArmTalkMenuTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public LArmTalkMenuTests() => GameWorld.Current = _host.World;

    private static DataCR Data => DataCR.Instance;

    public void Dispose()
    {
        GameWorld.Current = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The thresholds belong to the lower band: 30 still gives talk 01 and 31 gives 02, 80 gives 03
    /// and 81 gives the fourth. Above 80 the flags decide, and Hakikura04 with LArm_Hacked leads on
    /// to 05.
    /// </summary>
    [Theory]
    [InlineData(30, new FlagType[0], TalkDataType.LArmTalk_AboutMe_01, false)]
    [InlineData(31, new FlagType[0], TalkDataType.LArmTalk_AboutMe_02, false)]
    [InlineData(50, new FlagType[0], TalkDataType.LArmTalk_AboutMe_02, false)]
    [InlineData(80, new FlagType[0], TalkDataType.LArmTalk_AboutMe_03, false)]
    [InlineData(81, new FlagType[0], TalkDataType.LArmTalk_AboutMe_04_1, false)]
    [InlineData(81, new[] { FlagType.Hakikura04 }, TalkDataType.LArmTalk_AboutMe_04_2, true)]
    [InlineData(81, new[] { FlagType.Hakikura04, FlagType.LArm_Hacked }, TalkDataType.LArmTalk_AboutMe_05, false)]
    public void The_second_answer_leads_to_the_about_me_talk_of_its_affection(int loveWatch, FlagType[] flags, TalkDataType expected, bool saves)
    {
        Data.Love_Watch = loveWatch;
        foreach (var f in flags)
        {
            Data.AddFlag(f);
        }
        var answer = LArmTalkMenu.Build(Library, Data)!.QAInfo!.ListAnswer[1];
        // Order matters in this comparison: the save comes before the return to the menu, the
        // reverse of the pretty and persuasion answers.
        Assert.Equal(expected, answer.TalkDataType);
        Assert.Equal(saves ? [TalkFinishEvent.SaveData, TalkFinishEvent.LArmMenu] : [TalkFinishEvent.LArmMenu],
            answer.AdditionalTalkFinishEvent);
    }

    /// <summary>
    /// Affection picks the index: up to 50 gives 0, 51 to 79 gives 1, and 80 gives 2, which also
    /// saves.
    /// </summary>
    [Theory]
    [InlineData(50, 0, new[] { TalkFinishEvent.LArmMenu })]
    [InlineData(51, 1, new[] { TalkFinishEvent.LArmMenu })]
    [InlineData(79, 1, new[] { TalkFinishEvent.LArmMenu })]
    [InlineData(80, 2, new[] { TalkFinishEvent.LArmMenu, TalkFinishEvent.SaveData })]
    public void One_pretty_answer_is_borrowed_by_affection(int loveWatch, int prettyIndex, TalkFinishEvent[] events)
    {
        Data.Love_Watch = loveWatch;
        var top = LArmTalkMenu.Build(Library, Data)!;
        var answers = top.QAInfo!.ListAnswer;
        Assert.Equal(3, answers.Count);
        Assert.Equal("pretty " + prettyIndex, answers[2].Answer);
        Assert.Equal(events, answers[2].AdditionalTalkFinishEvent);
        // The borrowed answer started with the pretty talk as its parent, so Build has to move it
        // over to the top talk.
        Assert.Same(top, answers[2].Parent);
        // The answer kept by the top talk is left as the script has it.
        Assert.Empty(answers[0].AdditionalTalkFinishEvent);
    }

    /// <summary>
    /// Persuasion needs affection 80, LArm_Hacked and no Persuasion flag yet. The way out needs
    /// LArm_Hacked, Persuasion, PrettyDevice and immunity 100; at 99 it is withheld.
    /// </summary>
    [Theory]
    [InlineData(80, new[] { FlagType.LArm_Hacked }, 100, true, false)]
    [InlineData(79, new[] { FlagType.LArm_Hacked }, 100, false, false)]
    [InlineData(80, new[] { FlagType.LArm_Hacked, FlagType.Persuasion }, 100, false, false)]
    [InlineData(80, new[] { FlagType.LArm_Hacked, FlagType.Persuasion, FlagType.PrettyDevice }, 100, false, true)]
    [InlineData(80, new[] { FlagType.LArm_Hacked, FlagType.Persuasion, FlagType.PrettyDevice }, 99, false, false)]
    [InlineData(80, new[] { FlagType.PrettyDevice }, 100, false, false)]
    public void Persuasion_and_the_way_out_are_offered_only_when_earned(int loveWatch, FlagType[] flags, int immunity, bool persuasion, bool ed10)
    {
        Data.Love_Watch = loveWatch;
        Data.Immunity = immunity;
        foreach (var f in flags)
        {
            Data.AddFlag(f);
        }
        var answers = LArmTalkMenu.Build(Library, Data)!.QAInfo!.ListAnswer;
        // SingleOrDefault throws on a second match, so offering persuasion twice would fail here
        // too.
        var persuade = answers.SingleOrDefault(a => a.Answer == "persuade");
        Assert.Equal(persuasion, persuade is not null);
        if (persuade is not null)
        {
            Assert.Equal([TalkFinishEvent.LArmMenu, TalkFinishEvent.SaveData], persuade.AdditionalTalkFinishEvent);
        }
        // Found by its talk type, since Library has no text for it and its own answers all carry
        // QAAnswer01.
        Assert.Equal(ed10, answers.Any(a => a.TalkDataType == TalkDataType.ED10));
    }

    [Fact]
    public void Building_twice_does_not_pile_up_answers_or_events()
    {
        Data.Love_Watch = 90;
        // The first result is dropped on purpose; the call is made to leave behind whatever state
        // could leak into the second.
        LArmTalkMenu.Build(Library, Data);
        var second = LArmTalkMenu.Build(Library, Data)!.QAInfo!.ListAnswer;
        Assert.Equal(3, second.Count);
        Assert.Equal([TalkFinishEvent.LArmMenu], second[1].AdditionalTalkFinishEvent);
    }

    [Fact]
    public void No_top_talk_gives_no_conversation() => Assert.Null(LArmTalkMenu.Build(_ => null, Data));

    [Fact]
    public void Talks_with_too_few_answers_are_skipped_with_a_warning_and_the_menu_still_opens()
    {
        // Affection 90 asks for pretty answer 2, but the short talk has just answer 0, and the top
        // talk has no second answer to redirect. Each gap is logged once and the "keep" answer
        // survives.
        Data.Love_Watch = 90;
        TalkData? Short(TalkDataType type) => type switch
        {
            TalkDataType.LArmTalkTop => Asking("keep"),
            TalkDataType.LArmTalk_Pretty => Asking("pretty 0"),
            _ => null,
        };

        var top = LArmTalkMenu.Build(Short, Data);

        Assert.Equal(new[] { "keep" }, top!.QAInfo!.ListAnswer.Select(a => a.Answer));
        Assert.Equal(1, _host.LogCapture.Count("LArmTalkTop has 1 answers"));
        Assert.Equal(1, _host.LogCapture.Count("LArmTalk_Pretty has no answer 2"));
    }

    // A fresh copy per request, as the library gives them.
    private static TalkData? Library(TalkDataType type) => type switch
    {
        TalkDataType.LArmTalkTop => Asking("keep", "about"),
        TalkDataType.LArmTalk_Pretty => Asking("pretty 0", "pretty 1", "pretty 2"),
        TalkDataType.LArmTalk_Persuasion => Asking("persuade"),
        _ => null,
    };

    private static TalkData Asking(params string[] answers)
    {
        // The talk is created before its answers so that each can point back to it as Parent.
        var talk = new TalkData();
        talk.QAInfo = new QAInfo
        {
            Speaker = CharactorType.LArm,
            ListAnswer = answers.Select(a => new QAAnswerInfo { Answer = a, TalkDataType = TalkDataType.QAAnswer01, Parent = talk }).ToList(),
        };
        return talk;
    }
}
