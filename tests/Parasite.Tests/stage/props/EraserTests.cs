/*
 * Checks how erasers come on stage, how a push on the hacking device clears them, and how long a
 * talk page that names one of their events is held. Tests either start a talk built by Held or
 * call the eraser component directly, then step the host a counted number of frames. They read the
 * result from the component's own eraser list, from the manager's waiting events and from the
 * Released log, which shows how often an event was reported. Frame counts are worked out at 60
 * frames a second.
 */
using System.Numerics;
using Parasite.Tests.Talk.Events;

namespace Parasite.Tests.Stage.Props;

/// <summary>The erasers of the endings in the real main scene, driven by their page events under the real playback.</summary>
public class EraserTests : EventsHost
{
    private static readonly Vector2 Anywhere = new(40f, 60f);

    private EraserEventCR Erasers => Main.Param.Erasers!;

    /// <summary>
    /// Puts the given events on the first page only, so that page is the one held. The second page
    /// gives the talk somewhere to go, which lets a test see that a release did not also skip page
    /// "a".
    /// </summary>
    private static TalkData Held(params FukidashiEventType[] pre)
    {
        var talk = new TalkData();
        talk.AddPage(new Page { Text = "a", Speaker = CharactorType.Parasite, ListPreETypes = [.. pre] });
        talk.AddPage(new Page { Text = "b", Speaker = CharactorType.LArm });
        return talk;
    }

    private int ReleasedCount(FukidashiEventType e) => Released.Count(f => f == e);

    private bool Held_(FukidashiEventType e) => Manager.WatingEvents.Contains(e);

    /// <summary>
    /// The pattern fails on a missing device as well as on one that does not take touches yet, so
    /// the wait of up to 400 frames covers both its creation and its appearance. The tap then goes
    /// to a fixed point rather than to the device's position.
    /// </summary>
    private void PushTheDevice()
    {
        Assert.True(Host.StepUntil(() => Erasers.HakikuraPushable is { AllowTouch: true }, 400), "no device to push");
        Host.Tap(Anywhere);
    }

    [Fact]
    public void Formations_cycle_one_to_five_and_round_again_accumulate_mirror_every_second_and_mark_only_the_newest_last()
    {
        var sizes = new List<int>();
        for (var i = 0; i < 7; i++)
        {
            var before = Erasers.ListEraser.Count;
            Erasers.Eraser_Appear();
            sizes.Add(Erasers.ListEraser.Count - before);
        }
        Assert.Equal([1, 2, 3, 4, 5, 1, 2], sizes);
        Assert.Equal(18, Erasers.ListEraser.Count);

        // The formations of one and two fill indexes 0 to 2, so the formation of three starts at
        // index 3.
        var three = Erasers.ListEraser.Skip(3).Take(3).ToArray();
        Assert.Equal(EraserEventCR.DicEraserPosition[3], three.Select(e => e.Transform.Position));
        Assert.Equal([false, true, false], three.Select(e => e.FlipX));
        Assert.True(three[0].Transform.LocalScale.X > 0 && three[1].Transform.LocalScale.X < 0);
        // The seventh call made a formation of two, so the newest eraser stands in that
        // formation's last place.
        Assert.Equal(new Vector2(0.305f, 2.579f), Erasers.ListEraser[^1].Transform.Position);
        Assert.Single(Erasers.ListEraser, e => e.ImLastEraser && e == Erasers.ListEraser[^1]);
    }

    [Fact]
    public void Erasers_bring_the_device_and_the_push_clears_them_releasing_the_eraser_page_once()
    {
        Manager.Talk(Held(FukidashiEventType.EraserAppear));
        Host.Step(5);
        Assert.True(Held_(FukidashiEventType.EraserAppear));
        // Copied before the push, because the component's list is emptied and could not show
        // afterwards whether these erasers died.
        var erasers = Erasers.ListEraser.ToArray();
        Assert.Single(erasers);

        PushTheDevice();
        Assert.True(Host.StepUntil(() => erasers.All(e => !e.IsAlive), 200));
        Assert.Empty(Erasers.ListEraser);
        // The extra second gives a second, late report the time to show up in the count.
        Host.Step(60);
        Assert.Equal(1, ReleasedCount(FukidashiEventType.EraserAppear));
        // The push went to the erasers: the device's own page was never reported.
        Assert.Equal(0, ReleasedCount(FukidashiEventType.HakikuraPushableAppear));
        Assert.Equal("a", Assert.Single(Manager.ListFukidashi).ListPages![0].Text);
    }

