/*
 * Plays the tattoo feature through a running test game: the offer after a result, the list reached
 * from the sub menu, and the detail that previews a tattoo on the arm. Most tests prepare a saved
 * slot, enter the supply menu, narrow the pool of tattoos not owned so that the draw is known, and
 * then press real buttons. Outcomes are checked on the arm's sprite and in the record decrypted
 * from the store, which shows what was saved and not merely held in memory. DataCR.Instance is
 * shared state that the game, the setup and the checks work on, so a test changes it only once its
 * game is running.
 */
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Parasite.Menus.Tattoo;
using Parasite.Supply.Menu;
using Parasite.Tests.Content;
using Parasite.Tests.Menus;
using Parasite.Tests.Rewards;

namespace Parasite.Tests.Menus.Tattoo;

/// <summary>Tattoos played as a player meets them: the offer after results, its keys, the list and the detail,
/// headless with the real content and taps where things are drawn.</summary>
public sealed class TatooTests
{
    /// <summary>
    /// A limit of 1200 frames for the waits on panels and keys; reaching it fails the test with the
    /// message given to the wait.
    /// </summary>
    private const int Frames = 60 * 20;

    /// <summary>
    /// The fifty real tattoos in number order, since Enum.GetValues sorts by value. Take(5)
    /// therefore owns the five lowest numbers, and NotSet, the bare arm, is left out because it
    /// cannot be owned.
    /// </summary>
    private static readonly TatooType[] EveryTatoo = Enum.GetValues<TatooType>().Where(t => t != TatooType.NotSet).ToArray();

    public static TheoryData<string, int, int[]> Cadences => new()
    {
        // Nothing owned: the first result of the run offers, then every third.
        { "none owned", 0, [1, 4, 7] },
        // Every tattoo owned: no result offers anything.
        { "all owned", 50, [] },
    };

