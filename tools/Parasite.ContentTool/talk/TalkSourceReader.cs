/*
 * Turns the YAML text of one talk file into TalkSource records, each variant holding an English
 * and a Japanese TalkData built side by side. Read walks the top-level list and passes each item
 * down through ReadTalk, ReadVariant, ReadPage and ReadQuestion. The small helpers at the end
 * check one value each; on a fault they add to the shared problem list and hand back null or a
 * default, so reading goes on. Those defaults never reach a finished talk, because Read compares
 * the error count before and after each item and leaves out an item that raised it.
 */
using Parasite.Core.Vocabulary;
using Parasite.Stage.Parasite;
using Parasite.Talk;
using Parasite.Talk.Playback;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Parasite.ContentTool;

/// <summary>
/// Reads one YAML talk source into talks of both languages. Every fault is collected with its line, so one build
/// shows an author all of them; a talk with a fault is left out.
/// </summary>
public sealed class TalkSourceReader
{
    /// <summary>
    /// These arrays are the keys allowed at each level, and CheckKeys prints them in its message. A
    /// new key needs an entry here as well as the Get call that reads it, or authors who use it get
    /// an error.
    /// </summary>
    private static readonly string[] TalkKeys = { "type", "variants" };
    private static readonly string[] VariantKeys =
        { "note", "pages", "flags", "finish", "autoClose", "question", "love", "loveWatch", "hp", "immunity", "point", "leftToDrain" };
    private static readonly string[] PageKeys =
        { "speaker", "en", "ja", "shape", "emotion", "camera", "focus", "pre", "after", "mouth" };
    private static readonly string[] QuestionKeys = { "speaker", "en", "ja", "answers" };
    private static readonly string[] AnswerKeys = { "en", "ja", "talk" };

    private readonly string _file;
    private readonly List<TalkProblem> _problems;
    /// <summary>
    /// Error count when the current talk began. The list comes from the caller and may already hold
    /// errors, so only a rise during this talk counts against it.
    /// </summary>
    private int _errorsBefore;

    /// <summary>
    /// The caller's list is kept, not copied, and faults are appended to it; Read returns only the
    /// talks.
    /// </summary>
    public TalkSourceReader(string file, List<TalkProblem> problems)
    {
        _file = file;
        _problems = problems;
    }

