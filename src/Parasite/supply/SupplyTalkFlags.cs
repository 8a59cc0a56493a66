using Parasite.Core.Vocabulary;
using Parasite.Talk;

namespace Parasite.Supply;

/// <summary>The flags a supply's talk can give: its own and, through its question, those of every answer's talk, each
/// once in the order met. A talk is read once, so a question whose answers lead back round does not loop.</summary>
public static class SupplyTalkFlags
{
    public static List<FlagType> Collect(TalkDataType start, Func<TalkDataType, TalkData?> getTalk)
    {
        var flags = new List<FlagType>();
        var visited = new HashSet<TalkDataType>();
        var pending = new Stack<TalkDataType>();
        pending.Push(start);
        while (pending.Count > 0)
        {
            var type = pending.Pop();
            if (!visited.Add(type) || getTalk(type) is not { } talk)
            {
                continue;
            }
            foreach (var flag in talk.ListFlagType)
            {
                if (!flags.Contains(flag))
                {
                    flags.Add(flag);
                }
            }
            // Pushed last first, so the answers are read in their order.
            var answers = talk.QAInfo?.ListAnswer ?? new List<QAAnswerInfo>();
            for (var i = answers.Count - 1; i >= 0; i--)
            {
                pending.Push(answers[i].TalkDataType);
            }
        }
        return flags;
    }
}
