/*
 * Checks the transceiver man's arrival, his change of look and his leaving, together with the talk
 * pages that wait for them. Talk builds a two-page talk whose first page carries the event under
 * test and whose second is spoken by him. Three places must agree on who he is: the scene's
 * TranceiverMan parameter, the manager's speaker lookup and the object a bubble follows. Arrived
 * skips the talk and brings him in by a direct call, for tests that only need him standing there.
 */
using System.Numerics;
using Parasite.Tests.Talk.Events;

namespace Parasite.Tests.Stage.Props;

/// <summary>The transceiver man outside, driven by his page events under the real playback: he holds the talk while
/// he arrives and leaves, speaks while he stands there, and is gone from the speakers once sent away.</summary>
public class TranceiverManTests : EventsHost
{
    private static readonly Vector2 TapPoint = new(360f, 1100f);

    private TranceiverManEventCR Events => Main.Param.TranceiverManEvent!;

    /// <summary>
    /// An event in pre is played before page "a" is shown and can hold it back; one in after is
    /// played when "a" is left, on the way to "b". A null leaves that list empty.
    /// </summary>
    private static TalkData Talk(FukidashiEventType? pre = null, FukidashiEventType? after = null)
    {
        var talk = new TalkData();
        talk.AddPage(new Page
        {
            Text = "a",
            Speaker = CharactorType.Parasite,
            ListPreETypes = pre is { } p ? [p] : [],
            ListAfterETypes = after is { } a ? [a] : [],
        });
        talk.AddPage(new Page { Text = "b", Speaker = CharactorType.TranceiverMan });
        return talk;
    }

    private int ReleasedCount(FukidashiEventType e) => Released.Count(f => f == e);

    private bool Holding(FukidashiEventType e) => Manager.WatingEvents.Contains(e);

    /// <summary>
    /// Null when no bubble is up, but also when there are several, so a test never reads the text
    /// of an old bubble next to a new one.
    /// </summary>
    private string? Shown => Manager.ListFukidashi.Count == 1 ? Manager.ListFukidashi[0].ListPages![0].Text : null;

    private CharactorCR? Speaker => Manager.GetCharactor(CharactorType.TranceiverMan);

    /// <summary>
    /// The condition does the work: each check runs three frames and taps before it looks. The talk
    /// is therefore pushed on until the wanted page is up, and a tap that did not turn the page is
    /// simply followed by another.
    /// </summary>
    private void TapUntilShown(string text) => Assert.True(Host.StepUntil(() =>
    {
        Host.Step(3);
        Host.Tap(TapPoint);
        return Shown == text;
    }, 300), "never showed " + text);

    /// <summary>
    /// Waits for the report of his arrival. The report stays in the log, so a test that checks
    /// later releases has to clear the log first, and a second call without clearing would not
    /// wait.
    /// </summary>
    private TranceiverManCR Arrived()
    {
        var man = Events.TranceiverMan_Appear()!;
        Assert.True(Host.StepUntil(() => Released.Contains(FukidashiEventType.TranceiverManOutside_Appear), 120));
        return man;
    }

    [Fact]
    public void The_appear_page_holds_until_he_has_walked_in_and_the_next_page_speaks_from_him()
    {
        Manager.Talk(Talk(pre: FukidashiEventType.TranceiverManOutside_Appear));
        Host.Step(5);
        var man = Main.Param.TranceiverMan!;
        Assert.True(Holding(FukidashiEventType.TranceiverManOutside_Appear));
        // While the event holds the talk there is no bubble at all, though he can already be found
        // as the speaker.
        Assert.Empty(Manager.ListFukidashi);
        Assert.Equal("TranceiverMan01", man.GameObject.Name);
        Assert.Same(man, Speaker);

        Assert.True(Host.StepUntil(() => Shown == "a", 120));
        Assert.Equal(1, ReleasedCount(FukidashiEventType.TranceiverManOutside_Appear));
        Assert.True(man.IsAlive);
        // Arrived: the picture stands right under the point the bubbles follow.
        var body = man.Transform.Find(TranceiverManProps.BodyName)!.Transform.LocalPosition;
        Assert.Equal(TranceiverManProps.BodyOffset.X, body.X, 0.001f);
        Assert.Equal(TranceiverManProps.BodyOffset.Y, body.Y, 0.011f);

        TapUntilShown("b");
        var bubble = Assert.IsType<FukidashiCR>(Manager.ListFukidashi[0]);
        // The bubble must follow his object, not merely carry his name as the speaker.
        Assert.Same(man.GameObject, bubble.FukidashiChaserCR!.Speaker);
    }

