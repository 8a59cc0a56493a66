using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Talk;

namespace Parasite.ContentTool;

/// <summary>
/// Every YAML talk source under a folder into the two encrypted talk libraries. Sources are read in path order, so
/// the library order (and with it each type's variant order) does not depend on the file system.
/// </summary>
public static class BuildTalks
{
    public static readonly SystemLanguage[] Languages = { SystemLanguage.English, SystemLanguage.Japanese };

    /// <summary>Questions whose answers the game edits by position; such talks must offer at least this many.</summary>
    private static readonly (TalkDataType Type, int MinAnswers)[] AnswersExpected =
    {
        (TalkDataType.LArmTalkTop, 2),
        (TalkDataType.LArmTalk_Pretty, 3),
        (TalkDataType.LArmTalk_Persuasion, 1),
        (TalkDataType.LArmReward, 0),
    };

    /// <summary>
    /// Finish events that throw away or replace the running game, or take the player out of it (the browser, the
    /// store's review sheet, an advert). The back key picks a question's first answer, so that answer's talk must
    /// carry none of them. Endings are left out: the story reaches them through its own talks, never as an answer.
    /// </summary>
    public static readonly IReadOnlySet<TalkFinishEvent> LeavingFinishEvents = new HashSet<TalkFinishEvent>
    {
        TalkFinishEvent.DeleteSaveData,
        TalkFinishEvent.StartNewData,
        TalkFinishEvent.LoadData,
        TalkFinishEvent.ReloadScene,
        TalkFinishEvent.OpenADURL,
        TalkFinishEvent.RequestReview,
        TalkFinishEvent.StartAD_PanelRewardLoop,
        TalkFinishEvent.Reward_NeedleGame,
        TalkFinishEvent.Reward_RobotGame,
        TalkFinishEvent.Reward_Gameover,
        TalkFinishEvent.Reward_TranceiverHint,
        TalkFinishEvent.Reward_Tatoo,
        TalkFinishEvent.Reward_LeftToDrainAdd,
        TalkFinishEvent.Reward_BasePointUp,
        TalkFinishEvent.Reward_ParasiteSmile,
        TalkFinishEvent.Reward_LArmSmile,
        TalkFinishEvent.Reward_AdsGame,
        TalkFinishEvent.Reward_PanelEndingHint,
        TalkFinishEvent.Reward_ReplayED,
    };

    /// <summary>Reads and checks the sources; writes both libraries only when there is no error.</summary>
    public static List<TalkProblem> Run(string talksDir, GameSettings settings, string outDir)
    {
        var (talks, problems) = ReadAll(talksDir);
        if (problems.Any(p => p.IsError))
        {
            return problems;
        }
        var serializer = new TalkDataSerializer(settings);
        foreach (var language in Languages)
        {
            serializer.SaveListTalkDataPacker(Packers(talks, language), outDir, TalkAssets.FileName(language));
        }
        return problems;
    }

    public static (List<TalkSource> Talks, List<TalkProblem> Problems) ReadAll(string talksDir)
    {
        var problems = new List<TalkProblem>();
        var talks = new List<TalkSource>();
        var files = Directory.Exists(talksDir)
            ? Directory.EnumerateFiles(talksDir, "*.*", SearchOption.AllDirectories)
                .Where(f => f.EndsWith(".yaml", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".yml", StringComparison.OrdinalIgnoreCase))
                .OrderBy(f => f, StringComparer.Ordinal)
                .ToList()
            : new List<string>();
        if (files.Count == 0)
        {
            problems.Add(new TalkProblem(talksDir, 0, 0, false, "no talk sources (*.yaml) found; the libraries are empty"));
        }
        foreach (var file in files)
        {
            talks.AddRange(new TalkSourceReader(file, problems).Read(File.ReadAllText(file)));
        }
        Check(talks, problems);
        return (talks, problems);
    }

    private static void Check(List<TalkSource> talks, List<TalkProblem> problems)
    {
        var byType = new Dictionary<TalkDataType, TalkSource>();
        foreach (var talk in talks)
        {
            if (byType.TryGetValue(talk.Type, out var first))
            {
                // Variant order carries meaning, so all variants of a type live under one talk.
                problems.Add(Error(talk.File, talk.Line, talk.Column,
                    $"talk {talk.Type} is already written at {first.File}({first.Line}); list all its variants under that one talk"));
                continue;
            }
            byType.Add(talk.Type, talk);
        }
        foreach (var talk in talks)
        {
            foreach (var variant in talk.Variants)
            {
                foreach (var answer in variant.Answers.Where(a => !byType.ContainsKey(a.Talk)))
                {
                    problems.Add(Error(talk.File, answer.Line, answer.Column,
                        $"answer leads to talk {answer.Talk}, which has no script in any talk source"));
                }
            }
        }
        foreach (var talk in talks)
        {
            foreach (var variant in talk.Variants)
            {
                CheckFirstAnswerIsHarmless(talk, variant, byType, problems);
            }
        }
        foreach (var (type, minAnswers) in AnswersExpected)
        {
            if (!byType.TryGetValue(type, out var talk))
            {
                continue;
            }
            foreach (var variant in talk.Variants)
            {
                var question = variant.English.QAInfo;
                if (question is null)
                {
                    problems.Add(Error(talk.File, variant.Line, variant.Column, $"{type} must end with a question: the game edits its answers"));
                }
                else if (question.ListAnswer.Count < minAnswers)
                {
                    problems.Add(Error(talk.File, variant.Line, variant.Column,
                        $"{type} needs at least {minAnswers} answers (the game edits them by position); this variant has {question.ListAnswer.Count}"));
                }
            }
        }
    }

    private static void CheckFirstAnswerIsHarmless(
        TalkSource talk, TalkVariantSource variant, Dictionary<TalkDataType, TalkSource> byType, List<TalkProblem> problems)
    {
        if (variant.Answers.Count == 0 || !byType.TryGetValue(variant.Answers[0].Talk, out var target))
        {
            return;
        }
        var first = variant.Answers[0];
        var leaving = target.Variants
            .SelectMany(v => v.English.ListTalkFinishEvent)
            .FirstOrDefault(LeavingFinishEvents.Contains);
        if (leaving == TalkFinishEvent.Nothing)
        {
            return;
        }
        var text = variant.English.QAInfo?.ListAnswer.FirstOrDefault()?.Answer ?? "";
        problems.Add(Error(talk.File, first.Line, first.Column,
            $"the first answer \"{text}\" of {talk.Type} leads to {first.Talk}, which ends with {leaving}: the back key picks "
            + "the first answer, so it must be the harmless one (put the declining answer first)"));
    }

    public static List<TalkDataPacker> Packers(IEnumerable<TalkSource> talks, SystemLanguage language) =>
        talks.SelectMany(t => t.Variants.Select(v => new TalkDataPacker
        {
            TalkDataType = t.Type,
            TalkData = language == SystemLanguage.Japanese ? v.Japanese : v.English,
            Description = v.Note,
        })).ToList();

    private static TalkProblem Error(string file, int line, int column, string message) => new(file, line, column, true, message);
}
