/*
 * Sends talk finish events straight to the scene's receiver and inspects the panel that opens,
 * with no talk played beforehand. The slot's values and flags are written to Data first, because
 * the panel is checked right after the event with no frame stepped between. WentToMainMenu tells a
 * check that opened from one that fell back to the menu.
 */
using Parasite.Ending.Branch;
using Parasite.Tests.Talk.Events;

namespace Parasite.Tests.Ending.Branch;

/// <summary>The branch's finish events on the scene as the game builds it: each opens its check with the slot's value,
/// and one that cannot go on sends the game back to the menu.</summary>
public sealed class BranchFinishEventTests : EventsHost
{
    [Theory]
    [InlineData(TalkFinishEvent.StartEDBranch_LoveCheck, UIType.PanelLoveCheck, 80, true)]
    [InlineData(TalkFinishEvent.StartEDBranch_LoveCheck, UIType.PanelLoveCheck, 79, false)]
    [InlineData(TalkFinishEvent.LoveCheck_ED0506, UIType.PanelLoveCheck_ED0506, 50, true)]
    [InlineData(TalkFinishEvent.LoveCheck_ED0506, UIType.PanelLoveCheck_ED0506, 49, false)]
    [InlineData(TalkFinishEvent.StartEDBranch_ImmunityCheck, UIType.PanelImmunityCheck, 80, true)]
    [InlineData(TalkFinishEvent.StartEDBranch_ImmunityCheck, UIType.PanelImmunityCheck, 79, false)]
    public void A_check_opens_with_the_slots_value_and_its_result_set(TalkFinishEvent finishEvent, UIType panel, int value, bool success)
    {
        // Both values get the same number, so one body serves the love rows and the immunity rows.
        // The rows sit on either side of each limit: 80 passes and 79 fails in the two main
        // checks, 50 passes and 49 fails in the ED0506 one.
        Data.Love = value;
        Data.Immunity = value;
        Receiver.TalkFinishEventExecute(finishEvent);

        var check = Assert.IsAssignableFrom<PanelCheckBase>(UI.GetShowing(panel));
        Assert.Equal((value, success), (check.Value, check.Success));
        Assert.False(WentToMainMenu);
    }

    [Fact]
    public void The_memory_check_opens_with_its_gauge_full()
    {
        Data.AddFlag(FlagType.Drunk);
        Receiver.TalkFinishEventExecute(TalkFinishEvent.StartEDBranch_FlagCheck);

        var panel = Assert.IsType<PanelFlagCheckCR>(UI.GetShowing(UIType.PanelFlagCheck));
        // Full means that nothing has been remembered yet: the gauge starts at 3 and is down to 0
        // once three memories have counted.
        Assert.Equal((3f, 3f), (panel.GuageMain!.MAX_VALUE, panel.GuageMain.NowValue));
        Assert.Equal([FlagType.Drunk], panel.Buttons.Select(b => b.FlagType));
    }

    [Fact]
    public void A_check_that_cannot_be_shown_goes_back_to_the_menu()
    {
        UI.Param.Templates.Remove(UIType.PanelLoveCheck);
        Receiver.TalkFinishEventExecute(TalkFinishEvent.StartEDBranch_LoveCheck);
        Assert.True(WentToMainMenu);
    }
}
