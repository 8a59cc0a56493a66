/*
 * Drives the ending events on the real main scene by firing finish events and page events at the
 * receiver, showing covers directly, or calling EndingEventCR. The constructor records each
 * started talk in _started and puts one-page talks in the library, so a test can tell when the
 * story goes on. Most changes take many frames, so tests step the host until a condition holds and
 * then check the scene. Starting conditions such as a shown pedestal or playing music are set up
 * first, so that their disappearance proves something.
 */
using Engine;
using Engine.Platform;
using Engine.UI;
using Parasite.Ending.Events;
using Parasite.Supply.Gauge;
using Parasite.Tests.Talk.Events;

namespace Parasite.Tests.Ending.Events;

/// <summary>The ending events on the real main scene: the covers make their change while the screen is hidden and
/// go on with the story when they have gone, the exit leads out, the parasite changes form under everything that
/// follows it, and ending 1's chicken starts its talk.</summary>
public class EndingEventTests : EventsHost
{
    private readonly List<TalkDataType?> _started = new();

    public EndingEventTests()
    {
        // The subscription comes before any event is fired, so _started holds the talks in the
        // order they began.
        Manager.TalkStarted += t => _started.Add(t.Type);
        // The ending talks the covers start, as one-page stand-ins.
        var library = (Dictionary<TalkDataType, List<TalkData>>)Main.Param.TalkDataLoader!.DicTalkData;
        // Existing entries are overwritten, not just missing ones, so these endings have one page
        // whatever the built library holds. The cast to Dictionary throws if the loader ever keeps
        // its talks in another type.
        foreach (var type in new[]
        {
            TalkDataType.ED01, TalkDataType.ED07_Escape_WithParasite, TalkDataType.ED08_Escape_NoParasite,
            TalkDataType.ED09_DestroyLaboratry,
        })
        {
            var talk = new TalkData { Type = type };
            talk.AddPage(new Page { Text = type.ToString(), Speaker = CharactorType.Parasite });
            library[type] = [talk];
        }
    }

    private EndingEventCR Ending => Main.Param.EndingEvent!;

    private float Alpha(UIBase panel) => panel.GetComponent<CanvasGroup>()!.Alpha;