    [Theory]
    [MemberData(nameof(Cadences))]
    public void Results_offer_a_tattoo_not_owned_on_the_first_and_every_third_result_of_the_run(string _, int owned, int[] offering)
    {
        using var game = AtMenu(data =>
        {
            foreach (var t in EveryTatoo.Take(owned))
            {
                data.AddTatooUnlocked(t);
            }
        });
        var tatoo = game.Main.Param.TatooGetEvent!;
        // A pool without the bare arm, so each due offer has a tattoo to show.
        tatoo.ListNotOwn = EveryTatoo.Where(t => !DataCR.Instance.IsTatooUnlocked(t)).ToList();
        var offered = new List<int>();
        var types = new List<TatooType>();
        for (var result = 1; result <= 7; result++)
        {
            // Each call stands for one finished result, so the loop counter is also the result's
            // number in the run.
            tatoo.StartTatooGetEvent();
            game.Host.Step(2);
            // A result that is not due shows no panel, which is a normal outcome here; the pattern
            // simply skips it.
            if (game.UI.GetShowing(UIType.PanelRewardTatoo) is PanelRewardTatooCR panel)
            {
                offered.Add(result);
                types.Add(panel.TatooType);
                // The offer is declined below, so the type stays locked. The later check for
                // distinct types thus shows that a drawn type leaves the pool even when it is
                // refused.
                Assert.False(DataCR.Instance.IsTatooUnlocked(panel.TatooType));
                Press(game, panel, "Offer/ButtonNext");
            }
            // Runs after results without an offer too, so the next one always starts from a fully
            // shown menu.
            WaitForMenu(game);
        }
        // With all fifty owned the pool starts empty, and a rebuilt one could hold only the bare
        // arm, so no result has a tattoo to show.
        Assert.Equal(offering, offered);
        Assert.Equal(types.Count, types.Distinct().Count());
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void The_draw_passes_over_types_unlocked_since_the_pool_was_made_and_rebuilds_an_empty_pool()
    {
        using var game = AtMenu(_ => { });
        var tatoo = game.Main.Param.TatooGetEvent!;
        // Unlocked after the game has started, so the pools set below hold a type that has become
        // owned in the meantime.
        DataCR.Instance.AddTatooUnlocked(TatooType.Heart);
        // A pool of owned types only draws nothing, and is used up.
        tatoo.ListNotOwn = [TatooType.Heart];
        Assert.Equal(TatooType.NotSet, tatoo.GetNewTatooType());
        Assert.Empty(tatoo.ListNotOwn);
        tatoo.ListNotOwn = [TatooType.Heart, TatooType.Eye];
        // Heart comes first but is owned, so the draw discards it and goes on to Eye.
        Assert.Equal(TatooType.Eye, tatoo.GetNewTatooType());

        // An empty pool is rebuilt from the shared record: every type not held, the bare arm included, in number order.
        tatoo.ListNotOwn = [];
        // The rebuilt pool includes the bare arm, so NotSet is a valid draw here; only the owned
        // Heart is ruled out.
        Assert.NotEqual(TatooType.Heart, tatoo.GetNewTatooType());
        // Fifty tattoos plus the bare arm make 51 types, less Heart 50, and the draw itself
        // removes one more.
        Assert.Equal(49, tatoo.ListNotOwn.Count);
        // Building a pool directly leaves out the draw, hence 50 here against 49 above.
        var pool = TatooGetEventCR.CreateListNotOwn();
        Assert.Equal(50, pool.Count);
        Assert.Equal(TatooType.NotSet, pool[0]);
        Assert.Equal(pool.OrderBy(t => (int)t), pool);
        Assert.DoesNotContain(TatooType.Heart, pool);
    }

    public static TheoryData<string, string[], bool, bool> Choices => new()
    {
        // keys pressed, then: unlocked in the stored shared record, worn
        { "take and wear", ["Offer/ButtonAds", "GotChoice/ButtonEquip"], true, true },
        { "take and keep", ["Offer/ButtonAds", "GotChoice/ButtonNoEquip"], true, false },
        // Leaving with the back key after taking it: saved when granted, so it is not lost.
        { "take then back key", ["Offer/ButtonAds", "back"], true, false },
        { "not now", ["Offer/ButtonNext"], false, false },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_offer_keys_grant_wear_or_leave_the_tattoo_in_the_stored_shared_record(string _, string[] keys, bool unlocked, bool worn)
    {
        // The store is kept in hand so that the record can be read back after the keys have been
        // pressed.
        var store = Slot(_ => { });
        using var game = AtMenu(store);
        var panel = Offer(game, TatooType.Ramen);
        foreach (var key in keys)
        {
            if (key == "back")
            {
                // The back key goes in through the host's input, not through a button, and needs a
                // few frames to be handled.
                game.Host.PressKey(Key.Escape);
                game.Host.Step(3);
            }
            else
            {
                // Press waits until the key is active, so the GotChoice keys are pressed only
                // after the tattoo has been granted and that page has come up.
                Press(game, panel, key);
            }
        }
        WaitForMenu(game);
        Assert.False(game.UI.IsShowing(UIType.PanelRewardTatoo));
        var stored = StoredFixedInfo(store);
        Assert.Equal(unlocked, stored.ListTatooUnlocked.Contains(TatooType.Ramen));
        Assert.Equal(worn ? TatooType.Ramen : TatooType.NotSet, stored.TatooTypeNow);
        var arm = game.Main.Param.RArm!.TatooPlace!;
        // The sprite's name is "Tatoo_" followed by the type's name; a bare arm has no sprite at
        // all.
        Assert.Equal(worn ? game.World.Assets.GetSprite("Tatoo_Ramen") : null, arm.Sprite);
    }

    [Fact]
    public void Without_rewards_off_the_take_key_waits_for_a_video_and_grants_nothing_before()
    {
        // With RewardOff false the take key depends on a video. The offers that leave the slot's
        // setting alone grant at once.
        using var game = AtMenu(data => data.RewardOff = false);
        // Loading fails on every attempt, which holds the panel in its loading state for the whole
        // test.
        UseService(game, new ScriptedAdService { LoadFailures = int.MaxValue });
        var panel = Offer(game, TatooType.Eye);
        Assert.False(panel.IsReady);
        Assert.True(panel.Loading);
        Assert.True(panel.GameObject.FindChild("Offer/TextLoading")!.ActiveInHierarchy);
        // The key still accepts a click while no video is ready. It answers by shaking and leaves
        // the offer open, so the player can still decline.
        Press(game, panel, "Offer/ButtonAds");
        game.Host.Step(5);
        Assert.Same(panel, game.UI.GetShowing(UIType.PanelRewardTatoo));
        Assert.True(panel.IsShow());
        Assert.False(panel.Got);
        Assert.True(panel.ButtonAds!.GetComponent<ShakeCR>()!.IsShaking);
        Assert.False(DataCR.Instance.IsTatooUnlocked(TatooType.Eye));
        // This talk is played for each outcome of a shown video in the next test, so its absence
        // means that none was started.
        Assert.DoesNotContain(nameof(TalkDataType.CMTime), game.TalksPlayed);
    }

    public static TheoryData<ScriptedAdService.Outcome, bool> Videos => new()
    {
        { ScriptedAdService.Outcome.Watched, true },
        { ScriptedAdService.Outcome.LeftEarly, false },
        { ScriptedAdService.Outcome.FailsToShow, false },
    };

    [Theory]
    [MemberData(nameof(Videos))]
    public void With_a_video_the_tattoo_is_granted_only_when_it_was_watched_to_the_end(ScriptedAdService.Outcome outcome, bool granted)
    {
        var store = Slot(data => data.RewardOff = false);
        using var game = AtMenu(store);
        // The service is swapped before the offer opens, so the panel finds the scripted video
        // from the beginning.
        UseService(game, new ScriptedAdService { ShowOutcome = outcome });
        var panel = Offer(game, TatooType.Curry);
        game.StepUntil(() => panel.IsReady, 60, "the take key never became ready with a video loaded");
        Press(game, panel, "Offer/ButtonAds");
        // Only a watched video leads to the choice of wearing. After the other two outcomes the
        // panel leaves by itself, and no key may be pressed.
        if (granted)
        {
            game.PlayTalksUntil(() => panel.Got && panel.IsShow(), 60 * 60, "the watched video never granted the tattoo");
            Assert.Contains(TatooType.Curry, StoredFixedInfo(store).ListTatooUnlocked);
            Press(game, panel, "GotChoice/ButtonNoEquip");
        }
        WaitForMenu(game);
        Assert.Contains(nameof(TalkDataType.CMTime), game.TalksPlayed);
        // Leaving early and failing to show both end in the same failure talk.
        Assert.Equal(!granted, game.TalksPlayed.Contains(nameof(TalkDataType.FailedADs)));
        Assert.False(game.UI.IsShowing(UIType.PanelRewardTatoo));
        Assert.Equal(granted, StoredFixedInfo(store).ListTatooUnlocked.Contains(TatooType.Curry));
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void A_confirmed_result_hands_over_to_the_offer_on_the_first_day_of_the_run()
    {
        // A whole day is played here instead of calling StartTatooGetEvent, which checks that
        // confirming the result really leads to the offer.
        using var play = new Supply.SupplyDayPlay("en", Supply.SupplyDayPlay.SavedSlot(_ => { }));
        play.BootToMainMenu();
        play.Order(SupplyType.Water);
        play.DragToEat(play.UntilDraggable());
        var ui = play.Game.UI;
        // A level-up may come before the result or not at all, so either panel ends the wait. The
        // level-up counts only once it allows touch, since the tap below would be lost before
        // that.
        play.Game.PlayTalksUntil(() => ui.IsShowing(UIType.SupplyResult) || ui.GetShowing(UIType.PanelLevelUp) is global::Parasite.Supply.Result.PanelLevelUpCR { AllowTouch: true },
            Supply.SupplyDayPlay.TalkFrames, "the result never came");
        if (ui.IsShowing(UIType.PanelLevelUp))
        {
            play.Game.Tap(new System.Numerics.Vector2(360f, 640f));
        }
        play.Game.StepUntil(() => ui.IsShowing(UIType.SupplyResult), Frames, "no result after the level-up");
        play.Press(UIType.SupplyResult, "ButtonOK");
        // A panel whose type is still NotSet does not count, so the wait ends only when a real
        // tattoo is on offer.
        play.Game.StepUntil(() => play.Game.UI.GetShowing(UIType.PanelRewardTatoo) is PanelRewardTatooCR { TatooType: not TatooType.NotSet } p && p.IsShow(),
            Frames, "the offer never came");
        // One confirmed result must count once, because the counter sets the rhythm of later
        // offers.
        Assert.Equal(1, play.Game.Main.Param.TatooGetEvent!.EventCounter);
    }

    /// <summary>
    /// The share is taken of the fifty tattoos without the bare arm: 5 of 50 gives 10%.
    /// </summary>
    public static TheoryData<int, string> Ratios => new() { { 0, "0%" }, { 5, "10%" }, { 50, "100%" } };

    [Theory]
    [MemberData(nameof(Ratios))]
    public void The_list_shows_owned_tattoos_in_colour_the_rest_as_black_unknowns_and_the_share_collected(int owned, string ratio)
    {
        using var game = AtMenu(data =>
        {
            foreach (var t in EveryTatoo.Take(owned))
            {
                data.AddTatooUnlocked(t);
            }
        });
        var list = OpenList(game);
        Assert.Equal(ratio, list.WriterRatio!.Text);
        Assert.Equal(50, list.Buttons.Count);
        // Rows follow the order of the constants table, owned or not, so a tattoo keeps its place
        // when it is unlocked.
        Assert.Equal(Constants.Instance.ListTatooInfo.Select(t => t.TatooType), list.Buttons.Select(b => b.TatooInfo!.TatooType));
        foreach (var button in list.Buttons)
        {
            var mine = DataCR.Instance.IsTatooUnlocked(button.TatooInfo!.TatooType);
            Assert.Equal(mine ? button.TatooInfo.TatooName : "???", button.TextMain!.Text);
            // An unknown tattoo keeps its own sprite and is only tinted, so the shape shows while
            // name and colours stay hidden.
            Assert.Equal(mine ? Engine.Color.White : TatooParts.Silhouette, button.ImageMain!.Color);
            Assert.NotNull(button.ImageMain.Sprite);
        }
        // The bare arm is put in front of the owned ones, so with 5 owned the list has 6 entries
        // and with none it still has 1.
        Assert.Equal(owned + 1, list.ListTatooInfo_Own.Count);
        Assert.Equal(TatooType.NotSet, list.ListTatooInfo_Own[0].TatooType);
    }

    [Fact]
    public void An_unknown_tattoo_opens_nothing_and_back_returns_to_the_sub_menu()
    {
        using var game = AtMenu(_ => { });
        var list = OpenList(game);
        // Nothing is owned in this slot, so the tapped row is an unknown one; it is the first row,
        // the one checked for shaking below.
        TapRow(game, list, TatooType.AIAIGasa);
        Assert.False(game.UI.IsShowing(UIType.PanelTatooDetail));
        Assert.True(list.Buttons[0].ImageMain!.GetComponent<ShakeCR>()!.IsShaking);
        game.Host.PressKey(Key.Escape);
        game.StepUntil(() => game.UI.GetShowing(UIType.SubMenu) is { } s && s.IsShow() && !game.UI.IsShowing(UIType.PanelTatooList), 90,
            "the list closes into the sub menu");
    }

    [Fact]
    public void The_detail_cycles_the_bare_arm_and_the_owned_tattoos_on_the_arm_and_decides_or_undoes()
    {
        var store = Slot(data =>
        {
            data.AddTatooUnlocked(TatooType.Heart);
            data.AddTatooUnlocked(TatooType.Eye);
            data.TatooNow = TatooType.Eye;
        });
        using var game = AtMenu(store);
        var arm = game.Main.Param.RArm!.TatooPlace!;
        // Read afresh on each call, because the preview changes the arm while the test runs.
        Sprite? Shown() => arm.Sprite;
        var eye = game.World.Assets.GetSprite("Tatoo_Eye");
        var heart = game.World.Assets.GetSprite("Tatoo_Heart");
        Assert.Same(eye, Shown());

        var list = OpenList(game);
        TapRow(game, list, TatooType.Heart);
        var detail = ShownPanel<PanelTatooDetailCR>(game, UIType.PanelTatooDetail);
        Assert.False(list.IsShow());
        // Table order: the bare arm, Eye (26), Heart (31); it starts on the one tapped.
        Assert.Equal([TatooType.NotSet, TatooType.Eye, TatooType.Heart], detail.ListTatooInfo.Select(t => t.TatooType));
        // The detail opens on the tapped Heart, the last of the three entries, not on Eye, which
        // is being worn.
        Assert.Equal(2, detail.nowIndex);
        Assert.Same(heart, Shown());

        // The steps wrap at both ends: from Heart at index 2 right leads to 0, then 1, then left
        // to 0 and past the start back to 2.
        var steps = new (string Key, TatooType Now, Sprite? Arm)[]
        {
            ("ButtonRight", TatooType.NotSet, null),
            ("ButtonRight", TatooType.Eye, eye),
            ("ButtonLeft", TatooType.NotSet, null),
            ("ButtonLeft", TatooType.Heart, heart),
        };
        foreach (var (key, now, sprite) in steps)
        {
            Press(game, detail, key);
            Assert.Equal(now, detail.Now!.TatooType);
            Assert.Equal(detail.Now.TatooName, detail.TextTatooName!.Text);
            // The arm follows each step at once, although nothing has been decided yet.
            Assert.Same(sprite, Shown());
        }

        // Back undoes the preview: the arm wears Eye again and nothing is stored.
        game.Host.PressKey(Key.Escape);
        game.StepUntil(() => list.IsShow() && !game.UI.IsShowing(UIType.PanelTatooDetail), 90, "the detail closes into the list");
        Assert.Same(eye, Shown());
        Assert.Equal(TatooType.Eye, StoredFixedInfo(store).TatooTypeNow);

        // Deciding on the bare arm leaves it bare, stored.
        game.Host.Step(20);
        TapRow(game, list, TatooType.Eye);
        detail = ShownPanel<PanelTatooDetailCR>(game, UIType.PanelTatooDetail);
        // Eye is at index 1, so one step left reaches the bare arm.
        Press(game, detail, "ButtonLeft");
        Press(game, detail, "ButtonDecide");
        game.StepUntil(() => list.IsShow() && !game.UI.IsShowing(UIType.PanelTatooDetail), 90, "the detail closes into the list");
        Assert.Null(Shown());
        Assert.Equal(TatooType.NotSet, StoredFixedInfo(store).TatooTypeNow);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void The_worn_tattoo_is_on_the_arm_after_a_restart()
    {
        var store = Slot(_ => { });
        // The first game is disposed before the second starts on the same store, so the tattoo can
        // reach the new arm only through the saved record.
        using (var game = AtMenu(store))
        {
            var panel = Offer(game, TatooType.Dokuro);
            Press(game, panel, "Offer/ButtonAds");
            Press(game, panel, "GotChoice/ButtonEquip");
            WaitForMenu(game);
        }
        using var again = AtMenu(store);
        Assert.Same(again.World.Assets.GetSprite("Tatoo_Dokuro"), again.Main.Param.RArm!.TatooPlace!.Sprite);
        Assert.True(again.Main.Param.RArm.TatooPlace.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Puts a scripted ad service in place of the current one. Initialize has to follow the
    /// assignment so that the controller sets up the new service, and the two frames let it begin
    /// loading.
    /// </summary>
    private static void UseService(Playthrough game, Parasite.Rewards.IRewardedAdService service)
    {
        var ads = game.Main.Param.AdController!;
        ads.Service = service;
        ads.Initialize();
        game.Host.Step(2);
    }

    private static MemoryKeyValueStore Slot(Action<DataCR> setup) => Supply.SupplyDayPlay.SavedSlot(setup);

    private static Playthrough AtMenu(Action<DataCR> setup) => AtMenu(Slot(setup));

    private static Playthrough AtMenu(MemoryKeyValueStore store) => SubMenuTests.AtSupplyMenu("en", store);

    /// <summary>
    /// Decrypts and reads the shared record as it was last saved, so changes that are only in
    /// memory do not show.
    /// </summary>
    private static FixedInfo StoredFixedInfo(MemoryKeyValueStore store) =>
        RecordJson.Read<FixedInfo>(Encrypter.DecryptString(store.Get(DataCR.Key_FixedInfo)!));

    /// <summary>
    /// Brings out an offer of a known type: a pool of one leaves the draw no choice. It relies on
    /// the result being due, so it suits the first result of a freshly started game; the second and
    /// third would show nothing.
    /// </summary>
    private static PanelRewardTatooCR Offer(Playthrough game, TatooType type)
    {
        var tatoo = game.Main.Param.TatooGetEvent!;
        tatoo.ListNotOwn = [type];
        tatoo.StartTatooGetEvent();
        var panel = ShownPanel<PanelRewardTatooCR>(game, UIType.PanelRewardTatoo);
        Assert.Equal(type, panel.TatooType);
        return panel;
    }

    private static T ShownPanel<T>(Playthrough game, UIType type) where T : UIBase
    {
        // Waits for the animator's Shown state, not just for the panel to exist, so the entrance
        // has finished before anything is tapped.
        game.StepUntil(() => game.UI.GetShowing(type) is T p && p.Animator!.IsInState(StandardControllers.Shown), Frames, $"{type} never came out");
        return (T)game.UI.GetShowing(type)!;
    }

    private static void Press(Playthrough game, UIBase panel, string name)
    {
        // The button is looked up again on each frame, because it may be missing, inactive or not
        // yet clickable while the panel changes pages.
        game.StepUntil(() => panel.GameObject.FindChild(name)?.GetComponent<Button>() is { CanClick: true } b && b.GameObject.ActiveInHierarchy,
            Frames, $"{name} never became pressable");
        SubMenuTests.TapKey(game, panel.GameObject.FindChild(name)!.GetComponent<Button>()!);
    }

    /// <summary>
    /// Plays any talks on the way, which plain stepping would not do, and so has the longer limit
    /// of 7200 frames.
    /// </summary>
    private static void WaitForMenu(Playthrough game) =>
        game.PlayTalksUntil(() => game.UI.GetShowing(UIType.SupplyMenu) is { } m && m.Animator!.IsInState(StandardControllers.Shown), 60 * 120,
            "the main menu never came back");

    /// <summary>
    /// Takes the player's way through the sub menu and must be called with the supply menu showing,
    /// or the cast result is null and the key lookup has nothing to search.
    /// </summary>
    private static PanelTatooListCR OpenList(Playthrough game)
    {
        var menu = (SupplyMenuCR)game.UI.GetShowing(UIType.SupplyMenu)!;
        SubMenuTests.TapKey(game, SubMenuTests.KeyOf(menu, "ButtonSubMenu"));
        var sub = ShownPanel<Parasite.Menus.SubMenuCR>(game, UIType.SubMenu);
        game.Host.Step(20);
        SubMenuTests.TapKey(game, SubMenuTests.KeyOf(sub, "ButtonTatooList"));
        var list = ShownPanel<PanelTatooListCR>(game, UIType.PanelTatooList);
        game.Host.Step(30);
        return list;
    }

    // Scrolls the row into the view, then taps it.
    private static void TapRow(Playthrough game, PanelTatooListCR list, TatooType type)
    {
        var row = list.Buttons.Single(b => b.TatooInfo!.TatooType == type);
        var index = list.Buttons.IndexOf(row);
        // The offset is the row's index times its height plus a gap of 6, capped at MaxScroll so
        // that the last rows do not ask for more than the list can scroll. The frames after it let
        // the rows move before the tap.
        list.Scroll!.ScrollOffset = Math.Min(list.Scroll.MaxScroll, index * (PanelTatooListCR.RowSize.Y + 6f));
        game.Host.Step(3);
        SubMenuTests.TapKey(game, row.Button!);
    }
}
