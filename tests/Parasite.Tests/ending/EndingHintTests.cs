/*
 * Checks the hints that tell a player what an ending needs, and whether the current slot meets
 * each condition. Slot writes love, immunity, the left arm's love and the flags straight into the
 * shared DataCR, and EndingHintCR then answers from that data. The slot must therefore be set
 * before a condition is asked. The last test walks the hint table itself and looks up the text IDs
 * it refers to.
 */
using Parasite.Ending.After;
using Parasite.Tests.Core;
using C = Parasite.Ending.After.EndingHintCR.ConditionType;

namespace Parasite.Tests.Ending;

/// <summary>The hint table and the conditions read from the current slot.</summary>
public sealed class EndingHintTests : CoreHost
{
    private static DataCR Data => DataCR.Instance;

    /// <summary>
    /// Flags are cleared before the new ones are added, so a slot holds exactly the flags passed
    /// in, whatever was there before.
    /// </summary>
    private static void Slot(int love, int immunity, int loveWatch = 0, params FlagType[] flags)
    {
        Data.Love = love;
        Data.Immunity = immunity;
        Data.Love_Watch = loveWatch;
        Data.ListFlags.Clear();
        foreach (var flag in flags)
        {
            Data.AddFlag(flag);
        }
    }

    private static readonly FlagType[] ThreeMemories = [.. Constants.TargetFlags.Take(3)];

    /// <summary>
    /// Each row holds love, immunity, the flags, the conditions that must be met and those that
    /// must not. A condition named in neither list is not checked for that row, so a new condition
    /// needs adding by hand.
    /// </summary>
    public static TheoryData<int, int, FlagType[], C[], C[]> Slots => new()
    {
        // Loved, weak body: the ED02 path, not the ED01 one.
        { 85, 50, [], [C.Love_High_ED0102, C.Immunity_Low, C.NoED01, C.Love_High_ED0506, C.Flag_NoPersuasion],
            [C.Love_Low_ED0304, C.Immunity_High, C.Flags, C.Niwatori, C.ImmunityMax] },
        // Everything for the best ending, chicken included: NoED01 is the one condition not met.
        { 85, 85, [.. ThreeMemories, FlagType.LivingChickenShow], [C.Immunity_High, C.Flags, C.Niwatori], [C.NoED01, C.Immunity_Low] },
        // Everything but the chicken still falls short of the best ending.
        { 85, 85, ThreeMemories, [C.Flags, C.NoED01], [C.Niwatori] },
        // Two memories are not enough.
        { 85, 85, [.. Constants.TargetFlags.Take(2), FlagType.LivingChickenShow], [C.NoED01], [C.Flags] },
        // The thresholds themselves count as met, one below does not.
        { 80, 80, [], [C.Love_High_ED0102, C.Immunity_High], [C.Love_Low_ED0304, C.Immunity_Low] },
        { 49, 100, [FlagType.Persuasion, FlagType.PrettyDevice, FlagType.Hakikura04],
            [C.Love_Low_ED0506, C.ImmunityMax, C.Flag_Persuasion, C.PrettyDevice, C.Hakikura04], [C.Love_High_ED0506, C.Flag_NoPersuasion] },
    };

    [Theory]
    [MemberData(nameof(Slots))]
    public void Each_condition_reads_the_slot(int love, int immunity, FlagType[] flags, C[] met, C[] notMet)
    {
        Slot(love, immunity, 0, flags);
        var hints = new EndingHintCR();
        Assert.All(met, c => Assert.True(hints.IsCondition(c), c + " should be met"));
        Assert.All(notMet, c => Assert.False(hints.IsCondition(c), c + " should not be met"));
    }

    [Fact]
    public void What_the_transceiver_decides_is_never_met_and_has_no_state_and_the_left_arms_trust_has_its_own_threshold()
    {
        // Love, immunity and the memory flags are as favourable as they can be, so a false answer
        // for the toxin conditions cannot come from a poor slot.
        Slot(100, 100, 80, [.. Constants.TargetFlags]);
        var hints = new EndingHintCR();
        Assert.False(hints.IsCondition(C.TakeToxin));
        Assert.False(hints.IsCondition(C.FallToxin));
        Assert.False(EndingHintCR.HasState(C.TakeToxin));
        Assert.True(EndingHintCR.HasState(C.Flags));
        Assert.True(hints.IsCondition(C.Watch_Love_High));
        // The left arm's threshold is 80 and counts as met, while 79 falls short. Love stays at
        // 100, which shows that the two values are read separately.
        Data.Love_Watch = 79;
        Assert.False(hints.IsCondition(C.Watch_Love_High));
    }

    [Fact]
    public void Every_ending_has_a_hint_whose_texts_exist()
    {
        // Going through the enum means that a newly added ending fails here until it has a hint,
        // at least one condition, and IDs for its trigger and conditions.
        foreach (var ending in Enum.GetValues<EndingType>())
        {
            var info = EndingHintCR.GetEndingHintInfo(ending);
            Assert.NotNull(info);
            Assert.NotEmpty(info.ConditionTypes);
            Assert.NotNull(Constants.Instance.GetEndingHintTriggerID(info.TriggerType));
            Assert.All(info.ConditionTypes, c => Assert.NotNull(Constants.Instance.GetEndingHintConditionID(c)));
        }
        Assert.Equal([C.TakeToxin, C.Flag_NoPersuasion], EndingHintCR.GetEndingHintInfo(EndingType.ED08)!.ConditionTypes);
        // A number outside the enum gives null and does not throw.
        Assert.Null(EndingHintCR.GetEndingHintInfo((EndingType)42));
    }
}
