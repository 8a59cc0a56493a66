/*
 * Tests DataCR, the store behind the game's state, through its properties and list methods. Its
 * data sits in two records: _GameInfo, and _FixedInfo with its own separate flags and combos.
 * Tests act through DataCR and then often look straight into the record, to prove where a value
 * landed and in what order. CoreHost supplies a new world for each test, so changes made by one do
 * not reach the next.
 */
namespace Parasite.Tests.Core;

public class DataCRStateTests : CoreHost
{
    private readonly DataCR _data;

    /// <summary>
    /// Instance is created in the world that the base constructor has just made current, so each
    /// test starts with the starting values.
    /// </summary>
    public DataCRStateTests() => _data = DataCR.Instance;

    // Per property: below min, at min, at max, above max (or values that must pass unchanged).
    [Theory]
    [InlineData(nameof(DataCR.HP), -5, 0)]
    [InlineData(nameof(DataCR.HP), 0, 0)]
    [InlineData(nameof(DataCR.HP), 100, 100)]
    [InlineData(nameof(DataCR.HP), 150, 100)]
    [InlineData(nameof(DataCR.Grow), -1, 0)]
    [InlineData(nameof(DataCR.Grow), 0, 0)]
    [InlineData(nameof(DataCR.Grow), 100, 100)]
    [InlineData(nameof(DataCR.Grow), 101, 100)]
    [InlineData(nameof(DataCR.Love), -1, 0)]
    [InlineData(nameof(DataCR.Love), 0, 0)]
    [InlineData(nameof(DataCR.Love), 100, 100)]
    [InlineData(nameof(DataCR.Love), 101, 100)]
    [InlineData(nameof(DataCR.Love_Watch), -1, 0)]
    [InlineData(nameof(DataCR.Love_Watch), 0, 0)]
    [InlineData(nameof(DataCR.Love_Watch), 100, 100)]
    [InlineData(nameof(DataCR.Love_Watch), 120, 100)]
    [InlineData(nameof(DataCR.Immunity), -1, 0)]
    [InlineData(nameof(DataCR.Immunity), 0, 0)]
    [InlineData(nameof(DataCR.Immunity), 100, 100)]
    [InlineData(nameof(DataCR.Immunity), 101, 100)]
    [InlineData(nameof(DataCR.Point), -1, 0)]
    [InlineData(nameof(DataCR.Point), 0, 0)]
    [InlineData(nameof(DataCR.Point), 999999999, 999999999)]
    [InlineData(nameof(DataCR.Point), int.MaxValue, 999999999)]
    [InlineData(nameof(DataCR.ZPoint), int.MinValue, 0)]
    [InlineData(nameof(DataCR.ZPoint), 0, 0)]
    [InlineData(nameof(DataCR.ZPoint), 999999999, 999999999)]
    [InlineData(nameof(DataCR.ZPoint), 1000000000, 999999999)]
    [InlineData(nameof(DataCR.LeftToDrain), -1, 0)]
    [InlineData(nameof(DataCR.LeftToDrain), 0, 0)]
    [InlineData(nameof(DataCR.LeftToDrain), 10, 10)]
    [InlineData(nameof(DataCR.LeftToDrain), 11, 10)]
    [InlineData(nameof(DataCR.Day), -1, 0)]
    [InlineData(nameof(DataCR.Day), 0, 0)]
    [InlineData(nameof(DataCR.Day), 5000, 5000)]
    [InlineData(nameof(DataCR.Day), int.MaxValue, int.MaxValue)]
    [InlineData(nameof(DataCR.FalledCount), -1, 0)]
    [InlineData(nameof(DataCR.FalledCount), 0, 0)]
    [InlineData(nameof(DataCR.FalledCount), 999999, 999999)]
    [InlineData(nameof(DataCR.FalledCount), 1000000, 999999)]
    [InlineData(nameof(DataCR.FalledCountTotal), -1, 0)]
    [InlineData(nameof(DataCR.FalledCountTotal), 0, 0)]
    [InlineData(nameof(DataCR.FalledCountTotal), 999999, 999999)]
    [InlineData(nameof(DataCR.FalledCountTotal), 1000000, 999999)]
    [InlineData(nameof(DataCR.BasePointUpLeft), -1, 0)]
    [InlineData(nameof(DataCR.BasePointUpLeft), 0, 0)]
    [InlineData(nameof(DataCR.BasePointUpLeft), 9999, 9999)]
    [InlineData(nameof(DataCR.BasePointUpLeft), 10000, 9999)]
    [InlineData(nameof(DataCR.NowSaveDataNo), -2, 0)]
    [InlineData(nameof(DataCR.NowSaveDataNo), 0, 0)]
    [InlineData(nameof(DataCR.NowSaveDataNo), 4, 4)]
    [InlineData(nameof(DataCR.NowSaveDataNo), 7, 4)]
    [InlineData(nameof(DataCR.Level), -3, -3)]
    [InlineData(nameof(DataCR.Level), 99, 99)]
    [InlineData(nameof(DataCR.AbsorveClearCount), -1, -1)]
    [InlineData(nameof(DataCR.RewardedDay_LeftToDrainAdd), -9999, -9999)]
    [InlineData(nameof(DataCR.SmileCount_Parasite), -7, -7)]
    [InlineData(nameof(DataCR.SmileCount_LArm), 123456789, 123456789)]
    public void Setters_apply_the_limit_of_each_stat(string property, int value, int stored)
    {
        // Reflection lets one test body serve every listed int property. The rows use nameof, so a
        // renamed property stops the build instead of giving null here.
        var p = typeof(DataCR).GetProperty(property)!;
        p.SetValue(_data, value);
        // A value outside the limits is pulled to the nearest one, not rejected: HP 150 becomes
        // 100 and -5 becomes 0. Day has only the lower limit, and Level, AbsorveClearCount,
        // RewardedDay_LeftToDrainAdd and the smile counts are stored unchanged, negatives
        // included.
        Assert.Equal(stored, (int)p.GetValue(_data)!);
    }

