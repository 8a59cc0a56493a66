/*
 * Drives the game from a saved slot through order, delivery, pre-talk, taking or dropping the
 * toxin, and the result, checking box, toxin and slot on the way. Slot builds the save, Order or
 * Go starts the event, and UntilToxinTouchable plays on to the point where DragToEat or DragOff
 * can follow. The stages have to come in that order, as each waits for what the one before set up.
 * The last test ends the pre-talk by hand instead of playing it through.
 */
using Engine.Storage;
using Parasite.Stage.Props;
using Parasite.Supply;
using Parasite.Tests.Content;

namespace Parasite.Tests.Supply;

/// <summary>Transceiver days played through the finger with the real content: the box on the pedestal, its toxin, the
/// day's result, the devices the after-talks hand over and the order that brings the next box.</summary>
public sealed class TranceiverDayTests : IClassFixture<BuiltTalkLibraries>
{
    private static DataCR Data => DataCR.Instance;

    /// <summary>
    /// Indexed by language, then by talk type, then by variant.
    /// </summary>
    private readonly BuiltTalkLibraries _libraries;

    public TranceiverDayTests(BuiltTalkLibraries libraries) => _libraries = libraries;

    // The hint variant for each index names, as the supply menu writes it, the order that brings the next box.
    [Theory]
    [InlineData(0, "Gyoza", "餃子")]
    [InlineData(1, "Cola", "コーラ")]
    [InlineData(2, "Sandwich", "サンドイッチ")]
    [InlineData(3, "Oden", "おでん")]
    [InlineData(4, "Curry", "カレー")]
    public void Each_hint_names_the_order_that_brings_the_next_box(int index, string english, string japanese)
    {
        // The index is the number GetTranceiverHintIndex returns, so the order of the hint
        // variants in the library matters: index 0 is due once the first box is taken and has to
        // name Gyoza, the order that brings the second.
        foreach (var (language, name) in new[] { (SystemLanguage.English, english), (SystemLanguage.Japanese, japanese) })
        {
            var hint = _libraries[language][TalkDataType.Tranceiver_Hint][index];
            Assert.Contains(hint.ListPages, p => p.Text?.Contains(name, StringComparison.Ordinal) == true);
        }
    }

    /// <summary>
    /// The boxes listed in taken go into the supply record, which decides the box that comes next.
    /// Level 3 lies below the unlock level of Gyoza, for one, so tests ordering it use Go instead
    /// of the menu. ZPoint 450 and Point 500 are the figures compared later to show that a day
    /// neither paid nor charged anything.
    /// </summary>
    private static MemoryKeyValueStore Slot(int day, params SupplyType[] taken) => SupplyDayPlay.SavedSlot(d =>
    {
        d.AddFlag(FlagType.StartDay05);
        foreach (var t in taken)
        {
            d.AddSupplyRecord(t);
        }
        d.Day = day;
        d.Level = 3;
        d.ZPoint = 450;
        d.Point = 500;
        d.LeftToDrain = 3;
        d.HP = 60;
    });

    /// <summary>Starts the order as the detail page's Go does, for supplies the menu may not show at this level.</summary>
    private static void Go(SupplyDayPlay play, SupplyType type) => play.Event.SupplyEventStart(type);

    /// <summary>Plays the delivery and the pre-talk until the box is open and its toxin can be taken.</summary>
    private static (TranceiverCR Box, SupplyCR Toxin) UntilToxinTouchable(SupplyDayPlay play)
    {
        // Both conditions are needed: the toxin accepts a touch, and the event has reached the
        // mode in which it waits for the meal. The pattern also rules out a missing supply or
        // toxin, which is what lets the cast and the non-null result below hold.
        play.Game.PlayTalksUntil(() => play.Event.Supply is TranceiverCR { Toxin.AllowTouch: true }
            && play.Event.Mode == MainScene_SupplyEventCR.ModeType.WatingEatSupply, SupplyDayPlay.TalkFrames, "the toxin never became touchable");
        var box = (TranceiverCR)play.Event.Supply!;
        return (box, box.Toxin!);
    }

