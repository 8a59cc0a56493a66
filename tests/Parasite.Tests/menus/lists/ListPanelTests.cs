/*
 * Opens the status panel, the memory list and the combo list from the sub menu and compares what
 * they write with a prepared save, PlayedFile. Each flag or combo counts as found here, found
 * elsewhere or unknown, depending on whether this file's record or just the shared record of all
 * files holds it. Open taps a sub menu key and waits for the panel, and ScrollIntoView drags a
 * list until an entry can be tapped. A few tests skip the menus and call the panels' static
 * calculations on a bare world, which they must make current first and clear afterwards.
 */
using Engine.Animation;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Parasite.Menus;
using Parasite.Menus.Lists;
using Parasite.Supply.Combo;
using Parasite.Tests.Content;
using Parasite.Tests.Supply;

namespace Parasite.Tests.Menus.Lists;

/// <summary>The status panel and the memory and combo lists, opened from the sub menu of a played file and driven by
/// taps where their entries are drawn and by the back key.</summary>
public sealed class ListPanelTests
{
    /// <summary>
    /// The share is rounded to the nearest whole number: 1 of 3 is 33.3 and reads 33%, 2 of 3 is
    /// 66.7 and reads 67%. A total of 0 gives 0% and no division.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0%")]
    [InlineData(0, 32, "0%")]
    [InlineData(8, 32, "25%")]
    [InlineData(5, 20, "25%")]
    [InlineData(1, 3, "33%")]
    [InlineData(2, 3, "67%")]
    [InlineData(32, 32, "100%")]
    public void The_found_share_is_a_whole_percentage_and_nothing_to_find_reads_0(int found, int total, string shown) =>
        Assert.Equal(shown, ListParts.Ratio(found, total));

