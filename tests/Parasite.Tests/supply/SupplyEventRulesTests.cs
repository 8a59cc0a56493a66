/*
 * Checks the rules of a supply event without playing the scene: which supply arrives, which combos
 * it completes, how their values reach the slot and what the end of a day pays. The delivery and
 * combo rules get their lookups as delegates, such as how often a supply was taken, so a case can
 * stand in for a slot with a lambda. The tests on the stored status and on the day advance write
 * to DataCR.Instance, run the rule and read the same object back. DayAdvance and GetPoint must
 * agree on the income: 250 normally, 500 while raised-income days are left and nothing on a
 * transceiver day.
 */
using Parasite.Supply;
using Parasite.Supply.Combo;
using Parasite.Supply.Result;
using Parasite.Tests.Core;

namespace Parasite.Tests.Supply;

public class SupplyEventRulesTests : CoreHost
{
    // taken: the supplies the slot has taken at least once.
    [Theory]
    [InlineData(SupplyType.Rice, false, 4, new SupplyType[0], SupplyType.Rice)]
    [InlineData(SupplyType.Rice, false, 5, new SupplyType[0], SupplyType.Tranceiver01)]
    [InlineData(SupplyType.Rice, true, 5, new SupplyType[0], SupplyType.Rice)]
    [InlineData(SupplyType.Gyoza, false, 9, new[] { SupplyType.Tranceiver01 }, SupplyType.Tranceiver02)]
    [InlineData(SupplyType.Gyoza, true, 9, new[] { SupplyType.Tranceiver01 }, SupplyType.Gyoza)]
    [InlineData(SupplyType.Gyoza, false, 9, new[] { SupplyType.Tranceiver01, SupplyType.Tranceiver02 }, SupplyType.Gyoza)]
    [InlineData(SupplyType.Cola, false, 9, new[] { SupplyType.Tranceiver01, SupplyType.Tranceiver02 }, SupplyType.Tranceiver03)]
    [InlineData(SupplyType.Sandwitch, false, 9, new[] { SupplyType.Tranceiver01, SupplyType.Tranceiver03 }, SupplyType.Tranceiver04)]
    [InlineData(SupplyType.Oden, false, 9, new[] { SupplyType.Tranceiver01, SupplyType.Tranceiver04 }, SupplyType.Tranceiver05)]
    [InlineData(SupplyType.Curry, false, 30, new[] { SupplyType.Tranceiver01, SupplyType.Tranceiver05, SupplyType.Tranceiver06 }, SupplyType.Tranceiver06)]
    [InlineData(SupplyType.Curry, false, 30, new[] { SupplyType.Tranceiver01 }, SupplyType.Curry)]
    [InlineData(SupplyType.Water, false, 1, new SupplyType[0], SupplyType.Water)]
    public void The_delivered_supply(SupplyType ordered, bool rejected, int day, SupplyType[] taken, SupplyType delivered) =>
        Assert.Equal(delivered, MainScene_SupplyEventCR.GetCorrectSupplyType(ordered, rejected, day, t => taken.Contains(t) ? 1 : 0));

    /// <summary>
    /// The talk number is the count plus one, held at the fifth: 3 drops before give 04, while 4
    /// and 12 both give 05.
    /// </summary>
    [Theory]
    [InlineData(0, TalkDataType.FalledTalk_Day01_01)]
    [InlineData(1, TalkDataType.FalledTalk_Day01_02)]
    [InlineData(3, TalkDataType.FalledTalk_Day01_04)]
    [InlineData(4, TalkDataType.FalledTalk_Day01_05)]
    [InlineData(12, TalkDataType.FalledTalk_Day01_05)]
    public void Day_one_drop_talks_by_the_drops_before(int falled, TalkDataType talk) =>
        Assert.Equal(talk, MainScene_SupplyEventCR.FalledTalkDay01(falled));

    /// <summary>
    /// Leaves the stat changes at their defaults, since the lookup test compares combo types alone.
    /// </summary>
    private static ComboInfo Combo(ComboType type, params SupplyType[] supplies) => new() { ComboType = type, SupplyTypes = supplies.ToList() };

