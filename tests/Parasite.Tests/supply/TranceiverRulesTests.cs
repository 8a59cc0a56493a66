/*
 * Checks the transceiver chain through static functions: the boxes taken come in as a delegate
 * returning 1 or 0 for a type, so no slot has to be filled. The three theories follow one loop:
 * the record decides which hint is due, the matching order brings the next box, and that box may
 * leave a device. Without T1 in the record the first rule wins over the others, so Curry gives T1
 * even when T5 is recorded. An order whose box is not due is delivered as ordered.
 */
using Parasite.Supply;
using Parasite.Tests.Core;

namespace Parasite.Tests.Supply;

/// <summary>The transceiver chain's rules: which order brings which box, which hint is due, which device is handed
/// over.</summary>
public class TranceiverRulesTests : CoreHost
{
    /// <summary>
    /// Constants, because attribute arguments must be known at compile time.
    /// </summary>
    private const SupplyType T1 = SupplyType.Tranceiver01;
    private const SupplyType T2 = SupplyType.Tranceiver02;
    private const SupplyType T3 = SupplyType.Tranceiver03;
    private const SupplyType T4 = SupplyType.Tranceiver04;
    private const SupplyType T5 = SupplyType.Tranceiver05;
    private const SupplyType T6 = SupplyType.Tranceiver06;

    // Every rule where it stops applying, and the order of the rules: the first that applies wins.
    [Theory]
    [InlineData(SupplyType.Gyoza, false, 9, new SupplyType[0], T1)]
    [InlineData(SupplyType.Curry, false, 5, new[] { T5 }, T1)]
    [InlineData(SupplyType.Curry, true, 9, new[] { T1, T2, T3, T4, T5 }, SupplyType.Curry)]
    [InlineData(SupplyType.Cola, false, 9, new[] { T1 }, SupplyType.Cola)]
    [InlineData(SupplyType.Cola, false, 9, new[] { T1, T2, T3 }, SupplyType.Cola)]
    [InlineData(SupplyType.Sandwitch, false, 9, new[] { T1, T2 }, SupplyType.Sandwitch)]
    [InlineData(SupplyType.Sandwitch, false, 9, new[] { T1, T2, T3, T4 }, SupplyType.Sandwitch)]
    [InlineData(SupplyType.Oden, false, 9, new[] { T1, T2, T3 }, SupplyType.Oden)]
    [InlineData(SupplyType.Oden, false, 9, new[] { T1, T2, T3, T4, T5 }, SupplyType.Oden)]
    [InlineData(SupplyType.Curry, false, 9, new[] { T1, T2, T3, T4 }, SupplyType.Curry)]
    [InlineData(SupplyType.Curry, false, 40, new[] { T1, T2, T3, T4, T5, T6 }, T6)]
    [InlineData(SupplyType.Gyoza, false, 40, new[] { T1, T2, T3, T4, T5 }, SupplyType.Gyoza)]
    public void The_first_rule_that_applies_gives_the_delivered_supply(SupplyType ordered, bool rejected, int day, SupplyType[] taken,
        SupplyType delivered) =>
        Assert.Equal(delivered, MainScene_SupplyEventCR.GetCorrectSupplyType(ordered, rejected, day, t => taken.Contains(t) ? 1 : 0));

    /// <summary>
    /// Six boxes taken still give 4, the Curry hint. That fits the delivery rules, where Curry goes
    /// on bringing T6 after T6 is recorded, while Cola stops bringing T3 once T3 is.
    /// </summary>
    [Theory]
    [InlineData(false, new SupplyType[0], TranceiverHintCR.NoHint)]
    [InlineData(false, new[] { T1 }, 0)]
    [InlineData(false, new[] { T1, T2 }, 1)]
    [InlineData(false, new[] { T1, T2, T3 }, 2)]
    [InlineData(false, new[] { T1, T2, T3, T4 }, 3)]
    [InlineData(false, new[] { T1, T2, T3, T4, T5 }, 4)]
    [InlineData(false, new[] { T1, T2, T3, T4, T5, T6 }, 4)]
    [InlineData(true, new[] { T1, T2 }, TranceiverHintCR.NoHint)]
    [InlineData(true, new[] { T1, T2, T3, T4, T5 }, TranceiverHintCR.NoHint)]
    // A record with a gap still asks for the first box missing after one taken.
    [InlineData(false, new[] { T1, T3 }, 0)]
    public void The_hint_due_follows_the_boxes_taken(bool rejected, SupplyType[] taken, int index) =>
        Assert.Equal(index, TranceiverHintCR.GetTranceiverHintIndex(rejected, t => taken.Contains(t) ? 1 : 0));

    /// <summary>
    /// The result counts devices from zero, with -1 for a box that leaves none: T2 gives 0, the
    /// device behind the flag Hakikura01, and T5 gives 3. A caller has to test for -1 before using
    /// the result as an index.
    /// </summary>
    [Theory]
    [InlineData(T1, -1)]
    [InlineData(T2, 0)]
    [InlineData(T3, 1)]
    [InlineData(T4, 2)]
    [InlineData(T5, 3)]
    [InlineData(T6, -1)]
    [InlineData(SupplyType.LivingChikin, -1)]
    public void Boxes_two_to_five_hand_over_devices_one_to_four(SupplyType box, int device) =>
        Assert.Equal(device, MainScene_SupplyEventCR.HakikuraIndex(box));
}