    [Fact]
    public void Properties_write_the_record_fields_they_name()
    {
        _data.HP = 35;
        // Different numbers for the two counts, because both records have a field called
        // FalledCount and a mix-up would not show with equal values.
        _data.FalledCount = 3;
        _data.FalledCountTotal = 9;
        _data.Result_AdsGame = ResultType.A;
        _data.Megane = GrassesType.Black;
        _data.TatooNow = TatooType.Oden;
        _data.NowSaveDataNo = 2;
        Assert.Equal(35, _data._GameInfo.HP);
        Assert.Equal(3, _data._GameInfo.FalledCount);
        // The total goes to FalledCount in the fixed record, while the plain count above stays in
        // the game record.
        Assert.Equal(9, _data._FixedInfo.FalledCount);
        Assert.Equal(ResultType.A, _data._GameInfo.Result_ADsGame);
        // Property and field names differ here: Megane is stored as Grasses, and TatooNow below as
        // TatooTypeNow.
        Assert.Equal(GrassesType.Black, _data._GameInfo.Grasses);
        Assert.Equal(TatooType.Oden, _data._FixedInfo.TatooTypeNow);
        Assert.Equal(2, _data._FixedInfo.NowSaveDataNo);
    }

    [Fact]
    public void New_records_have_the_starting_values()
    {
        // Built directly, without DataCR, so these are the records' own defaults before any setter
        // limits apply.
        var g = new GameInfo();
        Assert.Equal((20, 40, 0, 0, 1, 1, 0, 2), (g.HP, g.Grow, g.Love, g.Love_Watch, g.Immunity, g.Day, g.Point, g.LeftToDrain));
        // RewardedDay_LeftToDrainAdd starts at -9999, which is why its setter must let negative
        // values through.
        Assert.Equal((1, 0, -9999, 0), (g.Level, g.ZPoint, g.RewardedDay_LeftToDrainAdd, g.BasePointUpLeft));
        Assert.Equal(ResultType.E, g.Result_RobotGame);
        var f = new FixedInfo();
        Assert.True(f.RewardOff);
        Assert.True(f.ViverationEnable);
        Assert.False(f.FirstLanguageSetting);
        Assert.Equal((0.5f, 0.5f), (f.Volume_SE, f.Volume_BGM));
        Assert.Equal(SystemLanguage.English, f.Language);
        Assert.Equal(TatooType.NotSet, f.TatooTypeNow);
    }

