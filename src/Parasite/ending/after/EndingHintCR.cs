using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;

namespace Parasite.Ending.After;

/// <summary>The hint of each ending: the moment it is decided and the conditions that lead to it, each read from the
/// current slot as met or not.</summary>
public sealed class EndingHintCR
{
    public enum TriggerType
    {
        GrowMax = 0,
        GrowMin = 1,
        TranceiverEvent = 2,
        TalkToWatch = 3,
    }

    public enum ConditionType
    {
        Love_High_ED0102 = 0,
        Love_Low_ED0304 = 1,
        Immunity_High = 2,
        Immunity_Low = 3,
        Flags = 4,
        Niwatori = 5,
        TakeToxin = 6,
        FallToxin = 7,
        Flag_Persuasion = 8,
        Watch_Love_High = 9,
        Hakikura04 = 10,
        NoED01 = 11,
        Flag_NoPersuasion = 12,
        ImmunityMax = 13,
        PrettyDevice = 14,
        Love_High_ED0506 = 15,
        Love_Low_ED0506 = 16,
    }

    private static readonly Dictionary<EndingType, EndingHintInfo> Table = new()
    {
        [EndingType.ED01] = new(TriggerType.GrowMax, ConditionType.Love_High_ED0102, ConditionType.Immunity_High, ConditionType.Flags, ConditionType.Niwatori),
        [EndingType.ED02] = new(TriggerType.GrowMax, ConditionType.Love_High_ED0102, ConditionType.NoED01),
        [EndingType.ED03] = new(TriggerType.GrowMax, ConditionType.Love_Low_ED0304, ConditionType.Immunity_High),
        [EndingType.ED04] = new(TriggerType.GrowMax, ConditionType.Love_Low_ED0304, ConditionType.Immunity_Low),
        [EndingType.ED05] = new(TriggerType.GrowMin, ConditionType.Love_High_ED0506),
        [EndingType.ED06] = new(TriggerType.GrowMin, ConditionType.Love_Low_ED0506),
        [EndingType.ED07] = new(TriggerType.TranceiverEvent, ConditionType.FallToxin),
        [EndingType.ED08] = new(TriggerType.TranceiverEvent, ConditionType.TakeToxin, ConditionType.Flag_NoPersuasion),
        [EndingType.ED09] = new(TriggerType.TranceiverEvent, ConditionType.TakeToxin, ConditionType.Flag_Persuasion),
        [EndingType.ED10] = new(TriggerType.TalkToWatch, ConditionType.ImmunityMax, ConditionType.Hakikura04, ConditionType.PrettyDevice),
    };

    private readonly Func<DataCR> _data;

    public EndingHintCR(Func<DataCR>? data = null) => _data = data ?? (() => DataCR.Instance);

    private DataCR Data => _data();

    /// <summary>The hint of the ending; null for a value that is no ending.</summary>
    public static EndingHintInfo? GetEndingHintInfo(EndingType endingType) => Table.GetValueOrDefault(endingType);

    /// <summary>Conditions that depend on what the player does in the transceiver event: they have no state.</summary>
    public static bool HasState(ConditionType condition) => condition is not (ConditionType.TakeToxin or ConditionType.FallToxin);

    public bool IsCondition(ConditionType condition) => condition switch
    {
        ConditionType.Love_High_ED0102 => Love_High(Constants.LoveCheckValue),
        ConditionType.Love_Low_ED0304 => Love_Low(Constants.LoveCheckValue),
        ConditionType.Immunity_High => Immunity_High(),
        ConditionType.Immunity_Low => Immunity_Low(),
        ConditionType.Flags => Flags(),
        ConditionType.Niwatori => Niwatori(),
        ConditionType.Flag_Persuasion => Flag_Persuasion(),
        ConditionType.Flag_NoPersuasion => Flag_NoPersuasion(),
        ConditionType.Watch_Love_High => Watch_Love_High(),
        ConditionType.Hakikura04 => Hakikura04(),
        ConditionType.NoED01 => NoED01(),
        ConditionType.ImmunityMax => Immunity_Max(),
        ConditionType.PrettyDevice => PrettyDevice(),
        ConditionType.Love_High_ED0506 => Love_High(Constants.LoveCheckValue_ED0506),
        ConditionType.Love_Low_ED0506 => Love_Low(Constants.LoveCheckValue_ED0506),
        _ => false,
    };

    public bool Love_High(int value) => Data.Love >= value;

    public bool Love_Low(int value) => Data.Love < value;

    public bool Immunity_High() => Data.Immunity >= Constants.ImmunityCheckValue;

    public bool Immunity_Low() => Data.Immunity < Constants.ImmunityCheckValue;

    /// <summary>Enough of the memories the flag check asks for, counted in list order up to the number it needs.</summary>
    public bool Flags()
    {
        var count = 0;
        foreach (var flag in Constants.TargetFlags)
        {
            if (Data.IsFlagOn(flag) && ++count >= Constants.FlagCheckClearValue)
            {
                return true;
            }
        }
        return false;
    }

    public bool Niwatori() => Data.IsFlagOn(FlagType.LivingChickenShow);

    public bool Flag_Persuasion() => Data.IsFlagOn(FlagType.Persuasion);

    public bool Flag_NoPersuasion() => !Data.IsFlagOn(FlagType.Persuasion);

    public bool Watch_Love_High() => Data.Love_Watch >= Constants.LoveWatchValue;

    public bool Hakikura04() => Data.IsFlagOn(FlagType.Hakikura04);

    /// <summary>Met unless everything for the best ending but the chicken is there and the chicken is too.</summary>
    public bool NoED01() => !(Immunity_High() && Flags()) || !Niwatori();

    public bool Immunity_Max() => Data.Immunity >= Constants.MAXVALUE_IMMUNITY;

    public bool PrettyDevice() => Data.IsFlagOn(FlagType.PrettyDevice);
}

/// <summary>One ending's hint: its trigger and its conditions in the order they are shown.</summary>
public sealed class EndingHintInfo
{
    public EndingHintInfo(EndingHintCR.TriggerType triggerType, params EndingHintCR.ConditionType[] conditionTypes)
    {
        TriggerType = triggerType;
        ConditionTypes = conditionTypes;
    }

    public EndingHintCR.TriggerType TriggerType { get; }

    public IReadOnlyList<EndingHintCR.ConditionType> ConditionTypes { get; }
}
