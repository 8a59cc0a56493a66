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
        Assert.True(Host.StepUntil(() => OffStage.Requested.Count == 1, 60));
        Assert.True(UI.IsShowing(UIType.Alert));
        Assert.True(Host.StepUntil(() =>
        {
            Host.Step(3);
            Host.Tap(TapPoint);
            return OffStage.Requested.Contains("RequestReview");
        }, 600));

        Assert.Equal(
        [
            "EndingEvent_EraserV2_EyeRight", "EndingEvent_TranceiverMan02_Appear", "EndingEvent_EraserV3_Appear",
            "EndingEvent_Eraser_Hack", "RequestReview",
        ], OffStage.Requested);
        Assert.False(UI.IsShowing(UIType.Alert));
        Assert.Equal([FukidashiEventType.LArm_In], Controllers.WaitingFinished);
        Assert.Equal([SoundCR.SoundType.Alert.ToString()], Sounds.Where(s => !s.StartsWith("Talk_", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_expression_is_set_after_the_pre_events_and_999_leaves_it_alone()
    {
        Receiver.FukidashiNewPageSet(new Page { ListPreETypes = [FukidashiEventType.LArm_Out] });
        Assert.Null(Stage.Emotion);

        Receiver.FukidashiNewPageSet(new Page
        {
            ListPreETypes = [FukidashiEventType.LArm_Out],
            EmotionType = ParasiteCR.EmotionType.SmileNothingSmile,
        });
        Assert.Equal(ParasiteCR.EmotionType.SmileNothingSmile, Stage.Emotion);
        Assert.Equal(["LArmOut", "LArmOut", "Emotion SmileNothingSmile"], Stage.Requested);
    }

    [Fact]
    public void A_camera_position_with_nothing_to_look_at_does_not_hold_the_talk()
    {
        var talk = new TalkData();
        talk.AddPage(new Page { Text = "a", Speaker = CharactorType.Parasite, CameraPosition = CameraPositionType.Tranceiver });
        Manager.Talk(talk);
        Assert.False(Manager.WaitingCamera);
        Assert.Single(Manager.ListFukidashi);
    }

    [Theory]
    [InlineData("L", "Talk_Watich")]
    [InlineData("L N", "Talk_Watich Talk_Watich")]
    [InlineData("P N", "Talk_Parasite Talk_Parasite")]
    [InlineData("L P N", "Talk_Watich Talk_Parasite Talk_Parasite")]
    [InlineData("R N", "Talk_Man Talk_Man")]
    [InlineData("T M", "Talk_Man Talk_Man")]
    [InlineData("N", "")]
    [InlineData("Y N", "")]
    [InlineData("L Nq", "Talk_Watich")]
    [InlineData("L Nm", "Talk_Watich")]
    [InlineData("Lq Pm", "")]
    public void Typing_moves_the_speakers_mouth_with_its_sound_and_a_page_naming_nobody_speaks_as_the_last(string pages, string sounds)
    {
        var mouths = new Dictionary<CharactorType, Mouth>
        {
            [CharactorType.Parasite] = Speaker<ParasiteCR>(CharactorType.Parasite, m => Main.Param.Parasite = m),
            [CharactorType.LArm] = Speaker<LArmCR>(CharactorType.LArm, m => Main.Param.LArm = m),
        };
        var expected = new Dictionary<CharactorType, int>();
        foreach (var token in pages.Split(' '))
        {
            var page = new Page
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
            };
            var speaking = page.Speaker == CharactorType.Nothing ? Receiver.LastSpeaker : page.Speaker;
            if (page.KuchipakuAnimation && page.FukidashiShape != FukidashiShapeType.MokuMoku && mouths.ContainsKey(speaking))
            {
                expected[speaking] = expected.GetValueOrDefault(speaking) + 1;
            }
            Receiver.FukidashiTextUpdate(page);
        }
        Assert.Equal(sounds, string.Join(" ", Sounds));
        foreach (var (type, mouth) in mouths)
        {
            Assert.Equal(expected.GetValueOrDefault(type), mouth.Moves);
        }
        Assert.Equal(sounds.Split(' ').Count(s => s == "Talk_Man"), OffStage.Requested.Count(r => r == "Robot_KuchiPaku"));
    }

    [Fact]
    public void A_bubble_typing_under_the_receiver_leaves_the_voice_to_it()
    {
        var talk = new TalkData();
        talk.AddPage(new Page { Text = "x", Speaker = CharactorType.Parasite });
        Manager.Talk(talk);
        Host.Step(60);
        Assert.Equal(["Talk_Parasite"], Sounds);
    }

    [Fact]
    public void The_blackout_is_reused_and_fades_to_each_new_darkness_at_one_unit_a_second()
    {
        Receiver.FukidashiEventExecute(FukidashiEventType.PanelBlackOutInTalk_Show);
        var panel = Assert.IsType<PanelBlackOutInTalkCR>(UI.GetShowing(UIType.PanelBlackOutInTalk));
        Assert.Equal(0, panel.GameObject.SiblingIndex);
        Host.Step(30);
        Assert.Equal(0.35f, panel.CurrentAlpha, 4);

        Receiver.FukidashiEventExecute(FukidashiEventType.PanelBlackOutInTalk_Darkness_50);
        Assert.Same(panel, UI.GetShowing(UIType.PanelBlackOutInTalk));
        Host.Step(8);
        Assert.InRange(panel.CurrentAlpha, 0.35f + 0.12f, 0.5f - 0.01f);
        Host.Step(2);
        Assert.Equal(0.5f, panel.CurrentAlpha, 4);
        Assert.False(panel.AlphaChanged);

        Receiver.FukidashiEventExecute(FukidashiEventType.PanelBlackOutInTalk_Darkness_Destroy);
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
        Receiver.FukidashiEventExecute(FukidashiEventType.BGGause);
        Assert.Equal(BackgroundCR.BGType.Focused, background.CurrentBG);
    }

    [Fact]
    public void Glasses_go_on_the_parasite_and_into_the_save()
    {
        Receiver.FukidashiEventExecute(FukidashiEventType.Megane_Black);
        Assert.Equal(GrassesType.Black, Data.Megane);
        Receiver.FukidashiEventExecute(FukidashiEventType.Megane_Nothing);
        Assert.Equal(GrassesType.Nothing, Data.Megane);
        Assert.Equal(["Megane Black", "Megane Nothing"], Stage.Requested);
    }

    [Theory]
    [InlineData(FukidashiEventType.Nothing)]
    [InlineData((FukidashiEventType)100)]
    [InlineData((FukidashiEventType)(-1))]
    public void Values_without_an_action_do_nothing(FukidashiEventType e)
    {
        Receiver.FukidashiEventExecute(e);
        Assert.Empty(OffStage.Requested);
        Assert.Empty(Stage.Requested);
        Assert.Empty(Controllers.WaitingFinished);
        Assert.Empty(Sounds);
    }

    private Mouth Speaker<T>(CharactorType type, Action<T> file)
        where T : CharactorCR, new()
    {
        var obj = Host.World.CreateObject("Speaker " + type);
        var mouth = obj.AddComponent<Mouth>();
        file(obj.AddComponent<T>(c => c.CharactorType = type));
        return mouth;
    }

    private sealed class Mouth : Component, IFukidashiSpeaker
    {
        public int Moves { get; private set; }

        public void Kuchipaku() => Moves++;
    }
}