    [Fact]
    public void Test_tries_pad_with_zeros_up_to_the_asked_test()
    {
        // Reading is enough to grow the list: RobotGame is at index 1, so asking for it pads the
        // empty list to two zeros.
        Assert.Equal(0, _data.GetTestTryCount(TestType.RobotGame));
        Assert.Equal(new[] { 0, 0 }, _data._GameInfo.TestTryCount);
        // NeedleGame is index 0, which already exists, so only its number changes and the length
        // stays at 2.
        _data.IncrementTestTryCount(TestType.NeedleGame);
        Assert.Equal(new[] { 1, 0 }, _data._GameInfo.TestTryCount);
        // ADsGame is index 2: the first call pads the list to three entries and counts 1, the
        // second makes it 2.
        _data.IncrementTestTryCount(TestType.ADsGame);
        _data.IncrementTestTryCount(TestType.ADsGame);
        Assert.Equal(new[] { 1, 0, 2 }, _data._GameInfo.TestTryCount);
        Assert.Equal(2, _data.GetTestTryCount(TestType.ADsGame));
    }

    [Fact]
    public void Supply_record_keeps_repeats_in_order()
    {
        _data.AddSupplyRecord(SupplyType.Curry);
        _data.AddSupplyRecord(SupplyType.Water);
        _data.AddSupplyRecord(SupplyType.Curry);
        // The count is the number of times the supply occurs in the record, so repeats must be
        // kept, unlike with flags and combos.
        Assert.Equal(2, _data.GetSupplyCount(SupplyType.Curry));
        Assert.Equal(0, _data.GetSupplyCount(SupplyType.Beer));
        Assert.Equal(new[] { SupplyType.Curry, SupplyType.Water, SupplyType.Curry }, _data.SupplyRecord);
    }

    [Fact]
    public void Flags_are_set_once_in_order_and_logged_exactly()
    {
        _data.AddFlag(FlagType.Megane);
        _data.AddFlag(FlagType.Drunk);
        // Adding a flag that is already on changes neither the list nor its order, and writes no
        // second log line.
        _data.AddFlag(FlagType.Megane);
        Assert.Equal(new[] { FlagType.Megane, FlagType.Drunk }, _data.ListFlags);
        // Single fails on zero matches as well as on two, so this checks both that the first add
        // was logged and that the repeat was not. The spacing around the equals sign differs
        // between the add and remove messages and is compared exactly.
        Assert.Single(Host.LogCapture.Entries, e => e.Message == "Added flag = Megane");

        _data.DeleteFlag(FlagType.Megane);
        // Removing a flag that is already gone is allowed and logs nothing more.
        _data.DeleteFlag(FlagType.Megane);
        Assert.False(_data.IsFlagOn(FlagType.Megane));
        Assert.True(_data.IsFlagOn(FlagType.Drunk));
        Assert.Single(Host.LogCapture.Entries, e => e.Message == "Remove flag =Megane");

        // Emptied so that the check at the end sees only what the fixed-flag calls write, which
        // must be nothing.
        Host.LogCapture.Clear();
        _data.AddFlag_Fixed(FlagType.NotBad);
        _data.AddFlag_Fixed(FlagType.NotBad);
        Assert.Equal(new[] { FlagType.NotBad }, _data._FixedInfo.ListFlags);
        Assert.True(_data.IsFlagOn_Fixed(FlagType.NotBad));
        // The two flag lists are independent: a flag set in the fixed record does not count as on
        // in the game record.
        Assert.False(_data.IsFlagOn(FlagType.NotBad));
        Assert.Empty(Host.LogCapture.Entries);
    }

