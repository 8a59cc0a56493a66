/*
 * Pins down the supply rules: the level that unlocks a supply, the price it is sold at, and what
 * the built-in catalogue must hold. The unlock and factor tests pass plain arguments to
 * SupplyUnlock and SupplyPrice, so each row stands alone. The_price_reads_the_slot_flags goes
 * through the flags on DataCR.Instance instead and must give the same numbers as the rows of
 * Price_by_category_and_flags. The catalogue tests walk SupplyCatalog.BuiltIn, so an edited
 * template is checked without touching this code.
 */
using Parasite.Supply;
using Parasite.Tests.Core;

namespace Parasite.Tests.Supply;

public class SupplyRulesTests : CoreHost
{
    [Theory]
    [InlineData(SupplyType.Water, 1)]
    [InlineData(SupplyType.Geberon, 0)]
    [InlineData(SupplyType.Ramen, 10)]
    [InlineData(SupplyType.Tranceiver03, 999)]
    [InlineData(SupplyType.Tranceiver06, 999)]
    public void Unlock_level_is_the_first_row_holding_the_type(SupplyType type, int level) =>
        Assert.Equal(level, SupplyUnlock.GetUnlockLevel(type));

    [Theory]
    [InlineData(SupplyType.Ramen, 9, false)]
    [InlineData(SupplyType.Ramen, 10, true)]
    [InlineData(SupplyType.Ramen, 25, true)]
    [InlineData(SupplyType.Water, -1, false)]
    [InlineData(SupplyType.Water, 1, true)]
    [InlineData(SupplyType.Tranceiver01, 50, false)]
    public void Unlocked_at_a_level(SupplyType type, int level, bool unlocked)
    {
        // Both calls must agree for the same pair, since one answers for a single type and the
        // other builds the whole list. Reaching the level is enough: Ramen sits at 10, so 9 gives
        // false and 10 gives true.
        Assert.Equal(unlocked, SupplyUnlock.IsUnlocked(type, level));
        Assert.Equal(unlocked, SupplyUnlock.GetUnlockSupply(level).Contains(type));
    }

    [Fact]
    public void A_new_game_has_the_three_hidden_supplies_and_water()
    {
        // The order is compared too, so reordering the unlock rows breaks this even when the set
        // stays the same.
        Assert.Equal(new[] { SupplyType.LivingChikin, SupplyType.LivingChikin_ED01, SupplyType.Geberon, SupplyType.Water },
            SupplyUnlock.GetUnlockSupply(1));
        Assert.Empty(SupplyUnlock.GetUnlockSupply(-1));
    }

    /// <summary>
    /// The old level is excluded, so a supply already unlocked is not returned again: Ramen unlocks
    /// at 10, which makes 9 to 14 return it and 10 to 10 return nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 5, new[] { SupplyType.Glasses, SupplyType.Calorie, SupplyType.Gyoza, SupplyType.Toxin_Grow, SupplyType.Pizza, SupplyType.Hamburger })]
    [InlineData(5, 5, new SupplyType[0])]
    [InlineData(9, 14, new[] { SupplyType.Ramen })]
    [InlineData(10, 10, new SupplyType[0])]
    public void A_level_up_adds_the_rows_above_the_old_level(int now, int next, SupplyType[] added) =>
        Assert.Equal(added, SupplyUnlock.GetUnlockSupply(now, next));

    // The price charged is the one shown and checked: base times the factor, cut toward zero.
    [Theory]
    [InlineData(SupplyCategory.Food, 15, false, true, false, 9)]
    [InlineData(SupplyCategory.Food, 15, false, true, true, 7)]
    [InlineData(SupplyCategory.Food, 10, false, true, false, 6)]
    [InlineData(SupplyCategory.Item, 100, true, false, false, 100)]
    [InlineData(SupplyCategory.Toxin, 100, false, true, true, 100)]
    [InlineData(SupplyCategory.Toxin, 100, true, false, false, 66)]
    [InlineData(SupplyCategory.Food, 0, false, false, false, 0)]
    public void Price_by_category_and_flags(SupplyCategory category, int basePrice, bool toxinDown, bool allDown01, bool allDown02, int price) =>
        Assert.Equal(price, SupplyPrice.GetPrice(basePrice, SupplyPrice.GetFactor(category, toxinDown, allDown01, allDown02)));

