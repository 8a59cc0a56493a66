/*
 * Drives a single bubble frame by frame and checks its typing, touch handling, page notices and
 * voice. The Bubble helper shows the bubble and returns once page one is set, so each test starts
 * at the beginning of typing. A page then takes one tap to complete its text, if it is still
 * typing, and one more to close; closing the last page hides the bubble and later removes its
 * object. Results are read from the shared Events and Sounds recorders, and from the label, where
 * a visible count of -1 stands for the whole text.
 */
using Engine;
using Engine.UI;

namespace Parasite.Tests.Talk.Bubbles;

public class FukidashiCRTests : BubbleHost
{
    private static Label Text(FukidashiCR bubble) => bubble._TextFukidashi!;

    /// <summary>
    /// A negative limit means no limit, so the full length is returned: -1 on "Hello there" gives
    /// 11, while a limit of 4 gives 4.
    /// </summary>
    private static int Visible(FukidashiCR bubble) =>
        Text(bubble).MaxVisibleCharacters < 0 ? bubble.CurrentText.Length : Text(bubble).MaxVisibleCharacters;

    [Fact]
    public void Text_types_at_one_character_per_twentieth_of_a_second_of_game_time()
    {
        var bubble = Bubble(PageOf("Hello there"));
        var start = Now;
        var seen = new List<int>();
        // Eleven characters need 0.55 seconds, so 0.8 leaves time to see that the count stops at
        // 11. At 0.32 seconds the expected count is 6, and 5 to 7 is accepted.
        while (Now - start < 0.8f)
        {
            Host.Step();
            var expected = Math.Clamp((int)((Now - start) / 0.05f), 0, 11);
            // Frame times are floats: a character may land one frame either side of its exact time.
            Assert.InRange(Visible(bubble), Math.Max(0, expected - 1), Math.Min(11, expected + 1));
            seen.Add(Visible(bubble));
        }
        // Equal to its own sorted copy means that the visible count never went back.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.Equal(-1, Text(bubble).MaxVisibleCharacters);
        Assert.Equal("Hello there", Text(bubble).Text);
        // One notice per change of the visible count, so the mouth moves once per character.
        Assert.Equal(11, Events.TextUpdates);
        // The space in the text counts as a character and has its sound too, hence 11.
        Assert.Equal(Enumerable.Repeat(SoundCR.SoundType.Talk_Parasite, 11), Sounds);
    }

    [Fact]
    public void A_tap_shows_the_whole_text_the_next_closes_the_page_and_the_last_hides_the_bubble()
    {
        var bubble = Bubble(PageOf("first page of text"), PageOf("second"));
        Assert.Equal(["set first page of text"], Events.Calls);
        Host.Step(3);
        // Some of the 18 characters are visible but not all, which makes the next tap a finishing
        // tap and not a closing one.
        Assert.InRange(Visible(bubble), 1, 10);

        Tap();
        Assert.Equal(-1, Text(bubble).MaxVisibleCharacters);
        Assert.Equal(["set first page of text"], Events.Calls);
        Assert.True(bubble.WaitingForTouch);
        Assert.True(bubble.TapCue!.ActiveSelf);

        // The text is complete, so this tap ends the page and sets the next one within the same
        // call, in that order.
        Tap();
        Assert.Equal(["set first page of text", "ended first page of text", "set second"], Events.Calls);
        Assert.Equal(2, bubble.CurrentPage);
        Assert.False(bubble.TapCue.ActiveSelf);

        // Page two has just begun, so the first of these taps completes its text and the second
        // closes it.
        Tap();
        Tap();
        Assert.Equal("ended second", Events.Calls[^1]);
        // The bubble counts as closed at once, while its object lives on until the hiding has run.
        Assert.False(bubble.FukidashiIsAlive);
        Assert.False(bubble.IsShowing);
        Assert.Equal("", Text(bubble).Text);
        Assert.True(Host.StepUntil(() => !bubble.GameObject.IsAlive, 60), "the hidden bubble removes itself");

        // A closing bubble takes no new pages.
        Assert.Equal(4, Events.Calls.Count);
    }

    [Fact]
    public void An_empty_page_shows_one_space_and_closes_like_any_page()
    {
        // Empty and null text are both shown as one space, yet the notices carry the page's own
        // text, which is why they read "set " with nothing behind it. One tap per page is enough,
        // since the steps before it let the single character finish typing.
        var bubble = Bubble(PageOf(""), PageOf(null), PageOf("end"));
        Assert.Equal(" ", bubble.CurrentText);
        Host.Step(5);
        Tap();
        Assert.Equal(" ", bubble.CurrentText);
        Host.Step(5);
        Tap();
        Assert.Equal("end", bubble.CurrentText);
        Assert.Equal(["set ", "ended ", "set ", "ended ", "set end"], Events.Calls);
    }

