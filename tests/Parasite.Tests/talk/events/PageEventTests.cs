/*
 * Plays talk pages and checks what they do to the stage, in two ways. Some tests hand a whole talk
 * to `Manager` and step the host, so the events pass through the real playback; the others call
 * `Receiver` directly and read the animators, camera, panels and save data straight after. The
 * recordings that come with the base class (`Heard`, `Released`, `Sounds`) are mostly compared as
 * whole lists, so an extra or repeated entry fails a test just as a missing one does. Waits are
 * given in host steps, sixty to a second.
 */
using System.Numerics;
using Engine;

namespace Parasite.Tests.Talk.Events;

/// <summary>The page side: events around pages in order under the real playback, the expression and camera of a
/// page, the speakers' mouths, the blackout veil and the stage looks.</summary>
public class PageEventTests : EventsHost
{
    private static readonly Vector2 TapPoint = new(360f, 1100f);

    [Fact]
    public void Pre_and_after_events_run_in_page_order_through_the_real_playback()
    {
        // The order is read off the test's own handlers, so the real erasers stay out of it.
        Main.Param.Erasers = null;
        // Only these five events get a test handler, whose name ends up in `Heard`. The alert, the
        // arm and the particle events are not among them, so they are checked by their effects
        // instead: a panel, a sound and an entry in `Released`.
        Handle(FukidashiEventType.EraserV2_EyeRight);
        Handle(FukidashiEventType.TranceiverMan02_Appear);
        Handle(FukidashiEventType.EraserV3Appear);
        Handle(FukidashiEventType.Eraser_Hack);
        Handle(TalkFinishEvent.RequestReview);
        // The finish event doubles as the end marker: the tap loop below stops when its name is
        // heard.
        var talk = new TalkData { ListTalkFinishEvent = [TalkFinishEvent.RequestReview] };
        talk.AddPage(new Page
        {
            Text = "a",
            Speaker = CharactorType.Parasite,
            ListPreETypes = [FukidashiEventType.EraserV2_EyeRight, FukidashiEventType.AlertStart],
            ListAfterETypes = [FukidashiEventType.TranceiverMan02_Appear],
        });
        talk.AddPage(new Page
        {
            Text = "b",
            ListPreETypes = [FukidashiEventType.EraserV3Appear],
            ListAfterETypes = [FukidashiEventType.Eraser_Hack, FukidashiEventType.AlertFinished],
        });
        talk.AddPage(new Page
        {
            Text = "c",
            Speaker = CharactorType.LArm,
            ListPreETypes = [FukidashiEventType.LArm_In],
            ListAfterETypes = [FukidashiEventType.DestroyParticles],
        });

        Manager.Talk(talk);
        // One name heard means the first page's pre-event ran and its after-event did not, because
        // no tap has been made yet. The alert panel must already be open then, as `AlertStart`
        // stands in the same pre-event list.
        Assert.True(Host.StepUntil(() => Heard.Count == 1, 60));
        Assert.True(UI.IsShowing(UIType.Alert));
        // The condition does the work here: each poll lets three steps pass and taps, which moves
        // the typing or the page on. Without the tap the talk would stay on its first page until
        // the limit.
        Assert.True(Host.StepUntil(() =>
        {
            Host.Step(3);
            Host.Tap(TapPoint);
            return Heard.Contains("RequestReview");
        }, 600));

        Assert.Equal(
        [
            "EraserV2_EyeRight", "TranceiverMan02_Appear", "EraserV3Appear", "Eraser_Hack", "RequestReview",
        ], Heard);
        Assert.False(UI.IsShowing(UIType.Alert));
        Assert.Equal([FukidashiEventType.LArm_In], Released);
        // Typing adds `Talk_` sounds of its own, so they are filtered out. What is left must be a
        // single alert sound, although the alert stays open across two pages.
        Assert.Equal([SoundCR.SoundType.Alert.ToString()], Sounds.Where(s => !s.StartsWith("Talk_", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_page_expression_reaches_the_parasite_and_999_leaves_its_face_alone()
    {
        var face = Main.Param.Parasite!.Animator!;
        // This expression becomes three animator numbers: 100 for the eyes, 0 for the option and 1
        // for the mouth. They are kept in `smile` to be compared after the next page.
        Receiver.FukidashiNewPageSet(new Page { EmotionType = ParasiteCR.EmotionType.SmileNothingSmile });
        var smile = (face.GetInt(ParasiteCR.Key_Eye), face.GetInt(ParasiteCR.Key_Option), face.GetInt(ParasiteCR.Key_Mouse));
        Assert.Equal((100, 0, 1), smile);

        // This page sets no `EmotionType`, so the three numbers must stay at 100, 0 and 1. Its
        // pre-event still has to reach the same animator, which shows that the page was handled
        // and not skipped as a whole.
        Receiver.FukidashiNewPageSet(new Page { ListPreETypes = [FukidashiEventType.KekkanFast] });
        Assert.Equal(smile, (face.GetInt(ParasiteCR.Key_Eye), face.GetInt(ParasiteCR.Key_Option), face.GetInt(ParasiteCR.Key_Mouse)));
        Assert.True(face.GetBool(ParasiteCR.Key_KekkanFast));
    }

    [Fact]
    public void A_page_that_brings_the_arm_in_and_blurs_the_room_shows_its_text_once_the_arm_has_arrived()
    {
        var background = Main.Param.Background!;
        var talk = new TalkData();
        talk.AddPage(new Page
        {
            Text = "a",
            Speaker = CharactorType.LArm,
            ListPreETypes = [FukidashiEventType.LArm_In, FukidashiEventType.BGGause],
        });
        // The arm has to start outside, or `LArm_In` would have no way to go and the hold could
        // end before it is looked at.
        Main.Param.LArm!.Transform.Position = ArmsStage.LArmOut;
        Manager.Talk(talk);
        // The blur is applied within the `Talk` call and is not waited for; only the arm's
        // entrance is in the waiting list. Both stand in one pre-event list, so a holding event
        // must not keep the one after it from running.
        Assert.Equal(BackgroundCR.BGType.Gaused, background.CurrentBG);
        Assert.Equal([FukidashiEventType.LArm_In], Manager.WatingEvents);
        Host.Step(5);
        Assert.Empty(Manager.ListFukidashi);

        Assert.True(Host.StepUntil(() => Manager.ListFukidashi.Count == 1, 600));
        Assert.Equal(ArmsStage.LArmIn, Main.Param.LArm.Transform.Position);
        // More steps pass after the arrival to show that it is reported once: a report on each
        // step at the target would put further entries in `Released`.
        Host.Step(30);
        Assert.Equal([FukidashiEventType.LArm_In], Released);
    }

    [Fact]
    public void A_camera_position_with_nothing_to_look_at_does_not_hold_the_talk()
    {
        var talk = new TalkData();
        talk.AddPage(new Page { Text = "a", Speaker = CharactorType.Parasite, CameraPosition = CameraPositionType.Tranceiver });
        Manager.Talk(talk);
        // No step is made between the call and these checks, so the camera wait must be given up
        // inside `Talk` itself and the bubble opened at once.
        Assert.False(Manager.WaitingCamera);
        Assert.Single(Manager.ListFukidashi);
    }

    /// <summary>
    /// Each token is one page: its first letter picks the speaker, `q` turns the mouth animation
    /// off and `m` makes the bubble a thought. The expected mouths hold one entry per page, `P`,
    /// `L` or `-` for none. In "L P N" the last page names nobody and so speaks as the parasite
    /// before it, giving a second `Talk_Parasite` and a second `P`. In "Y N" the last speaker has
    /// no voice, so the nameless page is silent too.
    /// </summary>
    [Theory]
    [InlineData("L", "Talk_Watich", "L")]
    [InlineData("L N", "Talk_Watich Talk_Watich", "L L")]
    [InlineData("P N", "Talk_Parasite Talk_Parasite", "P P")]
    [InlineData("L P N", "Talk_Watich Talk_Parasite Talk_Parasite", "L P P")]
    [InlineData("R N", "Talk_Man Talk_Man", "- -")]
    [InlineData("T M", "Talk_Man Talk_Man", "- -")]
    [InlineData("N", "", "-")]
    [InlineData("Y N", "", "- -")]
    [InlineData("L Nq", "Talk_Watich", "L -")]
    [InlineData("L Nm", "Talk_Watich", "L -")]
    [InlineData("Lq Pm", "", "- -")]
    public void Typing_moves_the_speakers_mouth_with_its_sound_and_a_page_naming_nobody_speaks_as_the_last(
        string pages, string sounds, string mouths)
    {
        var parasite = Main.Param.Parasite!.Animator!;
        var larm = Main.Param.LArm!.Animator!;
        var moved = new List<string>();
        // The pages go to one receiver in turn because the last speaker is remembered between
        // calls; a fresh receiver per page would leave `N` with nobody to follow.
        foreach (var token in pages.Split(' '))
        {
            Receiver.FukidashiTextUpdate(new Page
            {
                Speaker = token[0] switch
                {
                    'P' => CharactorType.Parasite,
                    'L' => CharactorType.LArm,
                    'R' => CharactorType.Robot,
                    'T' => CharactorType.Tranceiver,
                    'M' => CharactorType.TranceiverMan,
                    'Y' => CharactorType.Yadonushi,
                    _ => CharactorType.Nothing,
                },
                KuchipakuAnimation = !token.Contains('q'),
                FukidashiShape = token.Contains('m') ? FukidashiShapeType.MokuMoku : FukidashiShapeType.Normal,
            });
            // Both flags are joined before the pattern is tested, so a page that moved both mouths
            // would give "PL" and fail, while an empty result becomes "-".
            moved.Add((parasite.GetBool(ParasiteCR.Key_Kuchipaku) ? "P" : "") + (larm.GetBool(LArmCR.KuchipakuTrigger) ? "L" : "") is { Length: > 0 } m ? m : "-");
            // The triggers are cleared by hand after each page. Left set, the first page of "L P
            // N" would still show in the second, which would then read "PL" instead of "P".
            parasite.ResetTrigger(ParasiteCR.Key_Kuchipaku);
            larm.ResetTrigger(LArmCR.KuchipakuTrigger);
        }
        Assert.Equal(sounds, string.Join(" ", Sounds));
        Assert.Equal(mouths, string.Join(" ", moved));
    }

    [Fact]
    public void A_bubble_typing_under_the_receiver_leaves_the_voice_to_it()
    {
        var talk = new TalkData();
        talk.AddPage(new Page { Text = "x", Speaker = CharactorType.Parasite });
        Manager.Talk(talk);
        Host.Step(60);
        // One letter gives one sound. A bubble that played a voice of its own beside the
        // receiver's would make it two.
        Assert.Equal(["Talk_Parasite"], Sounds);
    }

    [Fact]
    public void The_blackout_is_reused_and_fades_to_each_new_darkness_at_one_unit_a_second()
    {
        // Showing the veil starts a fade to 0.35, which takes 21 steps at one unit a second, so 30
        // are enough. Sibling index 0 puts it behind the other panels.
        Receiver.FukidashiEventExecute(FukidashiEventType.PanelBlackOutInTalk_Show);
        var panel = Assert.IsType<PanelBlackOutInTalkCR>(UI.GetShowing(UIType.PanelBlackOutInTalk));
        Assert.Equal(0, panel.GameObject.SiblingIndex);
        Host.Step(30);
        Assert.Equal(0.35f, panel.CurrentAlpha, 4);

        Receiver.FukidashiEventExecute(FukidashiEventType.PanelBlackOutInTalk_Darkness_50);
        Assert.Same(panel, UI.GetShowing(UIType.PanelBlackOutInTalk));
        // From 0.35 to 0.5 is 0.15, or nine steps. After eight the veil stands near 0.483, inside
        // the range; two more pass the end, where the value must stop at 0.5 and not run over.
        Host.Step(8);
        Assert.InRange(panel.CurrentAlpha, 0.35f + 0.12f, 0.5f - 0.01f);
        Host.Step(2);
        Assert.Equal(0.5f, panel.CurrentAlpha, 4);
        Assert.False(panel.AlphaChanged);

        Receiver.FukidashiEventExecute(FukidashiEventType.PanelBlackOutInTalk_Darkness_Destroy);
        // Fading from 0.5 to nothing takes about 30 steps. The panel must still live after 20 and
        // be gone after 35, so it is removed by the end of the fade and not by the event.
        Host.Step(20);
        Assert.True(panel.IsAlive);
        Host.Step(15);
        Assert.False(panel.IsAlive);
    }

    [Fact]
    public void Camera_and_background_events_reach_the_stage()
    {
        var camera = Main.Param.Camera!;
        var background = Main.Param.Background!;
        Receiver.FukidashiEventExecute(FukidashiEventType.CameraFuraFuraOn);
        Assert.True(camera.IsFuraFura);
        Receiver.FukidashiEventExecute(FukidashiEventType.CameraFuraFuraOff);
        Assert.False(camera.IsFuraFura);

        Receiver.FukidashiEventExecute(FukidashiEventType.BGGause);
        Assert.Equal(BackgroundCR.BGType.Gaused, background.CurrentBG);
        Receiver.FukidashiEventExecute(FukidashiEventType.BGFocus);
        Assert.Equal(BackgroundCR.BGType.Focused, background.CurrentBG);

        // A background off the screen keeps its look.
        background.GameObject.SetActive(false);
        // The room was last focused, so a blur that got through to the hidden background would
        // show here as `Gaused`.
        Receiver.FukidashiEventExecute(FukidashiEventType.BGGause);
        Assert.Equal(BackgroundCR.BGType.Focused, background.CurrentBG);
    }

    [Fact]
    public void Glasses_go_on_the_parasite_and_into_the_save()
    {
        var look = Main.Param.Parasite!.Animator!;
        Receiver.FukidashiEventExecute(FukidashiEventType.Megane_Black);
        Assert.Equal(GrassesType.Black, Data.Megane);
        Assert.Equal((int)GrassesType.Black, look.GetInt(ParasiteCR.Key_Grasses));
        // Taking the glasses off has to overwrite both places again; clearing only the animator
        // would leave `Black` in the save.
        Receiver.FukidashiEventExecute(FukidashiEventType.Megane_Nothing);
        Assert.Equal(GrassesType.Nothing, Data.Megane);
        Assert.Equal((int)GrassesType.Nothing, look.GetInt(ParasiteCR.Key_Grasses));
    }

    [Fact]
    public void Only_the_god_form_opens_and_closes_its_wings()
    {
        var normal = Main.Param.Parasite!;
        Receiver.FukidashiEventExecute(FukidashiEventType.Parasite_God_WingOpen);
        // The plain form is left alone: nothing is set on it, not even a parameter it lacks.
        Assert.DoesNotContain(Host.LogCapture.Entries, entry => entry.Message.Contains(ParasiteCR.Key_WingOpen, StringComparison.Ordinal));
        // `HasParameter` is asked first, so the value is read only when the plain form's animator
        // knows the parameter.
        Assert.False(normal.Animator!.HasParameter(ParasiteCR.Key_WingOpen) && normal.Animator.GetBool(ParasiteCR.Key_WingOpen));

        var god = Host.World.Instantiate(Parasite_GodCR.Template).GetComponent<Parasite_GodCR>()!;
        // The god form takes the parasite's place while the receiver stays the same, so the event
        // must look up the current parasite when it runs.
        Main.Param.Parasite = god;
        Receiver.FukidashiEventExecute(FukidashiEventType.Parasite_God_WingOpen);
        Assert.True(god.Animator!.GetBool(ParasiteCR.Key_WingOpen));
        Receiver.FukidashiEventExecute(FukidashiEventType.Parasite_God_WingClose);
        Assert.False(god.Animator.GetBool(ParasiteCR.Key_WingOpen));
    }

    /// <summary>
    /// The casts pass bare numbers, a negative one included. Such a value must neither throw nor
    /// leave a report or a sound behind.
    /// </summary>
    [Theory]
    [InlineData(FukidashiEventType.Nothing)]
    [InlineData((FukidashiEventType)100)]
    [InlineData((FukidashiEventType)(-1))]
    public void Values_without_an_action_do_nothing(FukidashiEventType e)
    {
        Receiver.FukidashiEventExecute(e);
        Assert.Empty(Released);
        Assert.Empty(Sounds);
    }
}
