/*
 * Hands single finish events straight to the receiver, without playing a talk, and reads the
 * outcome from the saved data, the open panels, the opened addresses or the loaded scene. The
 * outcome is mostly read as soon as the call returns; frames are stepped only for the arm's line
 * and the scene reload. The main menu serves as the sign of a fall-back: it must show when nobody
 * takes an event on and stay away when somebody does.
 */
namespace Parasite.Tests.Talk.Events;

/// <summary>The finish events: what each changes, the panels each opens and drives, and the fall-backs that keep the
/// game from standing still.</summary>
public class FinishEventTests : EventsHost
{
    [Theory]
    [InlineData(TalkFinishEvent.LeftToDrainAdd, "LeftToDrain=3 RewardedDay=6")]
    [InlineData(TalkFinishEvent.BasePointUp, "BasePointUpLeft=3")]
    [InlineData(TalkFinishEvent.ParasiteSmileIncrement, "SmileParasite=5")]
    [InlineData(TalkFinishEvent.LArmSmileIncrement, "SmileLArm=8")]
    [InlineData(TalkFinishEvent.LArmCall_FirstTimeFinished, "Flag=True FlagFixed=True")]
    [InlineData(TalkFinishEvent.StartED02, "")]
    [InlineData(TalkFinishEvent.TranceiverHintTalk, "")]
    [InlineData(TalkFinishEvent.Nothing, "")]
    public void Events_that_change_the_records_change_exactly_what_they_name(TalkFinishEvent finishEvent, string changes)
    {
        // The starting values make each change readable: LeftToDrain goes from 2 to 3, and
        // RewardedDay from 1 to 6 because it takes over the current day.
        Data.Day = 6;
        Data.LeftToDrain = 2;
        Data.RewardedDay_LeftToDrainAdd = 1;
        Data.BasePointUpLeft = 0;
        Data.SmileCount_Parasite = 4;
        Data.SmileCount_LArm = 7;
        var before = Snapshot();

        Receiver.TalkFinishEventExecute(finishEvent);

        var after = Snapshot();
        // Comparing the whole snapshot also catches a change the row does not name. The rows list
        // their changes in the order Snapshot does, and an empty string means nothing may change.
        var changed = after.Where(kv => before[kv.Key] != kv.Value).Select(kv => kv.Key + "=" + kv.Value);
        Assert.Equal(changes, string.Join(" ", changed));
    }

    [Theory]
    [InlineData(TalkFinishEvent.PanelGameover_Appear, UIType.PanelGameover)]
    [InlineData(TalkFinishEvent.AbsorveFinish_SurvivedTalkFinished, UIType.SupplyResultTitle)]
    [InlineData(TalkFinishEvent.WhiteOut_ED09, UIType.PanelWhiteOut_ED09)]
    [InlineData(TalkFinishEvent.PanelWhiteOut_ED0304, UIType.PanelWhiteOut_ED0304)]
    [InlineData(TalkFinishEvent.PanelEndingListConfirm, UIType.PanelEndingListConfirm)]
    [InlineData(TalkFinishEvent.SubMenu, UIType.SubMenu)]
    public void Events_that_open_a_panel_open_it(TalkFinishEvent finishEvent, UIType type)
    {
        RegisterPlainPanel(type);
        Receiver.TalkFinishEventExecute(finishEvent);
        Assert.NotNull(UI.GetShowing(type));
        // The menu would show here if the receiver had opened its fall-back instead of, or on top
        // of, the panel.
        Assert.False(WentToMainMenu);
    }