    [Fact]
    public void An_auto_close_bubble_goes_through_every_page_two_seconds_after_each_is_typed()
    {
        // Built by hand because AutoClose has to be set before Show, and the Bubble helper has
        // already shown the bubble when it returns.
        var bubble = World.Instantiate(FukidashiTemplate.Normal(), CanvasObject).GetComponent<FukidashiCR>()!;
        bubble.FukidashiEventReceiver = Events;
        bubble.ListPages = [PageOf("one"), PageOf("two"), PageOf("three")];
        bubble.AutoClose = true;
        bubble.Show();
        Assert.True(Host.StepUntil(() => bubble.CurrentPage == 1, 60));
        // Three characters at 0.05 seconds each are typed after 0.15 seconds, and the two-second
        // delay counts from there.
        var typed = Now + 3 * 0.05f;

        // Not a touch in sight: the page closes by itself, and only after its delay.
        Host.StepUntil(() => Now > typed + 1.9f);
        Assert.Equal(["set one"], Events.Calls);
        Assert.True(Host.StepUntil(() => Events.Calls.Count == 3, 30));
        Assert.Equal(["set one", "ended one", "set two"], Events.Calls);
        Assert.False(bubble.WaitingForTouch);

        // The two pages left need about 4.4 seconds: 0.15 and 0.25 for typing plus two delays,
        // with the hiding on top.
        Assert.True(Host.StepUntil(() => !bubble.GameObject.IsAlive, 400));
        Assert.Equal(["set one", "ended one", "set two", "ended two", "set three", "ended three"], Events.Calls);
    }

    [Fact]
    public void Touches_inside_the_ignore_area_neither_finish_the_text_nor_advance()
    {
        var bubble = Bubble(PageOf("a long line that takes a while to type out"), PageOf("next"));
        // The area is in screen pixels. Canvas point (0, -250) maps to (360, 140), inside it, and
        // (0, 250) maps to (360, 1140), above it.
        bubble.IgnoreTouch = new Rect(0f, 0f, 720f, 400f);
        Host.Step(2);
        Tap(Screen(0f, -250f));
        Assert.NotEqual(-1, Text(bubble).MaxVisibleCharacters);

        Tap(Screen(0f, 250f));
        Assert.Equal(-1, Text(bubble).MaxVisibleCharacters);
        // The text is now complete, so a tap that counted would close the page; staying on page 1
        // shows that the area blocks this step as well.
        Tap(Screen(0f, -250f));
        Assert.Equal(1, bubble.CurrentPage);

        // Null lifts the area, and the same tap then advances.
        bubble.IgnoreTouch = null;
        Tap(Screen(0f, -250f));
        Assert.Equal(2, bubble.CurrentPage);
    }

    [Fact]
    public void An_untouchable_bubble_ignores_taps()
    {
        var bubble = Bubble(PageOf("hi"), PageOf("there"));
        bubble.Untouchable = true;
        Host.Step(10);
        Tap();
        Assert.Equal(1, bubble.CurrentPage);
        // Even with the text typed out, the bubble does not report that it waits for a touch.
        Assert.False(bubble.WaitingForTouch);
    }

    /// <summary>
    /// Columns are the pre-events, the after-events, the camera position and whether the bubble
    /// announces the page. LArm_In or TitleAppear among the pre-events, or a camera position,
    /// leaves the announcing to playback; one such event is enough, even next to BGFocus, which
    /// alone does not count.
    /// </summary>
    public static TheoryData<FukidashiEventType[], FukidashiEventType[], CameraPositionType, bool> PlaybackHeldPages => new()
    {
        { [], [], CameraPositionType.NotSet, true },
        { [FukidashiEventType.LArm_In], [], CameraPositionType.NotSet, false },
        { [FukidashiEventType.BGFocus, FukidashiEventType.TitleAppear], [], CameraPositionType.NotSet, false },
        { [], [], CameraPositionType.Center, false },
        // A break event only among the after-events: playback never ran this page, so the bubble must.
        { [], [FukidashiEventType.LArm_In], CameraPositionType.NotSet, true },
        { [FukidashiEventType.BGFocus], [], CameraPositionType.NotSet, true },
    };