    [Fact]
    public void The_second_look_sends_the_first_man_away_and_takes_his_place_as_the_speaker()
    {
        var first = Arrived();
        Released.Clear();
        // The change hangs on the end of page "a", so it happens only when the taps below turn the
        // page.
        Manager.Talk(Talk(after: FukidashiEventType.TranceiverMan02_Appear));
        Assert.True(Host.StepUntil(() => Shown == "a", 60));
        TapUntilShown("b");

        var second = Main.Param.TranceiverMan!;
        Assert.Equal("TranceiverMan02", second.GameObject.Name);
        Assert.NotSame(first, second);
        Assert.Same(second, Speaker);
        Assert.Same(second.GameObject, Assert.IsType<FukidashiCR>(Manager.ListFukidashi[0]).FukidashiChaserCR!.Speaker);
        // The two men overlap for a while: the second already speaks while the first is still
        // walking off.
        Assert.True(Host.StepUntil(() => !first.IsAlive, 120));
        // The first one's going does not take the new speaker with it.
        Assert.Same(second, Speaker);
        Assert.True(second.IsAlive);
    }

    [Fact]
    public void The_disappear_page_holds_until_he_has_walked_off_then_he_is_destroyed_and_no_longer_speaks()
    {
        var man = Arrived();
        Manager.Talk(Talk(pre: FukidashiEventType.TranceiverManOutside_Dissapear));
        Host.Step(5);
        Assert.True(Holding(FukidashiEventType.TranceiverManOutside_Dissapear));
        Assert.Empty(Manager.ListFukidashi);
        // Leaving takes time, but he stops being the speaker and the scene's current man at its
        // start. Only the object lives on until the walk is over.
        Assert.True(man.IsAlive && man.Leaving);
        Assert.Null(Speaker);
        Assert.Null(Main.Param.TranceiverMan);

        Assert.True(Host.StepUntil(() => Shown == "a", 120));
        Assert.Equal(1, ReleasedCount(FukidashiEventType.TranceiverManOutside_Dissapear));
        Assert.False(man.IsAlive);
        Assert.Null(Speaker);
    }

    [Fact]
    public void With_nobody_outside_the_disappear_page_goes_on_at_once_and_destroy_now_removes_him_without_a_report()
    {
        // Nobody is there to walk off, so waiting for him would hold the talk for good; the page
        // is let go within two frames.
        Manager.Talk(Talk(pre: FukidashiEventType.TranceiverManOutside_Dissapear));
        Host.Step(2);
        Assert.False(Holding(FukidashiEventType.TranceiverManOutside_Dissapear));
        Assert.Equal("a", Shown);

        var man = Arrived();
        // Clears the earlier disappear report and the arrival, so the empty log below speaks for
        // the direct removal alone.
        Released.Clear();
        Events.TranceiverMan_DestroyNow();
        // One frame is enough here, unlike the walk, which is given up to 120.
        Host.Step();
        Assert.False(man.IsAlive);
        Assert.Null(Main.Param.TranceiverMan);
        Assert.Null(Speaker);
        Assert.Empty(Released);
        // With nobody left to send away, the call says so by returning false.
        Assert.False(Events.TranceiverMan_Dissapear());
    }
}
