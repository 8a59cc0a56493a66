/*
 * Plays whole supply days with a finger and checks what is eaten, paid, counted and saved.
 * SupplyDayPlay does the work of a player: it boots a new or prepared game, orders from the menu,
 * drags the item and plays talks until a given panel shows. The tests stop at chosen moments and
 * compare the live data in DataCR with the record in the store. The order of the panels matters,
 * because the title after eating comes before the save and the result after it. Prepared slots
 * already hold Water in their supply record.
 */
using System.Numerics;
using Parasite.Supply;
using Parasite.Supply.Combo;
using Parasite.Supply.Result;
using Parasite.Tests.Content;

namespace Parasite.Tests.Supply;

/// <summary>Supply days played through the finger with the real content and saves.</summary>
public sealed class SupplyDayTests : IClassFixture<BuiltTalkLibraries>
{
    private static readonly Vector2 Middle = new(360f, 640f);

    /// <summary>
    /// Looked up at each use instead of being stored, so it is read after the play has set up its
    /// game.
    /// </summary>
    private static DataCR Data => DataCR.Instance;

    [Fact]
    public void The_first_supply_day_ends_in_a_level_up_and_day_two_saved()
    {
        // Without a store the play begins with an empty one, which makes this a new game.
        using var play = new SupplyDayPlay();
        play.NewGameToMainMenu();
        Assert.Equal((1, 0, 1), (Data.Day, Data.Point, Data.Level));

        play.Order(SupplyType.Water);
        var water = play.UntilDraggable();
        Assert.Equal(SupplyType.Water, water.SupplyType);
        Assert.True(play.Daiza.IsShowing);
        // Taken before the item is eaten, as the base for the life it gives.
        var hp = Data.HP;

        play.DragToEat(water);
        // Checked straight after the drag without a wait: reaching the eat line must start the
        // eating by itself.
        Assert.True(water.EatingAnimationStarted, "the water was not taken at the eat line");
        play.Game.PlayTalksUntil(() => play.Game.UI.IsShowing(UIType.SupplyResultTitle), SupplyDayPlay.TalkFrames, "no result title after eating");
        Assert.Equal([SupplyType.Water], Data.SupplyRecord);
        // The first water's after-talk asks the opening question; its first answer leads the day on.
        var talks = play.Game.TalksPlayed;
        Assert.True(talks.IndexOf(nameof(TalkDataType.SupplyWater)) < talks.IndexOf(nameof(TalkDataType.OpeningQA)), string.Join(",", talks));
        // Questions are answered while the talks are played, and the answers are kept in order;
        // the last one shows which way the opening question went.
        Assert.Equal(TalkDataType.QAAnswer91, play.Game.AnswersTaken.Last());
        Assert.True(Data.IsFlagOn(FlagType.FirstSupplyCompleted));
        // A lower bound: the gain must be at least the water's own Life, whatever else the meal
        // adds.
        Assert.True(Data.HP >= hp + water.SupplyData.Life, "the water's life was not given");

        play.Game.StepUntil(() => play.Game.UI.IsShowing(UIType.PanelLevelUp), SupplyDayPlay.StepFrames, "no level-up after the title");
        var levelUp = (PanelLevelUpCR)play.Game.UI.GetShowing(UIType.PanelLevelUp)!;
        Assert.Equal("2", levelUp.TextTrofee!.Text);
        // The panel shows before it takes a tap; tapped too early, it would stay and the result
        // would not follow.
        play.Game.StepUntil(() => levelUp.AllowTouch, SupplyDayPlay.StepFrames, "the level-up never took a tap");
        play.Game.Tap(Middle);
        play.Game.StepUntil(() => play.Game.UI.IsShowing(UIType.SupplyResult), SupplyDayPlay.StepFrames, "no result after the level-up");
        var result = (PanelSupplyResultCR)play.Game.UI.GetShowing(UIType.SupplyResult)!;
        Assert.Equal("+250", result.TextMoney!.Text);

        // The advance is saved as the result opens: both records, readable as stored.
        var stored = play.StoredGameInfo();
        // Day and level went from 1 to 2, and the 250 points shown on the result are already in
        // the stored record although the result has not been confirmed.
        Assert.Equal((2, 2, 100, 250, 1), (stored.Day, stored.Level, stored.ZPoint, stored.Point, stored.LeftToDrain));
        Assert.Equal([SupplyType.Water], stored.SupplyRecord);
        Assert.NotNull(play.StoredFixedInfo());

        play.Press(UIType.SupplyResult, "ButtonOK");
        // The tattoo offer comes between the result and the next menu, so it has to be left before
        // waiting for day two.
        play.SkipTatooOffer();
        play.Game.PlayTalksUntil(() => play.Game.UI.IsShowing(UIType.Day), SupplyDayPlay.TalkFrames, "day two's menu never came");
        Assert.Contains(nameof(TalkDataType.Day02Started), play.Game.TalksPlayed);
        Assert.False(play.Daiza.IsShowing);
        Assert.Null(play.Event.Supply);
    }

