using Engine;

namespace Parasite.Tests.Talk.Playback;

public class PlaybackTests : PlaybackHost
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_page_runs_its_events_first_and_shows_its_bubble_once_the_hold_ends_exactly_once(bool camera)
    {
        // The first two pages have the same speaker, so only the hold on the second parts them. It
        // also has to stop the bubble from opening when the first one closes.
        Manager.Talk(TalkOf(camera ? "P P@ L" : "P P! L", TalkFinishEvent.MainMenu));
        ReadAndClose();
        Assert.Equal(["set 0", "end 0", "set 1"], Events.Calls);
        Host.Step(5);
        Assert.Empty(Bubbles);

        // Only the awaited end releases the hold.
        Manager.OnWatingFinished(FukidashiEventType.TitleAppear);
        // In the camera case this is the awaited end; in the other it is a wrong report that must
        // change nothing, and the arm's report releases the hold.
        Manager.OnCameraOnPosition();
        if (!camera)
        {
            Manager.OnWatingFinished(FukidashiEventType.LArm_In);
        }
        Assert.Equal("1", string.Concat(Assert.Single(Bubbles).ListPages!.Select(p => p.Text)));
        // Both ends are reported again with nothing left to wait for. A second bubble for the same
        // page would show here.
        Manager.OnWatingFinished(FukidashiEventType.LArm_In);
        Manager.OnCameraOnPosition();
        Assert.Single(Bubbles);

        ReadAndClose();
        ReadAndClose();
        Assert.Equal(["MainMenu"], Finish.Ran.Select(e => e.ToString()));
        // The held page's pre-events ran once, before its bubble.
        Assert.Single(Events.Calls, "set 1");
    }

    [Fact]
    public void A_talk_ends_once_with_its_finish_events_in_order_and_the_skip_button_goes()
    {
        // Two speakers give two bubbles, so the first close must leave the finish events alone.
        Manager.Talk(TalkOf("P L", TalkFinishEvent.SaveData, TalkFinishEvent.MainMenu));
        Assert.True(UI.GetShowing(UIType.ButtonSkip)!.IsShow());
        ReadAndClose();
        Assert.Empty(Finish.Ran);
        ReadAndClose();
        // Asks for more pages after the end. The finish events must not run a second time.
        Manager.SetNextPages();
        Host.Step(3);
        Assert.Equal([TalkFinishEvent.SaveData, TalkFinishEvent.MainMenu], Finish.Ran);
        Assert.False(UI.GetShowing(UIType.ButtonSkip)!.IsShow());
    }

    [Fact]
    public void A_talk_that_closes_by_itself_has_no_skip_button_and_its_bubbles_know_it()
    {
        var talk = TalkOf("P");
        talk.AutoClose = true;
        Manager.Talk(talk);
        // The button must not have been opened at all, which is stricter than the hidden button a
        // normal talk leaves at its end.
        Assert.Null(UI.GetShowing(UIType.ButtonSkip));
        Assert.True(Bubbles[0].AutoClose);
    }

    [Fact]
    public void Values_and_flags_are_applied_once_each_time_the_talk_starts()
    {
        Data.Love = 10;
        Data.Point = 0;
        var talk = TalkOf("P P", TalkFinishEvent.MainMenu_NoCheckEvent);
        talk.Love = 5;
        talk.Point = 30;
        talk.ListFlagType.Add(FlagType.StartDay02);

        Manager.Talk(talk);
        ReadAndClose();
        // Reading to the end and stepping on must not add the values again: 10 + 5 gives 15 and 0
        // + 30 gives 30, once.
        Host.Step(3);
        Assert.Equal((15, 30), (Data.Love, Data.Point));
        Assert.True(Data.IsFlagOn(FlagType.StartDay02));
        Assert.True(Data.IsFlagOn_Fixed(FlagType.StartDay02));

        Manager.Talk(talk);
        // The second start adds to the values at once, before a page is read: 15 + 5 gives 20 and
        // 30 + 30 gives 60.
        Assert.Equal((20, 60), (Data.Love, Data.Point));
        Assert.Equal(2, Messages.Count(m => m == "StatusUpdated by TalkData"));
    }

    [Fact]
    public void A_skip_runs_the_rest_without_bubbles_and_without_the_on_screen_only_events()
    {
        var talk = TalkOf("P P P", TalkFinishEvent.MainMenu);
        foreach (var page in talk.ListPages)
        {
            // In the pre-events only one that does not hold, or the pages would not share a bubble.
            page.ListPreETypes.AddRange([FukidashiEventType.EraserV3Appear, FukidashiEventType.BGFocus]);
            page.ListAfterETypes.AddRange([FukidashiEventType.EraserAppear, FukidashiEventType.KekkanFast]);
        }
        talk.ListPages[0].ListPreETypes.Clear();
        talk.ListPages[0].ListAfterETypes.Clear();
        Manager.Talk(talk);
        Host.Step(2);
        var bubble = Assert.Single(Bubbles);
        // Two calls bring the bubble to its second page, whose events before it have run and whose
        // events after it are still owed. That is why the skip's list begins with "end 1".
        bubble.NextLine();
        bubble.NextLine();
        // The recordings are emptied because the second page already ran its eraser event in the
        // normal way; only what the skip runs may be judged.
        Events.Calls.Clear();
        Events.Ran.Clear();

        Manager.SkipTalk();
        Assert.True(bubble.Detached);
        Assert.False(bubble.Shown);
        Assert.Empty(Bubbles);
        Assert.True(Host.StepUntil(() => Finish.Ran.Count > 0, 30));
        Host.Step(5);

        // Page 2's after-events, then page 3 twice: as the bubble's remaining page and from the talk one before its
        // current page.
        Assert.Equal(["end 1", "set 2", "end 2", "set 2", "end 2"], Events.Calls);
        Assert.DoesNotContain(FukidashiEventType.EraserV3Appear, Events.Ran);
        Assert.DoesNotContain(FukidashiEventType.EraserAppear, Events.Ran);
        Assert.Contains(FukidashiEventType.BGFocus, Events.Ran);
        Assert.Contains(FukidashiEventType.KekkanFast, Events.Ran);
        Assert.Equal([TalkFinishEvent.MainMenu], Finish.Ran);
        Assert.Empty(Bubbles);
        Assert.False(Manager.IsSkipping);
    }

    [Fact]
    public void A_skip_ends_the_holds_and_an_end_reported_during_it_shows_no_bubble()
    {
        Manager.Talk(TalkOf("P! P P", TalkFinishEvent.MainMenu));
        Assert.Single(Manager.WatingEvents);
        Manager.SkipTalk();
        // The arm's report comes late, after the skip has dropped the hold. It must not open the
        // held page's bubble on its own.
        Manager.OnWatingFinished(FukidashiEventType.LArm_In);
        Assert.Empty(Bubbles);
        // Waits for a bubble or the finish, whichever comes first, so that a wrong order fails in
        // the next lines and not by running out of steps.
        Assert.True(Host.StepUntil(() => Bubbles.Count > 0 || Finish.Ran.Count > 0, 30));
        // The group held when the skip began is still shown once before the talk ends.
        ReadAndClose();
        Host.Step(2);
        Assert.Equal([TalkFinishEvent.MainMenu], Finish.Ran);
        Assert.False(Manager.WaitingCamera);
    }

    [Fact]
    public void A_new_talk_forgets_the_old_talks_holds_and_stops_its_skip()
    {
        Manager.Talk(TalkOf("P! P", TalkFinishEvent.SaveData));
        Manager.Talk(TalkOf("L L", TalkFinishEvent.MainMenu));
        Assert.Empty(Manager.WatingEvents);
        Assert.Null(Manager.TaihiPages);
        // This end belongs to the first talk. Had its stored pages survived, they could be shown
        // now; instead the one bubble must be the left arm's.
        Manager.OnWatingFinished(FukidashiEventType.LArm_In);
        Assert.Equal(CharactorType.LArm, Assert.Single(Bubbles).Charactor);

        Manager.Talk(TalkOf("P@ P P P P P P P", TalkFinishEvent.SaveData));
        Assert.True(Manager.WaitingCamera);
        Manager.SkipTalk();
        // A single step, with eight pages in the talk, so that the next talk starts while the skip
        // still has pages to run.
        Host.Step();
        Manager.Talk(TalkOf("L", TalkFinishEvent.MainMenu));
        Assert.False(Manager.WaitingCamera);
        Assert.False(Manager.IsSkipping);
        // The new talk's own first page is cleared from the record, so anything heard in the next
        // twenty steps would come from the old skip.
        Events.Calls.Clear();
        Host.Step(20);
        Assert.Empty(Events.Calls);
        ReadAndClose();
        Host.Step(2);
        // Of the four talks started only the last was read to its end, so a single finish event is
        // allowed; `SaveData` here would mean that an abandoned talk had finished.
        Assert.Equal([TalkFinishEvent.MainMenu], Finish.Ran);
    }

    [Fact]
    public void The_skip_button_asks_first_and_a_cancel_brings_it_back()
    {
        Manager.Talk(TalkOf("P P P", TalkFinishEvent.MainMenu));
        Host.Step(30);
        var button = (ButtonSkipCR)UI.GetShowing(UIType.ButtonSkip)!;
        Assert.True(button.Button!.TryClick());
        var panel = (PanelSkipCR)UI.GetShowing(UIType.PanelSkip)!;
        Assert.False(button.IsShow());
        Host.Step(30);

        // Escape has to act as the cancel: the panel goes, the button returns and the talk is not
        // ended.
        Host.PressKey(Engine.Input.Key.Escape);
        Assert.True(Host.StepUntil(() => !panel.GameObject.IsAlive, 60));
        Assert.True(button.IsShow());
        Assert.Empty(Finish.Ran);

        Host.Step(30);
        button.Button.TryClick();
        // The panel is fetched again because the cancelled one is no longer alive.
        panel = (PanelSkipCR)UI.GetShowing(UIType.PanelSkip)!;
        Host.Step(30);
        Assert.True(panel.ButtonSkip!.TryClick());
        // A second press during the closing animation does nothing.
        Assert.False(panel.ButtonCancel!.TryClick());
        Assert.True(Host.StepUntil(() => Finish.Ran.Count > 0, 60));
        Assert.Equal([TalkFinishEvent.MainMenu], Finish.Ran);
        Assert.False(button.IsShow());
    }

    [Fact]
    public void A_closed_panel_leaves_no_ignored_area_behind()
    {
        var area = new Rect(10f, 20f, 100f, 50f);
        // Each page has another speaker than the one before, so every close brings a new bubble.
        // The area must reach the bubble already open as well as the next one.
        Manager.Talk(TalkOf("P L N P"));
        Manager.AddIgnoreTouchUI(area);
        Assert.Equal(area, Bubbles[0].IgnoreTouch);
        ReadAndClose();
        Assert.Equal(area, Bubbles[0].IgnoreTouch);

        Manager.RemvoeIgnoreTouchUI(area);
        Assert.Null(Bubbles[0].IgnoreTouch);
        Assert.Null(Manager.IgnoreRect);
        // The next bubble is checked too, since clearing only the open one would let the area come
        // back with it.
        ReadAndClose();
        Assert.Null(Bubbles[0].IgnoreTouch);
    }

    [Fact]
    public void A_bubble_follows_its_filed_speaker_and_a_second_speaker_of_the_same_type_is_not_filed()
    {
        // The scene files its own parasite at start; here the parasite's page must find nobody.
        Manager.RemoveCharactor(CharactorType.Parasite);
        var arm = World.CreateObject("LArm").AddComponent<CharactorCR>(c => c.CharactorType = CharactorType.LArm);
        var other = World.CreateObject("Other").AddComponent<CharactorCR>(c => c.CharactorType = CharactorType.LArm);
        // The scene's own left arm is filed at start; this test files its own.
        Manager.RemoveCharactor(CharactorType.LArm);
        Manager.AddCharactor(arm);
        // The second left arm must not displace the first, and the null is refused with a message.
        // The bubble below is therefore tied to `arm`.
        Manager.AddCharactor(other);
        Manager.AddCharactor(null);
        Assert.Contains("Charactor is null.", Messages);

        Manager.Talk(TalkOf("L P"));
        Assert.Same(arm.GameObject, Bubbles[0].Speaker);
        ReadAndClose();
        Assert.Null(Bubbles[0].Speaker);
    }

    [Fact]
    public void A_talk_without_pages_is_refused_and_changes_nothing()
    {
        Manager.Talk(TalkOf("P"));
        var playing = Manager.TalkData;
        // A talk with no pages and a null talk are both refused, one message each, and the talk
        // already playing keeps its bubble.
        Manager.Talk(new TalkData());
        Manager.Talk(null);
        Assert.Same(playing, Manager.TalkData);
        Assert.Equal(2, Messages.Count(m => m == "Bad TalkData"));
        Assert.Single(Bubbles);
    }

    /// <summary>
    /// The four pages alternate speakers, so each has its own bubble and the first text names the
    /// page reached. The valid range is 0 to 3: 99 becomes 3 and -4 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(2, "2")]
    [InlineData(99, "3")]
    [InlineData(-4, "0")]
    public void Page_move_goes_to_the_clamped_page(int pageNo, string firstText)
    {
        Manager.Talk(TalkOf("P L P L"));
        Host.Step(2);
        Manager.PageMove(pageNo);
        Assert.Equal(firstText, Assert.Single(Bubbles).ListPages![0].Text);
    }

    [Fact]
    public void Page_back_returns_before_the_page_showing()
    {
        // The bubbles are [0], [1] and [2, 3, 4]; two are closed to reach the third. Going back
        // counts from the page showing, 3 - 1 = 2, and not from the start of the bubble, which
        // would give 1.
        Manager.Talk(TalkOf("P L P P P"));
        ReadAndClose();
        ReadAndClose();
        Host.Step(2);
        Bubbles[0].NextLine();
        Bubbles[0].NextLine();
        // Bubble [2,3,4] showing page 3: back by one starts again at page 2.
        Manager.PageBack(1);
        Assert.Equal("2", Assert.Single(Bubbles).ListPages![0].Text);
    }
}
