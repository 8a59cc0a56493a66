/*
 * Checks what the supply menu and its panels work out before anything is drawn: key texts, whether
 * an order is accepted, the HP report, clamped stats, record numbering, menu order and the flags a
 * supply can lead to. Most cases call a static rule with plain values and compare the answer. The
 * key text also needs a loaded language, so the constructor sets up a headless world with a single
 * English text, and Dispose lets go of that world. The flag test hands the collector a small talk
 * library through a lookup function.
 */
using Engine.Hosting;
using Parasite.Supply.Detail;
using Parasite.Supply.Gauge;
using Parasite.Supply.Menu;

namespace Parasite.Tests.Supply;

/// <summary>What the supply menu, its pages, the status card and the record show, as pure rules.</summary>
public sealed class SupplyMenuRulesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees the world of
    /// another.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public SupplyMenuRulesTests()
    {
        // Comes first because the text loader reads its asset from the current world.
        GameWorld.Current = _host.World;
        // Has to be in the assets before LoadData runs. The [count] mark is replaced by the level,
        // which gives the "Lv.3" expected below.
        _host.World.Assets.AddText(TextLoader.AssetName(SystemLanguage.English),
            new TextDataSet { DataSet = { new TextData("GetString_Level", "Lv.[count]") } }.ToJson());
        TextLoader.Instance.LoadData(SystemLanguage.English);
    }

    /// <summary>
    /// The current world is static, so it would outlive this test if it were not cleared.
    /// </summary>
    public void Dispose() => GameWorld.Current = null;

    /// <summary>
    /// An unlocked key shows its price whatever the level; a locked one shows the level, except
    /// that 999 reads as question marks.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 0, "0")]
    [InlineData(true, 3, 9, "9")]
    [InlineData(false, 3, 9, "Lv.3")]
    [InlineData(false, 10, 40, "Lv.10")]
    [InlineData(false, 999, 0, "???")]
    public void A_supply_key_reads_its_price_or_the_level_that_unlocks_it(bool unlocked, int level, int price, string expected) =>
        Assert.Equal(expected, SupplyOrderRules.ButtonText(unlocked, level, price));

    // The price is the one charged, cut to whole money: a supply of 15 at a factor of 0.66 costs 9, so 9 is enough.
    [Theory]
    [InlineData(true, 9, 9, SupplyOrderResult.Accepted)]
    [InlineData(true, 9, 8, SupplyOrderResult.NoMoney)]
    [InlineData(true, 0, 0, SupplyOrderResult.Accepted)]
    [InlineData(false, 0, 100, SupplyOrderResult.Locked)]
    [InlineData(false, 50, 0, SupplyOrderResult.Locked)]
    public void Go_refuses_a_locked_supply_and_one_the_money_does_not_cover(bool unlocked, int price, int point, SupplyOrderResult expected) =>
        Assert.Equal(expected, SupplyOrderRules.CanOrder(unlocked, price, point));

    /// <summary>
    /// Both limits belong to the better report: 70 is still Fine and 30 still Normal.
    /// </summary>
    [Theory]
    [InlineData(100, StatusReportType.Fine)]
    [InlineData(70, StatusReportType.Fine)]
    [InlineData(69, StatusReportType.Normal)]
    [InlineData(30, StatusReportType.Normal)]
    [InlineData(29, StatusReportType.Death)]
    [InlineData(0, StatusReportType.Death)]
    public void The_status_card_reports_the_host_by_HP(int hp, StatusReportType expected) =>
        Assert.Equal(expected, StatusBarsCR.GetReportType(hp));

    /// <summary>
    /// 20 - 30 stops at 0 and 90 + 25 stops at the maximum of 100.
    /// </summary>
    [Theory]
    [InlineData(20, -30, 100, 0)]
    [InlineData(90, 25, 100, 100)]
    [InlineData(40, 5, 100, 45)]
    public void The_stat_after_a_supply_stays_within_its_limits(int now, int change, int max, int expected) =>
        Assert.Equal(expected, PanelSupplyDetailInside_StatusChangeCR.After(now, change, max));

    [Fact]
    public void The_record_lists_the_newest_first_numbered_from_the_oldest()
    {
        // The input is in the order taken, so a number is the position in it plus one: Book, third
        // in, is No. 3 and comes first.
        var entries = PanelSupplyRecordCR.Entries([SupplyType.Water, SupplyType.Rice, SupplyType.Book]);
        Assert.Equal([(3, SupplyType.Book), (2, SupplyType.Rice), (1, SupplyType.Water)], entries);
        Assert.Empty(PanelSupplyRecordCR.Entries([]));
    }

    [Fact]
    public void The_menu_keys_follow_the_unlock_table_from_Water_with_Geberon_last()
    {
        var order = SupplyMenuCR.MenuOrder;
        Assert.Equal(SupplyType.Water, order[0]);
        Assert.Equal([SupplyType.Toxin_AntiParasite, SupplyType.Rice], order.Skip(1).Take(2));
        Assert.Equal(SupplyType.Ramen, order[^2]);
        // MenuOrder names Geberon whether or not the slot allows it; leaving its key out happens
        // later, when the menu builds its keys.
        Assert.Equal(SupplyType.Geberon, order[^1]);
        Assert.DoesNotContain(SupplyType.LivingChikin, order);
        Assert.DoesNotContain(SupplyType.Tranceiver01, order);
        Assert.Equal(order.Count, order.Distinct().Count());
    }

    /// <summary>
    /// Builds a talk that gives the flags and offers the answers. Without answers QAInfo is left
    /// unset, so the walk has nowhere to go on from that talk.
    /// </summary>
    private static TalkData Talk(FlagType[] flags, params TalkDataType[] answers)
    {
        var talk = new TalkData { ListFlagType = flags.ToList() };
        if (answers.Length > 0)
        {
            talk.QAInfo = new QAInfo { ListAnswer = answers.Select(a => new QAAnswerInfo { TalkDataType = a }).ToList() };
        }
        return talk;
    }

    [Fact]
    public void The_flags_of_a_supply_follow_its_answers_once_even_round_a_cycle_and_skip_missing_talks()
    {
        // The after-talk's answers lead to A and to a missing talk; A's answer leads back to the after-talk.
        var library = new Dictionary<TalkDataType, TalkData[]>
        {
            [TalkDataType.SupplyWater] = [Talk([FlagType.StartDay02], TalkDataType.QAAnswer01, TalkDataType.QAAnswer02)],
            [TalkDataType.QAAnswer01] = [Talk([FlagType.StartDay04, FlagType.StartDay02], TalkDataType.SupplyWater), Talk([FlagType.StartDay05])],
        };
        // Null stands both for a type that is not in the library and for an index past its last
        // talk, so the collector must take it as an end and not as an error.
        TalkData? Get(TalkDataType type, int i) => library.TryGetValue(type, out var v) && i < v.Length ? v[i] : null;

        var flags = SupplyFlagCollector.Collect(TalkDataType.SupplyWater, Get);

        // QAAnswer01 adds StartDay04, skips the repeated StartDay02 and leads back to SupplyWater,
        // which must not be walked again. Its second talk adds StartDay05, and QAAnswer02 adds
        // nothing.
        Assert.Equal([FlagType.StartDay02, FlagType.StartDay04, FlagType.StartDay05], flags);
    }
}
