using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Talk;

namespace Parasite.Stage.Arms;

/// <summary>
/// Builds the left arm's conversation: its top question, with the second answer pointed at the "about me" talk its
/// affection (Love_Watch) has reached, and answers borrowed from the talks that open as it grows fonder.
/// </summary>
public static class LArmTalkMenu
{
    public const string ED10AnswerTextId = "STring_ED10Answer";

    /// <summary>The top talk with its answers in place, or null when the library has no top talk with a question.</summary>
    public static TalkData? Build(Func<TalkDataType, TalkData?> getTalk, DataCR data)
    {
        if (getTalk(TalkDataType.LArmTalkTop) is not { QAInfo: { } qa } top)
        {
            return null;
        }
        var lw = data.Love_Watch;
        if (qa.ListAnswer.Count <= 1)
        {
            GameWorld.Current?.Log.Warning($"{TalkDataType.LArmTalkTop} has {qa.ListAnswer.Count} answers: the about-me answer is left as it is");
        }
        else
        {
            var aboutMe = qa.ListAnswer[1];
            aboutMe.TalkDataType = lw switch
            {
                <= 30 => TalkDataType.LArmTalk_AboutMe_01,
                <= 50 => TalkDataType.LArmTalk_AboutMe_02,
                <= 80 => TalkDataType.LArmTalk_AboutMe_03,
                _ when data.IsFlagOn(FlagType.LArm_Hacked) => TalkDataType.LArmTalk_AboutMe_05,
                _ when data.IsFlagOn(FlagType.Hakikura04) => TalkDataType.LArmTalk_AboutMe_04_2,
                _ => TalkDataType.LArmTalk_AboutMe_04_1,
            };
            if (aboutMe.TalkDataType == TalkDataType.LArmTalk_AboutMe_04_2)
            {
                aboutMe.AddTalkFinishEvent(TalkFinishEvent.SaveData);
            }
            aboutMe.AddTalkFinishEvent(TalkFinishEvent.LArmMenu);
        }

        var prettyIndex = lw <= 50 ? 0 : lw < 80 ? 1 : 2;
        if (Borrow(getTalk, TalkDataType.LArmTalk_Pretty, prettyIndex, top) is { } pretty)
        {
            pretty.AddTalkFinishEvent(TalkFinishEvent.LArmMenu);
            if (prettyIndex == 2)
            {
                pretty.AddTalkFinishEvent(TalkFinishEvent.SaveData);
            }
        }

        if (!data.IsFlagOn(FlagType.Persuasion) && lw >= Constants.LoveWatchValue && data.IsFlagOn(FlagType.LArm_Hacked)
            && Borrow(getTalk, TalkDataType.LArmTalk_Persuasion, 0, top) is { } persuasion)
        {
            persuasion.AddTalkFinishEvent(TalkFinishEvent.LArmMenu);
            persuasion.AddTalkFinishEvent(TalkFinishEvent.SaveData);
        }

        if (data.IsFlagOn(FlagType.Persuasion) && data.IsFlagOn(FlagType.PrettyDevice) && data.Immunity >= Constants.MAXVALUE_IMMUNITY)
        {
            qa.ListAnswer.Add(QAAnswerInfo.Builder.Instance.SetAnswer(GameWorld.Text(ED10AnswerTextId))
                .SetTalkDataType(TalkDataType.ED10).SetParent(top).BuildAnswerInfo());
        }
        return top;
    }

    // The answer is appended to the top talk's question; it answers that talk now.
    private static QAAnswerInfo? Borrow(Func<TalkDataType, TalkData?> getTalk, TalkDataType from, int index, TalkData top)
    {
        if (getTalk(from)?.QAInfo?.ListAnswer is not { } answers || index >= answers.Count)
        {
            // A talk without the answer this menu borrows: the menu goes on without it.
            GameWorld.Current?.Log.Warning($"{from} has no answer {index}: not added to the left arm's talk menu");
            return null;
        }
        var answer = answers[index];
        answer.Parent = top;
        top.QAInfo!.ListAnswer.Add(answer);
        return answer;
    }
}
