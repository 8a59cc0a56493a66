/*
 * Checks how the after-ending talk is assembled and how endings are numbered and counted, without
 * a scene. AfterEndingTalk.Build receives the ending, the count left and a lookup function, so the
 * tests hand it a small in-memory library instead of the real content. The expected page texts
 * then show which parts were taken, in which order, and which placeholders were filled. The
 * remaining theories cover the percentage and the two number formats of EndingText.
 */
using Parasite.Ending.After;

namespace Parasite.Tests.Ending;

/// <summary>The after-ending talk as it is put together from its three parts, and the ending list's numbers.</summary>
public sealed class AfterEndingRulesTests
{
    // A small library: each after-ending talk has one page naming itself, with the placeholders where writers put them.
    private static TalkData? Library(TalkDataType type) => type switch
    {
        TalkDataType.AfterED_Complete => Talk("all found"),
        TalkDataType.AfterED_InComplete => Talk("[EDCOUNT] left", "still [EDCOUNT]"),
        TalkDataType.AfterED_ExplainLoop => Talk("loop"),
        _ when type.ToString().StartsWith("AfterED_ED", StringComparison.Ordinal) => Talk(type + " No.[EDNO]"),
        _ => null,
    };

    /// <summary>
    /// Each part carries a flag, a love value and a finish event of its own. The assembled talk
    /// must show none of them, which is how the tests prove that Build takes over the pages alone.
    /// </summary>
    private static TalkData Talk(params string[] texts)
    {
        var b = TalkData.Builder.Instance.AddFlagType(FlagType.Megane).SetLove(5).AddTalkFinishEvent(TalkFinishEvent.MainMenu);
        foreach (var t in texts)
        {
            b.AddPage(Page.Builder.Instance.SetText(t).BuildPage());
        }
        return b.BuildTalkData();
    }

    private static string[] Texts(TalkData talk) => talk.ListPages.Select(p => p.Text ?? "").ToArray();

    /// <summary>
    /// Each row holds the ending, the number of endings unlocked and the expected page texts. The
    /// count shown is nine minus the unlocked number: 3 unlocked gives "6 left". At nine or more
    /// the completed talk replaces the two counting pages.
    /// </summary>
    public static TheoryData<EndingType, int, string[]> Assemblies => new()
    {
        // The first ending ever: eight left.
        { EndingType.ED02, 1, ["AfterED_ED02 No.2", "8 left", "still 8", "loop"] },
        // Ending 1's own talk is used as written.
        { EndingType.ED01, 3, ["AfterED_ED01 No.[EDNO]", "6 left", "still 6", "loop"] },
        { EndingType.ED10, 5, ["AfterED_ED10 No.10", "4 left", "still 4", "loop"] },
        // Nine found reads as complete already, and so do all ten.
        { EndingType.ED07, 9, ["AfterED_ED07 No.7", "all found", "loop"] },
        { EndingType.ED05, 10, ["AfterED_ED05 No.5", "all found", "loop"] },
    };

    [Theory]
    [MemberData(nameof(Assemblies))]
    public void The_talk_is_the_endings_pages_then_the_count_then_the_loop_with_the_placeholders_filled(EndingType ending, int unlocked,
        string[] expected)
    {
        var talk = AfterEndingTalk.Build(ending, AfterEndingTalk.GetLeftEDCount(unlocked), Library);
        Assert.Equal(expected, Texts(talk));
        // The finish events come in this order and replace the MainMenu event that the parts were
        // built with.
        Assert.Equal([TalkFinishEvent.PanelRewardLoop, TalkFinishEvent.RequestReview], talk.ListTalkFinishEvent);
        Assert.Null(talk.QAInfo);
        Assert.Empty(talk.ListFlagType);
        Assert.Equal(0, talk.Love);
        Assert.False(talk.AutoClose);
    }

    [Fact]
    public void The_library_keeps_its_own_copies_and_a_missing_part_is_left_out()
    {
        var shared = Talk("AfterED_ED03 No.[EDNO]");
        // The lookup returns null for the count and loop parts, so a single page remains.
        var talk = AfterEndingTalk.Build(EndingType.ED03, 7, t => t == TalkDataType.AfterED_ED03 ? shared : null);
        Assert.Equal(["AfterED_ED03 No.3"], Texts(talk));
        // Filling the placeholder must not write into the library's page, or the next reader would
        // find the number already filled in.
        Assert.Equal("AfterED_ED03 No.[EDNO]", shared.ListPages[0].Text);

        // With no part found at all, Build still returns a talk. It has no pages but keeps its
        // finish events, so the game can still be led on.
        var empty = AfterEndingTalk.Build(EndingType.ED04, 7, _ => null);
        Assert.Empty(empty.ListPages);
        Assert.Equal(AfterEndingTalk.FinishEvents, empty.ListTalkFinishEvent);
    }

    [Theory]
    [InlineData(0, "0%")]
    [InlineData(1, "10%")]
    [InlineData(3, "30%")]
    [InlineData(10, "100%")]
    public void The_ratio_is_the_share_of_the_ten_in_whole_percent(int unlocked, string expected) =>
        Assert.Equal(expected, EndingText.Ratio(unlocked, 10));

    [Theory]
    [InlineData(EndingType.ED01, "No.01", "1")]
    [InlineData(EndingType.ED10, "No.10", "10")]
    public void Endings_are_numbered_from_one(EndingType ending, string listNo, string number)
    {
        // The list pads the number to two digits while the plain number does not. Both add one to
        // the enum value: ED10 is 9 and reads as 10.
        Assert.Equal(listNo, EndingText.ListNo(ending));
        Assert.Equal(number, EndingText.Number(ending));
    }
}
