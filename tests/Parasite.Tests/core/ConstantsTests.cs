/*
 * Pins the rules and lookup tables that Constants offers the game: levels, points, income, result
 * ranks, flags, tattoos, endings and effects. CoreHost makes a world current before the
 * constructor here fetches Constants.Instance, and the tests then query that one object. Table
 * tests compare order and exact ids as well as counts, since the ids are keys for text and
 * pictures. DefaultLanguageTests sets up its own world because its device language changes from
 * row to row.
 */
namespace Parasite.Tests.Core;

public class ConstantsTests : CoreHost
{
    private readonly Constants _c;

    /// <summary>
    /// The base constructor has already run by now, so Instance finds a current world.
    /// </summary>
    public ConstantsTests() => _c = Constants.Instance;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(399, 2)]
    [InlineData(400, 3)]
    [InlineData(9999, 9)]
    [InlineData(10000, 10)]
    [InlineData(50000, 10)]
    [InlineData(-5, 1)]
    public void Level_reached_by_points(int zPoint, int level) => Assert.Equal(level, _c.GetNextLevel(zPoint));

    /// <summary>
    /// True only when the points reach a level above the present one: 400 points reach level 3,
    /// which lifts level 1 but not level 3. From level 10 upward the answer is false however many
    /// points there are.
    /// </summary>
    [Theory]
    [InlineData(1, 400, true)]
    [InlineData(3, 400, false)]
    [InlineData(2, 399, false)]
    [InlineData(9, 10000, true)]
    [InlineData(10, 999999, false)]
    [InlineData(11, 999999, false)]
    public void Level_up_needs_a_higher_reached_level(int nowLevel, int zPoint, bool levelUp) =>
        Assert.Equal(levelUp, _c.IsLevelUp(nowLevel, zPoint));

    [Fact]
    public void Level_up_at_the_top_logs_max_level()
    {
        // Asking at level 10 writes the message once. The call from level 9 below is a real level
        // up, so the count must stay at 1.
        _c.IsLevelUp(10, 999999);
        Assert.Equal(1, Host.LogCapture.Count("Max Level!!!"));
        _c.IsLevelUp(9, 999999);
        Assert.Equal(1, Host.LogCapture.Count("Max Level!!!"));
    }

    /// <summary>
    /// The award stops growing at nine cleared events: 12 gives the same 27000 as 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 100)]
    [InlineData(4, 4500)]
    [InlineData(9, 27000)]
    [InlineData(12, 27000)]
    public void Points_for_survived_absorb_events(int clearCount, int zPoint) =>
        Assert.Equal(zPoint, _c.GetZPoint_AbsorveCleared(clearCount));

    /// <summary>
    /// Any positive number of days left doubles the income from 250 to 500; the number itself does
    /// not scale it, so 3 pays the same as 1. Zero and below pay the plain amount.
    /// </summary>
    [Theory]
    [InlineData(-1, 250)]
    [InlineData(0, 250)]
    [InlineData(1, 500)]
    [InlineData(3, 500)]
    public void Daily_income_doubles_while_raised_days_are_left(int basePointUp, int income) =>
        Assert.Equal(income, _c.GetBasePoint(basePointUp));

    /// <summary>
    /// Ranks run from S at the top down to E. Equal ranks are not better, and a value outside the
    /// enum, such as 50, makes the answer false on either side.
    /// </summary>
    [Theory]
    [InlineData(ResultType.A, ResultType.B, true)]
    [InlineData(ResultType.S, ResultType.E, true)]
    [InlineData(ResultType.B, ResultType.B, false)]
    [InlineData(ResultType.C, ResultType.B, false)]
    [InlineData(ResultType.E, ResultType.D, false)]
    [InlineData(ResultType.S, (ResultType)50, false)]
    [InlineData((ResultType)50, ResultType.E, false)]
    public void Better_result_follows_the_rank_order_not_the_numbers(ResultType now, ResultType old, bool better) =>
        Assert.Equal(better, _c.IsBetterResult(now, old));

    [Fact]
    public void Flag_table_lists_32_flags_in_order_with_its_text_ids()
    {
        Assert.Equal(32, _c.GetFlagInfoCount());
        var order = _c.ListFlagInfo.Select(f => f.FlagType).ToList();
        // Distinct keeps the first of each value in order, so the lists match only when no flag is
        // listed twice.
        Assert.Equal(order.Distinct(), order);
        Assert.Equal(new[] { FlagType.Hakikura01, FlagType.Hakikura02, FlagType.Hakikura03, FlagType.Hakikura04, FlagType.FirstSupplyCompleted }, order.Take(5));
        Assert.Equal(new[] { FlagType.FalledSupplyTooMuch, FlagType.EatGeberon }, order.TakeLast(2));
        // The dictionary must enumerate its keys in the same order as the list, so both views of
        // the table agree.
        Assert.Equal(order, _c.DicFlagInfo.Keys);

        FlagType[] hidden = { FlagType.Nothing, FlagType.TalkToLArm_FirstTime, FlagType.LivingChickenOnMenu, FlagType.FirstLeftToDrainCaution,
            FlagType.StartDay05, FlagType.StartDay04, FlagType.StartDay02, FlagType.ADsGameDone, FlagType.AllowGeberon };
        // Flags without a table entry give null instead of an exception, so callers have to check
        // for it.
        Assert.All(hidden, f => Assert.Null(_c.GetFlagInfo(f)));
        // 32 listed flags and 9 without an entry make 41; a flag added to the table or moved out
        // of it has to be reflected in these numbers.
        Assert.Equal(41, order.Count + hidden.Length);

        var megane = _c.GetFlagInfo(FlagType.Megane)!;
        Assert.Equal(("Flag_Megane_Name", "Flag_Megane_Desc"), (megane.FlagNameID, megane.FlagDescID));
        // The doubled prefix here and the ideographic full stop in the next id are part of the
        // keys. Tidying them in the table alone would break the match with the texts stored under
        // them.
        Assert.Equal("Flag_Flag_ToxinPriceDown01_Desc", _c.GetFlagInfo(FlagType.ToxinPriceDown01)!.FlagDescID);
        Assert.Equal("Flag_EatGeberon\u3002_Desc", _c.GetFlagInfo(FlagType.EatGeberon)!.FlagDescID);
        foreach (var f in new[] { FlagType.FirstSupplyCompleted, FlagType.Event_DarkDaiza, FlagType.Event_SuperPower, FlagType.Event_FlashBack })
        {
            // These flags have a name but no description: the id is null, and the description
            // property turns that into an empty string.
            Assert.Null(_c.GetFlagInfo(f)!.FlagDescID);
            Assert.Equal("", _c.GetFlagInfo(f)!.FlagDescription);
        }
    }

    [Fact]
    public void Texts_come_from_the_text_lookup()
    {
        // The lookup wraps the id in brackets, so the returned text shows which id was asked for.
        GameWorld.TextLookup = id => "<" + id + ">";
        Assert.Equal("<Flag_Megane_Name>", _c.GetFlagInfo(FlagType.Megane)!.FlagName);
        Assert.Equal("<EDTitle_ED03>", _c.GetEndintTitle(EndingType.ED03));
        // An ending outside the table gives an empty string, not the result of a lookup.
        Assert.Equal("", _c.GetEndintTitle((EndingType)42));
    }

    [Fact]
    public void Tattoo_table_lists_50_in_order_with_the_odd_file_names()
    {
        var order = _c.ListTatooInfo.Select(t => t.TatooType).ToList();
        Assert.Equal(50, order.Count);
        Assert.Equal(order.Distinct(), order);
        Assert.Equal(new[] { TatooType.AIAIGasa, TatooType.Anton, TatooType.BomberGirl, TatooType.Home, TatooType.Mekabu, TatooType.MyLove,
            TatooType.Ramen, TatooType.RiceShakeMisoSoupe, TatooType.DropPoint, TatooType.TranceiverMan, TatooType.CofeeHamEgg }, order.Take(11));
        Assert.Equal(TatooType.Steak, order[^1]);
        Assert.DoesNotContain(TatooType.NotSet, order);

        // File names do not always follow from the enum name: DropPoint uses the Robot picture,
        // Coke uses Cola, and one has no prefix. They have to be read from the table, not built
        // from the type.
        Assert.Equal("Tatoo_Robot", _c.GetTatooInfo(TatooType.DropPoint)!.TatooFileName);
        Assert.Equal("RiceShakeMisoSoupe", _c.GetTatooInfo(TatooType.RiceShakeMisoSoupe)!.TatooFileName);
        Assert.Equal("Tatoo_Cola", _c.GetTatooInfo(TatooType.Coke)!.TatooFileName);
        Assert.Equal("Tatoo_BeerChikinBurger", _c.GetTatooInfo(TatooType.BeerChickenBurger)!.TatooFileName);
        var oden = _c.GetTatooInfo(TatooType.Oden)!;
        Assert.Equal(("Tatoo_Oden", "Tatoo_Oden_Name", "Tatoo_Oden_Desc"), (oden.TatooFileName, oden.TatooNameID, oden.TatooDescID));

        // NotSet is absent from the ordered list, yet asking for it still returns a record, with
        // an empty file name.
        var none = _c.GetTatooInfo(TatooType.NotSet)!;
        Assert.Equal(("", "Tatoo_NotSet_Name", "Tatoo_NotSet_Desc"), (none.TatooFileName, none.TatooNameID, none.TatooDescID));
    }

    [Fact]
    public void Ending_hint_and_effect_tables()
    {
        // The reported ending count is 9 while the title table holds 10 entries, so neither number
        // can stand in for the other.
        Assert.Equal(9, _c.GetEndingCount());
        Assert.Equal(10, _c.DicEndingTitle.Count);
        Assert.Equal("EDTitle_ED10", _c.DicEndingTitle[EndingType.ED10].TitleID);
        Assert.Equal(4, _c.DicEndingHintTrigger.Count);
        Assert.Equal(17, _c.DicEndingHintCondition.Count);
        Assert.Equal("EDHintTrg_TalkToWatch", _c.DicEndingHintTrigger["TalkToWatch"]);
        // The enum passed in is declared in this class, so the id is found by the member's name
        // and not by a particular enum type.
        Assert.Equal("EDHintCnd_Love_Low_ED0506", _c.GetEndingHintConditionID(HintCondition.Love_Low_ED0506));
        Assert.Null(_c.GetEndingHintConditionID(HintCondition.NotInTable));

        Assert.Equal(12, _c.DicSEString.Count);
        Assert.Equal("SPEffect_Heal_S", _c.DicSEString[SpecialEffectType.Heal_S]);
        Assert.Equal("SPEffect_Time_L", _c.DicSEString[SpecialEffectType.Time_L]);

        Assert.Null(_c.GetParasiteEffectInfo(ParasiteAbsorveEffectType.Nothing));
        // GetValues sorts by number, and Skip(1) drops the first value, Nothing. Its info is null,
        // as asserted above, so reading GoodEffect from it would throw.
        var good = Enum.GetValues<ParasiteAbsorveEffectType>().Skip(1).Where(t => _c.GetParasiteEffectInfo(t)!.GoodEffect).ToArray();
        Assert.Equal(new[] { ParasiteAbsorveEffectType.DrainDown_S, ParasiteAbsorveEffectType.DrainDown_M, ParasiteAbsorveEffectType.DrainDown_L,
            ParasiteAbsorveEffectType.TimeDesc_S, ParasiteAbsorveEffectType.TimeDesc_M, ParasiteAbsorveEffectType.TimeDesc_L }, good);
        var drainUp = _c.GetParasiteEffectInfo(ParasiteAbsorveEffectType.DrainUp_M)!;
        Assert.Equal(("ParaAbName_DrainUp_M", "ParaAbDesc_DrainUp_M"), (drainUp.NameID, drainUp.DescID));
    }

    /// <summary>
    /// The values fit 3t² - 2t³: for 0.25 that is 0.1875 - 0.03125 = 0.15625. Both ends and the
    /// middle map to themselves.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    public void Ease_is_a_smooth_step(float t, float eased) => Assert.Equal(eased, Constants.Ease(t), 5);

    [Fact]
    public void The_tables_are_one_kept_object()
    {
        Assert.Equal("Constants", _c.GameObject.Name);
        // The object has to survive scene loads, since the tables are reached through it from any
        // scene.
        Assert.True(_c.GameObject.KeptAcrossLoads);
        Assert.Same(_c, Constants.Instance);
        Assert.Equal(13, Constants.GetFontSizeEN(12));
    }

    /// <summary>
    /// Stands for a caller's enum: one name that has an entry in the hint table and one that has
    /// none.
    /// </summary>
    private enum HintCondition
    {
        Love_Low_ED0506,
        NotInTable,
    }
}

/// <summary>
/// Checks that Japanese and English devices keep their language and that others, including an empty
/// language code, fall back to English. It does not derive from CoreHost, because the host's
/// language is fixed at construction, before a theory row's value arrives.
/// </summary>
public class DefaultLanguageTests
{
    [Theory]
    [InlineData("ja", SystemLanguage.Japanese)]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("fr", SystemLanguage.English)]
    [InlineData("", SystemLanguage.English)]
    public void Device_language_is_used_when_it_is_japanese_or_english(string device, SystemLanguage expected)
    {
        GameWorld.Current = new Engine.Hosting.HeadlessHost(systemLanguage: device).World;
        try
        {
            Assert.Equal(expected, Constants.GetDefaultLanguage());
        }
        finally
        {
            // Clears the static world even when the assert fails, so the next test does not
            // inherit it.
            GameWorld.Current = null;
        }
    }
}