    [Fact]
    public void The_status_panel_writes_this_files_and_all_files_counters_and_back_shows_the_sub_menu()
    {
        using var game = AtSupplyMenu(PlayedFile());
        var sub = SubMenuTests.OpenSubMenu(game);
        var status = Open<PanelStatusCR>(game, sub, "ButtonStatus", UIType.PanelStatus);

        // The expected texts follow from the values PlayedFile sets, so the two must be changed
        // together.
        Assert.Equal("Day 6", status.TextDay!.Text);
        Assert.Equal("1240", status.TextPoint!.Text);
        Assert.Equal("Test subject Lv.3", status.TextLevel!.Text);
        // The file holds Hakikura01 and Hakikura02, and the higher one gives the level.
        Assert.Equal("Hacking: Lv.2", status.TextHackingLevel!.Text);
        Assert.Equal("Drops (this file): 1", status.TextFalledCount_Now!.Text);
        Assert.Equal("Drops (all files): 4", status.TextFalledCount_Total!.Text);
        Assert.Equal("Best rank: B", status.TextNeedleGameRank!.Text);
        Assert.Equal("Tries: 2", status.TextNeedleGameCount!.Text);
        // Never tried: no best rank yet.
        Assert.Equal("Best rank: -", status.TextRobotGameRank!.Text);
        Assert.Equal("Tries: 0", status.TextRobotGameCount!.Text);
        // Flags outside the table (the day flags) are not counted; the shared record counts on its own.
        Assert.Equal("This file: 4 / 32", status.TextFlagNow!.Text);
        // The shared record holds Megane and Drunk, hence 2, although this file has four flags of
        // the table.
        Assert.Equal("All files: 2 / 32", status.TextFlagTotal!.Text);
        var combos = game.Main.Param.ComboInfoManager!.DicComboInfo.Count;
        // The total comes from the game's own combo table, so adding a combo does not break the
        // test. This file knows two combos and the shared record one.
        Assert.Equal($"This file: 2 / {combos}", status.TextComboNow!.Text);
        Assert.Equal($"All files: 1 / {combos}", status.TextComboTotal!.Text);
        Assert.Equal("Endings: 1 / 9", status.TextEndingCount!.Text);
        Assert.Equal("Parasite smiles: 3", status.TextSmileCount_Parasite!.Text);
        var hp = status.StatusGuages!.GuageHP!;
        // The gauge reaches its value over several frames. Asking for a fill above 0 as well keeps
        // the wait from ending on a gauge that has not begun to move.
        game.StepUntil(() => !hp.NeedUpdate && hp.FillAmount > 0f, 600, "the HP gauge fills");
        // The file's HP of 72 fills the gauge to 0.72, give or take 0.005.
        Assert.InRange(hp.FillAmount, 0.715f, 0.725f);

        // The lower counters are below the fold until the column is dragged.
        var scroll = status.Scroll!;
        Assert.True(scroll.MaxScroll > 0f);
        var centre = Playthrough.ScreenCentre(scroll.GetComponent<RectTransform>()!);
        // The finger travels 400 pixels, starting below the column's centre and ending the same
        // distance above it, which moves the content on by more than 100.
        game.Host.Drag(centre - new System.Numerics.Vector2(0f, 200f), centre + new System.Numerics.Vector2(0f, 200f), 20);
        game.Host.Step(3);
        Assert.True(scroll.ScrollOffset > 100f);

        game.Host.PressKey(Key.Escape);
        game.StepUntil(() => sub.IsShow() && !game.UI.IsShowing(UIType.PanelStatus), 60, "back shows the sub menu");
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void The_memory_list_marks_each_flag_by_where_it_was_found_and_an_unfound_ones_detail_keeps_its_hint()
    {
        using var game = AtSupplyMenu(PlayedFile());
        var sub = SubMenuTests.OpenSubMenu(game);
        var list = Open<PanelFlagListCR>(game, sub, "ButtonFlagList", UIType.PanelFlagList);

        var table = Constants.Instance.DicFlagInfo.Keys.ToList();
        // The list must follow the table's order and have one entry per record.
        Assert.Equal(table, list.Buttons.Select(b => b.FlagInfo!.FlagType));
        var byFlag = list.Buttons.ToDictionary(b => b.FlagInfo!.FlagType);
        // Megane is in both records, and being found in this file takes precedence.
        Assert.Equal(FoundState.Here, byFlag[FlagType.Megane].State);
        Assert.Equal("Glasses", byFlag[FlagType.Megane].TextMain!.Text);
        // Drunk is in the shared record alone. Its real name is still shown; only a flag in
        // neither record reads ???.
        Assert.Equal(FoundState.Elsewhere, byFlag[FlagType.Drunk].State);
        Assert.Equal(Constants.Instance.GetFlagInfo(FlagType.Drunk)!.FlagName, byFlag[FlagType.Drunk].TextMain!.Text);
        Assert.Equal(FoundState.Unknown, byFlag[FlagType.SeeTheBird].State);
        Assert.Equal("???", byFlag[FlagType.SeeTheBird].TextMain!.Text);
        // Found here: Hakikura01, Hakikura02, FirstSupplyCompleted, Megane; elsewhere only: Drunk. 5 of 32.
        Assert.Equal("Found: 16%", list.WriterRatio!.Text);

        // An unfound memory deep in the list: dragged into view, then tapped.
        var bird = byFlag[FlagType.SeeTheBird];
        ScrollIntoView(game, list.Scroll!, bird.GetComponent<RectTransform>()!);
        SubMenuTests.TapKey(game, bird.Button!);
        game.StepUntil(() => game.UI.GetShowing(UIType.PanelFlagListDetail) is { } p && p.Animator!.IsInState(StandardControllers.Shown), 60, "the detail opens");
        var detail = (PanelFlagListDetailCR)game.UI.GetShowing(UIType.PanelFlagListDetail)!;
        Assert.False(list.IsShow());
        Assert.Equal(FlagType.SeeTheBird, detail.FlagInfo!.FlagType);
        Assert.Equal("???", detail.TextFlagName!.Text);
        // The name is hidden for an unfound memory but the hint is not, so the player can look for
        // it.
        Assert.Equal(Constants.Instance.GetFlagInfo(FlagType.SeeTheBird)!.FlagDescription, detail.TextFlagHint!.Text);
        Assert.NotEmpty(detail.TextFlagHint.Text);
        // Of the three labels that say where it was found, just this one may be active.
        Assert.True(detail.TextFlagNotOwened!.GameObject.ActiveSelf);
        Assert.False(detail.TextFlagOwned!.GameObject.ActiveSelf);
        Assert.False(detail.TextFlagOwned_Fixed!.GameObject.ActiveSelf);

        game.Host.PressKey(Key.Escape);
        // Each press of the back key goes up one level: from the detail to the list, then from the
        // list to the sub menu.
        game.StepUntil(() => list.IsShow() && !detail.GameObject.IsAlive, 60, "back shows the list again");
        game.Host.PressKey(Key.Escape);
        game.StepUntil(() => sub.IsShow() && !game.UI.IsShowing(UIType.PanelFlagList), 60, "back shows the sub menu");
        Assert.Empty(game.Host.Errors);
    }

    /// <summary>
    /// One case for each place a memory can be found. A null name means that the flag's own name
    /// from the table is expected.
    /// </summary>
    [Theory]
    [InlineData(FlagType.Megane, true, false, false, "Glasses")]
    [InlineData(FlagType.Drunk, false, true, false, null)]
    [InlineData(FlagType.Event_DarkDaiza, false, false, true, "???")]
    public void A_memorys_detail_says_where_it_was_found_and_a_flag_without_a_description_has_the_no_hint_text(
        FlagType flag, bool here, bool elsewhere, bool unknown, string? name)
    {
        using var game = AtSupplyMenu(PlayedFile());
        var detail = (PanelFlagListDetailCR)game.UI.ShowUI(UIType.PanelFlagListDetail)!;
        var info = Constants.Instance.GetFlagInfo(flag)!;
        // Opened without the list, the detail panel has to be told here which flag to show.
        detail.Init(info);
        Assert.Equal(name ?? info.FlagName, detail.TextFlagName!.Text);
        Assert.Equal(here, detail.TextFlagOwned!.GameObject.ActiveSelf);
        Assert.Equal(elsewhere, detail.TextFlagOwned_Fixed!.GameObject.ActiveSelf);
        Assert.Equal(unknown, detail.TextFlagNotOwened!.GameObject.ActiveSelf);
        // An empty description is replaced by a fixed text, so the hint is not left blank.
        Assert.Equal(info.FlagDescription.Length == 0 ? "No hint for this memory" : info.FlagDescription, detail.TextFlagHint!.Text);
    }

    [Fact]
    public void The_combo_list_opens_found_combos_shakes_at_unfound_ones_and_back_returns_to_it()
    {
        using var game = AtSupplyMenu(PlayedFile());
        var sub = SubMenuTests.OpenSubMenu(game);
        var list = Open<PanelComboListCR>(game, sub, "ButtonComboList", UIType.PanelComboList);
        var table = game.Main.Param.ComboInfoManager!.DicComboInfo;
        // The entries are sorted by the number of the combo type, whatever order the table keeps
        // them in.
        Assert.Equal(table.Keys.OrderBy(t => (int)t), list.Buttons.Select(b => b.ComboInfo!.ComboType));
        var byCombo = list.Buttons.ToDictionary(b => b.ComboInfo!.ComboType);
        Assert.Equal(FoundState.Here, byCombo[ComboType.MekabuSalad].State);
        Assert.Equal(FoundState.Elsewhere, byCombo[ComboType.RiceGyoza].State);
        Assert.Equal(FoundState.Unknown, byCombo[ComboType.OtonaChikinCombo].State);
        Assert.Equal("???", byCombo[ComboType.OtonaChikinCombo].TextComboName!.Text);
        // Three are found: two in this file and one known from the shared record only.
        Assert.Equal("Found: " + ListParts.Ratio(3, table.Count), list.WriterCompRatio!.Text);

        // Nobody has found it: it shakes and nothing opens.
        var unknown = byCombo[ComboType.OtonaChikinCombo];
        SubMenuTests.TapKey(game, unknown.Button!);
        // The tap must be counted exactly once, and the animator must be in the state that plays
        // the shake.
        Assert.Equal(1, unknown.UnknownCount);
        Assert.True(unknown.Animator!.IsInState("React_" + ButtonSubMenuCommon.UnknownTrigger));
        Assert.False(game.UI.IsShowing(UIType.PanelComboListDetail));

        // Found only in another file: the detail says so.
        var rice = byCombo[ComboType.RiceGyoza];
        // The entry may lie outside the visible part of the list, where a tap would miss it.
        ScrollIntoView(game, list.Scroll!, rice.GetComponent<RectTransform>()!);
        SubMenuTests.TapKey(game, rice.Button!);
        game.StepUntil(() => game.UI.IsShowing(UIType.PanelComboListDetail), 60, "the detail opens");
        var detail = (PanelComboListDetailCR)game.UI.GetShowing(UIType.PanelComboListDetail)!;
        Assert.False(list.IsShow());
        // The detail shows the table's own record, not another one with equal contents.
        Assert.Same(table[ComboType.RiceGyoza], detail.ComboInfo);
        Assert.True(detail.Discovered);
        Assert.Equal("Found in another file", detail.TextFound!.Text);
        Assert.Equal(table[ComboType.RiceGyoza].Name, detail.TextComboName!.Text);
        Assert.Equal(table[ComboType.RiceGyoza].Point.ToString(System.Globalization.CultureInfo.InvariantCulture), detail.TextPoint!.Text);

        game.Host.PressKey(Key.Escape);
        game.StepUntil(() => list.IsShow() && !detail.GameObject.IsAlive, 60, "back shows the list again");
        // The list kept its entries while the detail was open.
        Assert.Same(rice, list.Buttons.Single(b => b.ComboInfo!.ComboType == ComboType.RiceGyoza));
        game.Host.PressKey(Key.Escape);
        game.StepUntil(() => sub.IsShow() && !game.UI.IsShowing(UIType.PanelComboList), 60, "back shows the sub menu");
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void Combos_without_a_table_record_are_left_out_of_the_list_and_of_the_share()
    {
        var host = new Engine.Hosting.HeadlessHost();
        // Has to come before the first use of DataCR.Instance, which works on the current world.
        // No scene is started here.
        GameWorld.Current = host.World;
        try
        {
            var d = DataCR.Instance;
            d.AddKnownCombo(ComboType.BeerGyoza);
            d.AddKnownCombo_Fixed(ComboType.RamenGyoza);
            // The keys are deliberately out of order, so the order asserted below can come only
            // from the sorting in Entries.
            var table = new Dictionary<ComboType, ComboInfo>
            {
                [ComboType.RamenGyoza] = new() { ComboType = ComboType.RamenGyoza },
                [ComboType.BeerGyoza] = new() { ComboType = ComboType.BeerGyoza },
                [ComboType.CofeeTea] = new() { ComboType = ComboType.CofeeTea },
                [ComboType.MekabuSalad] = new() { ComboType = ComboType.MekabuSalad },
            };
            var entries = PanelComboListCR.Entries(table, host.World.Log);
            Assert.Equal([ComboType.MekabuSalad, ComboType.BeerGyoza, ComboType.CofeeTea, ComboType.RamenGyoza], entries.Select(c => c.ComboType));
            // One combo is known here and one elsewhere, so 2 of the 4 entries make 50%.
            Assert.Equal("50%", PanelComboListCR.Ratio(d, entries));
            // The counts are this file's, the shared record's and the table's size, in that order.
            Assert.Equal((1, 1, 4), PanelStatusCR.ComboCounts(d, table));

            // No table at all: an empty list that reads 0%, not a division by nothing.
            var none = PanelComboListCR.Entries(null, host.World.Log);
            Assert.Empty(none);
            Assert.Equal("0%", PanelComboListCR.Ratio(d, none));
            Assert.Equal((0, 0, 0), PanelStatusCR.ComboCounts(d, null));
        }
        finally
        {
            // The current world is static, so it is cleared even when an assertion fails;
            // otherwise later tests would find this one still in place.
            GameWorld.Current = null;
        }
    }

    /// <summary>
    /// Neither gaps nor the order of adding matter: 01 with 03 gives Three, and 04 added before 02
    /// still gives Four. With no device the text is the one for zero.
    /// </summary>
    [Theory]
    [InlineData(new FlagType[0], "GetString_HackingLevel_Zero")]
    [InlineData(new[] { FlagType.Hakikura01 }, "GetString_HackingLevel_One")]
    [InlineData(new[] { FlagType.Hakikura01, FlagType.Hakikura03 }, "GetString_HackingLevel_Three")]
    [InlineData(new[] { FlagType.Hakikura04, FlagType.Hakikura02 }, "GetString_HackingLevel_Four")]
    public void The_hacking_level_is_the_highest_device_held(FlagType[] flags, string textId)
    {
        GameWorld.Current = new Engine.Hosting.HeadlessHost().World;
        try
        {
            foreach (var f in flags)
            {
                DataCR.Instance.AddFlag(f);
            }
            Assert.Equal(textId, PanelStatusCR.HackingLevelTextId(DataCR.Instance));
        }
        finally
        {
            GameWorld.Current = null;
        }
    }

    /// <summary>Day 6 with flags found here and elsewhere, two combos here and one elsewhere, a needle test tried
    /// twice, an ending reached.</summary>
    internal static MemoryKeyValueStore PlayedFile() => SupplyDayPlay.SavedSlot(d =>
    {
        d.Day = 6;
        d.Point = 1240;
        d.Level = 3;
        d.HP = 72;
        d.FalledCount = 1;
        d.FalledCountTotal = 4;
        // StartDay05 is the flag that the memory table lacks. It makes the status panel show 4 of
        // 32, not 5.
        foreach (var f in new[] { FlagType.Hakikura01, FlagType.Hakikura02, FlagType.FirstSupplyCompleted, FlagType.Megane, FlagType.StartDay05 })
        {
            d.AddFlag(f);
        }
        // Megane goes into both records and Drunk into the shared one alone, which gives the tests
        // a memory found here and one found only elsewhere.
        d.AddFlag_Fixed(FlagType.Megane);
        d.AddFlag_Fixed(FlagType.Drunk);
        d.AddKnownCombo(ComboType.MekabuSalad);
        d.AddKnownCombo(ComboType.BeerGyoza);
        // Known only to the shared record, so the combo list must mark it as found elsewhere.
        d.AddKnownCombo_Fixed(ComboType.RiceGyoza);
        // Called twice to give the two tries that the status panel shows. The robot test is left
        // untouched, so its rank reads as a dash.
        d.IncrementTestTryCount(TestType.NeedleGame);
        d.IncrementTestTryCount(TestType.NeedleGame);
        d.Result_NeedleGame = ResultType.B;
        d.SmileCount_Parasite = 3;
        d.AddEndingUnlocked(EndingType.ED03);
    });

    private static Playthrough AtSupplyMenu(MemoryKeyValueStore store) => SubMenuTests.AtSupplyMenu("en", store);

    /// <summary>
    /// Waits until the panel has finished opening, checks that the sub menu has hidden itself
    /// beneath it, and returns the panel as its own type.
    /// </summary>
    private static T Open<T>(Playthrough game, SubMenuCR sub, string key, UIType type) where T : UIBase
    {
        SubMenuTests.TapKey(game, SubMenuTests.KeyOf(sub, key));
        game.StepUntil(() => game.UI.GetShowing(type) is { } p && p.Animator!.IsInState(StandardControllers.Shown), 60, type + " opens");
        game.Host.Step(5);
        Assert.False(sub.IsShow());
        return (T)game.UI.GetShowing(type)!;
    }

    // Drags the column (the finger moving up the screen) until the row is inside it.
    private static void ScrollIntoView(Playthrough game, ScrollView scroll, RectTransform row)
    {
        var view = scroll.GetComponent<RectTransform>()!;
        // Visibility is tested before each drag, so a row already in view is not moved. The drags
        // go one way through the list, so a row above the visible part is not reached, and after
        // 20 tries the assertion below fails.
        for (var i = 0; i < 20 && !Inside(view, row); i++)
        {
            var centre = Playthrough.ScreenCentre(view);
            // The finger moves 300 pixels over 10 frames.
            game.Host.Drag(centre - new System.Numerics.Vector2(0f, 150f), centre + new System.Numerics.Vector2(0f, 150f), 10);
            game.Host.Step(2);
        }
        Assert.True(Inside(view, row), "the row was dragged into view");
    }

    private static bool Inside(RectTransform view, RectTransform row)
    {
        var v = Playthrough.ScreenCentre(view);
        var r = Playthrough.ScreenCentre(row);
        // Compares vertical positions only: the centres on the screen must be closer than the
        // difference of the two heights. With a view 400 high and a row of 100, the distance must
        // stay below 300.
        return MathF.Abs(r.Y - v.Y) < view.Height - row.Height;
    }
}
