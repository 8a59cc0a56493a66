using System.Text.Json;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;

namespace Parasite.Core;

/// <summary>
/// A slot prepared by hand for testers and writers: a day, values, flags and reached endings, read from a small
/// JSON file and written into an empty slot through the store's own save path, so the game boots into it as into
/// any other save. Every value is checked against the limits play keeps; a wrong one is one message naming it.
/// </summary>
public sealed class PreparedState
{
    /// <summary>What <c>"talk"</c> holds to boot to the plain main-menu decision.</summary>
    public const string MenuTalk = "menu";

    private static readonly string[] Keys =
    [
        "slot", "day", "level", "money", "grow", "love", "loveWatch", "immunity", "hp", "reserve", "flags", "endings",
        "supplies", "talk", "dayTalksDue",
    ];

    /// <summary>The save slot, 1 to 5 as the save-slot panel numbers them.</summary>
    public int Slot { get; private init; } = 1;

    public GameInfo Record { get; private init; } = new();

    public IReadOnlyList<EndingType> Endings { get; private init; } = [];

    /// <summary>A talk to play in place of the first main-menu decision; null for the decision itself.</summary>
    public TalkDataType? Talk { get; private init; }

    /// <summary>Reads a state file; only reads it. Throws <see cref="PreparedStateException"/> naming the problem.</summary>
    public static PreparedState Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new PreparedStateException($"cannot be read: {e.Message.ReplaceLineEndings(" ")}");
        }
        return Parse(text);
    }

    public static PreparedState Parse(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new PreparedStateException($"is not JSON ({e.Message.ReplaceLineEndings(" ")})");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new PreparedStateException("must be a JSON object such as {\"grow\": 100}");
            }
            foreach (var p in root.EnumerateObject())
            {
                if (!Keys.Contains(p.Name, StringComparer.Ordinal))
                {
                    throw new PreparedStateException($"has an unknown key \"{p.Name}\" (known: {string.Join(", ", Keys)})");
                }
            }
            var g = new GameInfo
            {
                Day = Int(root, "day", 1, int.MaxValue, 1),
                Level = Int(root, "level", 1, Constants.ListLevelUpBase.Count, 1),
                Point = Int(root, "money", 0, Constants.MAXVALUE_POINT, 0),
                Grow = Int(root, "grow", 0, Constants.MAXVALUE_GROW, new GameInfo().Grow),
                Love = Int(root, "love", 0, Constants.MAXVALUE_LOVE, 0),
                Love_Watch = Int(root, "loveWatch", 0, Constants.MAXVALUE_LOVE, 0),
                Immunity = Int(root, "immunity", 0, Constants.MAXVALUE_IMMUNITY, new GameInfo().Immunity),
                HP = Int(root, "hp", 1, Constants.MAXVALUE_HP, new GameInfo().HP),
                LeftToDrain = Int(root, "reserve", 0, Constants.MAXVALUE_LEFTODRAIN, new GameInfo().LeftToDrain),
            };
            g.ZPoint = g.Level > 1 ? Constants.ListLevelUpBase[g.Level - 1] : 0;
            g.ListFlags = Names<FlagType>(root, "flags").Distinct().ToList();
            // Something eaten, so the slot is a game under way rather than a new one waiting for its opening.
            g.SupplyRecord = root.TryGetProperty("supplies", out _) ? Names<SupplyType>(root, "supplies") : [SupplyType.Water];
            if (g.SupplyRecord.Count == 0)
            {
                throw new PreparedStateException("\"supplies\" must name at least one eaten supply (a slot with none starts the opening)");
            }
            if (!Bool(root, "dayTalksDue"))
            {
                MarkDayTalksSeen(g);
            }
            return new PreparedState
            {
                Slot = Int(root, "slot", 1, DataCR.SaveSlotCount, 1),
                Record = g,
                Endings = Names<EndingType>(root, "endings").Distinct().ToList(),
                Talk = TalkOf(root),
            };
        }
    }

    /// <summary>Writes the slot and makes it the current one, through the store's normal saves. Refuses a slot that
    /// already holds a save: a prepared state never overwrites a game.</summary>
    public void WriteInto(DataCR data)
    {
        var index = Slot - 1;
        if (data.IsExistGameInfo(index))
        {
            throw new PreparedStateException($"slot {Slot} already holds a save; use a fresh --data-dir");
        }
        data.NowSaveDataNo = index;
        data._GameInfo = Copy(Record);
        foreach (var ending in Endings)
        {
            data.AddEndingUnlocked(ending);
        }
        data.SaveAllData(true);
    }

    // The day talks and scheduled events up to this day count as played, so the menu comes up as on that day.
    private static void MarkDayTalksSeen(GameInfo g)
    {
        var seen = new List<FlagType> { FlagType.FirstSupplyCompleted, FlagType.FirstLeftToDrainCaution };
        (int Day, FlagType Flag)[] byDay =
        [
            (2, FlagType.StartDay02), (4, FlagType.StartDay04), (4, FlagType.TalkToLArm_FirstTime), (5, FlagType.StartDay05), (8, FlagType.Event_DarkDaiza),
            (15, FlagType.Event_SuperPower), (25, FlagType.Event_FlashBack),
        ];
        seen.AddRange(byDay.Where(d => g.Day >= d.Day).Select(d => d.Flag));
        foreach (var flag in seen.Where(f => !g.ListFlags.Contains(f)))
        {
            g.ListFlags.Add(flag);
        }
    }

    private static GameInfo Copy(GameInfo g) => RecordJson.Read<GameInfo>(RecordJson.Write(g));

    private static int Int(JsonElement root, string key, int min, int max, int whenMissing)
    {
        if (!root.TryGetProperty(key, out var v))
        {
            return whenMissing;
        }
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n))
        {
            throw new PreparedStateException($"\"{key}\" must be a whole number, not {v.GetRawText()}");
        }
        if (n < min || n > max)
        {
            throw new PreparedStateException($"\"{key}\" must be from {min} to {max}, not {n}");
        }
        return n;
    }

    private static bool Bool(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var v))
        {
            return false;
        }
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new PreparedStateException($"\"{key}\" must be true or false, not {v.GetRawText()}"),
        };
    }

    private static List<T> Names<T>(JsonElement root, string key) where T : struct, Enum
    {
        if (!root.TryGetProperty(key, out var v))
        {
            return [];
        }
        if (v.ValueKind != JsonValueKind.Array)
        {
            throw new PreparedStateException($"\"{key}\" must be a list of names such as [\"{Enum.GetNames<T>()[0]}\"]");
        }
        return v.EnumerateArray().Select(e => Name<T>(key, e)).ToList();
    }

    // Names only: a number would pick a value nobody can read off the file.
    private static T Name<T>(string key, JsonElement e) where T : struct, Enum
    {
        var name = e.ValueKind == JsonValueKind.String ? e.GetString() ?? "" : null;
        if (name is null || !Enum.GetNames<T>().Contains(name, StringComparer.Ordinal))
        {
            throw new PreparedStateException($"\"{key}\" holds {e.GetRawText()}, which is not a {typeof(T).Name} name");
        }
        return Enum.Parse<T>(name);
    }

    private static TalkDataType? TalkOf(JsonElement root)
    {
        if (!root.TryGetProperty("talk", out var v))
        {
            return null;
        }
        if (v.ValueKind == JsonValueKind.String && v.GetString() == MenuTalk)
        {
            return null;
        }
        return Name<TalkDataType>("talk", v);
    }
}

/// <summary>A state file that cannot be used; the message names the problem.</summary>
public sealed class PreparedStateException(string message) : Exception(message);
