/*
 * Reads the rules for talks from JSON and reports how one variant of a talk breaks its rule. Load
 * builds a rule per talk type, ForVariant picks the one that applies to an index, and Faults
 * checks a talk against it. Where a talk asks a question, Endings, SetsFlag and AnswerTalks look
 * up the answers' talks in the library passed in, so that library must be of the same language as
 * the talk. A property left at its default asks for nothing.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Parasite.Tests.Content;

/// <summary>What the game needs of a talk (talk-obligations.json beside this file), and the check of one variant.</summary>
public sealed class TalkRule
{
    /// <summary>Finish events that change nothing on screen: a talk whose caller arranges what follows may carry these.</summary>
    public static readonly IReadOnlySet<TalkFinishEvent> StayingFinishEvents = new HashSet<TalkFinishEvent>
    {
        TalkFinishEvent.Nothing, TalkFinishEvent.SaveData, TalkFinishEvent.LeftToDrainAdd, TalkFinishEvent.BasePointUp,
        TalkFinishEvent.ParasiteSmileIncrement, TalkFinishEvent.LArmSmileIncrement,
    };

    /// <summary>
    /// Each flag must be set by the talk itself or by all the talks its answers lead to.
    /// </summary>
    [JsonPropertyName("mustSetFlags")]
    public List<FlagType> MustSetFlags { get; set; } = new();

    /// <summary>
    /// The tail of the finish list, in this order; other events may come before it.
    /// </summary>
    [JsonPropertyName("mustEndWith")]
    public List<TalkFinishEvent> MustEndWith { get; set; } = new();

    /// <summary>
    /// Only the last finish event is compared with these.
    /// </summary>
    [JsonPropertyName("mustEndWithOneOf")]
    public List<TalkFinishEvent> MustEndWithOneOf { get; set; } = new();

    [JsonPropertyName("mustNotNavigate")]
    public bool MustNotNavigate { get; set; }

    /// <summary>
    /// Only the exact text "required" is acted on.
    /// </summary>
    [JsonPropertyName("question")]
    public string? Question { get; set; }

    /// <summary>
    /// Counted only when the talk has a question; whether it must have one is up to Question.
    /// </summary>
    [JsonPropertyName("minAnswers")]
    public int MinAnswers { get; set; }

    /// <summary>
    /// For each inner list, at least one answer must lead to a talk whose variants all end with it.
    /// </summary>
    [JsonPropertyName("answerTalksMustEndWith")]
    public List<List<TalkFinishEvent>> AnswerTalksMustEndWith { get; set; } = new();

    /// <summary>
    /// Keyed by zero-based answer position; the rule is applied to every variant of the talk that
    /// answer leads to.
    /// </summary>
    [JsonPropertyName("answerRules")]
    public Dictionary<int, TalkRule> AnswerRules { get; set; } = new();

    [JsonPropertyName("preEvents")]
    public List<FukidashiEventType> PreEvents { get; set; } = new();

    /// <summary>Placeholders the game replaces in this talk's pages: some page of every variant carries each.</summary>
    [JsonPropertyName("placeholders")]
    public List<string> Placeholders { get; set; } = new();

    /// <summary>Placeholders the game does not replace here: no page may carry them, or the player reads them raw.</summary>
    [JsonPropertyName("placeholdersForbidden")]
    public List<string> PlaceholdersForbidden { get; set; } = new();

    /// <summary>
    /// Faults sees one variant at a time, so the caller holding the whole list compares this count.
    /// </summary>
    [JsonPropertyName("minVariants")]
    public int MinVariants { get; set; }

    /// <summary>The talk holds exactly this many variants (the callers ask for them by index); 0: any number.</summary>
    [JsonPropertyName("exactVariants")]
    public int ExactVariants { get; set; }

    /// <summary>By variant index, the rule that stands for that variant in place of this one.</summary>
    [JsonPropertyName("variants")]
    public Dictionary<int, TalkRule> Variants { get; set; } = new();

    /// <summary>The rule variant <paramref name="index"/> of the talk is held to.</summary>
    public TalkRule ForVariant(int index) => Variants.TryGetValue(index, out var rule) ? rule : this;

    /// <summary>
    /// An unknown talk name in the JSON throws here instead of being skipped, and a null entry
    /// becomes a rule that asks for nothing.
    /// </summary>
    public static Dictionary<TalkDataType, TalkRule> Load()
    {
        var path = Path.Combine(TestFolder(), "talk-obligations.json");
        var options = new JsonSerializerOptions { Converters = { new JsonStringEnumConverter() } };
        // ToDictionary deserializes everything before the document is disposed; a lazy result
        // would read it too late.
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("talks").EnumerateObject().ToDictionary(
            p => Enum.Parse<TalkDataType>(p.Name),
            p => p.Value.Deserialize<TalkRule>(options) ?? new TalkRule());
    }

    /// <summary>What is wrong with one variant, each fault a readable line naming <paramref name="name"/>.</summary>
    public IEnumerable<string> Faults(string name, TalkData talk, IReadOnlyDictionary<TalkDataType, List<TalkData>> library)
    {
        var question = talk.QAInfo;
        if (Question == "required" && (question is null || question.ListAnswer.Count == 0))
        {
            yield return $"{name}: needs a question";
        }
        if (question is not null && question.ListAnswer.Count < MinAnswers)
        {
            yield return $"{name}: needs at least {MinAnswers} answers, has {question.ListAnswer.Count}";
        }
        foreach (var flag in MustSetFlags.Where(f => !SetsFlag(talk, f, library)))
        {
            yield return $"{name}: does not set flag {flag} (nor do all its answers' talks)";
        }
        foreach (var e in PreEvents.Where(e => !talk.ListPages.Any(p => p.ListPreETypes.Contains(e))))
        {
            yield return $"{name}: no page carries the pre-event {e}";
        }
        foreach (var p in Placeholders.Where(p => !talk.ListPages.Any(page => (page.Text ?? "").Contains(p, StringComparison.Ordinal))))
        {
            yield return $"{name}: no page carries the placeholder {p}";
        }
        foreach (var p in PlaceholdersForbidden.Where(p => talk.ListPages.Any(page => (page.Text ?? "").Contains(p, StringComparison.Ordinal))))
        {
            yield return $"{name}: a page carries {p}, which is not replaced here";
        }
        // One list per way out of the talk, so a single bad answer is reported even when the
        // others end well.
        var endings = Endings(talk, library, 0);
        foreach (var ending in endings)
        {
            var shown = "[" + string.Join(", ", ending) + "]";
            // With [A] required, [SaveData, A] passes and [A, MainMenu] fails. A list shorter than
            // the tail fails too, as the sequences differ in length.
            if (MustEndWith.Count > 0 && !ending.TakeLast(MustEndWith.Count).SequenceEqual(MustEndWith))
            {
                yield return $"{name}: ends with {shown}, not with [{string.Join(", ", MustEndWith)}]";
            }
            // The count is tested first because ending[^1] throws on an empty list.
            if (MustEndWithOneOf.Count > 0 && (ending.Count == 0 || !MustEndWithOneOf.Contains(ending[^1])))
            {
                yield return $"{name}: ends with {shown}, not with one of [{string.Join(", ", MustEndWithOneOf)}]";
            }
            // When all events stay, FirstOrDefault gives the enum's zero value, so this test
            // relies on Nothing being that value. Only the first leaving event of an ending is
            // reported.
            if (MustNotNavigate && ending.FirstOrDefault(e => !StayingFinishEvents.Contains(e)) is var leaving && leaving != TalkFinishEvent.Nothing)
            {
                yield return $"{name}: ends with {leaving}, but its caller arranges what follows";
            }
        }
        var answers = question?.ListAnswer ?? new List<QAAnswerInfo>();
        foreach (var required in AnswerTalksMustEndWith)
        {
            // Any is needed because All is true for an empty sequence: an answer whose talk is
            // missing would otherwise satisfy the requirement.
            if (!answers.Any(a => AnswerTalks(a, library).Any() && AnswerTalks(a, library).All(t => EndsWith(t, required, library))))
            {
                yield return $"{name}: no answer's talk ends with [{string.Join(", ", required)}]";
            }
        }
        foreach (var (index, rule) in AnswerRules)
        {
            if (index >= answers.Count)
            {
                yield return $"{name}: has no answer {index}";
                continue;
            }
            var target = answers[index].TalkDataType;
            var variants = AnswerTalks(answers[index], library).ToList();
            if (variants.Count == 0)
            {
                yield return $"{name}: answer {index} leads to {target}, which is missing";
            }
            for (var i = 0; i < variants.Count; i++)
            {
                // The nested rule may hold answer rules of its own, so this can go deeper, and the
                // name grows with each step to show the path.
                foreach (var fault in rule.Faults($"{name} answer {index} -> {target}[{i}]", variants[i], library))
                {
                    yield return fault;
                }
            }
        }
    }

    /// <summary>The finish lists a talk can end with: its own, or through a question those of its answers' talks.</summary>
    public static List<List<TalkFinishEvent>> Endings(TalkData talk, IReadOnlyDictionary<TalkDataType, List<TalkData>> library, int depth)
    {
        // A talk with answers is judged by where they lead, not by its own finish list. Answers
        // can lead back to an earlier talk, so the depth limit ends the recursion: questions at
        // depths 0 to 4 are followed, and at depth 5 the talk's own list is taken.
        if (talk.QAInfo is not { ListAnswer.Count: > 0 } question || depth > 4)
        {
            return [talk.ListTalkFinishEvent.ToList()];
        }
        var endings = new List<List<TalkFinishEvent>>();
        foreach (var answer in question.ListAnswer)
        {
            var targets = AnswerTalks(answer, library).ToList();
            // A missing talk counts as an empty ending, so a required ending fails instead of
            // passing unnoticed.
            if (targets.Count == 0)
            {
                endings.Add(new List<TalkFinishEvent>());
            }
            endings.AddRange(targets.SelectMany(t => Endings(t, library, depth + 1)));
        }
        return endings;
    }

    private static bool EndsWith(TalkData talk, List<TalkFinishEvent> tail, IReadOnlyDictionary<TalkDataType, List<TalkData>> library) =>
        Endings(talk, library, 0).All(e => e.TakeLast(tail.Count).SequenceEqual(tail));

    /// <summary>
    /// Looks one step ahead only: a flag set behind a second question, in the talks that its
    /// answers lead to, does not count.
    /// </summary>
    private static bool SetsFlag(TalkData talk, FlagType flag, IReadOnlyDictionary<TalkDataType, List<TalkData>> library)
    {
        if (talk.ListFlagType.Contains(flag))
        {
            return true;
        }
        // A flag may wait for the answer, when every answer sets it.
        return talk.QAInfo is { ListAnswer.Count: > 0 } question
            && question.ListAnswer.All(a => AnswerTalks(a, library).Any() && AnswerTalks(a, library).All(t => t.ListFlagType.Contains(flag)));
    }

    private static IEnumerable<TalkData> AnswerTalks(QAAnswerInfo answer, IReadOnlyDictionary<TalkDataType, List<TalkData>> library) =>
        library.TryGetValue(answer.TalkDataType, out var variants) ? variants : Enumerable.Empty<TalkData>();

    /// <summary>
    /// Climbs from the folder of the running tests to the first ancestor that holds the JSON file,
    /// so the build output may lie at any depth below the repository root.
    /// </summary>
    private static string TestFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tests", "Parasite.Tests", "content");
            if (File.Exists(Path.Combine(candidate, "talk-obligations.json")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("no tests/Parasite.Tests/content above " + AppContext.BaseDirectory);
    }
}
