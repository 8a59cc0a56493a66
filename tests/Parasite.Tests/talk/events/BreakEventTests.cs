/*
 * Plays a short talk whose first page carries a holding event and watches three places: the
 * manager's WatingEvents, its list of bubbles, and Released, which the host fills from
 * WaitingEventEnded. While the event is held it stands in WatingEvents and no bubble exists; once
 * it is reported, the entry goes and the first page appears. The tests differ in who has to
 * report: the scene, a panel, a handler registered by the test, or an arm.
 */
namespace Parasite.Tests.Talk.Events;

/// <summary>A holding page event releases its talk exactly once: from whoever carries it out, or at once when
/// nothing on the scene can.</summary>
public class BreakEventTests : EventsHost
{
    /// <summary>
    /// The cases come from the manager's own list, so an event added there is tested here without
    /// further work.
    /// </summary>
    public static TheoryData<FukidashiEventType> BreakEvents => new(FukidashiManager.EventTypes_Break);

    [Theory]
    [MemberData(nameof(BreakEvents))]
    public void Every_holding_event_releases_its_talk_exactly_once(FukidashiEventType e)
    {
        Manager.Talk(Held(e));
        if (e is FukidashiEventType.HakikuraPushableAppear or FukidashiEventType.EraserAppear)
        {
            // These wait for the player to push the device the endings bring.
            Assert.True(Host.StepUntil(() => Main.Param.Erasers!.HakikuraPushable is { AllowTouch: true }, 300));
            Host.Tap(new System.Numerics.Vector2(40f, 60f));
        }

        // The title is the one holder on the scene today: it reports after it has faded.
        Assert.True(Host.StepUntil(() => Manager.WatingEvents.Count == 0 && Manager.ListFukidashi.Count == 1, 600));
        // The extra frames give a second release time to show up in the count.
        Host.Step(30);
        Assert.Equal(1, Released.Count(f => f == e));
        Assert.Equal("a", Assert.Single(Manager.ListFukidashi).ListPages![0].Text);
    }

    [Fact]
    public void A_panel_that_reports_for_itself_holds_the_talk_until_it_does()
    {
        // The panel must be registered before the talk starts, since the event opens it.
        RegisterPlainPanel(UIType.PanelMemory);
        Manager.Talk(Held(FukidashiEventType.PanelMemory_Appear));
        Host.Step(60);
        Assert.True(UI.IsShowing(UIType.PanelMemory));
        Assert.Equal([FukidashiEventType.PanelMemory_Appear], Manager.WatingEvents);
        Assert.Empty(Manager.ListFukidashi);

        // Called by hand in place of the panel's own report. The talk goes on within this call, as
        // the checks after it step no frame.
        Main.WatingEventFinished(FukidashiEventType.PanelMemory_Appear);
        Assert.Empty(Manager.WatingEvents);
        Assert.Single(Manager.ListFukidashi);
        Assert.Equal(1, Released.Count(f => f == FukidashiEventType.PanelMemory_Appear));
    }

    [Theory]
    [InlineData(FukidashiEventType.EraserAppear)]
    [InlineData(FukidashiEventType.TranceiverManOutside_Dissapear)]
    [InlineData(FukidashiEventType.Eraser_ZoomStart)]
    public void A_controller_that_takes_a_holding_event_reports_it_itself(FukidashiEventType e)
    {
        // Without the erasers only the test's handler acts, and it says it will report.
        Main.Param.Erasers = null;
        // Answering true promises a later report, which this test never makes, so the event has to
        // stay waiting.
        Handle(e, reports: true);
        Manager.Talk(Held(e));
        Host.Step(10);
        Assert.Equal([e], Manager.WatingEvents);
        Assert.DoesNotContain(e, Released);
        Assert.Equal([e.ToString()], Heard);
    }

    [Fact]
    public void Closing_the_open_absorb_overlay_leaves_its_report_to_the_overlay()
    {
        RegisterPlainPanel(UIType.PanelAbsorve_InTalk);
        // The overlay has to be open first, so that the event finds something to close. The plain
        // panel makes no report of its own, which is why the event is still waiting afterwards.
        UI.ShowUI(UIType.PanelAbsorve_InTalk);
        Manager.Talk(Held(FukidashiEventType.PanelAbsorveInTalk_Destroy));
        Host.Step(10);
        Assert.False(UI.IsShowing(UIType.PanelAbsorve_InTalk));
        Assert.Equal([FukidashiEventType.PanelAbsorveInTalk_Destroy], Manager.WatingEvents);
    }

    [Theory]
    [InlineData(FukidashiEventType.TransformToGod, UIType.PanelWhiteOut_TransToGod, ParasiteCR.Key_TransformGod)]
    [InlineData(FukidashiEventType.TransformToDevil, UIType.PanelBlackOut_TransToDevil, ParasiteCR.Key_TransformDevil)]
    public void A_transformation_with_its_cover_panel_waits_for_the_new_form(FukidashiEventType e, UIType cover, string parameter)
    {
        RegisterPlainPanel(cover);
        Manager.Talk(Held(e));
        Host.Step(10);
        // The event has already set the animator's parameter, yet that alone does not end the
        // wait.
        Assert.True(Main.Param.Parasite!.Animator!.GetBool(parameter));
        Assert.Equal([e], Manager.WatingEvents);
        Assert.DoesNotContain(e, Released);
    }

    [Fact]
    public void An_arm_on_the_stage_reports_its_own_arrival_once()
    {
        // Starting from the outer position gives the arm a way to travel, so the wait can be seen
        // before the arrival ends it.
        Main.Param.RArm!.Transform.Position = ArmsStage.RArmOut;
        Manager.Talk(Held(FukidashiEventType.Parasite_In));
        Host.Step(2);
        Assert.Equal([FukidashiEventType.Parasite_In], Manager.WatingEvents);
        Assert.True(Host.StepUntil(() => Manager.WatingEvents.Count == 0, 600));
        Host.Step(60);
        Assert.Equal([FukidashiEventType.Parasite_In], Released);
    }

    /// <summary>
    /// The event sits among the first page's pre-events, so it holds back page "a" itself and not
    /// just the page after it.
    /// </summary>
    private static TalkData Held(FukidashiEventType e)
    {
        var talk = new TalkData { ListTalkFinishEvent = [TalkFinishEvent.SaveData] };
        talk.AddPage(new Page { Text = "a", Speaker = CharactorType.Parasite, ListPreETypes = [e] });
        talk.AddPage(new Page { Text = "b", Speaker = CharactorType.LArm });
        return talk;
    }
}
