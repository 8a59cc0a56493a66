using Parasite.Core;
using Parasite.Core.Vocabulary;

namespace Parasite.Talk;

/// <summary>One entry of the talk library: a talk filed under its type. Entries sharing a type are its variants.</summary>
public sealed class TalkDataPacker
{
    public TalkDataPacker()
    {
    }

    /// <summary>Reads a packer record; an empty text logs and gives an empty packer.</summary>
    public TalkDataPacker(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            TalkLog.Error("json is null.");
            return;
        }
        var stored = RecordJson.Read<TalkDataPacker_Serialized>(json);
        TalkData = new TalkData(stored.TalkData_String);
        TalkDataType = stored.TalkDataType;
        Description = stored.Description;
    }

    public TalkData TalkData { get; set; } = new();

    public TalkDataType TalkDataType { get; set; }

    /// <summary>An author's note; never shown.</summary>
    public string? Description { get; set; }

    public TalkDataPacker Clone() => new()
    {
        TalkData = TalkData.Clone(),
        TalkDataType = TalkDataType,
        Description = Description is null ? null : new string(Description),
    };

    public string ToJson() => RecordJson.Write(new TalkDataPacker_Serialized
    {
        TalkData_String = TalkData.ToJson(),
        CharactorType = 0,
        TalkDataType = TalkDataType,
        Description = Description ?? "",
        ListCharactors = new(),
    });

    /// <summary>The packers of a library text, in file order.</summary>
    public static List<TalkDataPacker> Convert(string json) =>
        RecordJson.Read<ListString_Serialized>(json).ListString.Select(s => new TalkDataPacker(s)).ToList();

    /// <summary>The library text of the packers.</summary>
    public static string Convert(List<TalkDataPacker> packers) =>
        RecordJson.Write(new ListString_Serialized { ListString = packers.Select(p => p.ToJson()).ToList() });
}