    [Fact]
    public void A_combo_is_found_by_one_of_its_own_supplies_once_all_were_taken_and_only_once()
    {
        // The order of this table matters, because the expected lists below are compared element
        // by element.
        var table = new[]
        {
            Combo(ComboType.RiceGyoza, SupplyType.Rice, SupplyType.Gyoza),
            Combo(ComboType.ShakeRiceCombo, SupplyType.Shake, SupplyType.Rice),
            Combo(ComboType.ShakeRiceMisosoup, SupplyType.Shake, SupplyType.Rice, SupplyType.MisoSoup),
            Combo(ComboType.MekabuSalad, SupplyType.Mekabu, SupplyType.Mekabu),
        };
        // A list and not a set, so that the count handed to the rule is the real number of times a
        // supply was taken.
        var taken = new List<SupplyType>();
        var known = new HashSet<ComboType>();
        // Plays one supply against the table and remembers what it found, so the calls below
        // depend on each other and on their order.
        List<ComboType> Take(SupplyType t)
        {
            // Recorded before the lookup, so the supply just taken counts towards its own combo;
            // otherwise the Shake that completes a combo would still count as missing.
            taken.Add(t);
            // The result is read twice, the second time after known has grown. A lazy query over
            // known.Contains would come out empty then, so the rule has to return finished
            // results.
            var found = ComboInfoManager.GetNewComboInfo(table, t, known.Contains, s => taken.Count(x => x == s));
            known.UnionWith(found.Select(c => c.ComboType));
            return found.Select(c => c.ComboType).ToList();
        }

        Assert.Empty(Take(SupplyType.Rice));
        Assert.Empty(Take(SupplyType.MisoSoup));
        // One supply completing two combos: both, in table order.
        Assert.Equal([ComboType.ShakeRiceCombo, ComboType.ShakeRiceMisosoup], Take(SupplyType.Shake));
        // Both Shake combos are in known by now, so taking Shake again finds nothing.
        Assert.Empty(Take(SupplyType.Shake));
        // Rice was taken in the first step, so Gyoza is the last part RiceGyoza needs.
        Assert.Equal([ComboType.RiceGyoza], Take(SupplyType.Gyoza));
        Assert.Empty(Take(SupplyType.Rice));
        // A supply named twice is needed once.
        Assert.Equal([ComboType.MekabuSalad], Take(SupplyType.Mekabu));
        // All supplies taken, but not by the supply just taken: not found.
        known.Clear();
        // With known cleared and each count given as 1, the one thing that can keep the combos out
        // is that none of them names Water.
        Assert.Empty(ComboInfoManager.GetNewComboInfo(table, SupplyType.Water, known.Contains, _ => 1));
    }

    [Fact]
    public void Combos_apply_in_list_order_each_step_clamped_by_the_store()
    {
        // The start values sit near the limits so that the order shows. HP goes 95 + 10, held at
        // 100, then - 5 = 95, where a plain sum gives 100. Point goes 5 - 10, held at 0, then + 7
        // = 7, where a plain sum gives 2.
        var d = DataCR.Instance;
        d.HP = 95;
        d.Point = 5;
        var supplyEvent = Host.World.CreateObject("SupplyEvent").AddComponent<MainScene_SupplyEventCR>();
        supplyEvent.UpdateStatus([
            new ComboInfo { ComboType = ComboType.RiceGyoza, HP = 10, Point = -10, Love = 3, Grow = 2 },
            new ComboInfo { ComboType = ComboType.BeerGyoza, HP = -5, Point = 7, ZPoint = 50, LeftToDrain = 1 },
        ]);
        // Grow and LeftToDrain were not set above: 42 and 3 rest on the slot starting with 40 and
        // 2, so a change to those defaults breaks this line.
        Assert.Equal((95, 7, 3, 42, 50, 3), (d.HP, d.Point, d.Love, d.Grow, d.ZPoint, d.LeftToDrain));
        // UpdateStatus also marks the combos as known, not just their values as applied.
        Assert.True(d.IsComboKnown(ComboType.BeerGyoza) && d.IsComboKnown_Fixed(ComboType.RiceGyoza));
    }

