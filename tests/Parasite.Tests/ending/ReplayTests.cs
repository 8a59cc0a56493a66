/*
 * Checks replaying an ending from the list, which changes the slot in memory while the stored slot
 * must stay as it was. The nested class tests the preparation alone: values, flags and the
 * starting talk of the escapes. The scene tests go through the list to the replay button, then
 * leave the replay by the title card, the main menu or quitting. They compare the stored slot text
 * before and after, so a save has to be made before the replay begins.
 */
using Engine.Storage;
using Parasite.Ending.After;
using Parasite.Ending.Events;
using Parasite.Tests.Content;
using Parasite.Tests.Core;
using Parasite.Tests.Menus;

namespace Parasite.Tests.Ending;

/// <summary>Replaying an ending from the list: what it prepares, and that the slot as stored never changes.</summary>
public sealed class ReplayTests
{
    public sealed class Preparation : CoreHost
    {
        /// <summary>
        /// The columns are the ending, then the expected growth, love and immunity. The test starts
        /// from 50, 60 and 40, so an expected 40 for immunity equals the starting value.
        /// </summary>
        public static TheoryData<EndingType, int, int, int> Values => new()
        {
            { EndingType.ED01, 100, 100, 100 },
            { EndingType.ED02, 100, 100, 0 },
            { EndingType.ED03, 100, 10, 100 },
            { EndingType.ED04, 100, 10, 10 },
            { EndingType.ED05, 0, 100, 40 },
            { EndingType.ED06, 0, 10, 40 },
            // Entered by the stage: the values stay as they were.
            { EndingType.ED08, 50, 60, 40 },
        };

        [Theory]
        [MemberData(nameof(Values))]
        public void Each_ending_is_led_into_by_its_values(EndingType ending, int grow, int love, int immunity)
        {
            var data = DataCR.Instance;
            data.Grow = 50;
            data.Love = 60;
            data.Immunity = 40;
            // A flag unrelated to the endings, added to show whether the preparation keeps
            // existing flags. ED02 loses it, while the other endings tested keep it.
            data.AddFlag(FlagType.KillYou);
            EndingEventCR.PrepareValues(ending, data);
            Assert.Equal((grow, love, immunity), (data.Grow, data.Love, data.Immunity));
            var expectedFlags = ending switch
            {
                EndingType.ED01 => [FlagType.KillYou, .. Constants.TargetFlags, FlagType.LivingChickenShow],
                // Ending 2 empties the memories, so its flag check cannot be passed.
                EndingType.ED02 => [],
                _ => new[] { FlagType.KillYou },
            };
            // The order counts too: existing flags come first, then the memories, then the
            // chicken.
            Assert.Equal(expectedFlags, data.ListFlags);
        }

        [Theory]
        [InlineData(EndingType.ED07, TalkDataType.Tranceiver6_Falled)]
        [InlineData(EndingType.ED08, TalkDataType.Tranceiver_AfterTalk06)]
        [InlineData(EndingType.ED09, TalkDataType.Tranceiver_AfterTalk06_ED09)]
        public void The_escapes_start_from_the_last_transceivers_talk(EndingType ending, TalkDataType talk) =>
            Assert.Equal(talk, EndingEventCR.EscapeTalk(ending));
    }

    /// <summary>
    /// The text of the first slot as stored, still encrypted. That is enough to see whether
    /// anything was written; a test that needs a value decrypts it.
    /// </summary>
    private static string StoredSlot(MemoryKeyValueStore store) => store.Get(DataCR.DicKey_GameInfo[0])!;

    /// <summary>
    /// Boots from the store and taps through to the replay, which must have started by the time
    /// this returns. The ending has to be unlocked in the store, or the replay is refused. The
    /// caller disposes the game.
    /// </summary>
    private static Playthrough ReplayFromList(MemoryKeyValueStore store, EndingType ending)
    {
        var game = SubMenuTests.AtSupplyMenu("en", store);
        var confirm = EndingListSceneTests.Confirm(game, EndingListSceneTests.OpenList(game), ending);
        SubMenuTests.TapKey(game, confirm.ButtonReplay!);
        Assert.True(game.Main.Param.AfterEndingEvent!.ReplayMode);
        return game;
    }

    [Fact]
    public void A_replay_never_writes_the_slot_and_its_title_reloads_the_slot_as_stored()
    {
        var store = EndingListSceneTests.Reached(EndingType.ED03);
        using var game = SubMenuTests.AtSupplyMenu("en", store);
        // Saves once in normal play, so that the text compared later is one the game wrote itself
        // and not the prepared state.
        game.Main.SaveAllData();
        var before = StoredSlot(store);
        // The first game must be gone before a second one starts on the same store.
        game.Dispose();

        using var replay = ReplayFromList(store, EndingType.ED03);
        Assert.False(replay.UI.IsShowing(UIType.PanelEndingList));
        Assert.False(replay.UI.IsShowing(UIType.SubMenu));
        Assert.Equal((100, 10, 100), (DataCR.Instance.Grow, DataCR.Instance.Love, DataCR.Instance.Immunity));
        // Growth at its top: the main menu raises the growth alert that begins the ending's checks.
        Assert.True(replay.UI.IsShowing(UIType.Alert));

        // A save on the way (a talk's save event) writes the shared record only.
        DataCR.Instance.Volume_SE = 0.2f;
        replay.Main.SaveAllData();
        Assert.Equal(before, StoredSlot(store));
        Assert.Equal(0.2f, AfterEndingSceneTests.StoredFixedInfo(store).Volume_SE);

        // Kept so that the wait below can tell the new scene from the old one, since an instance
        // exists both before and after.
        var oldMain = replay.Main;
        AfterEndingSceneTests.FinishEndingAndTapTitle(replay, TalkFinishEvent.ED_Finished_ED03, EndingType.ED03);
        replay.StepUntil(() => MainSceneCR.Instance is { } m && !ReferenceEquals(m, oldMain), 60 * 5, "the scene starts anew");
        Assert.Equal(before, StoredSlot(store));
        // These are the values Reached prepared, back in place of the replay's 100, 10 and 100.
        Assert.Equal((50, 85, 50), (DataCR.Instance.Grow, DataCR.Instance.Love, DataCR.Instance.Immunity));
        Assert.False(DataCR.Instance.SlotWritesHeld);
        // ED03 was unlocked already and must appear once, so finishing it again adds no second
        // entry.
        Assert.Equal([EndingType.ED03], AfterEndingSceneTests.StoredFixedInfo(store).ListEndingUnlocked);
        replay.PlayTalksUntil(() => replay.AtMainMenu, 60 * 60, "the main menu comes back");
        // The growth is back at 50, so the alert that the replay raised does not come again.
        Assert.False(replay.UI.IsShowing(UIType.Alert));
    }

