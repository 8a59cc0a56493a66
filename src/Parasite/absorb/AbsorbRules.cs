/*
 * Holds the absorb event's balance as static functions and tables. SelectSpecialEffect picks one
 * of the recently fed supplies, and SelectParasiteEffect picks a mood from love and growth. Each
 * builds a candidate list, where repeated entries raise the odds, and draws one index from the
 * IRandom passed in. The Step overloads turn an effect from either source into the same form, a
 * kind and an amount.
 */
using Engine.Platform;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;

namespace Parasite.Absorb;

/// <summary>The absorb event's numbers: how fast the parasite drains, how much a pump gives back, the danger level,
/// and which supply or mood steps in. No world needed.</summary>
public static class AbsorbRules
{
    public const float AbsorveTime = 15f;
    public const float AED_Interval = 0.06f;
    public const float StartEffectAt = 2f;
    public const float ParasiteEffectAt = 4f;
    public const float MiddleEffectAt = 6f;
    public const int SurvivedHP = 10;

    public static readonly SpecialEffectType[] ListSE_OnStart =
    {
        SpecialEffectType.Time_S, SpecialEffectType.Time_M, SpecialEffectType.Time_L,
        SpecialEffectType.Immunity_S, SpecialEffectType.Immunity_M, SpecialEffectType.Immunity_L,
        SpecialEffectType.DrainDown_S, SpecialEffectType.DrainDown_M, SpecialEffectType.DrainDown_L,
    };

    /// <summary>
    /// Shares no entry with ListSE_OnStart, so an effect can match only one of the two lists.
    /// </summary>
    public static readonly SpecialEffectType[] ListSE_OnMiddle =
    {
        SpecialEffectType.Heal_S, SpecialEffectType.Heal_M, SpecialEffectType.Heal_L,
    };

    /// <summary>HP drained per second: grows with the day, never below 12.5.</summary>
    public static float GetAbsorveTimePerSec(int day) => MathF.Max(day / 12f * 37.5f + 12.5f, 12.5f);

    /// <summary>HP one pump gives back: grows with immunity, 4 to 50.</summary>
    public static float GetTouchValue(float immunity) =>
        Math.Clamp(immunity / Constants.MAXVALUE_IMMUNITY * 22.5f + 4f, 4f, 50f);

    /// <summary>
    /// The first matching arm wins, so each covers only the days above the arm before: 11 to 15
    /// give Level05, 16 and up Level06, and 0 or a negative day falls in Level01.
    /// </summary>
    public static string AbsorveLevelTextId(int day) => day switch
    {
        <= 1 => "GetString_AbsorveLevel01",
        <= 4 => "GetString_AbsorveLevel02",
        <= 7 => "GetString_AbsorveLevel03",
        <= 10 => "GetString_AbsorveLevel04",
        < 16 => "GetString_AbsorveLevel05",
        _ => "GetString_AbsorveLevel06",
    };

    /// <summary>The supplies of the last three fed (a supply fed twice counts twice) whose effect is in
    /// <paramref name="list"/>.</summary>
    public static List<SupplyType> EffectCandidates(IReadOnlyList<SupplyType> supplyRecord, Func<SupplyType, SpecialEffectType> effectOf,
        IReadOnlyCollection<SpecialEffectType> list)
    {
        var candidates = new List<SupplyType>();
        // Walks back from the newest entry. With five records it looks at indices 4, 3 and 2; i >=
        // 0 stops it early when fewer than three were fed, and an empty record gives an empty
        // list.
        for (var i = supplyRecord.Count - 1; i >= 0 && i >= supplyRecord.Count - 3; i--)
        {
            var effect = effectOf(supplyRecord[i]);
            if (effect != SpecialEffectType.Nothing && list.Contains(effect))
            {
                candidates.Add(supplyRecord[i]);
            }
        }
        return candidates;
    }

    /// <summary>
    /// Null when none of the last three supplies qualifies. With A, B, B all qualifying, B holds
    /// two of the three entries drawn from.
    /// </summary>
    public static SupplyType? SelectSpecialEffect(IReadOnlyList<SupplyType> supplyRecord, Func<SupplyType, SpecialEffectType> effectOf,
        IReadOnlyCollection<SpecialEffectType> list, IRandom random)
    {
        var candidates = EffectCandidates(supplyRecord, effectOf, list);
        // Needs a Range whose upper bound is exclusive; otherwise the index could equal Count and
        // fall outside the list.
        return candidates.Count == 0 ? null : candidates[random.Range(0, candidates.Count)];
    }