    [Fact]
    public void Quitting_between_eating_and_the_day_save_keeps_the_day_as_it_was_before_the_order()
    {
        var store = SupplyDayPlay.SavedSlot(d =>
        {
            d.Day = 3;
            d.Level = 2;
            d.Point = 500;
            d.LeftToDrain = 2;
        });
        using (var play = new SupplyDayPlay(store: store))
        {
            play.BootToMainMenu();
            // Read after the boot, so that anything saved on the way to the menu belongs to the
            // starting point.
            var before = play.StoredGameInfo();
            play.Order(SupplyType.Rice);
            play.DragToEat(play.UntilDraggable());
            // Eaten, paid and recorded in memory, but the day has not moved on yet.
            play.Game.PlayTalksUntil(() => play.Game.UI.IsShowing(UIType.SupplyResultTitle), SupplyDayPlay.TalkFrames, "no result title after eating");
            Assert.Equal([SupplyType.Water, SupplyType.Rice], Data.SupplyRecord);
            // Shows that the order did change the points in memory; otherwise the equal stored
            // values below would prove nothing.
            Assert.NotEqual(before.Point, Data.Point);
            // Quits while the title shows, before the result opens and saves the day. Quitting
            // must not write the half-finished day.
            play.Game.Host.Quit();

            var stored = play.StoredGameInfo();
            Assert.Equal([SupplyType.Water], stored.SupplyRecord);
            // Day, points and life must all match, since a partly written record would leave a
            // meal paid but not eaten, or the reverse.
            Assert.Equal((before.Day, before.Point, before.HP), (stored.Day, stored.Point, stored.HP));
        }
    }

    [Fact]
    public void Quitting_after_the_day_save_keeps_the_new_day()
    {
        var store = SupplyDayPlay.SavedSlot(d =>
        {
            d.Day = 3;
            d.Level = 2;
            d.Point = 500;
            d.LeftToDrain = 2;
        });
        using var play = new SupplyDayPlay(store: store);
        play.BootToMainMenu();
        // Remembered before the order, because the live value has moved on by the time of the
        // check.
        var day = Data.Day;
        play.Order(SupplyType.Rice);
        play.DragToEat(play.UntilDraggable());
        // Waits one panel further than the test above: at the result the day is saved, at the
        // title it is not.
        play.Game.PlayTalksUntil(() => play.Game.UI.IsShowing(UIType.SupplyResult), SupplyDayPlay.TalkFrames, "no result after eating");
        play.Game.Host.Quit();

        var stored = play.StoredGameInfo();
        Assert.Equal(day + 1, stored.Day);
        Assert.Equal([SupplyType.Water, SupplyType.Rice], stored.SupplyRecord);
    }

    [Fact]
    public void A_water_dropped_on_day_one_comes_again_free_until_it_is_eaten()
    {
        using var play = new SupplyDayPlay();
        play.NewGameToMainMenu();
        play.Order(SupplyType.Water);

        play.DragOff(play.UntilDraggable());
        // Waits for the counter and not for a panel, since a drop on day one leads back to a
        // delivery instead of a failed result.
        play.Game.PlayTalksUntil(() => Data.FalledCount == 1, SupplyDayPlay.TalkFrames, "the drop was never counted");
        Assert.Contains(nameof(TalkDataType.FalledTalk_Day01_01), play.Game.TalksPlayed);

        // No second order is placed; the wait ends when the next water has been delivered and can
        // be dragged.
        var again = play.UntilDraggable();
        Assert.Equal(SupplyType.Water, again.SupplyType);
        // Still day 1 with 0 points, so neither the drop nor the new delivery cost anything, while
        // the total of drops has risen to 1.
        Assert.Equal((1, 0, 1), (Data.Day, Data.Point, Data.FalledCountTotal));
        // A dropped item does not count as eaten; the record fills after the second drag.
        Assert.Empty(Data.SupplyRecord);

        play.DragToEat(again);
        play.Game.PlayTalksUntil(() => play.Game.UI.IsShowing(UIType.SupplyResultTitle), SupplyDayPlay.TalkFrames, "the second water was not eaten");
        Assert.Equal([SupplyType.Water], Data.SupplyRecord);
    }

    [Fact]
    public void An_ordinary_drop_is_paid_and_the_same_day_goes_on()
    {
        using var play = new SupplyDayPlay(store: SupplyDayPlay.SavedSlot(d =>
        {
            d.Day = 3;
            d.Level = 2;
            d.Point = 500;
            d.LeftToDrain = 2;
        }));
        play.BootToMainMenu();
        play.Order(SupplyType.Rice);

        play.DragOff(play.UntilDraggable());
        play.Game.PlayTalksUntil(() => play.Game.UI.IsShowing(UIType.PanelSupplyResultFailed), SupplyDayPlay.TalkFrames, "no failed result");
        var failed = (PaenlSupplyResultFailedCR)play.Game.UI.GetShowing(UIType.PanelSupplyResultFailed)!;
        Assert.Equal("-80", failed.TextPoint!.Text);
        // The panel announces -80, but the points are still whole while it is open.
        Assert.Equal(500, Data.Point);

        play.Press(UIType.PanelSupplyResultFailed, "ButtonOK");
        play.Game.PlayTalksUntil(() => play.Game.UI.IsShowing(UIType.Day), SupplyDayPlay.TalkFrames, "the menu never came back");
        // After OK the 80 are gone, 500 - 80 = 420, and the day is still 3: a drop costs points
        // but does not end the day.
        Assert.Equal((3, 420, 1, 1), (Data.Day, Data.Point, Data.FalledCount, Data.FalledCountTotal));
        Assert.Equal([SupplyType.Water], Data.SupplyRecord);
        // The payment has also reached the store, so quitting now would not bring the points back.
        Assert.Equal(420, play.StoredGameInfo().Point);
    }

