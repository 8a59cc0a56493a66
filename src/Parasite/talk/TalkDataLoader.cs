using System.Diagnostics.CodeAnalysis;
using System.Security.Cryptography;
using System.Text.Json;
using Engine;
using Parasite.Core;
using Parasite.Core.Vocabulary;

namespace Parasite.Talk;

/// <summary>
/// Every talk script of the player's language, filed by type with its variants in file order. Hands out fresh copies:
/// callers own what they get. A component of the main scene.
/// </summary>
public sealed class TalkDataLoader : Component
{
    /// <summary>Text asset names of the two encrypted libraries.</summary>
    public string TalkDataSource_JP = TalkAssets.JapaneseAssetName;
    public string TalkDataSource_EN = TalkAssets.EnglishAssetName;

    private Dictionary<TalkDataType, List<TalkData>>? _DicTalkData;

    /// <summary>Built from the stored language on first access when <see cref="Init"/> has not run.</summary>
    public IReadOnlyDictionary<TalkDataType, List<TalkData>> DicTalkData =>
        _DicTalkData ??= CreateTalkData(DataCR.Instance.Language);

    public void Init(SystemLanguage language) => _DicTalkData = CreateTalkData(language);

    public string? GetTalkDataSource(SystemLanguage language) =>
        World.Assets.GetText(language == SystemLanguage.English ? TalkDataSource_EN : TalkDataSource_JP);

    /// <summary>
    /// Decrypts and reads the library. A missing or unreadable library is logged and leaves the map empty, so every
    /// request then takes the missing-talk path instead of stopping the scene.
    /// </summary>
    public Dictionary<TalkDataType, List<TalkData>> CreateTalkData(SystemLanguage language)
    {
        var map = new Dictionary<TalkDataType, List<TalkData>>();
        var source = GetTalkDataSource(language);
        if (string.IsNullOrWhiteSpace(source))
        {
            World.Log.Error("Talk library for " + language + " is missing or empty");
            return map;
        }
        List<TalkDataPacker> packers;
        try
        {
            packers = TalkDataPacker.Convert(Encrypter.DecryptString(source.Trim()));
        }
        catch (Exception e) when (e is FormatException or CryptographicException or JsonException or InvalidOperationException)
        {
            World.Log.Error("Talk library for " + language + " cannot be read: " + e.GetType().Name);
            return map;
        }
        foreach (var packer in packers)
        {
            if (!map.TryGetValue(packer.TalkDataType, out var variants))
            {
                variants = new List<TalkData>();
                map.Add(packer.TalkDataType, variants);
            }
            packer.TalkData.Type = packer.TalkDataType;
            variants.Add(packer.TalkData);
        }
        return map;
    }

    /// <summary>A copy of one variant, or null (logged) when the type is not in the library.</summary>
    public TalkData? GetTalkData(TalkDataType type)
    {
        if (!TryGetVariants(type, out var variants))
        {
            return null;
        }
        if (type == TalkDataType.AbsorveFinish_Survived)
        {
            return GetTalkData_AbsorveFinish_Survived()?.Clone();
        }
        var chosen = variants[World.Random.Range(0, variants.Count)];
        CheckTalkData(type, chosen);
        return chosen.Clone();
    }

    /// <summary>A copy of the variant at <paramref name="index"/>; null when there is none (logged only for a missing type).</summary>
    public TalkData? GetTalkData(TalkDataType type, int index)
    {
        if (!TryGetVariants(type, out var variants))
        {
            return null;
        }
        if (index < 0 || index >= variants.Count)
        {
            return null;
        }
        CheckTalkData(type, variants[index]);
        return variants[index].Clone();
    }

    /// <summary>The variants play in order, one per survived absorb; past the end any but the last. Not a copy.</summary>
    public TalkData? GetTalkData_AbsorveFinish_Survived()
    {
        if (!TryGetVariants(TalkDataType.AbsorveFinish_Survived, out var variants))
        {
            return null;
        }
        return variants[AbsorveSurvivedIndex(variants.Count, DataCR.Instance.AbsorveClearCount, World.Random)];
    }

