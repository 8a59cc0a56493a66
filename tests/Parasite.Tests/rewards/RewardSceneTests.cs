/*
 * Plays the reward flows on real scenes: the favour button and its question, the sponsor break,
 * the carry-over panel and the settings switch. Each scene test shapes a saved slot first, boots
 * to a menu, then taps keys and lets talks play until a condition holds. Two ways of showing a
 * break are covered: UseService puts in a scripted network, and without it the PanelSponsorBreakCR
 * runs on screen. Results are checked in the live data and, where saving matters, in the record
 * read back from the store.
 */
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using Parasite.Menus;
using Parasite.Rewards;
using Parasite.Tests.Content;
using Parasite.Tests.Menus;
using Parasite.Tests.Supply;

namespace Parasite.Tests.Rewards;

/// <summary>The rewards played headless with the real content: the main menu's favour button and its question,
/// the sponsor break, and the carry-over panel into a new slot after an ending.</summary>
public sealed class RewardSceneTests : IClassFixture<BuiltTalkLibraries>
{
    /// <summary>
    /// Upper bound for waits that play talks: 7200 frames, two minutes at 60 frames a second.
    /// </summary>
    private const int TalkFrames = 60 * 120;

    /// <summary>
    /// Granted on day 5, the favour is not due on day 5 or day 7 (two days on) but is due on day 8
    /// (three days on). A grant day of -9999 stands for never granted and is due even on day 2.
    /// </summary>
    [Theory]
    [InlineData(2, -9999, true)]
    [InlineData(5, 5, false)]
    [InlineData(7, 5, false)]
    [InlineData(8, 5, true)]
    public void The_reserve_favour_comes_back_three_days_after_it_was_granted(int day, int grantedOn, bool due)
    {
        var host = new HeadlessHost();
        GameWorld.Current = host.World;
        try
        {
            var d = DataCR.Instance;
            d.Day = day;
            // For -9999 the field is left untouched, so that case also checks the value that fresh
            // data starts with.
            if (grantedOn != -9999)
            {
                d.RewardedDay_LeftToDrainAdd = grantedOn;
            }
            Assert.Equal(due, ButtonRewardCR.IsHaveToShowLeftToDrainAdd(d));
        }
        finally
        {
            // The world is shared static state, so it is cleared even when the assertion fails.
            GameWorld.Current = null;
        }
    }

    /// <summary>
    /// On day 6 a grant on day 2 makes the reserve due again, and one on day 5 does not. With two
    /// doubled pays left and no reserve due only the smiles remain, and the button goes; either of
    /// the other favours keeps it.
    /// </summary>
    [Theory]
    [InlineData(2, false, false)]
    [InlineData(2, true, true)]
    [InlineData(0, false, true)]
    public void The_favour_button_leaves_the_menu_when_only_the_smiles_are_on_offer(int basePointUpLeft, bool reserveDue, bool stays)
    {
        using var day = new SupplyDayPlay("en", SupplyDayPlay.SavedSlot(d =>
        {
            d.Day = 6;
            d.BasePointUpLeft = basePointUpLeft;
            d.RewardedDay_LeftToDrainAdd = reserveDue ? 2 : 5;
        }));
        day.BootToMainMenu();
        day.Game.Host.Step(10);
        Assert.Equal(stays, day.Game.UI.GetShowing(UIType.ButtonReward) is ButtonRewardCR { IsReady: true });
    }

    /// <summary>
    /// The values are RewardOff, how the scripted ad ends, and whether the favour is granted. A
    /// null outcome means that no scripted service is put in.
    /// </summary>
    public static TheoryData<bool, ScriptedAdService.Outcome?, bool> FavourFlows => new()
    {
        // Rewards without ads: no break, the reward at once.
        { true, null, true },
        { false, ScriptedAdService.Outcome.Watched, true },
        { false, ScriptedAdService.Outcome.LeftEarly, false },
        { false, ScriptedAdService.Outcome.FailsToShow, false },
    };