    /// <summary>
    /// The reserve falls by one a day, and a day begun at 0 ends at 3. A paid day adds 100 points
    /// and uses up one raised-income day if there is one, paying 500 instead of 250. The
    /// transceiver row still moves the day and the reserve (1 to 0), but money, raised days, points
    /// and level stay as they were.
    /// </summary>
    [Theory]
    // day, reserve, raised-income days, points, level, transceiver → day, reserve, money, raised days, points, level
    [InlineData(1, 2, 0, 0, 1, false, 2, 1, 250, 0, 100, 2)]
    [InlineData(2, 0, 0, 100, 2, false, 3, 3, 250, 0, 200, 2)]
    [InlineData(3, 3, 2, 300, 2, false, 4, 2, 500, 1, 400, 3)]
    [InlineData(5, 1, 2, 300, 2, true, 6, 0, 0, 2, 300, 2)]
    public void The_day_advance(int day, int reserve, int raised, int zPoint, int level, bool tranceiver,
        int dayAfter, int reserveAfter, int money, int raisedAfter, int zAfter, int levelAfter)
    {
        var d = DataCR.Instance;
        (d.Day, d.LeftToDrain, d.BasePointUpLeft, d.ZPoint, d.Level, d.Point) = (day, reserve, raised, zPoint, level, 0);
        // Set beforehand so that the last assertion shows the day advance clearing it, and not a
        // flag that was never on.
        d.AddFlag(FlagType.ADsGameDone);
        DayAdvance.Apply(d, Constants.Instance, tranceiver);
        Assert.Equal((dayAfter, reserveAfter, money, raisedAfter, zAfter, levelAfter), (d.Day, d.LeftToDrain, d.Point, d.BasePointUpLeft, d.ZPoint, d.Level));
        Assert.False(d.IsFlagOn(FlagType.ADsGameDone));
    }

    /// <summary>
    /// The result is income plus combo points plus talk points. With raised days left that is 500 +
    /// 100 - 50 = 550, and 500 + 100 - 600 = 0. On a transceiver day the income drops out and the
    /// 30 combo points remain.
    /// </summary>
    [Theory]
    [InlineData(2, 100, -50, false, 550)]
    [InlineData(2, 100, -600, false, 0)]
    [InlineData(0, 0, 0, false, 250)]
    // A transceiver day pays no income, and the result says so.
    [InlineData(0, 30, 0, true, 30)]
    public void The_money_of_the_day(int raised, int comboPoint, int talkPoint, bool tranceiver, int money)
    {
        var status = new MainScene_SupplyEventCR.ResultStatus { Point = talkPoint };
        Assert.Equal(money, PanelSupplyResultCR.GetPoint([new ComboInfo { Point = comboPoint }], status, raised, tranceiver));
    }

    /// <summary>
    /// Numbers add up with their signs, so Love is 3 + 1 = 4, while a flag met again is not listed
    /// twice: Drunk comes in both talks and keeps its first place.
    /// </summary>
    [Fact]
    public void Talk_values_and_new_flags_add_up_over_an_event()
    {
        var status = new MainScene_SupplyEventCR.ResultStatus();
        status.Add(new TalkData { Love = 3, HP = -2, ListFlagType = [FlagType.Drunk, FlagType.NotBad] });
        status.Add(new TalkData { Love = 1, LeftToDrain = -1, ListFlagType = [FlagType.Drunk] });
        Assert.Equal((4, -2, -1), (status.Love, status.HP, status.LeftToDrain));
        Assert.Equal([FlagType.Drunk, FlagType.NotBad], status.ListGotFlags);
    }

    /// <summary>
    /// Zero gets no sign; the plus has to be added by hand because number formatting writes just
    /// the minus.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(5, "+5")]
    [InlineData(-3, "-3")]
    public void Changes_are_written_with_their_sign(int value, string text) => Assert.Equal(text, SupplyPanelParts.Signed(value));
}
