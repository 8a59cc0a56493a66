/*
 * Checks the localization sheet against three sources of text IDs: a required-ID list in JSON, the
 * rule tables in Constants, and the constants and lookup calls in the game's code. The shared
 * fixture converts the sheet once into a temporary folder, and its Texts method builds a table per
 * language from the written assets on first request. Each test gathers IDs from one source, looks
 * them up in such a table and asserts that the list of failures is empty, so a failing run names
 * the IDs at fault. One further test compares the required list with the rule tables directly,
 * without the sheet's texts.
 */
using System.Text.Json;
using Engine.Platform;
using Parasite;
using Parasite.ContentTool;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Panels;
using Parasite.Text;

namespace ContentTool.Tests.Content;

/// <summary>
/// The real localization sheet, converted by the build's tool and read back the way the game reads its text assets:
/// every text ID the game asks for has a text in both languages, with exactly the placeholders its caller replaces.
/// </summary>
public sealed class LocalizationSheetContentTests : IClassFixture<LocalizationSheetContentTests.ConvertedSheet>
{
    /// <summary>
    /// The found list is drawn from these three, so a required entry that expects any other
    /// placeholder can never match.
    /// </summary>
    private static readonly string[] AllPlaceholders = { "[count]", "[val01]", "[val02]" };

    /// <summary>
    /// xUnit builds the test class anew for each case but hands every instance this same fixture,
    /// so the conversion runs once for the class.
    /// </summary>
    private readonly ConvertedSheet _sheet;

    public LocalizationSheetContentTests(ConvertedSheet sheet) => _sheet = sheet;

    public static TheoryData<SystemLanguage> Languages => new() { SystemLanguage.English, SystemLanguage.Japanese };