    [Fact]
    public void Combos_endings_and_tattoos_hold_no_repeats_and_keep_order()
    {
        _data.AddKnownCombo(ComboType.BeerGyoza);
        _data.AddKnownCombo(ComboType.MekabuSalad);
        _data.AddKnownCombo(ComboType.BeerGyoza);
        // Removing a combo that was never added must leave the list as it is and not throw.
        _data.RemoveKnownCombo(ComboType.CofeeTea);
        Assert.Equal(new[] { ComboType.BeerGyoza, ComboType.MekabuSalad }, _data._GameInfo.KnownCombos);
        _data.RemoveKnownCombo(ComboType.BeerGyoza);
        Assert.False(_data.IsComboKnown(ComboType.BeerGyoza));

        _data.AddKnownCombo_Fixed(ComboType.PerfectFoods);
        _data.AddKnownCombo_Fixed(ComboType.PerfectFoods);
        Assert.Equal(new[] { ComboType.PerfectFoods }, _data._FixedInfo.KnownCombos);
        Assert.True(_data.IsComboKnown_Fixed(ComboType.PerfectFoods));
        // A combo known in the fixed record is still unknown in the game record, so callers must
        // ask the right one.
        Assert.False(_data.IsComboKnown(ComboType.PerfectFoods));

        _data.AddEndingUnlocked(EndingType.ED07);
        _data.AddEndingUnlocked(EndingType.ED03);
        _data.AddEndingUnlocked(EndingType.ED07);
        // Order is that of unlocking, not of the enum: ED07 came first and its repeat did not move
        // it.
        Assert.Equal(new[] { EndingType.ED07, EndingType.ED03 }, _data._FixedInfo.ListEndingUnlocked);
        Assert.Equal(2, _data.GetEndingUnlockCount());
        _data.RemoveEndingUnlocked(EndingType.ED07);
        // ED01 was never unlocked, so only the removal of ED07 counts and one ending is left.
        _data.RemoveEndingUnlocked(EndingType.ED01);
        Assert.Equal(1, _data.GetEndingUnlockCount());

        _data.AddTatooUnlocked(TatooType.Steak);
        _data.AddTatooUnlocked(TatooType.AIAIGasa);
        _data.AddTatooUnlocked(TatooType.Steak);
        Assert.Equal(new[] { TatooType.Steak, TatooType.AIAIGasa }, _data._FixedInfo.ListTatooUnlocked);
        _data.RemoveTatooUnlocked(TatooType.Steak);
        // Steak was added twice, but one removal is enough because the repeat was never stored.
        Assert.False(_data.IsTatooUnlocked(TatooType.Steak));
        Assert.True(_data.IsTatooUnlocked(TatooType.AIAIGasa));
    }

    [Fact]
    public void The_store_is_one_kept_object_per_world()
    {
        var obj = _data.GameObject;
        Assert.Equal("DataCR", obj.Name);
        Assert.True(obj.KeptAcrossLoads);
        Assert.Same(_data, DataCR.Instance);

        // 55 differs from the starting 20, so a store rebuilt during the scene load would be
        // noticed.
        _data.HP = 55;
        // The scene builds nothing, so whatever is found after the load must have been carried
        // across it.
        Host.World.Scenes.Register("Empty", _ => { });
        var op = Host.World.Scenes.LoadSceneAsync("Empty");
        // Loading is asynchronous and moves on only as the host steps, so the test steps until it
        // is done.
        Assert.True(Host.StepUntil(() => op.IsDone));
        Assert.Same(_data, DataCR.Instance);
        Assert.Equal(55, DataCR.Instance.HP);

        var other = new Engine.Hosting.HeadlessHost();
        // Instance follows the current world, so switching worlds gives another store with its own
        // values. CoreHost.Dispose sets Current to null afterwards, so the first world need not be
        // put back.
        GameWorld.Current = other.World;
        var fresh = DataCR.Instance;
        Assert.NotSame(_data, fresh);
        Assert.Same(other.World, fresh.World);
        // Back at the starting value: the 55 written in the first world does not carry over.
        Assert.Equal(20, fresh.HP);
    }
}
