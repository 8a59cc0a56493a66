/*
 * Checks which touches on the parasite count as taps and which talk they bring. The constructor
 * places a 0.4 by 0.4 box with a touch detector in the arm scene; Touch then presses it for a
 * chosen time on the host's monotonic clock. The talks recorded by the host are read through
 * Played, and the detector's own state shows whether it still listens.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Parasite.Tests.Stage;

public class ParasiteTapTests : ArmsHost
{
    private static readonly Vector2 ParasiteAt = new(0f, 0.4f);
    private readonly TouchDetectorCR _detector;

    public ParasiteTapTests()
    {
        var parasite = World.CreateObject("ParasiteTouch");
        parasite.Transform.Position = ParasiteAt;
        parasite.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.4f, 0.4f));
        _detector = parasite.AddComponent<TouchDetectorCR>(d =>
        {
            d.RArm = RArm;
            // With this narrow range the limit is predictable: ten taps get the ordinary reaction
            // and the eleventh is too many.
            d.OverTouchCount_Min = 10;
            d.OverTouchCount_Max = 11;
            d.TouchEnable = true;
        });
        Host.Step();
    }

    /// <summary>
    /// Evaluated anew at each use, so an assert sees the talks recorded up to that moment.
    /// </summary>
    private IEnumerable<TalkDataType> Played => Talks.Select(r => r.Type);

    /// <summary>A touch on the parasite held for exactly <paramref name="ms"/> milliseconds of the monotonic clock.</summary>
    private void Touch(int ms, Vector2? moveTo = null)
    {
        var start = Host.Clock.Monotonic;
        var at = Screen(ParasiteAt);
        Host.TouchDown(at);
        if (moveTo is { } to)
        {
            Host.TouchMove(Screen(to));
        }
        // The clock is set from the remembered start, not advanced, so time added by the calls in
        // between cannot lengthen the touch. The 300 ms case depends on this.
        Host.Clock.Monotonic = start + TimeSpan.FromMilliseconds(ms);
        Host.TouchUp();
    }

    [Theory]
    [InlineData(300, 1)]
    [InlineData(310, 0)]
    public void A_tap_counts_up_to_300_ms(int ms, int reactions)
    {
        var flinches = 0;
        _detector.Dokkun = () => flinches++;
        Touch(ms);
        Assert.Equal(reactions, Played.Count(t => t == TalkDataType.TouchSuprise));
        Assert.Equal(reactions, flinches);
    }

    [Fact]
    public void A_slow_drag_over_the_parasite_is_no_tap_and_a_touch_begun_elsewhere_never_is()
    {
        // The box reaches 0.2 to either side, so a drag of 0.1 stays on the parasite and the
        // finger does not leave it.
        Touch(900, ParasiteAt + new Vector2(0.1f, 0f));
        // The box spans x from -0.2 to 0.2 and y from 0.2 to 0.6; this point lies outside.
        Host.Tap(Screen(new Vector2(0.5f, 1f)));
        Assert.Empty(Played);
    }

    [Fact]
    public void A_fond_parasite_blushes_instead()
    {
        // Exactly the threshold, so the value itself already counts as fond.
        DataCR.Instance.Love = Constants.TouchOKValue;
        Touch(100);
        Assert.Equal([TalkDataType.TouchTeleru], Played);
    }

    [Fact]
    public void The_eleventh_quick_tap_is_too_many_and_a_pause_of_5_s_starts_counting_again()
    {
        for (var i = 0; i < 11; i++)
        {
            Touch(100);
        }
        Assert.Equal(Enumerable.Repeat(TalkDataType.TouchSuprise, 10).Append(TalkDataType.TouchOver_NG), Played);
        Assert.False(_detector.TouchEnable);
        // The talk that follows too many taps has switched the detector off, so this twelfth tap
        // leaves the count at 10 + 1 = 11.
        Touch(100);
        Assert.Equal(11, Played.Count());

        // The pause resets the counting but not the switch, so the test turns touch on by hand.
        _detector.TouchEnable = true;
        Host.Clock.Monotonic += TimeSpan.FromSeconds(5);
        Touch(100);
        Assert.Equal(1, _detector.TouchCounter);
        Assert.Equal(TalkDataType.TouchSuprise, Played.Last());
    }

    [Fact]
    public void Once_the_long_talk_was_seen_poking_on_only_plays_the_short_one()
    {
        DataCR.Instance.AddFlag(FlagType.TouchOver_NG);
        // Twelve taps go past the limit of eleven that would otherwise bring the long talk.
        for (var i = 0; i < 12; i++)
        {
            Touch(50);
        }
        Assert.Equal(Enumerable.Repeat(TalkDataType.TouchSuprise, 12), Played);
        Assert.True(_detector.TouchEnable);
    }

    [Fact]
    public void A_touch_on_a_panel_over_the_parasite_or_while_the_arm_is_held_still_does_not_count()
    {
        UI.Register(UIType.Alert, PanelTemplate.For<UIBase>(UIType.Alert).FullScreen().Build());
        UI.ShowUI(UIType.Alert);
        Touch(100);
        UI.DestroyUIAll();
        // The panel gets time to go; were it still in the way, the next touch would prove nothing
        // about AllowMove.
        Host.Step(5);

        RArm.TouchMove!.AllowMove = false;
        Touch(100);
        Assert.Empty(Played);

        RArm.TouchMove.AllowMove = true;
        // A control tap with both obstacles gone shows that the silence before came from them.
        Touch(100);
        Assert.Single(Played);
    }
}
