/*
 * Plays the supply menu end to end on a saved slot: the constructor writes the save, boots a
 * Playthrough from it and plays the opening talks until the menu can be tapped. The tests then
 * tap, drag or press keys, step frames until a condition holds, and assert on the live panels and
 * on DataCR. Menu, Detail and Centre look up what is showing at that moment, because panels close
 * and are made anew; a reference kept over such a change points at the old panel. Some tests call
 * a method directly where the rule matters more than the tap.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Parasite.Supply;
using Parasite.Supply.Detail;
using Parasite.Supply.Gauge;
using Parasite.Supply.Menu;
using Parasite.Tests.Content;

namespace Parasite.Tests.Supply;

/// <summary>
/// The day-1 main menu with the real content, played with the finger: the supply keys, the status card, the supply
/// detail's pages, Back, the back key and Go. Every wait has a frame budget.
/// </summary>
public sealed class SupplyMenuSceneTests : IDisposable
{
    private readonly Playthrough _game;

    public SupplyMenuSceneTests()
    {
        // These values come back in the assertions on the level, money and gauge texts, so change
        // them together.
        _game = new Playthrough("en", Slot(day: 1, point: 10, hp: 80, grow: 30, love: 20, immunity: 50));
        _game.Boot();
        // Being in the Shown state is not enough: the keys come out one after another, and a test
        // that taps early could miss its key.
        _game.PlayTalksUntil(() => Menu is { } m && m.Animator!.IsInState(Engine.Animation.StandardControllers.Shown) && m.Count_Items >= m.ListItems.Count,
            900, "the supply menu is out");
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Null while the menu is not showing; the tests use that to tell that it has closed.
    /// </summary>
    private SupplyMenuCR? Menu => _game.UI.GetShowing(UIType.SupplyMenu) as SupplyMenuCR;

    private PanelSupplyDetailCR? Detail => _game.UI.GetShowing(UIType.SupllyDetail) as PanelSupplyDetailCR;

    /// <summary>
    /// Writes a save through a short-lived host and hands back just the store, so the game under
    /// test loads the slot as it would after a restart.
    /// </summary>
    private static MemoryKeyValueStore Slot(int day, int point, int hp, int grow, int love, int immunity)
    {
        var store = new MemoryKeyValueStore();
        var host = new Engine.Hosting.HeadlessHost(store: store);
        // Must come before DataCR.Instance is read, so that the values go into this host's store.
        GameWorld.Current = host.World;
        var d = DataCR.Instance;
        // Gives the slot one supply taken before the test starts, which is No.1 in the record
        // test.
        d.AddSupplyRecord(SupplyType.Water);
        (d.Day, d.Point, d.HP, d.Grow, d.Love, d.Immunity) = (day, point, hp, grow, love, immunity);
        d.SaveAllData(true);
        // Lets go of the seeding world, so the Playthrough does not start with it as the current
        // one.
        GameWorld.Current = null;
        return store;
    }

    /// <summary>
    /// Goes through the real touch path at the part's centre, so a part that is covered or off
    /// screen fails the test as it would fail a player.
    /// </summary>
    private void TapOn(Component part) => _game.Tap(Playthrough.ScreenCentre(part.GetComponent<RectTransform>()!));

    /// <summary>
    /// Single also fails when a supply has two keys, not just when it has none.
    /// </summary>
    private ButtonSupplyCR Key(SupplyType type) => Menu!.ButtonSupplys.Single(b => b.SupplyType == type);

    /// <summary>
    /// The page in the middle changes with each turn, so read this again after a drag or a cursor
    /// tap. It throws when the detail is closed.
    /// </summary>
    private PanelSupllyDetail_InsideCR Centre => (PanelSupllyDetail_InsideCR)Detail!.GetInside(SlidablePosition.Center)!;

    /// <summary>
    /// Needs the menu to be out with the key for this type. It returns once the centre page has
    /// stopped moving and 20 more frames have passed, so that the next tap lands on a page at rest.
    /// </summary>
    private void OpenDetail(SupplyType type)
    {
        TapOn(Key(type));
        _game.StepUntil(() => Detail is { } d && d.GetInside(SlidablePosition.Center) is { MoveStarted: false }, 60, "the detail is open");
        _game.Host.Step(20);
    }

    [Fact]
    public void The_day_one_menu_prices_Water_locks_the_rest_and_the_status_card_shows_the_slot()
    {
        var water = Key(SupplyType.Water);
        Assert.True(water.Unlock);
        Assert.Equal("0", water.WriterMain!.Text);
        // The slot is at level 1, and Rice unlocks at level 2.
        Assert.False(Key(SupplyType.Rice).Unlock);
        Assert.Equal("Lv.2", Key(SupplyType.Rice).WriterMain!.Text);
        Assert.Equal("Lv.10", Key(SupplyType.Ramen).WriterMain!.Text);
        Assert.DoesNotContain(Menu!.ButtonSupplys, b => b.SupplyType == SupplyType.Geberon);
        Assert.True(Menu.TutrialCursol!.Showing);
        Assert.Equal("Lv.1", Menu.WriterLevel!.Text);
        Assert.Equal("10", Menu.WriterPoint!.Text);

        var bars = Assert.IsType<StatusBarsCR>(_game.UI.GetShowing(UIType.StatusBars));
        // The gauges run up to their values over several frames, so text and fill are right only
        // once they have stopped.
        _game.StepUntil(() => !bars.GuageHP!.NeedUpdate && !bars.GuageImmunity!.NeedUpdate, 400, "the gauges fill");
        Assert.Equal(["80/100", "30/100", "20/100", "50/100"],
            new[] { bars.GuageHP!, bars.GuageGrow!, bars.GuageLove!, bars.GuageImmunity! }.Select(g => g.Text!.Text));
        Assert.Equal(0.8f, bars.GuageHP!.FillAmount, 3);
        Assert.Equal("Day 1", bars.WriterDay!.Text);
        // The report goes to the animator as an integer; HP 80 is at or above 70, hence Fine.
        Assert.Equal(StatusReportType.Fine, (StatusReportType)bars.Animator!.GetInt(StatusBarsCR.ReportParameter));
        Assert.NotNull(bars.LineRenderer!.Target);
    }

    [Fact]
    public void Water_opens_its_page_a_drag_turns_to_the_next_supply_and_Back_and_the_back_key_close_it()
    {
        OpenDetail(SupplyType.Water);
        // The detail takes the menu's place; the two are not showing together.
        Assert.Null(Menu);
        Assert.Equal(SupplyType.Water, Centre.Supply!.SupplyType);
        Assert.Equal(0, Detail!.NowIndex);
        Assert.Equal("10", Detail.TextPoint!.Text);
        // Page 0 has nothing to its left, so that cursor is hidden.
        Assert.False(Detail.Cursol_L!.ActiveSelf);
        Assert.True(Detail.Cursol_R!.ActiveSelf);

        // The finger moves left, from x 560 to x 300, which pulls in the page on the right.
        _game.Host.Drag(new Vector2(560f, 700f), new Vector2(300f, 700f), 12);
        _game.Host.Step(20);
        Assert.Equal(1, Detail.NowIndex);
        Assert.Equal(SupplyType.Toxin_AntiParasite, Centre.Supply!.SupplyType);
        Assert.False(Centre.UnLocked);
        Assert.True(Centre.LockCover!.ActiveSelf);

        TapOn(Centre.ButtonBack!);
        _game.StepUntil(() => Detail is null && Menu is not null, 120, "Back returns to the menu");

        // The menu already counts as showing while it slides in, so wait for it to come to rest
        // before tapping a key.
        _game.StepUntil(() => Menu!.Animator!.IsInState(Engine.Animation.StandardControllers.Shown), 120, "the menu is out again");
        OpenDetail(SupplyType.Water);
        _game.Host.PressKey(Engine.Input.Key.Escape);
        _game.StepUntil(() => Detail is null && Menu is not null, 120, "the back key returns to the menu");
    }

    [Fact]
    public void Go_on_a_locked_page_refuses_and_Go_on_Water_starts_one_supply_event_however_often_it_is_pressed()
    {
        OpenDetail(SupplyType.Water);
        // Turns to the second page, which is locked at level 1.
        TapOn(Detail!.Cursol_R!.GetComponent<Button>()!);
        _game.Host.Step(20);
        TapOn(Centre.ButtonGo!);
        _game.Host.Step(5);
        // A refused Go leaves the detail open and the supply event not started.
        Assert.NotNull(Detail);
        Assert.Equal(MainScene_SupplyEventCR.ModeType.Notset, _game.Main.Param.SupplyEvent!.Mode);

        TapOn(Detail.Cursol_L!.GetComponent<Button>()!);
        _game.Host.Step(20);
        // Kept in a local because the first tap may close the detail, and Centre would then throw
        // before the second tap.
        var go = Centre.ButtonGo!;
        TapOn(go);
        TapOn(go);
        _game.Host.Step(3);
        Assert.Null(Menu);
        _game.StepUntil(() => Detail is null, 60, "the detail closes");
        Assert.Equal(SupplyType.Water, _game.Main.Param.SupplyEvent!.Supply?.SupplyType);
        // Two taps must start the opening talk once; a second start would show up here as a second
        // entry.
        Assert.Single(_game.TalksPlayed, t => t == nameof(TalkDataType.SupplyEventStart));
    }

    [Fact]
    public void An_order_brings_the_delivery_notice_and_then_the_eat_mode_panels_for_that_supply()
    {
        OpenDetail(SupplyType.Water);
        TapOn(Centre.ButtonGo!);
        // The notice may be gone again by the time the eat mode opens, so each check adds to this
        // flag and a sighting is never lost.
        var noticed = false;
        _game.PlayTalksUntil(() =>
        {
            noticed |= _game.World.FindComponent<Parasite.Supply.Delivery.TextSupllyGenerateCR>() is not null;
            return _game.UI.IsShowing(UIType.SuppyGuages);
        }, 1500, "the eat mode opens");
        Assert.True(noticed);

        // Expected values are taken from the supply's own data, so rebalancing Water does not
        // break the test.
        var water = _game.Main.Param.SupplyList!.GetPrefabSupply(SupplyType.Water)!.SupplyData;
        var info = Assert.IsType<Parasite.Supply.Delivery.SupplyInfoCR>(_game.UI.GetShowing(UIType.SupplyInfo));
        Assert.Equal("Supply: " + water.SupplyName, info.WriterMain!.Text);
        Assert.Same(_game.Main.Param.SupplyEvent!.Supply!.GameObject, info.Line!.Target);
        var gauges = Assert.IsType<Parasite.Supply.Delivery.PanelSuppyGuagesCR>(_game.UI.GetShowing(UIType.SuppyGuages));
        // The gauges are compared by position: Life, Grow, Love, Immunity.
        Assert.Equal([water.Life, water.Grow, water.Love, water.Immunity], gauges.Guages.Select(g => (int)g.TargetValue));
        // These gauges run to 50, unlike those of the status card, which run to 100.
        Assert.All(gauges.Guages, g => Assert.Equal(50f, g.MaxValue));
        Assert.Equal("Taken: 1 times", gauges.WriterCount!.Text);
        Assert.True(_game.UI.IsShowing(UIType.PanelEatHere));
        Assert.True(_game.UI.IsShowing(UIType.FallHazard));
    }

    [Fact]
    public void The_tab_puts_the_drawer_away_with_the_status_card_and_brings_both_back()
    {
        // Safe to keep here, as the tab hides the drawer without closing it and the same object
        // comes back.
        var menu = Menu!;
        TapOn(menu.ButtonHide!);
        _game.StepUntil(() => !menu.IsShow() && menu.Animator!.IsInState(Engine.Animation.StandardControllers.Hidden), 60, "the drawer slides up");
        Assert.False(_game.UI.IsShowing(UIType.StatusBars));
        // The tab stays at the top edge of the screen (screen y grows upward) to pull the drawer down again.
        Assert.InRange(Playthrough.ScreenCentre(menu.ButtonHide!).Y, 1180f, 1280f);

        TapOn(menu.ButtonHide!);
        _game.StepUntil(() => menu.IsShow() && _game.UI.IsShowing(UIType.StatusBars), 60, "the drawer and the card come back");
    }

    [Fact]
    public void The_status_card_closes_by_itself_after_its_time_or_at_a_quick_tap()
    {
        var bars = (StatusBarsCR)_game.UI.GetShowing(UIType.StatusBars)!;
        Assert.True(bars.AutoClose);
        // The budget is the card's own time at 60 frames a second, plus 60 frames to spare.
        _game.StepUntil(() => !bars.IsAlive, (int)(StatusBarsCR.AutoCloseSeconds * 60) + 60, "the card goes by itself");

        // The first card is gone for good, so the drawer is put away and pulled down again to get
        // a new one.
        TapOn(Menu!.ButtonHide!);
        _game.Host.Step(30);
        TapOn(Menu!.ButtonHide!);
        _game.StepUntil(() => _game.UI.IsShowing(UIType.StatusBars), 60, "the card is back");
        // Looked up again, because bars still refers to the card that closed.
        var again = (StatusBarsCR)_game.UI.GetShowing(UIType.StatusBars)!;
        _game.Host.Step(20);
        TapOn(again);
        _game.StepUntil(() => !again.IsAlive, 60, "a tap puts it away");
    }

    [Fact]
    public void The_supply_record_lists_the_slot_newest_first_and_Back_returns_to_the_menu()
    {
        var d = DataCR.Instance;
        // Added before the panel opens, since its rows are checked against the record as it stands
        // then. With Water from the saved slot that makes three entries.
        d.AddSupplyRecord(SupplyType.Rice);
        d.AddSupplyRecord(SupplyType.Book);
        var record = Assert.IsType<PanelSupplyRecordCR>(_game.UI.ShowUI(UIType.PanelSupplyRecord));
        _game.Host.Step(30);
        var list = _game.Main.Param.SupplyList!;
        Assert.Equal(
            [("No.3", list.GetPrefabSupply(SupplyType.Book)!.SupplyData.SupplyName), ("No.2", list.GetPrefabSupply(SupplyType.Rice)!.SupplyData.SupplyName),
                ("No.1", list.GetPrefabSupply(SupplyType.Water)!.SupplyData.SupplyName)],
            record.Rows.Select(r => (r.TextDay!.Text, r.TextName!.Text)));
        Assert.Equal("Day 1", record.WriterDay!.Text);

        _game.Host.PressKey(Engine.Input.Key.Escape);
        _game.StepUntil(() => !record.IsAlive && Menu is not null, 120, "the back key returns to the menu");
    }

    [Fact]
    public void The_pages_follow_the_unlock_table_with_Geberon_last_when_allowed_and_the_living_chicken_in_the_chickens_place()
    {
        var list = _game.Main.Param.SupplyList!;
        var d = DataCR.Instance;
        // Turned into a list at once, so that it keeps the pages as they were before the flags
        // below are set.
        var plain = PanelSupplyDetailCR.BuildPages(list, d).Select(p => p.SupplyType).ToList();
        Assert.Equal([SupplyType.Water, SupplyType.Toxin_AntiParasite, SupplyType.Rice], plain.Take(3));
        Assert.Equal(SupplyType.Ramen, plain[^1]);
        Assert.DoesNotContain(SupplyType.Geberon, plain);
        Assert.DoesNotContain(SupplyType.LivingChikin_ED01, plain);

        d.AddFlag(FlagType.AllowGeberon);
        d.AddFlag(FlagType.LivingChickenOnMenu);
        var changed = PanelSupplyDetailCR.BuildPages(list, d).Select(p => p.SupplyType).ToList();
        Assert.Equal(SupplyType.Geberon, changed[^1]);
        // The living chicken must take over the chicken's index, not be added at the end, and
        // Geberon must come after the others so that no index moves.
        Assert.Equal(plain.IndexOf(SupplyType.Chicken), changed.IndexOf(SupplyType.LivingChikin));
        Assert.DoesNotContain(SupplyType.Chicken, changed);
    }

    [Fact]
    public void A_supply_without_a_page_is_refused_and_the_menu_comes_back_instead_of_an_empty_detail()
    {
        // Called directly, because a supply without a page has no key to tap.
        Menu!.ButtonSupplyPushed(SupplyType.LivingChikin_ED01);
        _game.StepUntil(() => Detail is null && Menu is not null, 120, "the menu comes back");
        // The refused supply must not stay behind as the order of the event.
        Assert.Null(_game.Main.Param.SupplyEvent!.Supply);
        // The menu that came back works as before.
        _game.StepUntil(() => Menu!.Animator!.IsInState(Engine.Animation.StandardControllers.Shown), 120, "the menu is out");
        OpenDetail(SupplyType.Water);
        Assert.Equal(SupplyType.Water, Centre.Supply!.SupplyType);
    }

    [Fact]
    public void The_drawer_steps_up_out_of_the_way_of_a_talk_and_comes_back_when_it_ends()
    {
        var menu = Menu!;
        _game.Main.Talk(TalkDataType.TouchTeleru);
        // SteppedAside tells this apart from a drawer the player has put away, which has to stay
        // up until the tab is tapped.
        _game.StepUntil(() => menu.SteppedAside && !menu.IsShow(), 30, "the drawer goes up");
        // During a talk the tab goes too, whereas after a tap on it the tab stays at the top edge.
        Assert.False(menu.Tab!.GameObject.ActiveSelf);
        _game.PlayTalksUntil(() => !_game.Main.Param.FukidashiManager!.IsTalking, 900, "the talk ends");
        // The keys are waited for as well, since a drawer that is back without them could not be
        // used.
        _game.StepUntil(() => menu.IsShow() && menu.Tab!.GameObject.ActiveSelf && menu.ButtonSupplys[0].GameObject.ActiveInHierarchy, 60,
            "the drawer comes back with its keys");
    }
}