    [Fact]
    public void Sheet_converts_without_errors_or_empty_texts()
    {
        // Problems and log entries are turned into strings so that a failure prints their wording.
        // Any log entry fails the test, whatever its level.
        Assert.Empty(_sheet.Problems.Select(p => p.ToString()));
        Assert.Empty(_sheet.Log.Entries.Select(e => e.Message));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_required_id_has_a_text(SystemLanguage language)
    {
        var texts = _sheet.Texts(language);
        // GetValueOrDefault gives null for an absent ID, so one test catches absent, empty and
        // blank texts alike.
        var missing = _sheet.Required.TextIds.Where(id => string.IsNullOrWhiteSpace(texts.GetValueOrDefault(id))).ToList();
        Assert.Empty(missing);
    }

    // A placeholder the caller does not replace shows on screen as is; one it replaces but the text lacks loses the value.
    [Theory]
    [MemberData(nameof(Languages))]
    public void Required_ids_hold_exactly_the_placeholders_their_callers_replace(SystemLanguage language)
    {
        var texts = _sheet.Texts(language);
        var wrong = new List<string>();
        foreach (var id in _sheet.Required.TextIds)
        {
            if (!texts.TryGetValue(id, out var text))
            {
                // An absent ID is already reported by Every_required_id_has_a_text, so it is not
                // counted a second time here.
                continue;
            }
            // An ID without an entry in the map is expected to hold no placeholder, so finding one
            // of the three in its text is an error.
            var expected = _sheet.Required.TextIdPlaceholders.GetValueOrDefault(id) ?? new List<string>();
            // Each placeholder is listed once however often the text repeats it: "[val01] /
            // [val01]" gives just [val01]. The expected list must therefore name each one once
            // too.
            var found = AllPlaceholders.Where(p => text.Contains(p, StringComparison.Ordinal)).ToList();
            // Both sides are sorted because the order in the JSON list and the order within the
            // sentence carry no meaning here.
            if (!found.OrderBy(p => p, StringComparer.Ordinal).SequenceEqual(expected.OrderBy(p => p, StringComparer.Ordinal)))
            {
                wrong.Add($"{id}: expected [{string.Join(", ", expected)}], found [{string.Join(", ", found)}] in '{text}'");
            }
        }
        Assert.Empty(wrong);
    }

    // Read from the rule tables themselves, so a table that gains or renames an entry fails here until the sheet follows.
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_id_the_rule_tables_name_has_a_text(SystemLanguage language)
    {
        var ids = RuleTableTextIds(new Constants());
        // With no IDs gathered the check below would pass without testing anything.
        Assert.NotEmpty(ids);
        var texts = _sheet.Texts(language);
        var missing = ids.Where(id => string.IsNullOrWhiteSpace(texts.GetValueOrDefault(id))).ToList();
        Assert.Empty(missing);
    }

    // The other direction: an entry the tables lost (a flag listed without its description, a dropped tattoo) leaves
    // its written text unused, which the check above cannot see.
    [Fact]
    public void Rule_tables_name_every_generated_id_of_the_list_and_nothing_else()
    {
        var fixedIds = _sheet.Required.TextIdsFixed.ToHashSet(StringComparer.Ordinal);
        // Fixed IDs are taken out because the tables do not name them. The two NotSet tattoo IDs
        // are added because RuleTableTextIds includes that entry. This side is not made distinct,
        // so an ID listed twice in the JSON fails the comparison.
        var expected = _sheet.Required.TextIds.Where(id => !fixedIds.Contains(id))
            .Append("Tatoo_NotSet_Name").Append("Tatoo_NotSet_Desc")
            .OrderBy(id => id, StringComparer.Ordinal);
        // Several table entries may share one text ID, so repeats are folded before comparing.
        var fromTables = RuleTableTextIds(new Constants()).Distinct().OrderBy(id => id, StringComparer.Ordinal);
        Assert.Equal(expected, fromTables);
    }

    // Panels name their texts as constants ending in "TextId" or as literals handed to the text lookup; both are
    // gathered, so a label added in code without its sheet line fails here instead of showing nothing.
    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_id_the_code_names_has_a_text(SystemLanguage language)
    {
        var ids = CodeTextIds();
        // Two IDs known to be in use show that the gathering still finds something; if it broke,
        // the list of missing texts could be empty for the wrong reason.
        Assert.Contains(WhiteOut_OpeningCR.TapTextId, ids);
        Assert.Contains("Saving", ids);
        var texts = _sheet.Texts(language);
        var missing = ids.Where(id => string.IsNullOrWhiteSpace(texts.GetValueOrDefault(id))).ToList();
        Assert.Empty(missing);
    }

    /// <summary>
    /// Group 1 of each pattern captures the ID. The first skips two arguments, so
    /// PanelParts.Text(root, "Label", "Saving") yields Saving; its first argument must be free of
    /// commas and parentheses to match. The others take the first literal of a lookup call and a
    /// literal assigned to ID. Only plain string literals match, not interpolated strings or
    /// variables.
    /// </summary>
    private static readonly System.Text.RegularExpressions.Regex[] LookupCalls =
    {
        new(@"PanelParts\.Text\(\s*[^,()]+,\s*""[^""]*"",\s*""([^""]+)"""),
        new(@"\b(?:GetString|ReplaceString)\(\s*""([^""]+)"""),
        new(@"\bID\s*=\s*""([^""]+)"""),
    };

    private static HashSet<string> CodeTextIds()
    {
        // IsLiteral keeps only const fields. Constants count as static for reflection, hence the
        // Static flag, and their value can be read without creating an instance.
        var ids = typeof(TextLoader).Assembly.GetTypes()
            .SelectMany(t => t.GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static))
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name.EndsWith("TextId", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToHashSet(StringComparer.Ordinal);
        var sources = Path.Combine(ConvertedSheet.FindRepoRoot(), "src", "Parasite");
        // The separators on both sides limit the filter to a folder named exactly obj, which holds
        // files generated by the build.
        foreach (var file in Directory.EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)))
        {
            var text = File.ReadAllText(file);
            foreach (var pattern in LookupCalls)
            {
                // The patterns run over raw text, so a call inside a comment counts as well. The
                // set folds repeated IDs.
                ids.UnionWith(pattern.Matches(text).Select(m => m.Groups[1].Value));
            }
        }
        return ids;
    }

    private static List<string> RuleTableTextIds(Constants c)
    {
        var ids = new List<string>();
        foreach (var flag in c.ListFlagInfo)
        {
            ids.Add(flag.FlagNameID);
            // A flag may have no description. Adding its empty ID would make the text checks
            // report a missing entry.
            if (!string.IsNullOrEmpty(flag.FlagDescID))
            {
                ids.Add(flag.FlagDescID);
            }
        }
        // The NotSet entry is fetched by type and appended to the list, which is why the expected
        // list in the comparison test adds its name and description by hand.
        var notSet = c.GetTatooInfo(TatooType.NotSet)!;
        foreach (var tatoo in c.ListTatooInfo.Append(notSet))
        {
            ids.Add(tatoo.TatooNameID);
            ids.Add(tatoo.TatooDescID);
        }
        // Ending titles are objects that carry their ID, while the values of the next three
        // dictionaries are the IDs themselves.
        ids.AddRange(c.DicEndingTitle.Values.Select(t => t.TitleID));
        ids.AddRange(c.DicEndingHintTrigger.Values);
        ids.AddRange(c.DicEndingHintCondition.Values);
        ids.AddRange(c.DicSEString.Values);
        foreach (var effect in c.DicPEInfo.Values)
        {
            ids.Add(effect.NameID);
            ids.Add(effect.DescID);
        }
        return ids;
    }

    /// <summary>The repository's sheet converted once into a temporary folder, and the required-ID list beside this file.</summary>
    public sealed class ConvertedSheet : IDisposable
    {
        /// <summary>
        /// A fresh GUID keeps test runs at the same time from writing into one another's folder.
        /// </summary>
        private readonly string _dir = Path.Combine(Path.GetTempPath(), "pxt-sheet-" + Guid.NewGuid().ToString("N"));
        private readonly Dictionary<SystemLanguage, Dictionary<string, string>> _texts = new();
        private readonly CaptureLogSink _logSink = new();

        public ConvertedSheet()
        {
            var root = FindRepoRoot();
            var sheetPath = Path.Combine(root, "content", "text", "localization.csv");
            // Reported sheet problems are kept rather than thrown here, so the conversion test can
            // list them.
            Problems = ConvertText.Run(sheetPath, _dir, new Log(_logSink));
            var requiredPath = Path.Combine(root, "tests", "ContentTool.Tests", "content", "required-text-ids.json");
            // Deserialize returns null when the file holds only the JSON literal null.
            Required = JsonSerializer.Deserialize<RequiredTextIds>(File.ReadAllText(requiredPath))
                ?? throw new InvalidOperationException("Empty required-ID list: " + requiredPath);
        }

        public List<SheetProblem> Problems { get; }

        public RequiredTextIds Required { get; }

        public CaptureLogSink Log => _logSink;

        /// <summary>The language's table as the game builds it: first text per ID wins, line breaks in place.</summary>
        public Dictionary<string, string> Texts(SystemLanguage language)
        {
            // The lock lets only one caller build a language's table. Later callers get the same
            // cached dictionary, not a copy, so they must not change it.
            lock (_texts)
            {
                if (!_texts.TryGetValue(language, out var table))
                {
                    var path = Path.Combine(_dir, TextLoader.AssetName(language) + ".json");
                    // The message includes the conversion problems, since a rejected sheet is a
                    // likely reason for an absent asset.
                    Assert.True(File.Exists(path), "The tool wrote no asset " + path + ": " + string.Join("; ", Problems));
                    table = new Dictionary<string, string>(StringComparer.Ordinal);
                    foreach (var entry in TextDataSet.FromJson(File.ReadAllText(path)).DataSet)
                    {
                        table.TryAdd(entry.ID, TextLoader.ToLineBreaks(entry.String));
                    }
                    _texts[language] = table;
                }
                return table;
            }
        }

        public void Dispose()
        {
            // The folder may not exist if the conversion stopped before writing, and
            // Directory.Delete throws on a missing folder.
            if (Directory.Exists(_dir))
            {
                Directory.Delete(_dir, recursive: true);
            }
        }

        /// <summary>
        /// Climbs from the test binaries to the first folder holding Parasite.sln. Parent is null
        /// at the root of the drive, which ends the loop and leads to the exception.
        /// </summary>
        public static string FindRepoRoot()
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Parasite.sln")))
                {
                    return dir.FullName;
                }
            }
            throw new InvalidOperationException("No Parasite.sln above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>
    /// Mirrors required-text-ids.json. A key absent from the JSON leaves its empty collection in
    /// place instead of null.
    /// </summary>
    public sealed class RequiredTextIds
    {
        [System.Text.Json.Serialization.JsonPropertyName("textIds")]
        public List<string> TextIds { get; set; } = new();

        /// <summary>
        /// The IDs in TextIds that the rule tables do not name; the comparison test subtracts them.
        /// </summary>
        [System.Text.Json.Serialization.JsonPropertyName("textIdsFixed")]
        public List<string> TextIdsFixed { get; set; } = new();

        [System.Text.Json.Serialization.JsonPropertyName("textIdPlaceholders")]
        public Dictionary<string, List<string>> TextIdPlaceholders { get; set; } = new();
    }
}