    [Theory]
    [MemberData(nameof(FavourFlows))]
    public void The_reserve_favour_is_granted_and_saved_only_when_the_break_was_watched_or_no_ad_is_needed(bool rewardOff,
        ScriptedAdService.Outcome? outcome, bool granted)
    {
        using var day = new SupplyDayPlay("en", SupplyDayPlay.SavedSlot(d =>
        {
            d.Day = 4;
            d.RewardOff = rewardOff;
        }));
        day.BootToMainMenu();
        var game = day.Game;
        if (outcome is { } o)
        {
            UseService(game, new ScriptedAdService { ShowOutcome = o });
        }
        // Read before the favour, so the grant shows as exactly one more, or as no change when
        // refused.
        var reserve = SupplyDayPlay.Data.LeftToDrain;
        PressFavourButton(game);
        // The question offers the decline first, then the reserve (due on a fresh slot).
        game.PlayTalksUntil(() => game.AtMainMenu && !game.UI.IsShowing(UIType.QAPanel), TalkFrames, "back to the menu after the favour",
            q => q.ListAnswer.Count > 2 ? 1 : 0);

        // The talk before a break plays whenever an ad is needed, even if the ad then fails to
        // show. Only rewards without ads skip it.
        Assert.Equal(!rewardOff, game.TalksPlayed.Contains(nameof(TalkDataType.CMTime)));
        Assert.Equal(!granted, game.TalksPlayed.Contains(nameof(TalkDataType.FailedADs)));
        Assert.Equal(granted, game.TalksPlayed.Contains(nameof(TalkDataType.Reward_LeftToDrainAdd)));
        Assert.Equal(reserve + (granted ? 1 : 0), SupplyDayPlay.Data.LeftToDrain);
        var stored = day.StoredGameInfo();
        Assert.Equal(reserve + (granted ? 1 : 0), stored.LeftToDrain);
        // A grant stores the current day, 4, from which the next due day is counted. A refusal
        // leaves -9999, so the favour can be asked for again at once.
        Assert.Equal(granted ? 4 : -9999, stored.RewardedDay_LeftToDrainAdd);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void The_sponsor_break_left_early_grants_nothing_and_watched_to_the_end_doubles_the_pay_for_three_days()
    {
        using var day = new SupplyDayPlay("ja", SupplyDayPlay.SavedSlot(d =>
        {
            d.Day = 4;
            // Granted the day before, the reserve is not due, which moves the doubled pay up to
            // answer 1.
            d.RewardedDay_LeftToDrainAdd = 3;
            d.RewardOff = false;
        }));
        day.BootToMainMenu();
        var game = day.Game;

        // Answers now: the decline, the doubled pay, the two smiles.
        var breakPanel = OpenBreakForFavour(game, answer: 1);
        Assert.Equal("やめる", breakPanel.TextKey!.Text);
        SubMenuTests.TapKey(game, breakPanel.ButtonClose!);
        game.PlayTalksUntil(() => game.AtMainMenu, TalkFrames, "back to the menu after leaving the break");
        Assert.Contains(nameof(TalkDataType.FailedADs), game.TalksPlayed);
        Assert.Equal(0, SupplyDayPlay.Data.BasePointUpLeft);

        breakPanel = OpenBreakForFavour(game, answer: 1);
        // Runs the whole length of the break at 60 frames a second, plus five frames of margin.
        game.Host.Step((int)(PanelSponsorBreakCR.Seconds * 60) + 5);
        Assert.True(breakPanel.Watched);
        // The closing key tells which exit it is: its label offers to leave while the break runs
        // and to receive once it has been watched.
        Assert.Equal("うけとる", breakPanel.TextKey!.Text);
        SubMenuTests.TapKey(game, breakPanel.ButtonClose!);
        game.PlayTalksUntil(() => game.AtMainMenu, TalkFrames, "back to the menu after the break");
        Assert.Contains(nameof(TalkDataType.Reward_BasePointUp), game.TalksPlayed);
        Assert.Equal(3, day.StoredGameInfo().BasePointUpLeft);
    }

    [Fact]
    public void After_an_ending_the_carry_over_refuses_until_a_break_is_watched_and_a_new_slot_takes_the_capped_money_and_grade()
    {
        using var day = new SupplyDayPlay("en", SupplyDayPlay.SavedSlot(d =>
        {
            d.Day = 30;
            // Above the cap on purpose: the panel offers 10000 of the 15000, while level 7 carries
            // over whole.
            d.Point = 15000;
            d.Level = 7;
            d.RewardOff = false;
        }));
        day.BootToMainMenu();
        var game = day.Game;
        // With this many failures set, each load fails, so the break's key stays unready until the
        // test lifts it.
        var service = new ScriptedAdService { LoadFailures = int.MaxValue };
        UseService(game, service);

        game.Main.Param.TalkFinish!.TalkFinishEventExecute(TalkFinishEvent.PanelRewardLoop);
        var loop = (PanelRewardLoopCR)game.UI.GetShowing(UIType.PanelRewardLoop)!;
        game.StepUntil(() => loop.ButtonPoint!.Button!.CanClick, 120, "the carry-over keys");
        Assert.Equal("Keep money\n10000", loop.ButtonPoint!.TextMain!.Text);
        Assert.Equal("Keep grade\nLv.7", loop.ButtonLevel!.TextMain!.Text);

        // Locked: the choices and the break's key refuse while no break can be shown.
        SubMenuTests.TapKey(game, loop.ButtonPoint.Button!);
        SubMenuTests.TapKey(game, loop.ButtonADS!.Button!);
        Assert.False(loop.ButtonPoint.Condition);
        Assert.True(loop.IsShow());
        Assert.DoesNotContain(nameof(TalkDataType.CMTime), game.TalksPlayed);

        service.LoadFailures = 0;
        // Lifting the failures starts no load by itself. Asking for one here saves waiting for the
        // controller's own retry.
        game.Main.Param.AdController!.RequestAndLoadRewardedAd();
        game.StepUntil(() => loop.ButtonADS.IsReady, 10, "the break's key becomes ready");
        SubMenuTests.TapKey(game, loop.ButtonADS.Button!);
        game.PlayTalksUntil(() => loop.ADWatched && loop.IsShow(), TalkFrames, "the carry-over back, unlocked");
        Assert.Contains(nameof(TalkDataType.ThankYouForADs), game.TalksPlayed);
        Assert.False(loop.ButtonADS.GameObject.ActiveSelf);
        game.Host.Step(30);
        SubMenuTests.TapKey(game, loop.ButtonPoint.Button!);
        SubMenuTests.TapKey(game, loop.ButtonLevel.Button!);
        Assert.True(loop.ButtonPoint.Condition && loop.ButtonLevel.Condition);
        Assert.Equal("Kept", loop.ButtonPoint.TextCondition!.Text);

        // Next: the slots after an ending; a new game in the first empty slot.
        SubMenuTests.TapKey(game, SubMenuTests.KeyOf(loop, "ButtonNext"));
        game.StepUntil(() => game.UI.GetShowing(UIType.PanelSaveData) is PanelSaveDataCR { AfterEDMode: true, ButtonEmpty.Count: 4 }, 60, "the slots");
        var slots = (PanelSaveDataCR)game.UI.GetShowing(UIType.PanelSaveData)!;
        var empty = slots.ButtonEmpty[0];
        game.StepUntil(() => empty.Button!.CanClick, 120, "the new-game key");
        SubMenuTests.TapKey(game, empty.Button!);
        // Starting the new game replaces the main scene. The old one is kept so that the wait can
        // tell by reference when a different instance has taken over; the confirming question is
        // answered with its second choice.
        var oldMain = game.Main;
        game.PlayTalksUntil(() => MainSceneCR.Instance is { } m && !ReferenceEquals(m, oldMain), TalkFrames, "the new game starts", _ => 1);
        Assert.Contains(nameof(TalkDataType.StartNewData_AfterED), game.TalksPlayed);

        var d = SupplyDayPlay.Data;
        // Slot 0 holds the finished game, so the first empty slot is number 1.
        Assert.Equal(1, d.NowSaveDataNo);
        var fresh = d.GetGameInfo(1)!;
        Assert.Equal((10000, 7, 1), (fresh.Point, fresh.Level, fresh.Day));
        Assert.Contains(FlagType.FirstSupplyCompleted, fresh.ListFlags);
        // The finished slot keeps its full 15000: the carry-over copies the money and does not
        // move it.
        Assert.Equal(15000, d.GetGameInfo(0)!.Point);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void Rewards_without_ads_is_switched_in_the_settings_told_by_the_left_arm_and_saved_on_leaving()
    {
        var store = SupplyDayPlay.SavedSlot(d => d.Day = 3);
        using var game = SubMenuTests.AtSupplyMenu("en", store);
        var settings = SubMenuTests.OpenSettings(game);
        // Marks where the talk log stands, so that only talks started by the switch are compared
        // later.
        var before = game.TalksPlayed.Count;
        Assert.Equal("Rewards without ads: ON", settings.TextRewardOff!.Text);

        SubMenuTests.TapKey(game, SubMenuTests.KeyOf(settings, "ButtonRewardOff"));
        Assert.False(DataCR.Instance.RewardOff);
        Assert.False(settings.IsShow());
        Assert.Equal("Rewards without ads: OFF", settings.TextRewardOff.Text);
        Assert.Equal("Watch one ad to receive a reward.", settings.TextRewardOff_Desc!.Text);
        // Not talking is true before the notice starts as well, so the wait also asks for a new
        // entry in the log. Without it the wait could end too early.
        game.PlayTalksUntil(() => game.WaitingBubble() is null && game.TalksPlayed.Count > before && !game.Main.Param.FukidashiManager!.IsTalking,
            TalkFrames, "the left arm's notice");
        Assert.Equal([nameof(TalkDataType.Caution_ADsWillShow)], game.TalksPlayed.Skip(before));
        game.StepUntil(settings.IsShow, 30, "the settings back after the notice");

        SubMenuTests.TapKey(game, SubMenuTests.KeyOf(settings, "ButtonBack"));
        // The switch is kept in the FixedInfo record under its own key, apart from the slots, and
        // is read back after leaving through Back.
        var saved = Parasite.Core.RecordJson.Read<FixedInfo>(Encrypter.DecryptString(store.Get(DataCR.Key_FixedInfo)!));
        Assert.False(saved.RewardOff);
    }

    /// <summary>
    /// The service has to be in place before Initialize runs. The two frames give the first load
    /// time to succeed or fail before the caller goes on.
    /// </summary>
    private static void UseService(Playthrough game, IRewardedAdService service)
    {
        var ads = game.Main.Param.AdController!;
        ads.Service = service;
        ads.Initialize();
        game.Host.Step(2);
    }

    /// <summary>
    /// IsReady says that a favour is on offer and CanClick that the key takes a tap. Both are
    /// awaited, since a tap before then would be lost.
    /// </summary>
    private static void PressFavourButton(Playthrough game)
    {
        game.StepUntil(() => game.UI.GetShowing(UIType.ButtonReward) is ButtonRewardCR { IsReady: true } b && b.Button!.CanClick, 120,
            "the favour button is ready");
        var button = (ButtonRewardCR)game.UI.GetShowing(UIType.ButtonReward)!;
        SubMenuTests.TapKey(game, button.Button!);
    }

    /// <summary>
    /// The answer index is used only for a question with more than two answers, which is the favour
    /// question; shorter ones get their first answer. Returns once the break's closing key can be
    /// tapped, with the break still running.
    /// </summary>
    private static PanelSponsorBreakCR OpenBreakForFavour(Playthrough game, int answer)
    {
        PressFavourButton(game);
        game.PlayTalksUntil(() => game.UI.GetShowing(UIType.ADRenkei) is PanelSponsorBreakCR { ButtonClose.CanClick: true },
            TalkFrames, "the sponsor break", q => q.ListAnswer.Count > 2 ? answer : 0);
        return (PanelSponsorBreakCR)game.UI.GetShowing(UIType.ADRenkei)!;
    }
}