    /// <summary>
    /// A copy of the after-talk variant for how often this slot has taken the supply: the first time variant 0, then in
    /// order, then any but the first.
    /// </summary>
    public TalkData? GetTalkData_Supply_AfterTalkType(SupplyType supplyType, TalkDataType afterTalkType)
    {
        if (!TryGetVariants(afterTalkType, out var variants))
        {
            return null;
        }
        var index = SupplyAfterTalkIndex(variants.Count, DataCR.Instance.GetSupplyCount(supplyType), World.Random);
        return variants[index].Clone();
    }

    /// <summary>"Play talk T, then E": the talk with E attached, or E to run directly when T is missing.</summary>
    public TalkPlan PlanTalk(TalkDataType type, params TalkFinishEvent[] finishEvents) =>
        TalkPlan.Of(GetTalkData(type), finishEvents);

    /// <summary>As <see cref="PlanTalk(TalkDataType, TalkFinishEvent[])"/> for one variant by index.</summary>
    public TalkPlan PlanTalk(TalkDataType type, int index, params TalkFinishEvent[] finishEvents)
    {
        var talk = GetTalkData(type, index);
        if (talk is null && DicTalkData.ContainsKey(type))
        {
            World.Log.Error("No TalkData " + type + " variant " + index);
        }
        return TalkPlan.Of(talk, finishEvents);
    }

    /// <summary>
    /// The talk of a chosen answer, carrying what code attached to the question's talk and then to the answer itself;
    /// when that talk is missing, those events run directly.
    /// </summary>
    public TalkPlan PlanAnswer(QAAnswerInfo answer) => TalkPlan.Of(GetTalkData(answer.TalkDataType), HandedOn(answer));

    /// <summary>The events an answer hands on to its talk: the parent's additional ones, then its own, each once.</summary>
    public static List<TalkFinishEvent> HandedOn(QAAnswerInfo answer)
    {
        var events = new List<TalkFinishEvent>();
        var parentEvents = answer.Parent?.AdditionalTalkFinishEvents ?? new List<TalkFinishEvent>();
        foreach (var finishEvent in parentEvents.Concat(answer.AdditionalTalkFinishEvent))
        {
            if (!events.Contains(finishEvent))
            {
                events.Add(finishEvent);
            }
        }
        return events;
    }

    /// <summary>Attaches the standard finish event of the type, if it has one.</summary>
    public static void CheckTalkData(TalkDataType type, TalkData talkData)
    {
        var standard = StandardFinishEvent(type);
        if (standard is { } finishEvent)
        {
            talkData.AddTalkFinishEvent(finishEvent);
        }
    }

    public static TalkFinishEvent? StandardFinishEvent(TalkDataType type) => type switch
    {
        TalkDataType.SupplyEventStart or TalkDataType.SupplyEventStart_Error => TalkFinishEvent.SupplyItemAppear,
        TalkDataType.Opening => TalkFinishEvent.MainMenu_NoCheckEvent,
        TalkDataType.PreAbsorveAppear or TalkDataType.PreAbsorveAppear_FirstTime => TalkFinishEvent.StartAbsorveEvent,
        _ => null,
    };

    internal static int AbsorveSurvivedIndex(int variantCount, int clearCount, Engine.Platform.IRandom random)
    {
        if (clearCount >= 0 && clearCount < variantCount)
        {
            return clearCount;
        }
        // The last variant is kept for its one turn in order; with one variant the range 0..-1 gives 0.
        return random.Range(0, Math.Max(1, variantCount - 1));
    }

    internal static int SupplyAfterTalkIndex(int variantCount, int supplyCount, Engine.Platform.IRandom random)
    {
        if (supplyCount <= 0)
        {
            return 0;
        }
        if (supplyCount < variantCount)
        {
            return supplyCount;
        }
        // A single variant has no repeat talks to choose from: it plays again.
        return variantCount == 1 ? 0 : random.Range(1, variantCount);
    }

    private bool TryGetVariants(TalkDataType type, [NotNullWhen(true)] out List<TalkData>? variants)
    {
        if (DicTalkData.TryGetValue(type, out var found) && found.Count > 0)
        {
            variants = found;
            return true;
        }
        World.Log.Error("No TalkData " + type);
        variants = null;
        return false;
    }
}
