using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Stage.Touch;
using Parasite.Talk;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Supply;

/// <summary>
/// The supply values of content/supplies/supplies.json (built into the game), one record per <see cref="SupplyType"/>.
/// Enumerations are written by name. A record that cannot be read is left out with a log line, so the menus show a
/// placeholder instead of failing.
/// </summary>
public static class SupplyCatalog
{
    public const string ResourceName = "supplies.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    private static readonly Lazy<IReadOnlyList<SupplyData>> _builtIn = new(() => Parse(ReadBuiltIn(), out _));

    /// <summary>The game's records, read once.</summary>
    public static IReadOnlyList<SupplyData> BuiltIn => _builtIn.Value;

    /// <summary>Parses the catalogue text: {"Supplies": [ {...}, ... ]}. Problems are listed, not thrown.</summary>
    public static List<SupplyData> Parse(string json, out List<string> problems)
    {
        problems = new List<string>();
        var list = new List<SupplyData>();
        try
        {
            var file = JsonSerializer.Deserialize<CatalogFile>(json, Options);
            foreach (var data in file?.Supplies ?? new List<SupplyData>())
            {
                if (string.IsNullOrEmpty(data.SupplyNameID))
                {
                    data.SupplyNameID = "SupplyName_" + data.SupplyType;
                }
                if (string.IsNullOrEmpty(data.SupplyDescID))
                {
                    data.SupplyDescID = "SupplyDesc_" + data.SupplyType;
                }
                list.Add(data);
            }
        }
        catch (JsonException e)
        {
            problems.Add("supplies: " + e.Message);
        }
        return list;
    }

    private static string ReadBuiltIn()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName);
        if (stream is null)
        {
            return "{}";
        }
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private sealed class CatalogFile
    {
        public List<SupplyData>? Supplies { get; set; }
    }
}
