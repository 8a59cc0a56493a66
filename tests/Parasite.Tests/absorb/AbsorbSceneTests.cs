/*
 * Plays the drain through the booted game, so talks, panels, touches and saving all take part.
 * DrainedSlot first writes a save with a short-lived host; a Playthrough or SupplyDayPlay then
 * boots from that store. One test reaches the drain by eating a supply, while the others go
 * through StartDrain, which begins the event from the main menu. Waits are counted in frames, and
 * each names what was missing if its limit runs out.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using Parasite.Absorb;
using Parasite.Minigame;
using Parasite.Tests.Content;
using Parasite.Tests.Supply;

namespace Parasite.Tests.Absorb;

/// <summary>Absorb events played headless with the real talks and panels, from the hand-over of the supply event
/// (the reserve is used up) to the result title or the game-over panel and both of its buttons.</summary>
public sealed class AbsorbSceneTests : IClassFixture<BuiltTalkLibraries>
{
    /// <summary>
    /// Two minutes at 60 frames a second, as a limit on the wait and not a fixed delay.
    /// </summary>
    private const int TalkFrames = 60 * 120;
    private static readonly Vector2 Finger = new(360f, 1100f);

    /// <summary>A slot on day 3 whose reserve is used up.</summary>
    private static MemoryKeyValueStore DrainedSlot(int hp, bool aed)
    {
        // Only the store outlives this method: the records are saved into it and the current world
        // is cleared, so the game under test must load them from the save.
        var store = new MemoryKeyValueStore();
        var host = new HeadlessHost(store: store);
        GameWorld.Current = host.World;
        var data = DataCR.Instance;
        data.AddSupplyRecord(SupplyType.Water);
        data.Day = 3;
        data.Point = 3000;
        data.LeftToDrain = 0;
        data.HP = hp;
        data.Immunity = 40;
        // With this love and growth the parasite has no mood effects to choose from.
        data.Love = 10;
        data.Grow = 50;
        data.AEDOn = aed;
        data.SaveAllData(true);
        GameWorld.Current = null;
        return store;
    }

    private static AbsorveEventCR StartDrain(Playthrough game)
    {
        game.Boot();
        game.PlayTalksUntil(() => game.UI.IsShowing(UIType.Day), TalkFrames, "the main menu never came");
        var absorb = game.Main.Param.AbsorveEventCR!;
        // Begins the event directly, without the supply that would normally lead to it. The
        // warning panel comes first; the drain runs only once its talk has played, which is what
        // StartAbsorve shows.
        absorb.Begin();
        Assert.True(game.UI.IsShowing(UIType.PanelStartAbsorb));
        game.PlayTalksUntil(() => absorb.StartAbsorve, TalkFrames, "the warning and its talk never started the drain");
        // The warning talk depends on whether a drain has been survived before.
        Assert.Contains(DataCR.Instance.AbsorveClearCount == 0 ? nameof(TalkDataType.PreAbsorveAppear_FirstTime) : nameof(TalkDataType.PreAbsorveAppear),
            game.TalksPlayed);
        Assert.False(game.UI.IsShowing(UIType.PanelStartAbsorb));
        Assert.IsType<PanelAbsorveCR>(game.UI.GetShowing(UIType.PanelAbsorve));
        return absorb;
    }

    [Fact]
    public void A_supply_eaten_with_the_reserve_used_up_brings_the_drain_a_held_AED_lives_through_it_and_the_day_goes_on()
    {
        using var play = new SupplyDayPlay("en", DrainedSlot(hp: 30, aed: true));
        var game = play.Game;
        play.BootToMainMenu();
        // The slot has no reserve left, so eating this water is what sets off the warning.
        play.Order(SupplyType.Water);
        play.DragToEat(play.UntilDraggable());
        game.PlayTalksUntil(() => game.UI.IsShowing(UIType.PanelStartAbsorb), SupplyDayPlay.TalkFrames, "eating with no reserve brought no warning");
        var absorb = game.Main.Param.AbsorveEventCR!;
        game.PlayTalksUntil(() => absorb.StartAbsorve, TalkFrames, "the warning and its talk never started the drain");
        Assert.Contains(nameof(TalkDataType.PreAbsorveAppear_FirstTime), game.TalksPlayed);
        Assert.Equal(AbsorbRules.GetAbsorveTimePerSec(3), absorb.AbsorveDescValuePerSec);

        // The finger stays down for the whole drain. At immunity 40 a pump gives 13 HP, and about
        // 15 pumps a second far outweigh the day-3 drain of 21.875, so 30 HP are enough to start
        // with.
        game.Host.TouchDown(Finger);
        // Twenty seconds, longer than the 15 s clock, to leave room for a card's pause.
        game.StepUntil(() => absorb.Survived is not null, 60 * 20, "the drain never ended");
        game.Host.TouchUp();
        Assert.True(absorb.Survived);
        // About one pump every 0.06 s (one per frame at most) over the 15 s, any effect card's pause aside.
        Assert.InRange(absorb.Pumps, 180, 260);
        // The HP stored by a survival, whatever the drain ended on.
        Assert.Equal(10, DataCR.Instance.HP);
        Assert.Equal(1, DataCR.Instance.AbsorveClearCount);

        game.PlayTalksUntil(() => game.UI.IsShowing(UIType.SupplyResultTitle), TalkFrames, "the survival talk never led to the result title");
        Assert.Contains(nameof(TalkDataType.AbsorveFinish_Survived), game.TalksPlayed);
        Assert.False(game.UI.IsShowing(UIType.PanelAbsorve));
        Assert.Equal(1, play.Event.ResultStatusNow!.Absorved);
        // Either panel may come first, since a level-up can stand before the result.
        game.StepUntil(() => game.UI.IsShowing(UIType.SupplyResult) || game.UI.IsShowing(UIType.PanelLevelUp), SupplyDayPlay.StepFrames,
            "the day's result never came after the drain");
    }

    [Fact]
    public void In_tap_mode_a_held_finger_pumps_nothing_and_the_host_dies()
    {
        using var game = new Playthrough("en", DrainedSlot(hp: 60, aed: false));
        var absorb = StartDrain(game);
        // Never lifted, and in tap mode only a lift pumps. Without effects, 60 HP at 21.875 a
        // second last about 2.7 s, well inside the limit; the stored HP stays at 60.
        game.Host.TouchDown(Finger);
        game.StepUntil(() => absorb.Survived is not null, 60 * 20, "the drain never ended");
        Assert.False(absorb.Survived);
        Assert.Equal(0, absorb.Pumps);
        Assert.Equal(60, DataCR.Instance.HP);
    }

    [Fact]
    public void A_drain_lost_with_no_input_reaches_game_over_where_continue_saves_one_more_reserve_and_return_reloads_the_save()
    {
        var store = DrainedSlot(hp: 20, aed: false);
        using var game = new Playthrough("ja", store);
        var absorb = StartDrain(game);
        // With 20 HP and no pumps the drain lasts about 0.9 s.
        game.StepUntil(() => absorb.Survived is not null, 60 * 20, "the drain never ended");
        Assert.False(absorb.Survived);
        game.PlayTalksUntil(() => game.UI.IsShowing(UIType.PanelGameover), TalkFrames, "the death talk never opened the game-over panel");
        Assert.Contains(nameof(TalkDataType.AbsorveFinish_Dead), game.TalksPlayed);
        var over = (PanelGameOverCR)game.UI.GetShowing(UIType.PanelGameover)!;

        // Something not saved must not survive the return.
        DataCR.Instance.Point = 123456;
        var reward = over.ButtonReward!;
        // The button needs both: the ad reported ready and the press accepted.
        game.StepUntil(() => over.ADIsReady && reward.CanClick, 120, "continue never became pressable");
        game.Tap(Playthrough.ScreenCentre(reward.GameObject.GetComponent<RectTransform>()!));
        game.Host.Step();
        Assert.True(over.Rewarded);
        // Read from the store and not from DataCR, so the reserve has really been saved before
        // return is pressed.
        Assert.Equal(1, SavedSlot(store).LeftToDrain);
        // A second press is refused: still one.
        over.OnButtonPushed_Reward();
        Assert.Equal(1, SavedSlot(store).LeftToDrain);

        var returnButton = over.ButtonReturn!;
        game.Tap(Playthrough.ScreenCentre(returnButton.GameObject.GetComponent<RectTransform>()!));
        // The old panel must be gone and a new main scene present; otherwise the checks below
        // could read the records from before the reload.
        game.StepUntil(() => !over.GameObject.IsAlive && MainSceneCR.Instance is not null, 120, "return never reloaded the scene");
        Assert.Equal(1, DataCR.Instance.LeftToDrain);
        Assert.Equal(20, DataCR.Instance.HP);
        Assert.NotEqual(123456, DataCR.Instance.Point);
    }

    /// <summary>
    /// Decrypts and parses the saved slot itself, leaving the live records alone.
    /// GameWorld.Settings must already be set, and a store without the entry fails the test.
    /// </summary>
    private static GameInfo SavedSlot(MemoryKeyValueStore store)
    {
        var json = Encrypter.DecryptString(store.Get("GameInfo")!, GameWorld.Settings!);
        return RecordJson.Read<GameInfo>(json);
    }
}
