/*
 * Plays one talk through the bubbles that FukidashiTemplate supplies, driven by screen taps, and
 * checks the page events, the finish event and that the bubbles go away.
 */
using System.Numerics;

namespace Parasite.Tests.Talk.Playback;

/// <summary>The playback with the scene's own bubbles: taps carry a talk to its end.</summary>
public class RealBubbleTests : PlaybackHost
{
    [Fact]
    public void Taps_read_a_talk_through_its_bubbles_to_its_finish_events()
    {
        FukidashiTemplate.Apply(Manager);
        Install((TalkDataType.StartDay03, TalkOf("P P L", TalkFinishEvent.MainMenu)));
        Main.Talk(TalkDataType.StartDay03);

        var taps = 0;
        // The cap of 40 taps turns a stalled talk into a failed assertion below instead of an
        // endless loop.
        while (Finish.Ran.Count == 0 && taps < 40)
        {
            Host.Step(20);
            Host.Tap(new Vector2(360f, 300f));
            taps++;
        }
        Assert.Equal([TalkFinishEvent.MainMenu], Finish.Ran);
        Assert.Equal(["set 0", "end 0", "set 1", "end 1", "set 2", "end 2"], Events.Calls);
        Assert.True(Host.StepUntil(() => World.FindComponent<FukidashiCR>() is null, 300), "a bubble stayed");
    }
}