    /// <summary>The moods the parasite may bring, from its love and growth; drawn from uniformly.</summary>
    public static List<ParasiteAbsorveEffectType> ParasiteEffectCandidates(int love, int grow)
    {
        var list = new List<ParasiteAbsorveEffectType>();
        // Love picks at most one band, tested from the top down. The band from 80 up has no
        // Nothing, so with growth above 30 some effect is certain to be drawn.
        if (love >= 80)
        {
            list.AddRange(new[] { ParasiteAbsorveEffectType.DrainDown_L, ParasiteAbsorveEffectType.TimeDesc_L });
        }
        else if (love >= 50)
        {
            list.AddRange(new[] { ParasiteAbsorveEffectType.Nothing, ParasiteAbsorveEffectType.DrainDown_M, ParasiteAbsorveEffectType.TimeDesc_M });
        }
        else if (love >= 30)
        {
            list.AddRange(new[] { ParasiteAbsorveEffectType.Nothing, ParasiteAbsorveEffectType.DrainDown_S, ParasiteAbsorveEffectType.TimeDesc_S });
        }
        // Independent of love, so its entries join the band's. Love 60 and growth 20 give six
        // entries with Nothing twice, a chance of 2 in 6 for no effect.
        if (grow <= 30)
        {
            list.AddRange(new[] { ParasiteAbsorveEffectType.Nothing, ParasiteAbsorveEffectType.DrainUp_S, ParasiteAbsorveEffectType.TimeAdd_S });
        }
        return list;
    }

    public static ParasiteAbsorveEffectType SelectParasiteEffect(int love, int grow, IRandom random)
    {
        var list = ParasiteEffectCandidates(love, grow);
        // The list is empty when love is below 30 and growth above 30; no random number is drawn
        // then.
        return list.Count == 0 ? ParasiteAbsorveEffectType.Nothing : list[random.Range(0, list.Count)];
    }

    /// <summary>What an effect does to the event.</summary>
    public enum StepKind
    {
        None,
        Heal,
        Immunity,
        Drain,
        Time,
    }

    /// <summary>
    /// Nothing, like an effect without an arm of its own, gives None with 0.
    /// </summary>
    public static (StepKind Kind, float Value) Step(SpecialEffectType effect) => effect switch
    {
        SpecialEffectType.Heal_S => (StepKind.Heal, 10f),
        SpecialEffectType.Heal_M => (StepKind.Heal, 30f),
        SpecialEffectType.Heal_L => (StepKind.Heal, 50f),
        SpecialEffectType.Immunity_S => (StepKind.Immunity, 1.1f),
        SpecialEffectType.Immunity_M => (StepKind.Immunity, 1.3f),
        SpecialEffectType.Immunity_L => (StepKind.Immunity, 1.5f),
        SpecialEffectType.DrainDown_S => (StepKind.Drain, 0.9f),
        SpecialEffectType.DrainDown_M => (StepKind.Drain, 0.7f),
        SpecialEffectType.DrainDown_L => (StepKind.Drain, 0.5f),
        SpecialEffectType.Time_S => (StepKind.Time, 3f),
        SpecialEffectType.Time_M => (StepKind.Time, 5f),
        SpecialEffectType.Time_L => (StepKind.Time, 8f),
        _ => (StepKind.None, 0f),
    };

    /// <summary>
    /// Keeps the signs and scales of the supply overload: TimeDesc_S gives Time 3 like Time_S,
    /// while TimeAdd_S gives -3. Drain values are below 1 for DrainDown and above 1 for DrainUp.
    /// Heal and Immunity never come from here.
    /// </summary>
    public static (StepKind Kind, float Value) Step(ParasiteAbsorveEffectType effect) => effect switch
    {
        ParasiteAbsorveEffectType.DrainDown_S => (StepKind.Drain, 0.9f),
        ParasiteAbsorveEffectType.DrainDown_M => (StepKind.Drain, 0.7f),
        ParasiteAbsorveEffectType.DrainDown_L => (StepKind.Drain, 0.5f),
        ParasiteAbsorveEffectType.DrainUp_S => (StepKind.Drain, 1.1f),
        ParasiteAbsorveEffectType.DrainUp_M => (StepKind.Drain, 1.3f),
        ParasiteAbsorveEffectType.DrainUp_L => (StepKind.Drain, 1.5f),
        ParasiteAbsorveEffectType.TimeAdd_S => (StepKind.Time, -3f),
        ParasiteAbsorveEffectType.TimeAdd_M => (StepKind.Time, -5f),
        ParasiteAbsorveEffectType.TimeAdd_L => (StepKind.Time, -8f),
        ParasiteAbsorveEffectType.TimeDesc_S => (StepKind.Time, 3f),
        ParasiteAbsorveEffectType.TimeDesc_M => (StepKind.Time, 5f),
        ParasiteAbsorveEffectType.TimeDesc_L => (StepKind.Time, 8f),
        _ => (StepKind.None, 0f),
    };
}