    /// <summary>
    /// Columns are the cover, its phase, the outside view, whether the camera walks, the man
    /// outside, the talk started and the event reported. Each row has either a talk or a report,
    /// never both. PanelWhiteOut_ED01 appears twice because its phase decides what it does.
    /// </summary>
    public static TheoryData<UIType, int, string, bool, string?, TalkDataType?, FukidashiEventType?> Covers => new()
    {
        { UIType.PanelWhiteOut_ED07, 0, "Background_Outside01", true, null, TalkDataType.ED07_Escape_WithParasite, null },
        { UIType.PanelWhiteOut_ED08, 0, "Background_Outside01", true, "TranceiverMan01", TalkDataType.ED08_Escape_NoParasite, null },
        { UIType.PanelWhiteOut_ED09, 0, "Background_Outside02", false, "TranceiverMan02", TalkDataType.ED09_DestroyLaboratry, null },
        { UIType.PanelWhiteOut_ED10, 0, "Background_Outside01", true, null, null, FukidashiEventType.PanelWhiteOut_ED10 },
        { UIType.PanelWhiteOut_ED01, 0, "Background_Outside02", false, null, null, FukidashiEventType.DestroyLab },
        { UIType.PanelWhiteOut_ED01, 1, "Background_Outside01", true, null, null, FukidashiEventType.Outside_ED01 },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_cover_changes_the_scene_while_the_screen_is_hidden_and_goes_on_with_the_story_when_it_has_gone(
        UIType type, int phase, string outside, bool walking, string? man, TalkDataType? talk, FukidashiEventType? report)
    {
        var panel = UI.ShowUI(type)!;
        if (panel is PanelWhiteOut_ED01CR ed01)
        {
            // Set before the first frame is stepped, so the cover already knows its phase when it
            // makes its change: 0 leads to Background_Outside02 standing still, 1 to
            // Background_Outside01 with the camera walking.
            ed01.Phase = phase;
        }
        var room = Main.Param.Background!.GameObject;
        Assert.True(Host.StepUntil(() => Ending.Background_Outside is not null, 300), "the outside never came");

        // Made behind a full cover: the room gone, the road in its place, the camera turned to it.
        Assert.True(Alpha(panel) > 0.97f, "changed while the room still showed: alpha " + Alpha(panel));
        Assert.False(room.ActiveSelf);
        Assert.Equal(outside, Ending.Background_Outside!.GameObject.Name);
        Assert.Equal(walking, Main.Param.Camera!.Walk);
        Assert.Same(Main.GameObject, Main.Param.Camera.Target);
        // The man comes a little after the view, so he gets 40 frames. The cover's talk must still
        // be waiting then: for ED08, TranceiverMan01 is in place but ED08_Escape_NoParasite has
        // not begun.
        Host.Step(40);
        Assert.Equal(man, Ending.TranceiverMan?.GameObject.Name);
        Assert.True(_started.Count == 0, string.Join(",", _started));

        Assert.True(Host.StepUntil(() => !UI.IsShowing(type), 400), "the cover never went");
        Host.Step(2);
        // Exact lists, so a cover that starts its talk twice, or one that should only report but
        // also starts a talk, fails here.
        Assert.Equal(talk is null ? [] : [talk], _started);
        // The man reports his own arrival; only the cover's report matters here.
        Assert.Equal(report is null ? [] : [report.Value], Released.Where(r => r != FukidashiEventType.TranceiverManOutside_Appear));
        Assert.False(panel.IsAlive);
    }

    [Fact]
    public void Ending_1s_whiteouts_open_from_their_page_events_in_their_phase_and_hold_the_talk_until_gone()
    {
        var talk = new TalkData();
        talk.AddPage(new Page { Text = "a", Speaker = CharactorType.Parasite, ListPreETypes = [FukidashiEventType.DestroyLab] });
        talk.AddPage(new Page { Text = "b", Speaker = CharactorType.Parasite, ListPreETypes = [FukidashiEventType.Outside_ED01] });
        Manager.Talk(talk);
        Host.Step(3);
        var blast = Assert.IsType<PanelWhiteOut_ED01CR>(UI.GetShowing(UIType.PanelWhiteOut_ED01));
        Assert.Equal(0, blast.Phase);
        Assert.Contains(nameof(SoundCR.SoundType.BigExplotion), Sounds);
        // The page's event stays in the waiting list while the cover is up, and that is what holds
        // back the bubble. The first bubble is therefore also the sign that the blast has
        // finished.
        Assert.Equal([FukidashiEventType.DestroyLab], Manager.WatingEvents);

        Assert.True(Host.StepUntil(() => Manager.ListFukidashi.Count == 1, 400), string.Join(",", Released) + " waiting " + string.Join(",", Manager.WatingEvents));
        Assert.Equal("Background_Outside02", Ending.Background_Outside!.GameObject.Name);
        // The condition itself steps and taps, so each try gives page "a" another chance to close.
        // Looking for phase 1 makes sure it is the second whiteout that was found and not the
        // first.
        Assert.True(Host.StepUntil(() =>
        {
            Host.Step(3);
            Host.Tap(new System.Numerics.Vector2(360f, 1100f));
            return UI.GetShowing(UIType.PanelWhiteOut_ED01) is PanelWhiteOut_ED01CR { Phase: 1 };
        }, 300), "the next page never went out");
        // Taken while the second whiteout is up but before its event has been released, so this is
        // the parasite that the change is about to replace.
        var before = Main.Param.Parasite;
        Assert.True(Host.StepUntil(() => Released.Contains(FukidashiEventType.Outside_ED01), 400));
        // The second one puts the parasite back in its own shape on the road.
        Assert.False(before!.IsAlive);
        // IsType accepts only the exact class, so a transformed form derived from ParasiteCR would
        // not pass.
        Assert.IsType<ParasiteCR>(Main.Param.Parasite);
        Assert.True(Main.Param.Parasite!.Animator!.GetBool(ParasiteCR.Key_Backlight));
        Assert.Equal("Background_Outside01", Ending.Background_Outside!.GameObject.Name);
    }

    [Theory]
    [InlineData(TalkFinishEvent.OpenExit_ED07_Escape_WithParasite, UIType.PanelWhiteOut_ED07)]
    [InlineData(TalkFinishEvent.OpenExit_ED08_Escape_NoParasite, UIType.PanelWhiteOut_ED08)]
    public void The_opened_exit_whitens_the_way_out_sends_the_arms_away_and_looks_at_the_door(TalkFinishEvent finish, UIType cover)
    {
        // The pedestal is shown and the arm placed inside first; otherwise both could already be
        // away and the checks below would pass without the exit doing anything.
        Main.Param.Daiza!.Show = true;
        Main.Param.RArm!.Transform.Position = ArmsStage.RArmIn;
        Receiver.TalkFinishEventExecute(finish);
        Assert.True(Host.StepUntil(() => UI.IsShowing(cover), 600), "the door never opened onto the whiteout");
        Assert.False(Main.Param.Daiza.Show);
        Assert.Same(Main.Param.CameraPosition_Exit, Main.Param.Camera!.Target);
        // The arm leaves over several frames, so it gets 90 before its height is compared with
        // where it started.
        Host.Step(90);
        Assert.True(Main.Param.RArm!.Transform.Position.Y < ArmsStage.RArmIn.Y - 0.2f, "the right arm stayed");
    }

    [Fact]
    public void A_door_opened_by_a_page_changes_nothing_else()
    {
        Main.Param.Daiza!.Show = true;
        Receiver.FukidashiEventExecute(FukidashiEventType.OpenExit_NoEvent);
        // As long as the exit test above allows for its whiteout to open, so a cover wrongly tied
        // to this door would have had time to show.
        Host.Step(600);
        Assert.DoesNotContain(UI.Param.DicNowShowing.Keys, t => t is UIType.PanelWhiteOut_ED07 or UIType.PanelWhiteOut_ED08);
        Assert.True(Main.Param.Daiza.Show);
        Assert.NotSame(Main.Param.CameraPosition_Exit, Main.Param.Camera!.Target);
    }

    [Theory]
    [InlineData(FukidashiEventType.TransformToGod, typeof(Parasite_GodCR))]
    [InlineData(FukidashiEventType.TransformToDevil, typeof(Parasite_DevilCR))]
    public void A_change_of_form_under_the_status_bars_leaves_nothing_on_the_old_parasite(FukidashiEventType e, Type form)
    {
        var old = Main.Param.Parasite!;
        var bars = (StatusBarsCR)UI.ShowUI(UIType.StatusBars)!;
        // Keeps the bars open through the whole change; if they closed by themselves, there would
        // be no line left to check for its new target.
        bars.AutoClose = false;
        Host.Step(3);
        Assert.True(old.Face == bars.LineRenderer!.Target, bars.LineRenderer!.Target?.Name + " / " + old.Face?.Name);
        // Counted before the change and compared after it, so an error logged by something still
        // following the old parasite fails the test even if the final scene looks right.
        var errors = Host.LogCapture.Entries.Count(l => l.Level == LogLevel.Error);

        var talk = new TalkData();
        talk.AddPage(new Page { Text = "before", Speaker = CharactorType.Parasite, ListPreETypes = [e] });
        talk.AddPage(new Page { Text = "after", Speaker = CharactorType.Parasite });
        Manager.Talk(talk);
        // The event is released only when the change is complete, so everything below can be
        // checked without further stepping.
        Assert.True(Host.StepUntil(() => Released.Contains(e), 900), "the new form never reported");

        var now = Main.Param.Parasite!;
        Assert.False(old.IsAlive);
        Assert.IsType(form, now);
        // Everything that held the old parasite must now hold the new one: its place on the right
        // arm, the talk manager's speaker, the status bars' line and the touch detector's link
        // back to the arm. A new follower of the parasite belongs in this group.
        Assert.Same(Main.Param.RArm!.ParasitePosition, now.Transform.Parent?.GameObject);
        Assert.Same(now, Manager.GetCharactor(CharactorType.Parasite));
        Assert.Same(now.Face, bars.LineRenderer.Target);
        Assert.Same(Main.Param.RArm, now.TouchDetector!.RArm);
        // Searches the whole world, so an old parasite left behind anywhere, even one that nothing
        // refers to, makes the count two.
        Assert.Single(World().FindComponents<ParasiteCR>());
        Assert.Equal(errors, Host.LogCapture.Entries.Count(l => l.Level == LogLevel.Error));
        Assert.False(UI.IsShowing(e == FukidashiEventType.TransformToGod ? UIType.PanelWhiteOut_TransToGod : UIType.PanelBlackOut_TransToDevil));

        // The bubble of the next page follows the new form.
        Assert.True(Host.StepUntil(() => Manager.ListFukidashi.Count == 1, 120));
        Assert.Same(now.GameObject, ((FukidashiCR)Manager.ListFukidashi[0]).FukidashiChaserCR!.Speaker);
    }

    [Fact]
    public void Going_outside_lights_everyone_from_behind_and_a_second_view_replaces_the_first()
    {
        Ending.BackgroundChange_Outside();
        var first = Ending.Background_Outside!;
        // Called while the first view is still in place, because replacing it is the point:
        // afterwards one Background_OutsideCR remains and the room stays hidden.
        Ending.BackgroundChange_Outside02();
        Host.Step();
        Assert.False(first.IsAlive);
        Assert.Single(World().FindComponents<Background_OutsideCR>());
        Assert.False(Main.Param.Background!.GameObject.ActiveSelf);
        Assert.True(Main.Param.RArm!.Animator!.GetBool(ArmRig.Backlight));
        Assert.True(Main.Param.LArm!.Animator!.GetBool(ArmRig.Backlight));
        Assert.True(Main.Param.Parasite!.Animator!.GetBool(ParasiteCR.Key_Backlight));

        // The walk stops where the talk says.
        Receiver.FukidashiEventExecute(FukidashiEventType.Walk_Stop);
        Assert.Equal(0f, Ending.Background_Outside!.WalkSpeed);
    }

    [Fact]
    public void The_eaten_chicken_of_ending_1_clears_the_pedestal_brings_the_arm_in_and_plays_the_ending()
    {
        // Music is started and confirmed before the chicken is eaten, so the silence afterwards is
        // the work of ChickinEatFinished.
        Main.PlayBGM(SoundCR.SoundType.BGM_Test);
        Assert.True(Main.Param.SoundCR!.BGMIsPlaying());
        Main.Param.Daiza!.Show = true;
        Ending.ChickinEatFinished();
        Host.Step(2);
        Assert.False(Main.Param.SoundCR!.BGMIsPlaying());
        Assert.False(Main.Param.Daiza.Show);
        Assert.Equal([TalkDataType.ED01], _started);
    }

    [Fact]
    public void Skipping_a_talk_hacks_the_erasers_on_stage()
    {
        var erasers = Main.Param.Erasers!;
        erasers.Eraser_Appear(3);
        // A copy is needed because skipping empties ListEraser at once, while the erasers
        // themselves take some frames to leave and must still be followed.
        var before = erasers.ListEraser.ToList();
        var talk = new TalkData();
        talk.AddPage(new Page { Text = "a", Speaker = CharactorType.Parasite });
        talk.AddPage(new Page { Text = "b", Speaker = CharactorType.Parasite });
        Manager.Talk(talk);
        Host.Step(5);
        Assert.Equal(3, erasers.ListEraser.Count);

        Manager.SkipTalk();
        Assert.Empty(erasers.ListEraser);
        Assert.True(Host.StepUntil(() => before.All(e => !e.IsAlive), 300), "the hacked erasers never left");
    }

    [Fact]
    public void The_staff_roll_credits_the_game_its_font_and_every_library_rises_and_removes_itself()
    {
        Receiver.FukidashiEventExecute(FukidashiEventType.PanelStaffRoll);
        var roll = UI.GetShowing(UIType.PanelStafRoll)!;
        Host.Step(2);
        var texts = roll.GameObject.GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
        // Goes through the credits panel's own lists, so an entry added there is expected in the
        // roll too, with both its name and its licence.
        foreach (var entry in Parasite.Menus.PanelCreditCR.Font.Concat(Parasite.Menus.PanelCreditCR.Libraries))
        {
            Assert.Contains(entry.Name, texts);
            Assert.Contains(entry.License, texts);
        }
        Assert.Contains(TextLoader.Instance.GetString("Credit_MadeBy"), texts);

        var rows = roll.Transform.Find(PanelStaffRollCR.RollName)!.Transform;
        var start = rows.LocalPosition.Y;
        Host.Step(300);
        Assert.True(rows.LocalPosition.Y > start + 200f, "the roll did not rise");
        // Seconds are turned into frames at 60 a second. The frames already stepped above come on
        // top of this limit and serve as its slack.
        Assert.True(Host.StepUntil(() => !roll.IsAlive, (int)(PanelStaffRollCR.Seconds * 60)));
        Assert.False(UI.IsShowing(UIType.PanelStafRoll));
    }

    [Fact]
    public void The_certificate_goes_behind_the_talk_with_confetti_and_the_counter_stays_until_its_page_removes_it()
    {
        var skip = UI.ShowUI(UIType.PanelSkip)!;
        Receiver.FukidashiEventExecute(FukidashiEventType.PanelPromotionD_Show);
        var card = UI.GetShowing(UIType.PanelPromotionD)!;
        Assert.Same(skip.Transform.Parent, card.Transform.Parent);
        // Siblings are drawn in order, so a lower index under the same parent puts the certificate
        // behind the talk's panels. The shared parent checked just before is what makes the two
        // indexes comparable.
        Assert.True(card.GameObject.SiblingIndex < skip.GameObject.SiblingIndex, "the certificate is over the talk's panels");
        Assert.NotEmpty(Main.Param.ListParticle);
        Assert.True(Host.StepUntil(() => !card.IsAlive, (int)(PanelPromotionD.Seconds * 60) + 60));

        Receiver.FukidashiEventExecute(FukidashiEventType.Panel2129_Show);
        var counter = UI.GetShowing(UIType.Panel2129)!;
        // Ten seconds at 60 frames each, to show that the counter does not time out as the
        // certificate does; its destroy event is what removes it.
        Host.Step(600);
        Assert.True(counter.IsAlive && UI.IsShowing(UIType.Panel2129));
        Receiver.FukidashiEventExecute(FukidashiEventType.Panel2129_Destroy);
        Assert.True(Host.StepUntil(() => !counter.IsAlive, 120));
    }

    [Fact]
    public void Unlocking_and_locking_every_ending_for_testing()
    {
        Ending.UnlockAllEnding();
        // Runs over the whole enum, so a newly added ending is covered too. Unlocking comes first
        // so that locking has something to undo.
        Assert.All(Enum.GetValues<EndingType>(), e => Assert.True(Data.IsEndingUnlocked(e)));
        Ending.LockAllEnding();
        Assert.All(Enum.GetValues<EndingType>(), e => Assert.False(Data.IsEndingUnlocked(e)));
    }

    private World World() => Host.World;
}