    [Theory]
    [MemberData(nameof(PlaybackHeldPages))]
    public void A_page_is_announced_unless_playback_already_ran_it(FukidashiEventType[] pre, FukidashiEventType[] after,
        CameraPositionType camera, bool announced)
    {
        var page = new Page { Text = "p", ListPreETypes = pre.ToList(), ListAfterETypes = after.ToList(), CameraPosition = camera };
        Bubble(page);
        Assert.Equal(announced, Events.Calls.Contains("set p"));
    }

    [Fact]
    public void A_detached_bubble_announces_nothing_more()
    {
        var bubble = Bubble(PageOf("one"), PageOf("two"));
        // The bubble goes on turning pages after this. The end of page one is still reported,
        // once, but page two opens without a notice.
        bubble.Detach();
        Host.Step(10);
        Tap();
        Assert.Equal(2, bubble.CurrentPage);
        Assert.Equal(["set one", "ended one"], Events.Calls);
    }

    [Fact]
    public void Page_lists_that_cannot_be_taken_are_logged_and_refused()
    {
        var bubble = Bubble(PageOf("only"));
        // The null list is refused and the bubble keeps its page, which the two taps below then
        // complete and close.
        bubble.ListPages = null;
        Assert.Contains(FukidashiCR.WarningNullPages, Host.LogCapture.Entries.Select(e => e.Message));
        Tap();
        Tap();
        Assert.False(bubble.FukidashiIsAlive);

        var replacement = new List<Page> { PageOf("late") };
        // The bubble is closing by now, so the new list is logged with a different warning and not
        // stored.
        bubble.ListPages = replacement;
        Assert.Contains(FukidashiCR.WarningClosing, Host.LogCapture.Entries.Select(e => e.Message));
        Assert.NotSame(replacement, bubble.ListPages);
    }

    /// <summary>
    /// A null sound marks the cases with a still mouth: movement switched off on the page, the
    /// MokuMoku shape, and a speaker without a talk sound. Sound and movement come together or not
    /// at all.
    /// </summary>
    [Theory]
    [InlineData(CharactorType.Parasite, true, FukidashiShapeType.Normal, SoundCR.SoundType.Talk_Parasite)]
    [InlineData(CharactorType.LArm, true, FukidashiShapeType.Hard, SoundCR.SoundType.Talk_Watich)]
    [InlineData(CharactorType.TranceiverMan, true, FukidashiShapeType.Normal, SoundCR.SoundType.Talk_Man)]
    [InlineData(CharactorType.Parasite, false, FukidashiShapeType.Normal, null)]
    [InlineData(CharactorType.Parasite, true, FukidashiShapeType.MokuMoku, null)]
    [InlineData(CharactorType.Yadonushi, true, FukidashiShapeType.Normal, null)]
    public void Typing_moves_the_speakers_mouth_with_its_talk_sound(CharactorType speaker, bool kuchipaku, FukidashiShapeType shape,
        SoundCR.SoundType? sound)
    {
        var mouth = Speaker(0f, -100f);
        var animator = mouth.AddComponent<Engine.Animation.Animator>();
        animator.AddTrigger(FukidashiTalkVoice.KuchipakuTrigger);
        var page = new Page { Text = "abc", Speaker = speaker, KuchipakuAnimation = kuchipaku, FukidashiShape = shape };
        var bubble = Bubble(shape, page);
        // Voice and speaker are set after the page but before the next frame, so all three
        // characters are typed with them in place.
        bubble.Charactor = speaker;
        bubble.SetSpeaker(mouth, CanvasObject);
        var moved = 0;
        for (var i = 0; i < 20; i++)
        {
            Host.Step();
            // The trigger stays set until it is reset, so it is cleared after each count;
            // otherwise one movement would be counted again on later frames.
            if (animator.GetBool(FukidashiTalkVoice.KuchipakuTrigger))
            {
                moved++;
                animator.ResetTrigger(FukidashiTalkVoice.KuchipakuTrigger);
            }
        }
        Assert.Equal(sound is null ? [] : Enumerable.Repeat(sound.Value, 3), Sounds);
        Assert.Equal(sound is null ? 0 : 3, moved);
    }

    [Fact]
    public void A_page_naming_nobody_speaks_with_the_groups_voice()
    {
        // The second page names Nothing, so the voice falls back to the bubble's Charactor. Two
        // characters on each page give four sounds of the same kind.
        var bubble = Bubble(PageOf("ab", CharactorType.LArm), PageOf("cd", CharactorType.Nothing));
        bubble.Charactor = CharactorType.LArm;
        Host.Step(10);
        Tap();
        Host.Step(10);
        Assert.Equal(Enumerable.Repeat(SoundCR.SoundType.Talk_Watich, 4), Sounds);
    }
}