    [Fact]
    public void A_main_menu_in_the_middle_of_a_replay_reads_the_slot_back_first_and_saves_go_on_as_usual()
    {
        var store = EndingListSceneTests.Reached(EndingType.ED02);
        using var game = ReplayFromList(store, EndingType.ED02);
        // ED02 empties the memories, which makes the flags a clear sign of whether the slot was
        // read back below.
        Assert.Empty(DataCR.Instance.ListFlags);
        // Going to the main menu ends the replay and reloads the slot. Without the reload, the
        // next save would store the replay's values.
        game.Main.MainMenu_NoCheckEvent();
        Assert.False(game.Main.Param.AfterEndingEvent!.ReplayMode);
        Assert.Equal((50, 85, 50), (DataCR.Instance.Grow, DataCR.Instance.Love, DataCR.Instance.Immunity));
        Assert.NotEmpty(DataCR.Instance.ListFlags);
        DataCR.Instance.Point = 1234;
        game.Main.SaveGameInfo();
        // Decrypts the slot to show that the write really reached the store, and so that writes
        // are no longer held back.
        Assert.Equal(1234, RecordJson.Read<GameInfo>(Encrypter.DecryptString(StoredSlot(store))).Point);
    }

    [Fact]
    public void Quitting_during_a_replay_keeps_the_slot_as_stored()
    {
        var store = EndingListSceneTests.Reached(EndingType.ED05);
        string before;
        // The block disposes the first game before the replay opens the same store, and only the
        // saved text is carried out of it.
        using (var game = SubMenuTests.AtSupplyMenu("en", store))
        {
            game.Main.SaveAllData();
            before = StoredSlot(store);
        }
        using var replay = ReplayFromList(store, EndingType.ED05);
        // Growth in memory is now 0 while the store holds 50, so a save on quitting would change
        // the text compared below.
        Assert.Equal(0, DataCR.Instance.Grow);
        replay.Host.Quit();
        Assert.Equal(before, StoredSlot(store));
    }

    [Fact]
    public void Replay_does_nothing_unless_the_lists_confirmation_is_open()
    {
        // ED04 is unlocked here, so the refusal can come only from the missing confirmation.
        using var game = SubMenuTests.AtSupplyMenu("en", EndingListSceneTests.Reached(EndingType.ED04));
        var grow = DataCR.Instance.Grow;
        game.Main.Param.EndingEvent!.ReplayStart();
        Assert.False(game.Main.Param.AfterEndingEvent!.ReplayMode);
        Assert.Equal(grow, DataCR.Instance.Grow);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void The_left_arms_ending_is_replayed_from_its_question_with_the_one_answer_that_leads_there(string language)
    {
        var store = EndingListSceneTests.Reached(EndingType.ED10);
        using var game = SubMenuTests.AtSupplyMenu(language, store);
        var confirm = EndingListSceneTests.Confirm(game, EndingListSceneTests.OpenList(game), EndingType.ED10);
        SubMenuTests.TapKey(game, confirm.ButtonReplay!);
        var qa = (PanelQACR)game.UI.GetShowing(UIType.QAPanel)!;
        var expectedTitle = game.Main.Param.TalkDataLoader!.GetTalkData(TalkDataType.LArmTalkTop)!.QAInfo!.QATitle;
        // The question is the one from the left arm's own talk, with its answers cut down to the
        // single one that leads to ED10.
        Assert.Equal(expectedTitle, qa.QAInfo!.QATitle);
        var answer = Assert.Single(qa.QAInfo.ListAnswer);
        Assert.Equal(TalkDataType.ED10, answer.TalkDataType);
        Assert.Equal(TextLoader.Instance.GetString("STring_ED10Answer"), answer.Answer);
    }

    [Fact]
    public void An_escape_is_replayed_from_the_last_transceiver_on_the_pedestal()
    {
        using var game = ReplayFromList(EndingListSceneTests.Reached(EndingType.ED07), EndingType.ED07);
        // The last talk begun is the one EscapeTalk gives for ED07, here reached through the list
        // and not by a direct call.
        Assert.Equal(nameof(TalkDataType.Tranceiver6_Falled), game.TalksPlayed[^1]);
        var box = Assert.IsType<Parasite.Supply.TranceiverCR>(game.Main.Param.Daiza!.Supply);
        Assert.True(box.ManAppear);
        Assert.True(box.GameObject.ActiveSelf);
        Assert.True(game.Main.Param.Daiza.Show);
    }
}