    [Fact]
    public void On_day_five_any_order_brings_the_first_box_whose_toxin_is_fed_without_income_or_level()
    {
        using var play = new SupplyDayPlay(store: Slot(5));
        play.BootToMainMenu();
        play.Order(SupplyType.Rice);

        // With no transceiver in the record, even an order of Rice is replaced by the first box.
        Assert.Equal(SupplyType.Tranceiver01, play.Event.Supply!.SupplyType);
        Assert.Contains(nameof(TalkDataType.SupplyEventStart_Error), play.Game.TalksPlayed);
        play.Game.PlayTalksUntil(() => play.Game.TalksPlayed.Contains(nameof(TalkDataType.Tranceiver_PreTalk01)), SupplyDayPlay.TalkFrames,
            "the pre-talk never started");
        var box = (TranceiverCR)play.Event.Supply!;
        // The box speaks from the pedestal, and is still shut while the man starts talking.
        Assert.Same(box.GetComponent<Parasite.Stage.Parasite.CharactorCR>(),
            play.Game.Main.Param.FukidashiManager!.DicCharactor[CharactorType.Tranceiver]);
        Assert.False(box.Open);
        Assert.False(box.Toxin!.AllowTouch);

        // The returned box is dropped so that the change from shut to open is seen on the object
        // fetched before the pre-talk ended.
        var (_, toxin) = UntilToxinTouchable(play);
        Assert.True(box.Open);
        // The finger may take the toxin but not its box, even when the box stands open.
        Assert.False(box.AllowTouch);
        Assert.True(toxin.GameObject.ActiveInHierarchy);

        play.DragToEat(toxin);
        // Eating starts during the drag and the box shuts with it, so both are read before the
        // after-talk is played.
        Assert.True(toxin.EatingAnimationStarted, "the toxin was not taken at the eat line");
        Assert.False(box.Open);
        play.Game.PlayTalksUntil(() => play.Game.UI.IsShowing(UIType.SupplyResultTitle), SupplyDayPlay.TalkFrames, "no result title");
        Assert.Contains(nameof(TalkDataType.Tranceiver_AfterTalk01), play.Game.TalksPlayed);
        // The record gets the box, not the Rice that was ordered, and this entry is what moves the
        // chain on to the second box.
        Assert.Contains(SupplyType.Tranceiver01, Data.SupplyRecord);

        play.Game.StepUntil(() => play.Game.UI.IsShowing(UIType.SupplyResult), SupplyDayPlay.StepFrames, "no result");
        // No level-up was announced: the day grants no level points.
        Assert.False(play.Game.UI.IsShowing(UIType.PanelLevelUp));
        // The day moves from 5 to 6, while level, ZPoint and Point are still what Slot put in.
        var stored = play.StoredGameInfo();
        Assert.Equal((6, 3, 450, 500), (stored.Day, stored.Level, stored.ZPoint, stored.Point));
        // The box was registered as a speaker while it stood on the pedestal and has to be out of
        // the table again by the result.
        Assert.False(play.Game.Main.Param.FukidashiManager!.DicCharactor.ContainsKey(CharactorType.Tranceiver));
        Assert.Equal(0, play.Game.Main.Param.TranceiverHintCR!.GetTranceiverHintIndex());
    }

    [Fact]
    public void After_the_first_box_gyoza_brings_the_second_which_leaves_its_device_and_the_menu_offers_the_hack()
    {
        using var play = new SupplyDayPlay(store: Slot(6, SupplyType.Tranceiver01));
        play.BootToMainMenu();
        Go(play, SupplyType.Gyoza);
        var (box, toxin) = UntilToxinTouchable(play);
        Assert.Equal(SupplyType.Tranceiver02, box.SupplyType);

        play.DragToEat(toxin);
        play.Game.PlayTalksUntil(() => play.Event.Hakikura is not null, SupplyDayPlay.TalkFrames, "no device was placed");
        // Kept in a local because the event clears its own reference once the device is handed
        // over; the local then shows that the object itself is gone as well.
        var device = play.Event.Hakikura!;
        Assert.NotNull(device.GetComponent<Hakikura01CR>());
        play.Game.PlayTalksUntil(() => play.Game.UI.IsShowing(UIType.SupplyResultTitle), SupplyDayPlay.TalkFrames, "no result title");
        // The flag is what lasts: the placed object is on stage for the after-talk, and by the
        // result title it has been exchanged for Hakikura01.
        Assert.True(Data.IsFlagOn(FlagType.Hakikura01));
        Assert.False(device.IsAlive);
        Assert.Null(play.Event.Hakikura);

        play.Game.StepUntil(() => play.Game.UI.IsShowing(UIType.SupplyResult), SupplyDayPlay.StepFrames, "no result");
        play.Press(UIType.SupplyResult, "ButtonOK");
        play.SkipTatooOffer();
        play.Game.PlayTalksUntil(() => play.Game.UI.IsShowing(UIType.ButtonHack), SupplyDayPlay.TalkFrames, "the main menu offered no hack");
        // Two boxes are now recorded, so the hint due is index 1, the one that names Cola.
        Assert.Equal(1, play.Game.Main.Param.TranceiverHintCR!.GetTranceiverHintIndex());
    }