    [Fact]
    public void A_combo_found_adds_its_values_is_presented_and_stands_in_the_result()
    {
        using var play = new SupplyDayPlay(store: SupplyDayPlay.SavedSlot(d =>
        {
            // The slot already holds Water, so the record reads Water, Rice; the Shake ordered
            // below then completes the combo with the Rice before it.
            d.AddSupplyRecord(SupplyType.Rice);
            d.Day = 3;
            d.Level = 2;
            d.Point = 500;
            d.LeftToDrain = 2;
        }));
        play.BootToMainMenu();
        // The combo's and the shake's values come from the game's own content, so the sums below
        // follow it when that content changes.
        var combo = play.Game.Main.Param.ComboInfoManager!.GetComboInfo(ComboType.ShakeRiceCombo)!;
        var shake = play.Game.Main.Param.SupplyList!.GetPrefabSupply(SupplyType.Shake)!.SupplyData;
        // Read before the order, since both the shake and the combo change them.
        var (love, grow) = (Data.Love, Data.Grow);
        play.Order(SupplyType.Shake);
        play.DragToEat(play.UntilDraggable());

        play.Game.PlayTalksUntil(() => play.Game.UI.IsShowing(UIType.PanelCombo), SupplyDayPlay.TalkFrames, "no combo panel");
        var panel = (PanelComboCR)play.Game.UI.GetShowing(UIType.PanelCombo)!;
        Assert.Same(combo, panel.ComboInfo);
        Assert.True(Data.IsComboKnown(ComboType.ShakeRiceCombo));
        // The combo must be known in the slot's data and in the fixed data, which are stored as
        // separate records.
        Assert.True(Data.IsComboKnown_Fixed(ComboType.ShakeRiceCombo));
        // From 500 points the shake takes 100 and the combo gives its own Point back on top.
        Assert.Equal(500 - 100 + combo.Point, Data.Point);
        Assert.True(Data.Love >= love, "the love went down");
        // The status result adds Grow of its own, so that part is taken off first. What remains is
        // the old value plus shake and combo, limited to the maximum: 5 + 2 + 3 would give 10, or
        // the maximum if that is lower.
        Assert.Equal(Math.Min(grow + shake.Grow + combo.Grow, Constants.MAXVALUE_GROW), Data.Grow - play.Event.ResultStatusNow!.Grow);

        play.Game.StepUntil(() => panel.AllowTouch, SupplyDayPlay.StepFrames, "the combo panel never took a tap");
        // The tap closes the combo panel; the title does not come while it waits for one.
        play.Game.Tap(Middle);
        play.Game.PlayTalksUntil(() => play.Game.UI.IsShowing(UIType.SupplyResultTitle), SupplyDayPlay.TalkFrames, "no result title after the combo");
        play.Game.StepUntil(() => play.Game.UI.IsShowing(UIType.SupplyResult), SupplyDayPlay.StepFrames, "no result");
        var result = (PanelSupplyResultCR)play.Game.UI.GetShowing(UIType.SupplyResult)!;
        // The combo stands first among the special lines, with its name filled into the text.
        Assert.Equal(TextLoader.Instance.ReplaceString("GetString_FoundCombo", combo.Name), result.SpecialLines[0]);
    }

    [Fact]
    public void A_supply_that_would_leave_no_life_is_not_taken()
    {
        using var play = new SupplyDayPlay(store: SupplyDayPlay.SavedSlot(d =>
        {
            d.Day = 3;
            d.Level = 3;
            d.Point = 500;
            // Little enough life that the toxin ordered below would use it up.
            d.HP = 10;
            d.LeftToDrain = 2;
        }));
        play.BootToMainMenu();
        play.Order(SupplyType.Toxin_Life);

        // No drag follows this order: the death talk comes in place of the meal, so waiting for a
        // draggable item would run out of frames.
        play.Game.PlayTalksUntil(() => play.Game.TalksPlayed.Contains(nameof(TalkDataType.DeadBySupply)), SupplyDayPlay.TalkFrames,
            "the deadly toxin did not end in death");
        // The record, the 500 points and day 3 are all as before, so the refused supply is neither
        // eaten nor paid, and the day does not advance.
        Assert.Equal([SupplyType.Water], Data.SupplyRecord);
        Assert.Equal((500, 3), (Data.Point, Data.Day));
        Assert.False(play.Daiza.IsShowing);
    }
}
