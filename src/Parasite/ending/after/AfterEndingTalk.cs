using System.Globalization;
using Parasite.Core.Vocabulary;
using Parasite.Talk;

namespace Parasite.Ending.After;

/// <summary>Puts the after-ending talk together: what this ending was, how many are left (or that all are found), and
/// how a new loop begins; it ends on the carry-over panel and the review request.</summary>
public static class AfterEndingTalk
{
    public const string EndingNumberPlaceholder = "[EDNO]";
    public const string LeftCountPlaceholder = "[EDCOUNT]";

    /// <summary>One less than the ten endings: the count of endings left reaches 0 with nine found.</summary>
    public const int CountedEndings = 9;

    public static readonly IReadOnlyList<TalkFinishEvent> FinishEvents = [TalkFinishEvent.PanelRewardLoop, TalkFinishEvent.RequestReview];

    public static int GetLeftEDCount(int unlockedCount) => CountedEndings - unlockedCount;

    /// <summary>The ending's own after-talk: ending 1's as written, the others with their number filled in.</summary>
    public static TalkDataType EndingTalkType(EndingType endingType) => endingType switch
    {
        EndingType.ED01 => TalkDataType.AfterED_ED01,
        EndingType.ED02 => TalkDataType.AfterED_ED02,
        EndingType.ED03 => TalkDataType.AfterED_ED03,
        EndingType.ED04 => TalkDataType.AfterED_ED04,
        EndingType.ED05 => TalkDataType.AfterED_ED05,
        EndingType.ED06 => TalkDataType.AfterED_ED06,
        EndingType.ED07 => TalkDataType.AfterED_ED07,
        EndingType.ED08 => TalkDataType.AfterED_ED08,
        EndingType.ED09 => TalkDataType.AfterED_ED09,
        _ => TalkDataType.AfterED_ED10,
    };

    /// <summary>
    /// The assembled talk, from fresh copies given by <paramref name="talk"/> (null for one the library lacks: its
    /// pages are left out). It has no question, flags or values, and does not close by itself.
    /// </summary>
    public static TalkData Build(EndingType endingType, int leftCount, Func<TalkDataType, TalkData?> talk)
    {
        var pages = new List<Page>();
        var ending = talk(EndingTalkType(endingType));
        if (ending is not null)
        {
            if (endingType is not EndingType.ED01 && Enum.IsDefined(endingType))
            {
                ending = ending.ReplaceAllText(EndingNumberPlaceholder, EndingText.Number(endingType), true);
            }
            pages.AddRange(ending.ListPages);
        }
        var count = leftCount <= 0
            ? talk(TalkDataType.AfterED_Complete)
            : talk(TalkDataType.AfterED_InComplete)?.ReplaceAllText(LeftCountPlaceholder, leftCount.ToString(CultureInfo.InvariantCulture), true);
        pages.AddRange(count?.ListPages ?? []);
        pages.AddRange(talk(TalkDataType.AfterED_ExplainLoop)?.ListPages ?? []);

        var built = TalkData.Builder.Instance
            .SetListPages(pages)
            .SetListTalkFinishEvent([.. FinishEvents])
            .SetAutoClose(false)
            .BuildTalkData();
        built.Type = EndingTalkType(endingType);
        return built;
    }
}