    [Fact]
    public void A_push_with_erasers_on_stage_removes_them_and_holds_on_a_push_with_none_releases_the_device_page()
    {
        // Placed by a direct call, so no eraser page is waiting and the device page is the only
        // one the push could release.
        Erasers.Eraser_Appear(3);
        Manager.Talk(Held(FukidashiEventType.HakikuraPushableAppear));
        PushTheDevice();
        Host.Step(120);
        Assert.Empty(Erasers.ListEraser);
        Assert.True(Held_(FukidashiEventType.HakikuraPushableAppear));

        // The first device was used up on the erasers while its page stayed held. A new device,
        // pushed on an empty stage, is what releases that same page.
        Erasers.HakikuraPushable_Appear();
        PushTheDevice();
        Assert.True(Host.StepUntil(() => !Held_(FukidashiEventType.HakikuraPushableAppear), 120));
        Host.Step(60);
        Assert.Equal(1, ReleasedCount(FukidashiEventType.HakikuraPushableAppear));
    }

    [Fact]
    public void The_second_model_reports_its_pair_once_turns_its_eyes_and_reports_a_quarter_into_the_zoom()
    {
        Manager.Talk(Held(FukidashiEventType.EraserV2Appear, FukidashiEventType.EraserV2_EyeRight));
        Host.Step(2);
        // The cast throws if any eraser on stage is of another model, so it checks the type too.
        var pair = Erasers.ListEraser.Cast<EraserVer2CR>().ToArray();
        Assert.Equal(2, pair.Length);
        Assert.All(pair, e => Assert.True(e.EyeRight));
        Assert.True(Host.StepUntil(() => !Held_(FukidashiEventType.EraserV2Appear), 200));
        Host.Step(30);
        Assert.Equal(1, ReleasedCount(FukidashiEventType.EraserV2Appear));

        Manager.Talk(Held(FukidashiEventType.Eraser_ZoomStart));
        Host.Step(2);
        Assert.All(pair, e => Assert.False(e.EyeRight));
        Assert.True(Held_(FukidashiEventType.Eraser_ZoomStart));
        // A quarter of ten seconds is 150 frames.
        Host.Step(145);
        // 2 + 145 = 147 frames have passed, just short of the 150. The next wait allows 15 more,
        // 162 in all, and 162 / 600 = 0.27 gives the upper bound checked on the zoom parameter.
        Assert.True(Held_(FukidashiEventType.Eraser_ZoomStart));
        Assert.True(Host.StepUntil(() => !Held_(FukidashiEventType.Eraser_ZoomStart), 15));
        Assert.InRange(pair[1].Animator!.GetFloat(EraserCR.ZoomParameter), 0.25f, 0.27f);

        // Eight more seconds bring the total to about 630 frames, past the 600 of the full zoom,
        // so the parameter has gone over 1 and the zoom flag is off again.
        Host.Step(60 * 8);
        Assert.All(pair, e => Assert.False(e.ZoomStart));
        Assert.All(pair, e => Assert.True(e.Animator!.GetFloat(EraserCR.ZoomParameter) > 1f));
        Assert.Equal(1, ReleasedCount(FukidashiEventType.Eraser_ZoomStart));
    }

    [Fact]
    public void A_zoom_with_only_first_model_erasers_releases_at_once()
    {
        Erasers.Eraser_Appear(2);
        Manager.Talk(Held(FukidashiEventType.Eraser_ZoomStart));
        Host.Step(5);
        Assert.False(Held_(FukidashiEventType.Eraser_ZoomStart));
        Assert.Equal(1, ReleasedCount(FukidashiEventType.Eraser_ZoomStart));
        // The zoom itself is still running here: the page was let go without waiting for any part
        // of it.
        Assert.All(Erasers.ListEraser, e => Assert.True(e.ZoomStart));
    }

    [Fact]
    public void The_third_model_reports_its_appearance_once_and_its_hack_tells_nobody()
    {
        // No talk is started, so the report is seen to come from the erasers themselves and not
        // from a page that waits for it.
        Erasers.EraserV3_Appear();
        var pair = Erasers.ListEraser.ToArray();
        Assert.All(pair, e => Assert.IsType<EraserVer3CR>(e));
        Host.Step((int)(EraserProps.AppearSeconds * 60) + 5);
        Assert.Equal(1, ReleasedCount(FukidashiEventType.EraserV3Appear));

        // Drops the appearance report, so that whatever is in the log at the end would have come
        // from the hack.
        Released.Clear();
        Erasers.Eraser_Hack();
        Assert.True(Host.StepUntil(() => pair.All(e => !e.IsAlive), 120));
        Assert.Empty(Released);
    }
}