    [Theory]
    // taken so far, order → the box on the pedestal
    [InlineData(new[] { SupplyType.Tranceiver01, SupplyType.Tranceiver02 }, SupplyType.Cola, SupplyType.Tranceiver03)]
    [InlineData(new[] { SupplyType.Tranceiver01, SupplyType.Tranceiver02, SupplyType.Tranceiver03 }, SupplyType.Sandwitch, SupplyType.Tranceiver04)]
    [InlineData(new[] { SupplyType.Tranceiver01, SupplyType.Tranceiver02, SupplyType.Tranceiver03, SupplyType.Tranceiver04 }, SupplyType.Oden, SupplyType.Tranceiver05)]
    [InlineData(new[] { SupplyType.Tranceiver01, SupplyType.Tranceiver02, SupplyType.Tranceiver03, SupplyType.Tranceiver04, SupplyType.Tranceiver05 }, SupplyType.Curry, SupplyType.Tranceiver06)]
    public void Each_named_order_brings_the_next_box_which_opens_in_its_pre_talk(SupplyType[] taken, SupplyType order, SupplyType box)
    {
        // Each row records all the boxes before the wanted one. The day is 9 throughout, so the
        // record and the order alone make the difference between rows.
        using var play = new SupplyDayPlay(store: Slot(9, taken));
        play.BootToMainMenu();
        Go(play, order);
        var (opened, _) = UntilToxinTouchable(play);
        Assert.Equal(box, opened.SupplyType);
        Assert.True(opened.Open);
    }

    [Fact]
    public void A_dropped_toxin_closes_the_box_costs_nothing_and_the_same_box_comes_again()
    {
        using var play = new SupplyDayPlay(store: Slot(5));
        play.BootToMainMenu();
        play.Order(SupplyType.Rice);
        var (box, toxin) = UntilToxinTouchable(play);

        // Dropping the toxin ends the attempt, not the day: the drop talk plays, the failed result
        // has to be confirmed, and the menu returns.
        play.DragOff(toxin);
        play.Game.PlayTalksUntil(() => play.Game.TalksPlayed.Contains(nameof(TalkDataType.Tranceiver_Falled)), SupplyDayPlay.TalkFrames,
            "the drop talk never played");
        Assert.False(box.Open);
        play.Game.PlayTalksUntil(() => play.Game.UI.IsShowing(UIType.PanelSupplyResultFailed), SupplyDayPlay.TalkFrames, "no failed result");
        play.Press(UIType.PanelSupplyResultFailed, "ButtonOK");
        play.Game.PlayTalksUntil(() => play.Game.UI.IsShowing(UIType.Day), SupplyDayPlay.TalkFrames, "the menu never came back");
        // The day is still 5 and Point still 500, although an order was made and its box
        // delivered.
        Assert.Equal((5, 500), (Data.Day, Data.Point));
        Assert.DoesNotContain(SupplyType.Tranceiver01, Data.SupplyRecord);

        // Nothing was recorded for the dropped box, so the chain has not moved and the next order
        // meets the same rule again.
        Go(play, SupplyType.Rice);
        Assert.Equal(SupplyType.Tranceiver01, play.Event.Supply!.SupplyType);
    }

    /// <summary>
    /// The box is normally opened by a page of the pre-talk. When the talk ends without that page,
    /// the event has to open the box itself, or the day would wait for a toxin that cannot be
    /// touched.
    /// </summary>
    [Fact]
    public void A_pre_talk_that_ends_without_opening_its_box_still_leaves_the_toxin_in_reach()
    {
        using var play = new SupplyDayPlay(store: Slot(5));
        play.BootToMainMenu();
        Go(play, SupplyType.Rice);
        play.Game.PlayTalksUntil(() => play.Game.TalksPlayed.Contains(nameof(TalkDataType.Tranceiver_PreTalk01)), SupplyDayPlay.TalkFrames,
            "the pre-talk never started");
        var box = (TranceiverCR)play.Event.Supply!;
        // If the box were already open here, the asserts at the end would prove nothing.
        Assert.False(box.Open);

        // As a pre-talk without the opening page would end.
        play.Event.PreTalking_Finished();
        play.Game.Host.Step(2);
        Assert.True(box.Open);
        Assert.True(box.Toxin!.AllowTouch);
    }
}