    public List<TalkSource> Read(string text)
    {
        var talks = new List<TalkSource>();
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (YamlException e)
        {
            // Broken YAML yields no node tree to walk, so the whole file gives this one error and
            // no talks.
            _problems.Add(new TalkProblem(_file, (int)e.Start.Line, (int)e.Start.Column, true, "not valid YAML: " + e.Message));
            return talks;
        }
        // An empty file counts as a file without talks, not as a fault.
        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is YamlScalarNode { Value: null or "" })
        {
            return talks;
        }
        if (stream.Documents[0].RootNode is not YamlSequenceNode root)
        {
            Error(stream.Documents[0].RootNode, "a talk file holds a list of talks (each item starting with '- type:')");
            return talks;
        }
        foreach (var item in root)
        {
            _errorsBefore = ErrorCount;
            var talk = ReadTalk(item);
            // ReadTalk can return a talk although something inside it failed, so null alone is not
            // enough to test. With 3 errors before and an unknown speaker inside, the count
            // becomes 4 and the talk is dropped; the next one starts from 4 and can still pass.
            if (talk is not null && ErrorCount == _errorsBefore)
            {
                talks.Add(talk);
            }
        }
        return talks;
    }

    /// <summary>
    /// Warnings are not counted, so they never drop a talk. The count is taken afresh from the list
    /// at each use.
    /// </summary>
    private int ErrorCount => _problems.Count(p => p.IsError);

    private TalkSource? ReadTalk(YamlNode node)
    {
        if (Map(node, "a talk") is not { } map)
        {
            return null;
        }
        var typeNode = Get(map, "type");
        if (typeNode is null)
        {
            Error(node, "talk has no 'type'");
            return null;
        }
        // An unknown type does not return here: the variants are still read so that their faults
        // show in the same build, and the null type ends the talk at the last line.
        var type = EnumValue<TalkDataType>(typeNode, "talk type");
        var variants = new List<TalkVariantSource>();
        var variantsNode = Get(map, "variants");
        // In the short form one map is both talk and variant, so 'type' must be allowed beside the
        // variant keys. 'variants' is filtered out to keep it from being offered in the
        // unknown-key message.
        if (variantsNode is null)
        {
            // A talk with one variant may write it in place.
            var variant = ReadVariant(map, TalkKeys.Where(k => k != "variants"));
            if (variant is not null)
            {
                variants.Add(variant);
            }
        }
        else
        {
            // Beside 'variants' only 'type' may stand, so a 'pages' or 'love' left at talk level
            // is reported instead of being silently ignored.
            CheckKeys(map, TalkKeys);
            if (variantsNode is not YamlSequenceNode list || list.Children.Count == 0)
            {
                Error(variantsNode, "'variants' must be a list with at least one variant");
                return null;
            }
            foreach (var v in list)
            {
                if (Map(v, "a variant") is { } vm && ReadVariant(vm, Array.Empty<string>()) is { } variant)
                {
                    variants.Add(variant);
                }
            }
        }
        return type is { } t ? new TalkSource(_file, Line(node), Column(node), t, variants) : null;
    }

    /// <summary>
    /// Fills both languages in step and returns a variant even after faults, relying on the error
    /// count in Read to discard it.
    /// </summary>
    private TalkVariantSource? ReadVariant(YamlMappingNode map, IEnumerable<string> alsoAllowed)
    {
        CheckKeys(map, VariantKeys.Concat(alsoAllowed));
        var en = new TalkData();
        var ja = new TalkData();
        var answers = new List<AnswerTarget>();
        var pagesNode = Get(map, "pages");
        if (pagesNode is not YamlSequenceNode pages || pages.Children.Count == 0)
        {
            // A missing 'pages' has no node of its own, so the error then points at the variant.
            Error(pagesNode ?? map, "empty talk: a variant needs 'pages' with at least one page");
        }
        else
        {
            foreach (var p in pages)
            {
                // A page that cannot be read is skipped in both languages, which keeps page
                // numbers matching between them.
                if (ReadPage(p) is { } pair)
                {
                    en.AddPage(pair.En);
                    ja.AddPage(pair.Ja);
                }
            }
        }
        // The names are parsed once and added to both talks, so a bad flag is reported once and
        // not once per language. The same holds for the finish events and the numbers below.
        foreach (var flag in EnumList<FlagType>(Get(map, "flags"), "flag"))
        {
            en.ListFlagType.Add(flag);
            ja.ListFlagType.Add(flag);
        }
        foreach (var finishEvent in EnumList<TalkFinishEvent>(Get(map, "finish"), "finish event"))
        {
            en.ListTalkFinishEvent.Add(finishEvent);
            ja.ListTalkFinishEvent.Add(finishEvent);
        }
        // Keys left out give false here and 0 for the numbers that follow.
        en.AutoClose = ja.AutoClose = Bool(Get(map, "autoClose"), false);
        en.Love = ja.Love = Int(Get(map, "love"));
        en.Love_Watch = ja.Love_Watch = Int(Get(map, "loveWatch"));
        en.HP = ja.HP = Int(Get(map, "hp"));
        en.Immunity = ja.Immunity = Int(Get(map, "immunity"));
        en.Point = ja.Point = Int(Get(map, "point"));
        en.LeftToDrain = ja.LeftToDrain = Int(Get(map, "leftToDrain"));
        if (Get(map, "question") is { } questionNode)
        {
            ReadQuestion(questionNode, en, ja, answers);
        }
        var note = Get(map, "note") is YamlScalarNode n ? n.Value ?? "" : "";
        return new TalkVariantSource(Line(map), Column(map), note, en, ja, answers);
    }

    private (Page En, Page Ja)? ReadPage(YamlNode node)
    {
        if (Map(node, "a page") is not { } map)
        {
            return null;
        }
        CheckKeys(map, PageKeys);
        var (enText, jaText) = Texts(map, "page");
        // This check works on the raw nodes because the parsed list built below no longer knows
        // the line of each event.
        CheckNoBreakEventAfter(Get(map, "after"));
        // The value after ?? serves both a missing key and an unknown name, but the unknown name
        // has also recorded an error, so the default survives only for a missing key.
        var builder = Page.Builder.Instance
            .SetSpeaker(EnumValue<CharactorType>(Get(map, "speaker"), "speaker") ?? CharactorType.Nothing)
            .SetFukidashiShape(EnumValue<FukidashiShapeType>(Get(map, "shape"), "bubble shape") ?? FukidashiShapeType.NotSet)
            .SetEmotionType(EnumValue<ParasiteCR.EmotionType>(Get(map, "emotion"), "emotion") ?? ParasiteCR.EmotionType.NotSet)
            .SetCameraPosition(EnumValue<CameraPositionType>(Get(map, "camera"), "camera position") ?? CameraPositionType.NotSet)
            .SetGauseControl(EnumValue<GauseControlType>(Get(map, "focus"), "focus") ?? GauseControlType.NotSet)
            .SetKuchipakuAnimation(Bool(Get(map, "mouth"), true))
            .SetListPreETypes(EnumList<FukidashiEventType>(Get(map, "pre"), "page event"))
            .SetListAfterEtype(EnumList<FukidashiEventType>(Get(map, "after"), "page event"));
        var en = builder.SetText(enText).BuildPage();
        // The Japanese page starts as a clone of the English one and then gets its own text, so
        // speaker, events and the rest are read only once.
        var ja = en.Clone();
        ja.Text = jaText;
        return (en, ja);
    }

    /// <summary>A break event holds playback only from a page's pre-events; after the page it holds nothing and the
    /// next bubble loses that page's pre-events, focus and face.</summary>
    private void CheckNoBreakEventAfter(YamlNode? after)
    {
        // A single name may be written without a list, so 'after: X' is handled like 'after: [X]'.
        IEnumerable<YamlNode> items = after switch
        {
            null => Array.Empty<YamlNode>(),
            YamlSequenceNode seq => seq.Children,
            _ => new[] { after },
        };
        foreach (var item in items)
        {
            // Comparing the parsed value's name with the text lets only exact names through;
            // TryParse would also accept a number. Other text is passed over quietly here because
            // EnumList reports it.
            if (item is YamlScalarNode { Value: { } name } && Enum.TryParse<FukidashiEventType>(name, ignoreCase: false, out var e)
                && e.ToString() == name && FukidashiManager.EventTypes_Break.Contains(e))
            {
                Error(item, $"break event {name} in 'after' holds nothing there; put it in 'pre' of this page or the next");
            }
        }
    }

    private void ReadQuestion(YamlNode node, TalkData en, TalkData ja, List<AnswerTarget> targets)
    {
        if (Map(node, "a question") is not { } map)
        {
            return;
        }
        CheckKeys(map, QuestionKeys);
        var (enTitle, jaTitle) = Texts(map, "question");
        var speaker = EnumValue<CharactorType>(Get(map, "speaker"), "speaker") ?? CharactorType.Nothing;
        var enQuestion = QAInfo.Builder.Instance.SetQATitle(enTitle).SetSpeaker(speaker);
        var jaQuestion = QAInfo.Builder.Instance.SetQATitle(jaTitle).SetSpeaker(speaker);
        var answersNode = Get(map, "answers");
        if (answersNode is not YamlSequenceNode answers || answers.Children.Count == 0)
        {
            // Without a button the question panel could never be left.
            Error(answersNode ?? map, "a question needs 'answers' with at least one answer");
        }
        else
        {
            foreach (var a in answers)
            {
                if (Map(a, "an answer") is not { } answerMap)
                {
                    continue;
                }
                CheckKeys(answerMap, AnswerKeys);
                // The texts are checked before the target, so an answer lacking both a translation
                // and a 'talk' shows both faults in one build.
                var (enAnswer, jaAnswer) = Texts(answerMap, "answer");
                var talkNode = Get(answerMap, "talk");
                if (talkNode is null)
                {
                    Error(answerMap, "answer has no 'talk' to lead to");
                    continue;
                }
                if (EnumValue<TalkDataType>(talkNode, "talk type") is not { } target)
                {
                    continue;
                }
                // The position kept is that of the 'talk' value, so a later complaint about the
                // target can point at the exact line.
                targets.Add(new AnswerTarget(target, Line(talkNode), Column(talkNode)));
                enQuestion.AddAnswerInfo(QAAnswerInfo.Builder.Instance.SetAnswer(enAnswer).SetTalkDataType(target).BuildAnswerInfo());
                jaQuestion.AddAnswerInfo(QAAnswerInfo.Builder.Instance.SetAnswer(jaAnswer).SetTalkDataType(target).BuildAnswerInfo());
            }
        }
        en.QAInfo = enQuestion.BuildQAInfo();
        ja.QAInfo = jaQuestion.BuildQAInfo();
    }

    /// <summary>Both languages must be written; an event-only page may leave both empty.</summary>
    private (string En, string Ja) Texts(YamlMappingNode map, string what)
    {
        var en = Text(Get(map, "en"));
        var ja = Text(Get(map, "ja"));
        // Null means the key is absent, while an empty string means it was written empty. So 'Hi'
        // with an empty 'ja' fails in the next branch, two empty texts pass, and two absent keys
        // give one error that names English.
        if (en is null || ja is null)
        {
            Error(map, $"{what} is missing its {(en is null ? "English ('en')" : "Japanese ('ja')")} text");
        }
        else if ((en.Length == 0) != (ja.Length == 0))
        {
            Error(map, $"{what} has {(en.Length == 0 ? "English" : "Japanese")} text empty while the other language has text");
        }
        return (en ?? "", ja ?? "");
    }

    private string? Text(YamlNode? node)
    {
        if (node is null)
        {
            return null;
        }
        if (node is not YamlScalarNode scalar)
        {
            Error(node, "a text must be a single string");
            // Returning an empty string instead of null keeps Texts from also calling this text
            // missing.
            return "";
        }
        // Block scalars end with a line break the author did not mean as part of the bubble.
        return (scalar.Value ?? "").TrimEnd('\n', '\r');
    }

    /// <summary>
    /// Null has two meanings: the key was absent, with no error, or the value was refused, with
    /// one. A caller that requires the value must therefore check the node for null first, as
    /// ReadTalk does for 'type'.
    /// </summary>
    private T? EnumValue<T>(YamlNode? node, string what) where T : struct, Enum
    {
        if (node is null)
        {
            return null;
        }
        // TryParse also reads numbers, so '3' and '-1' are turned away by their first character.
        // IsDefined then refuses a parsed result that matches no member. Case must match exactly.
        if (node is YamlScalarNode { Value: { Length: > 0 } name }
            && !char.IsAsciiDigit(name[0]) && name[0] != '-'
            && Enum.TryParse<T>(name, ignoreCase: false, out var value) && Enum.IsDefined(value))
        {
            return value;
        }
        Error(node, $"unknown {what} '{(node as YamlScalarNode)?.Value ?? node.NodeType.ToString()}' (write a {typeof(T).Name} name)");
        return null;
    }

    /// <summary>
    /// Refused items are reported and left out, while the rest keep their written order and any
    /// repeats. A missing key gives an empty list, never null.
    /// </summary>
    private List<T> EnumList<T>(YamlNode? node, string what) where T : struct, Enum
    {
        var list = new List<T>();
        IEnumerable<YamlNode> items = node switch
        {
            null => Array.Empty<YamlNode>(),
            YamlSequenceNode seq => seq.Children,
            _ => new[] { node },
        };
        foreach (var item in items)
        {
            if (EnumValue<T>(item, what) is { } value)
            {
                list.Add(value);
            }
        }
        return list;
    }

    private int Int(YamlNode? node)
    {
        if (node is null)
        {
            return 0;
        }
        // Only digits with an optional leading sign pass: '-5' gives -5, while '1.5', '1,000' and
        // a number too large for an int are errors. The invariant culture keeps the result the
        // same on every machine.
        if (node is YamlScalarNode { Value: { } s } && int.TryParse(s, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        Error(node, $"'{(node as YamlScalarNode)?.Value}' is not a whole number");
        return 0;
    }

    private bool Bool(YamlNode? node, bool fallback)
    {
        if (node is null)
        {
            return fallback;
        }
        // Only these two lower-case words are accepted; 'True' or 'yes' is an error.
        if (node is YamlScalarNode { Value: "true" or "false" } s)
        {
            return s.Value == "true";
        }
        Error(node, "write true or false");
        return fallback;
    }

    private YamlMappingNode? Map(YamlNode node, string what)
    {
        if (node is YamlMappingNode map)
        {
            return map;
        }
        Error(node, $"expected {what} (a set of 'key: value' lines)");
        return null;
    }

    /// <summary>
    /// Scalar nodes compare by value, so a freshly made key finds the written one. Null means the
    /// key is absent; a key with nothing after it still returns a node, so a bare 'type:' is
    /// reported as an unknown talk type, not as missing.
    /// </summary>
    private static YamlNode? Get(YamlMappingNode map, string key) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out var value) ? value : null;

    /// <summary>
    /// Get asks only for names it knows, so without this check a misspelt key would have no effect
    /// and no message. Matching is case-sensitive, and a key that is not plain text is reported as
    /// ''.
    /// </summary>
    private void CheckKeys(YamlMappingNode map, IEnumerable<string> allowed)
    {
        var known = allowed.ToHashSet(StringComparer.Ordinal);
        foreach (var key in map.Children.Keys)
        {
            var name = (key as YamlScalarNode)?.Value ?? "";
            if (!known.Contains(name))
            {
                var hint = name == "grow" ? " (talks cannot change growth)" : "";
                Error(key, $"unknown key '{name}'{hint}; expected one of: {string.Join(", ", known)}");
            }
        }
    }

    /// <summary>
    /// Each fault found while walking the nodes is recorded here as an error, and that flag is what
    /// makes Read drop the talk.
    /// </summary>
    private void Error(YamlNode node, string message) =>
        _problems.Add(new TalkProblem(_file, Line(node), Column(node), true, message));

    private static int Line(YamlNode node) => (int)node.Start.Line;

    private static int Column(YamlNode node) => (int)node.Start.Column;
}
