/*
 * Fires the events that open small panels, then steps the host through each panel's own timing
 * constants to catch what happens at a given moment of its animation. Seconds are turned into
 * steps by multiplying by 60, with a few steps of margin on either side.
 */
namespace Parasite.Tests.Talk.Events;

/// <summary>The small panels the page events open, with the callbacks their animations make.</summary>
public class SmallPanelTests : EventsHost
{
    [Theory]
    [InlineData(FukidashiEventType.PanelMemory_Appear, UIType.PanelMemory, PanelMemoryCR.Seconds, true)]
    [InlineData(FukidashiEventType.PanelLastImage, UIType.PanelLastImage, PanelLastImageCR.Seconds, false)]
    public void A_holding_panel_keeps_the_talk_until_its_animation_has_played(FukidashiEventType e, UIType type, float seconds, bool goesAway)
    {
        var talk = new TalkData();
        talk.AddPage(new Page { Text = "a", Speaker = CharactorType.Parasite, ListPreETypes = [e] });
        Manager.Talk(talk);
        Assert.True(UI.IsShowing(type));

        // Stops six steps short of the end, where the hold must still stand, then goes twelve on,
        // six past it. Together the checks pin the release to the end of the animation, whatever
        // the length of the panel.
        Host.Step((int)(seconds * 60f) - 6);
        Assert.Equal([e], Manager.WatingEvents);
        Host.Step(12);
        Assert.Empty(Manager.WatingEvents);
        Assert.Single(Manager.ListFukidashi);
        // The memory panel closes after playing while the last image stays, so the end of a hold
        // does not imply a closed panel.
        Assert.Equal(goesAway, !UI.IsShowing(type));
    }

    [Fact]
    public void Behind_the_last_white_the_right_arm_stops_at_its_place_for_the_picture()
    {
        var arm = Main.Param.RArm!;
        Receiver.FukidashiEventExecute(FukidashiEventType.PanelLastImage);
        // Two steps past the moment of full white, the arm must already be aimed at its place for
        // the picture.
        Host.Step((int)(PanelLastImageCR.WhiteAt * 60f) + 2);
        Assert.Equal(arm.Pos_LastImage, arm.ObjectChaser!.TargetPos);
    }

    [Fact]
    public void The_noise_covers_every_panel_and_goes_by_itself()
    {
        // Another panel is opened first, so that being the last child, in front of the others,
        // means something.
        UI.ShowUI(UIType.Alert);
        Receiver.FukidashiEventExecute(FukidashiEventType.Noize);
        var noise = UI.GetShowing(UIType.PanelNoize)!;
        Assert.Equal(noise.GameObject.Parent!.Children.Count - 1, noise.GameObject.SiblingIndex);
        Assert.Contains("Hack", Sounds);
        Host.Step((int)(PanelNoizeCR.Seconds * 60f) + 5);
        Assert.False(noise.IsAlive);
    }

    [Fact]
    public void The_sepia_tint_puts_the_room_in_its_past_and_closing_it_brings_the_present_back()
    {
        var room = Main.Param.Background!;
        Receiver.FukidashiEventExecute(FukidashiEventType.PanelSepia_On);
        Host.Step(2);
        Assert.True(room.IsDarkMode);
        // Switching the tint on is given two steps before the room is checked, but switching it
        // off must work at once.
        Receiver.FukidashiEventExecute(FukidashiEventType.PanelSepia_Off);
        Assert.False(room.IsDarkMode);
    }

    [Fact]
    public void The_award_sits_behind_the_other_panels_and_ends_the_confetti_after_its_entrance()
    {
        // The alert gives the award a panel to sit behind; alone it would have index 0 anyway.
        UI.ShowUI(UIType.Alert);
        Receiver.FukidashiEventExecute(FukidashiEventType.PanelAward_Appear);
        var award = UI.GetShowing(UIType.PanelAward)!;
        Assert.Equal(0, award.GameObject.SiblingIndex);
        Assert.Single(Main.Param.ListParticle);
        // The end of the entrance clears the confetti only. The award itself stays until its own
        // event closes it.
        Host.Step((int)(PanelAwardCR.Seconds * 60f) + 3);
        Assert.Empty(Main.Param.ListParticle);
        Assert.True(UI.IsShowing(UIType.PanelAward));
        Receiver.FukidashiEventExecute(FukidashiEventType.PanelAward_Dissapear);
        Assert.False(UI.IsShowing(UIType.PanelAward));
    }
}