    [Theory]
    [InlineData(TalkFinishEvent.LArmMenu)]
    [InlineData(TalkFinishEvent.LArmCall_FirstTimeFinished)]
    public void The_left_arm_menu_opens_with_its_line_on_the_arm_and_its_drag_on_the_canvas(TalkFinishEvent finishEvent)
    {
        var arm = Main.Param.LArm!;
        // The arm is put at its inner position first, because the end of the line is later
        // required to lie on the canvas.
        arm.Transform.Position = arm.Pos_In;
        Receiver.TalkFinishEventExecute(finishEvent);
        var menu = Assert.IsType<LArmMenuCR>(UI.GetShowing(UIType.LArmMenu));
        // The line ends on the arm's device, in view (the arm's root lies off the left edge).
        Assert.Same(Main.Param.LArm!.Eye!.GameObject, menu.Line!.Target);
        // The end point is read after a frame, once the line has had a chance to follow its
        // target.
        Host.Step();
        Assert.True(UI.Param.Canvas!.GetComponent<Engine.UI.Canvas>()!.Rect.Contains(menu.Line.To), $"line end {menu.Line.To}");
        Assert.Same(UI.Param.Canvas, menu.TouchMoverCR!.Canvas!.GameObject);
    }

    [Theory]
    [InlineData(TalkFinishEvent.SupplyItemAppear)]
    [InlineData(TalkFinishEvent.DeleteSaveData)]
    [InlineData(TalkFinishEvent.StartNewData)]
    [InlineData(TalkFinishEvent.LoadData)]
    [InlineData(TalkFinishEvent.PanelSaveData_SubMenu)]
    [InlineData(TalkFinishEvent.PanelSaveData_AfterED)]
    [InlineData(TalkFinishEvent.SupplyAfterTalkFinished)]
    [InlineData(TalkFinishEvent.PreTalking_Finished)]
    [InlineData(TalkFinishEvent.ComboTalkFinished)]
    [InlineData(TalkFinishEvent.FalledSupply_Day01)]
    [InlineData(TalkFinishEvent.FalledSupply)]
    public void Hand_overs_reach_their_controller_and_without_one_the_game_returns_to_the_menu(TalkFinishEvent finishEvent)
    {
        Receiver.TalkFinishEventExecute(finishEvent);
        Assert.True(WentToMainMenu);

        // A controller that cannot go on sends the game back too; one that can keeps it.
        UI.DestroyUI(UIType.Day);
        Handle(finishEvent, takes: false);
        Receiver.TalkFinishEventExecute(finishEvent);
        Assert.True(WentToMainMenu);

        UI.DestroyUI(UIType.Day);
        Handle(finishEvent, takes: true);
        Receiver.TalkFinishEventExecute(finishEvent);
        // Handlers add up instead of replacing each other. The first call finds none, the second
        // reaches the refusing one, and the third reaches both: 0 + 1 + 2 = 3. One handler that
        // takes the event is enough to keep the menu away.
        Assert.Equal(3, Heard.Count(h => h == finishEvent.ToString()));
        Assert.False(WentToMainMenu);
    }

    [Theory]
    [InlineData(PlatformKindCase.Other, "https://example.org/promo", "https://example.org/promo")]
    [InlineData(PlatformKindCase.Other, "http://example.org/a?b=c", "http://example.org/a?b=c")]
    [InlineData(PlatformKindCase.IPhone, "https://example.org/other", "https://example.org/phone")]
    [InlineData(PlatformKindCase.Other, "file:///etc/passwd", null)]
    [InlineData(PlatformKindCase.Other, "/usr/bin/calc", null)]
    [InlineData(PlatformKindCase.Other, "calc.exe", null)]
    [InlineData(PlatformKindCase.Other, "javascript:alert(1)", null)]
    [InlineData(PlatformKindCase.Other, "", null)]
    [InlineData(PlatformKindCase.Other, null, null)]
    public void The_promoted_address_opens_only_as_an_absolute_web_address(PlatformKindCase platform, string? other, string? opened)
    {
        // The platform decides which address counts: on the phone the one in ADUrl_IPhone opens,
        // although the row also supplies another.
        Host.Platform.Kind = platform == PlatformKindCase.IPhone ? Engine.Platform.PlatformKind.IPhone : Engine.Platform.PlatformKind.Desktop;
        Main.Param.ADUrl_IPhone = "https://example.org/phone";
        Main.Param.ADUrl_Other = other;
        Receiver.TalkFinishEventExecute(TalkFinishEvent.OpenADURL);
        // A null expectation means no address was opened. The rows let http and https through, and
        // turn away a file address, a bare path, a script, an empty string and null.
        Assert.Equal(opened is null ? [] : [opened], Host.Platform.OpenedUrls);
    }