    [Fact]
    public void The_price_reads_the_slot_flags()
    {
        var food = new SupplyData { Category = SupplyCategory.Food, UnlockPrice = 15 };
        Assert.Equal(15, SupplyPrice.GetPrice(food));
        // The first flag stays on for the rest of the test, so the 7 below is the price with both
        // flags, not with the second alone.
        DataCR.Instance.AddFlag(FlagType.AllItemPriceDown01);
        Assert.Equal(9, SupplyPrice.GetPrice(food));
        DataCR.Instance.AddFlag(FlagType.AllItemPriceDown02);
        Assert.Equal(7, SupplyPrice.GetPrice(food));
    }

    [Fact]
    public void Every_supply_type_has_one_template_in_the_catalogue()
    {
        var types = SupplyCatalog.BuiltIn.Select(d => d.SupplyType).ToList();
        // Both sides are sorted and keep duplicates, so a missing type and a type listed twice
        // both fail, while the order of the catalogue stays free.
        Assert.Equal(Enum.GetValues<SupplyType>().OrderBy(t => t), types.OrderBy(t => t));
        var water = SupplyCatalog.BuiltIn.Single(d => d.SupplyType == SupplyType.Water);
        Assert.Equal(0, water.UnlockPrice);
        Assert.Equal("SupplyName_Water", water.SupplyNameID);
        Assert.Equal("SupplyDesc_Water", water.SupplyDescID);
    }

    [Fact]
    public void Catalogue_rules_the_event_relies_on()
    {
        foreach (var d in SupplyCatalog.BuiltIn)
        {
            // The category sets the price factor while the event asks IsToxin, so a mismatch would
            // have the two treat one supply differently.
            var toxin = MainScene_SupplyEventCR.IsToxin(d.SupplyType);
            Assert.Equal(toxin, d.Category == SupplyCategory.Toxin);
            // Only the transceivers and the living chicken may have a pre-talk; any other supply could never be eaten.
            var mayPreTalk = MainScene_SupplyEventCR.IsTranceiver(d.SupplyType) && d.SupplyType != SupplyType.LivingChikin_ED01;
            if (!mayPreTalk)
            {
                Assert.False(d.HasPreTalk, d.SupplyType + " has a pre-talk");
            }
            // The detail and combo bars are drawn against 50.
            Assert.InRange(Math.Abs(d.Life), 0, 50);
            Assert.InRange(Math.Abs(d.Grow), 0, 50);
            Assert.InRange(Math.Abs(d.Love), 0, 50);
            Assert.InRange(Math.Abs(d.Immunity), 0, 50);
            // Here default is null, because the other argument is a nullable TalkDataType. That
            // argument turns null just when AfterTalkType is 0 and the supply may not pre-talk, so
            // this is the one case that fails; a 0 on a supply that may pre-talk passes.
            Assert.NotEqual(default, d.AfterTalkType == 0 && !mayPreTalk ? (TalkDataType?)null : d.AfterTalkType);
        }
        Assert.Equal(TalkDataType.Tranceiver_AfterTalk06, SupplyCatalog.BuiltIn.Single(d => d.SupplyType == SupplyType.Tranceiver06).AfterTalkType);
        Assert.True(SupplyCatalog.BuiltIn.Single(d => d.SupplyType == SupplyType.LivingChikin_ED01).Life > 0);
    }

    [Fact]
    public void A_catalogue_that_cannot_be_read_lists_the_problem()
    {
        // An unknown type name has to come back through problems, once, and leave no entry behind;
        // an exception would fail the test.
        Assert.Empty(SupplyCatalog.Parse("{\"Supplies\": [{\"SupplyType\": \"NoSuchSupply\"}]}", out var problems));
        Assert.Single(problems);
    }
}
