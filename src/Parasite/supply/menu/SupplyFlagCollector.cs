using Parasite.Core.Vocabulary;
using Parasite.Talk;

namespace Parasite.Supply.Menu;

/// <summary>
/// The flags a supply can lead to: those its after-talk sets, and those of the talks its question's answers lead
/// to, followed to any depth. Every variant of a talk counts; each talk is read once, so a question that leads back
/// to an earlier talk ends the search instead of going round for ever, and a missing talk is skipped.
/// </summary>
public static class SupplyFlagCollector
{
    /// <summary>Variants of one talk read at most; the library holds far fewer.</summary>
    public const int MaxVariants = 64;

    public static List<FlagType> Collect(TalkDataType afterTalk, Func<TalkDataType, int, TalkData?> getVariant)
    {
        var flags = new List<FlagType>();
        var visited = new HashSet<TalkDataType>();
        var pending = new Stack<TalkDataType>();
        pending.Push(afterTalk);
        while (pending.Count > 0)
        {
            var type = pending.Pop();
            if (!visited.Add(type))
            {
                continue;
            }
            var answers = new List<TalkDataType>();
            for (var i = 0; i < MaxVariants && getVariant(type, i) is { } talk; i++)
            {
                foreach (var flag in talk.ListFlagType)
                {
                    if (!flags.Contains(flag))
                    {
                        flags.Add(flag);
                    }
                }
                foreach (var answer in talk.QAInfo?.ListAnswer ?? [])
                {
                    answers.Add(answer.TalkDataType);
                }
            }
            // Pushed in reverse so the answers are read in their own order, depth first.
            for (var i = answers.Count - 1; i >= 0; i--)
            {
                pending.Push(answers[i]);
            }
        }
        return flags;
    }
}
