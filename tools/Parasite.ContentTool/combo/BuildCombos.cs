/*
 * Builds the encrypted combo table in three steps: load the cipher settings, read and check the
 * source, then encrypt and write. Problems are gathered as plain strings, and Run adds the source
 * path and error code when printing them. Nothing is written unless the problem list is empty, so
 * a failed run leaves an earlier output file as it was.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Platform;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Supply;
using Parasite.Supply.Combo;

namespace Parasite.ContentTool;

/// <summary>
/// build-combos &lt;combos.json&gt; &lt;settings json&gt; &lt;outdir&gt;: the combo table source (enumerations by
/// name) into its stored form, encrypted with the save cipher. Each combo type once, one to three supplies that have
/// templates, no transceiver (they are recorded like any supply, but never on purpose). Exit 0 written, 1 errors.
/// </summary>
public static class BuildCombos
{
    /// <summary>
    /// Enumeration values must be given by name. A number in their place raises JsonException,
    /// which Read turns into a problem.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    public static int Run(string sourcePath, string settingsPath, string outDir)
    {
        var log = new Log(new ConsoleLogSink());
        if (GameSettings.Load(settingsPath, log) is not { } settings)
        {
            Console.Error.WriteLine($"{settingsPath}: error PXT102: the cipher settings cannot be read");
            return 1;
        }
        var (combos, problems) = Read(sourcePath);
        foreach (var p in problems)
        {
            Console.Error.WriteLine($"{sourcePath}: error PXT201: {p}");
        }
        if (problems.Count > 0)
        {
            return 1;
        }
        StringWriter.WriteTextFile(Encrypter.EncryptString(ComboTable.ToJson(combos), settings), outDir, ComboTable.FileName);
        Console.WriteLine($"build-combos: {combos.Count} combos written to {outDir}");
        return 0;
    }

    public static (List<ComboInfo> Combos, List<string> Problems) Read(string sourcePath)
    {
        var problems = new List<string>();
        List<ComboInfo> combos;
        try
        {
            // A source that is JSON null, or has no Combos list, counts as an empty table and not
            // as an error.
            combos = JsonSerializer.Deserialize<Source>(File.ReadAllText(sourcePath), Options)?.Combos ?? new List<ComboInfo>();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            problems.Add(e.Message);
            return (new List<ComboInfo>(), problems);
        }
        // Check is an iterator and does no work until it is enumerated; AddRange runs it to the
        // end here.
        problems.AddRange(Check(combos));
        return (combos, problems);
    }

    /// <summary>
    /// The tests are independent, so one combo can give several messages. A combo with four
    /// supplies, one of them without a template, is reported twice.
    /// </summary>
    public static IEnumerable<string> Check(IReadOnlyList<ComboInfo> combos)
    {
        // Gathered into a set once, because it is looked up for every supply of every combo.
        var templates = SupplyCatalog.BuiltIn.Select(d => d.SupplyType).ToHashSet();
        var seen = new HashSet<ComboType>();
        foreach (var combo in combos)
        {
            // Add returns false for a type already in the set, so the first entry passes and each
            // repeat is reported: three entries of one type give two messages.
            if (!seen.Add(combo.ComboType))
            {
                yield return $"combo {combo.ComboType} is in the table twice";
            }
            if (combo.SupplyTypes.Count is < 1 or > 3)
            {
                yield return $"combo {combo.ComboType} has {combo.SupplyTypes.Count} supplies; it needs one to three";
            }
            foreach (var type in combo.SupplyTypes)
            {
                if (!templates.Contains(type))
                {
                    yield return $"combo {combo.ComboType} names {type}, which has no supply template";
                }
                if (MainScene_SupplyEventCR.IsTranceiver(type))
                {
                    yield return $"combo {combo.ComboType} names the delivery error {type}";
                }
            }
        }
    }

    /// <summary>
    /// The outer object of the source file. Combos is nullable because the file may leave it out,
    /// which Read handles.
    /// </summary>
    private sealed class Source
    {
        public List<ComboInfo>? Combos { get; set; }
    }
}
