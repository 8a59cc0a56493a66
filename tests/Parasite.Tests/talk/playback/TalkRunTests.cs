/*
 * Drives TalkRun directly, without bubbles or a host. Start loads a talk, NextGroup cuts its pages
 * into bubble-sized groups, and Next wraps those groups in steps that show, hold or finish. A hold
 * lasts until Release or CameraArrived, while BeginSkip and NextSkipPage walk the pages that
 * remain. Page texts are the page indexes, so the expected strings read as page numbers.
 */
namespace Parasite.Tests.Talk.Playback;

/// <summary>The playback's own state, with no world: groups, holds, the end, and what a skip runs.</summary>
public class TalkRunTests
{
    private static TalkData TalkOf(string pages) => PlaybackHost.TalkOf(pages);

    [Theory]
    // pages (see PlaybackHost.TalkOf), the groups by page index
    [InlineData("P N L N", "01|23")]
    [InlineData("P P P", "012")]
    [InlineData("Pn Pn Ph", "01|2")]
    [InlineData("P Nh N", "0|12")]
    [InlineData("Pm Pm Pn", "01|2")]
    [InlineData("N P", "0|1")]
    [InlineData("P P! P", "0|1|2")]
    [InlineData("P P@ P", "0|1|2")]
    [InlineData("P! P P", "0|12")]
    public void Pages_group_by_speaker_and_shape_and_a_holding_or_camera_page_stands_alone(string pages, string groups)
    {
        // In "P N L N" the pages without a speaker join the group before them, giving 01 and 23.
        // In "Pn Pn Ph" the changed shape splits off page 2. A leading N does not join the P after
        // it, so "N P" gives two groups.
        var run = new TalkRun();
        run.Start(TalkOf(pages));
        var found = new List<string>();
        // An empty group marks the end of the talk.
        for (var group = run.NextGroup(); group.Count > 0; group = run.NextGroup())
        {
            found.Add(string.Concat(group.Select(p => p.Text)));
        }
        Assert.Equal(groups, string.Join("|", found));
    }

    [Fact]
    public void A_group_that_opens_on_a_page_without_speaker_takes_the_speaker_before_it()
    {
        var talk = TalkOf("L Nh Nh");
        var run = new TalkRun();
        run.Start(talk);
        run.NextGroup();
        var second = run.NextGroup();
        Assert.Equal(CharactorType.LArm, second[0].Speaker);
        // The speaker is written into the talk's own page, so the loaded data changes. The page
        // after it in the same group keeps Nothing.
        Assert.Equal(CharactorType.LArm, talk.ListPages[1].Speaker);
        Assert.Equal(CharactorType.Nothing, talk.ListPages[2].Speaker);
    }

    [Theory]
    // pages, then each step as kind:pages ("+" = a release or an arrival before that step)
    [InlineData("P P! L", "Show:0 HoldForEvent:1 None: +Show:1 Show:2 Finish: None:")]
    [InlineData("P@ L", "HoldForCamera:0 None: +Show:0 Show:1 Finish: None:")]
    [InlineData("P", "Show:0 Finish: None:")]
    public void Steps_hold_until_released_then_show_the_held_group_and_end_once(string pages, string steps)
    {
        // For "P P! L", page 0 shows and page 1 then holds. Next gives None until the release,
        // after which page 1 shows, then page 2. Finish comes once, and later calls give None.
        var run = new TalkRun();
        run.Start(TalkOf(pages));
        var seen = new List<string>();
        foreach (var expected in steps.Split(' '))
        {
            var prefix = "";
            if (expected.StartsWith('+'))
            {
                Assert.True(run.WaitingCamera ? run.CameraArrived() : run.Release(FukidashiEventType.LArm_In));
                // A second release or arrival must report false, so one hold cannot be let go
                // twice.
                Assert.False(run.Release(FukidashiEventType.LArm_In) || run.CameraArrived());
                prefix = "+";
            }
            var step = run.Next();
            seen.Add(prefix + step.Kind + ":" + string.Concat(step.Pages.Select(p => p.Text)));
        }
        Assert.Equal(steps, string.Join(" ", seen));
    }

    [Fact]
    public void A_hold_sets_its_page_first_the_camera_the_groups_first_page()
    {
        var run = new TalkRun();
        run.Start(TalkOf("P P!"));
        run.Next();
        var held = run.Next();
        // The page to set is handed over with the hold itself, before the group is shown.
        Assert.Equal("1", held.PageToSet!.Text);
        Assert.Equal([FukidashiEventType.LArm_In], run.WaitingEvents);

        // Starting again in the middle of a hold must drop the events still waited for.
        run.Start(TalkOf("P@"));
        Assert.Empty(run.WaitingEvents);
        Assert.Equal("0", run.Next().PageToSet!.Text);
        Assert.True(run.WaitingCamera);
    }

    [Fact]
    public void A_skip_runs_the_open_bubbles_rest_then_the_talk_from_the_page_before_the_next_without_on_screen_events()
    {
        var talk = TalkOf("P P P P");
        // The events are added before the first Next, because they decide where the first group
        // ends.
        talk.ListPages[3].ListPreETypes.AddRange([FukidashiEventType.TitleAppear, FukidashiEventType.BGGause]);
        var run = new TalkRun();
        run.Start(talk);
        run.Next();
        var bubble = new List<Page> { new() { Text = "a" }, new() { Text = "b" }, new() { Text = "c" } };

        // The number is the bubble's current page, the index of the next page to set: with 1, "a"
        // was already set and the skip begins at "b".
        run.BeginSkip([(bubble, 1)]);

        var texts = new List<string?>();
        var events = new List<string>();
        for (var page = run.NextSkipPage(); page is not null; page = run.NextSkipPage())
        {
            texts.Add(page.Text);
            events.Add(string.Join(" ", page.ListPreETypes));
        }
        // The title page holds, so pages 0 to 2 went to a bubble: the talk's part starts again at page 2.
        Assert.Equal(["b", "c", "2", "3"], texts);
        // TitleAppear is filtered out of page 3 while BGGause stays.
        Assert.Equal(["", "", "", "BGGause"], events);
        // After the skip the position lies beyond any page, so the next step is Finish and no page
        // shows again.
        Assert.Equal(int.MaxValue, run.CurrentPage);
        Assert.Equal(TalkStepKind.Finish, run.Next().Kind);
    }
}