    [Fact]
    public void Saving_writes_both_records_and_the_reload_rebuilds_the_main_scene()
    {
        // Deleting the fixed record first means that finding it later proves this save wrote it.
        Host.Store.Delete(DataCR.Key_FixedInfo);
        Data.Point = 4321;
        // The slot's content is read before saving; with Point changed to 4321 the new content
        // must differ from it.
        var slot = Host.Store.Get(DataCR.DicKey_GameInfo[Data.NowSaveDataNo]);
        Receiver.TalkFinishEventExecute(TalkFinishEvent.SaveData);
        Assert.True(Host.Store.Has(DataCR.Key_FixedInfo));
        Assert.NotEqual(slot, Host.Store.Get(DataCR.DicKey_GameInfo[Data.NowSaveDataNo]));
        Assert.True(UI.IsShowing(UIType.NowSaving));
        var loads = Host.World.Scenes.LoadCount;
        Receiver.TalkFinishEventExecute(TalkFinishEvent.ReloadScene);
        Host.Step(2);
        Assert.Equal(loads + 1, Host.World.Scenes.LoadCount);
        // The reload creates a new main scene, so the host's Main still points at the old one and
        // the new one is reached through Instance. The data outlives the change, which the kept
        // Point shows.
        Assert.NotSame(Main, MainSceneCR.Instance);
        Assert.NotNull(MainSceneCR.Instance!.Param.FukidashiEventReceiver);
        Assert.Equal(4321, Data.Point);
    }

    [Theory]
    [InlineData(TalkFinishEvent.MainMenu_NoCheckEvent)]
    [InlineData(TalkFinishEvent.MainMenu)]
    [InlineData(TalkFinishEvent.Interstatial_MainMenu)]
    public void The_menu_events_bring_the_main_menu(TalkFinishEvent finishEvent)
    {
        // Day 3 with every day talk seen: the menu's checks find nothing and open the plain menu.
        Data.Day = 3;
        Data.LeftToDrain = 5;
        Data.Grow = 50;
        Data.AddFlag(FlagType.StartDay02);
        Data.AddFlag(FlagType.FirstLeftToDrainCaution);
        Receiver.TalkFinishEventExecute(finishEvent);
        // No frame is stepped, so each of the three events must have the menu open by the time the
        // call returns.
        Assert.True(WentToMainMenu);
    }

    /// <summary>
    /// The test's own short list of platforms; anything but IPhone is run as a desktop.
    /// </summary>
    public enum PlatformKindCase
    {
        Other,
        IPhone,
    }

    /// <summary>
    /// Values are kept as text so that counts and flags compare in the same way. A record is
    /// watched only if it has an entry here. The flag appears twice because it can be set in the
    /// game's record and in the fixed one, and the first call to the left arm sets both.
    /// </summary>
    private Dictionary<string, string> Snapshot() => new()
    {
        ["LeftToDrain"] = Data.LeftToDrain.ToString(),
        ["RewardedDay"] = Data.RewardedDay_LeftToDrainAdd.ToString(),
        ["BasePointUpLeft"] = Data.BasePointUpLeft.ToString(),
        ["SmileParasite"] = Data.SmileCount_Parasite.ToString(),
        ["SmileLArm"] = Data.SmileCount_LArm.ToString(),
        ["Flag"] = Data.IsFlagOn(FlagType.TalkToLArm_FirstTime).ToString(),
        ["FlagFixed"] = Data.IsFlagOn_Fixed(FlagType.TalkToLArm_FirstTime).ToString(),
    };
}
