/*
 * Runs through the table that pairs finish events with endings and checks that each event opens
 * the title card of its own ending. The events go through the shared receiver of the host, so each
 * card is destroyed before the next event is sent.
 */
using Parasite.Ending.After;
using Parasite.Tests.Talk.Events;

namespace Parasite.Tests.Ending;

/// <summary>Each ending's finish event opens a new title card for that ending and keeps the game there.</summary>
public sealed class EndingTitleEventTests : EventsHost
{
    [Fact]
    public void Every_endings_finish_event_opens_its_own_title()
    {
        foreach (var (finish, ending) in AfterEndingEventCR.TitleEvents)
        {
            Receiver.TalkFinishEventExecute(finish);
            var title = Assert.IsType<PanelEndingTitleCR>(UI.GetShowing(UIType.PanelEndingTitle));
            Assert.Equal(ending, title.EndingType);
            Assert.False(WentToMainMenu);
            // Without this and the frames after it, the next round could find the old card still
            // showing.
            UI.DestroyUI(UIType.PanelEndingTitle);
            Host.Step(90);
        }
        // Ten distinct endings show that no ending is missing from the table.
        Assert.Equal(10, AfterEndingEventCR.TitleEvents.Select(t => t.Ending).Distinct().Count());
        Assert.Equal(EndingType.ED10, AfterEndingEventCR.TitleEvents.Single(t => t.Finish == TalkFinishEvent.ED_Finished_ED10).Ending);
        Assert.Equal(EndingType.ED05, AfterEndingEventCR.TitleEvents.Single(t => t.Finish == TalkFinishEvent.ED_Finished_ED05).Ending);
    }
}
