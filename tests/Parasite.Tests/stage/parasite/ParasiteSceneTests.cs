/*
 * Runs the parasite inside the main scene and checks its links to the hub object, the speaker
 * table, the camera, the touch detector and the panels. The first tests use the parasite the scene
 * creates; later ones destroy it or put a god or devil form in its place and step the world until
 * the form reports its waiting event. Destruction takes effect during a step, so a replacement
 * must be entered in the hub and the speaker table without being wiped by the old parasite's
 * departure. Time limits are taken from the animation lengths at sixty steps a second, with some
 * frames to spare.
 */
using Engine;
using Engine.Particles;

namespace Parasite.Tests.Stage.Parasite;

/// <summary>The parasite in the real main scene: filed as a speaker, reached through the hub, transformed, replaced
/// and destroyed.</summary>
public sealed class ParasiteSceneTests : ParasiteHost
{
    /// <summary>
    /// Filled by the handler that Form attaches, in order of arrival, so it stays empty in tests
    /// that do not call Form.
    /// </summary>
    private readonly List<FukidashiEventType> _reported = new();

    public ParasiteSceneTests()
        : base(inScene: true)
    {
    }

    private FukidashiManager Manager => Main!.Param.FukidashiManager!;

    [Fact]
    public void The_scene_parasite_is_on_the_hub_and_filed_as_the_parasite_speaker()
    {
        Assert.Same(Parasite, Manager.GetCharactor(CharactorType.Parasite));
        Assert.Equal(CharactorType.Parasite, Parasite.CharactorType);
        Assert.Same(Main, Parasite.MainScene);
        Assert.Same(Main!.Param.RArm!.ParasitePosition, Parasite.GameObject.Parent);
        // Picture problems are logged and not thrown, so the log has to be searched for them.
        Assert.DoesNotContain(Host.LogCapture.Entries, e => e.Message.StartsWith("Missing picture: Parasite", StringComparison.Ordinal));
    }

    [Fact]
    public void Touches_count_from_the_main_menu_and_a_tap_on_the_face_is_a_heartbeat_and_a_talk()
    {
        var touch = Parasite.TouchDetector!;
        Assert.False(touch.TouchEnable);
        Main!.MainMenu_NoCheckEvent();
        Assert.True(touch.TouchEnable);

        Host.Step(30);
        // A tap is given in screen coordinates, so the face's world position goes through the main
        // camera, as it stands after the thirty steps.
        Host.Tap(World.MainCamera!.WorldToScreen(Parasite.Face!.Transform.Position));
        Assert.Equal(1, touch.TouchCounter);
        // Exactly one talk must have started: the tap may not also set off a second one.
        Assert.Equal(TalkDataType.TouchSuprise, Assert.Single(Talks));
        Host.Step();
        Assert.True(Parasite.Parts!.Body!.Transform.LocalScale.X > 1.05f, "the body jumps");
    }

    [Theory]
    [InlineData(CameraPositionType.Parasite, "Parasite")]
    [InlineData(CameraPositionType.Parasite_Zoom, "Face")]
    [InlineData(CameraPositionType.Parasite_QA, "Body")]
    public void The_parasite_camera_positions_look_at_its_points(CameraPositionType position, string point)
    {
        // Attribute arguments must be constants, so the row names the point and the object is
        // looked up once the scene exists.
        var target = point switch
        {
            "Face" => Parasite.Face!,
            "Body" => Parasite.Body!,
            _ => Parasite.GameObject,
        };
        Assert.True(Main!.CameraPositionChange(position));
        Assert.Same(target, Main.Param.Camera!.Target);
    }

    [Fact]
    public void A_saved_pair_of_glasses_is_put_on_when_the_scene_loads_its_data()
    {
        DataCR.Instance.Megane = GrassesType.Black;
        // The saved value only reaches the parasite through this call, which hands the loaded data
        // to the scene.
        Main!.InitJsonData();
        Assert.True(Parasite.Parts!.Glasses!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, UIType.PanelWhiteOut_TransToGod)]
    [InlineData(true, UIType.PanelBlackOut_TransToDevil)]
    public void A_transformation_plays_out_and_opens_its_cover_panel(bool devil, UIType cover)
    {
        var ui = Main!.Param.UICR!;
        // The cover is registered before the transformation begins, so the UI knows the panel by
        // the time the animation asks for it.
        ui.Register(cover, PanelTemplate.For<UIBase>(cover).Build());
        if (devil)
        {
            Parasite.TransformToDevil();
        }
        else
        {
            Parasite.TransformToGod();
        }
        // Stops ten frames short of the end, where the cover must still be closed. The 20 steps
        // allowed next make a window of about ten frames either side of the end.
        Host.Step((int)(ParasiteAnimation.TransformSeconds * 60) - 10);
        Assert.False(ui.IsShowing(cover));
        Assert.True(Host.StepUntil(() => ui.IsShowing(cover), 20));
    }

    [Fact]
    public void A_destroyed_parasite_leaves_the_hub_and_the_speaker_table()
    {
        Host.Step();
        World.Destroy(Parasite.GameObject);
        Host.Step();
        Assert.Null(Main!.Param.Parasite);
        Assert.Null(Manager.GetCharactor(CharactorType.Parasite));
        // The key itself must be gone; an entry left with a null value would satisfy the check
        // before this one.
        Assert.False(Manager.DicCharactor.ContainsKey(CharactorType.Parasite));
        // With its target gone, the camera change reports false and does not throw.
        Assert.False(Main.CameraPositionChange(CameraPositionType.Parasite_Zoom));

        // A talk of the parasite now plays without a speaker to follow.
        var errors = Errors();
        Manager.Talk(new TalkData { ListPages = [new Page { Text = "a", Speaker = CharactorType.Parasite }] });
        Host.Step(30);
        // The bubble is still made without a speaker, and the error count taken before the talk
        // must not have grown.
        Assert.NotEmpty(Manager.ListFukidashi);
        Assert.Equal(errors, Errors());
    }

    [Fact]
    public void A_new_form_put_in_the_same_frame_keeps_its_place_when_the_old_one_goes()
    {
        var old = Parasite;
        World.Destroy(old.GameObject);
        // The old entry is taken out before the new form is added under the same speaker type. The
        // old object's own cleanup comes later, in the steps below, and may clear the hub and the
        // table only where they still hold the old parasite.
        Manager.RemoveCharactor(CharactorType.Parasite);
        var god = World.Instantiate(Parasite_GodCR.Template, Main!.GameObject).GetComponent<Parasite_GodCR>()!;
        Main.Param.Parasite = god;
        Manager.AddCharactor(god);
        Host.Step(2);

        Assert.False(old.IsAlive);
        Assert.Same(god, Main.Param.Parasite);
        Assert.Same(god, Manager.GetCharactor(CharactorType.Parasite));
        Assert.Same(Main.Param.RArm, god.TouchDetector!.RArm);
    }

    [Fact]
    public void The_god_form_opens_its_wings_plays_its_light_and_reports_the_waiting_event()
    {
        var god = Form(Parasite_GodCR.Template).GetComponent<Parasite_GodCR>()!;
        // The light is hidden until the entrance is over, so finding it active afterwards shows
        // that the entrance switched it on.
        Assert.False(god.ParticleRing!.GameObject.ActiveSelf);
        Assert.True(Host.StepUntil(() => _reported.Count > 0, (int)(ParasiteAnimation.GodAppearSeconds * 60) + 10));

        Assert.Equal([FukidashiEventType.TransformToGod], _reported);
        Assert.True(god.Animator!.GetBool(ParasiteCR.Key_WingOpen));
        Assert.True(god.ParticleRing.GameObject.ActiveSelf);
        Assert.True(god.ParticleWing!.GameObject.ActiveSelf && god.ParticleWing.IsEffectAlive);
        Host.Step(60);
        // One more second shows that the event is reported once and not again on each frame after
        // the entrance.
        Assert.Single(_reported);
    }

    [Fact]
    public void The_devil_form_reports_its_entrance_then_flies_off_bleeding_and_reports_the_flight()
    {
        var devil = Form(Parasite_DevilCR.Template).GetComponent<Parasite_DevilCR>()!;
        Assert.True(Host.StepUntil(() => _reported.Count > 0, (int)(ParasiteAnimation.DevilAppearSeconds * 60) + 10));
        Assert.Equal([FukidashiEventType.TransformToDevil], _reported);
        Assert.True(devil.Animator!.GetBool(ParasiteCR.Key_WingOpen));

        var lift = devil.Parts!.Lift!.Transform;
        // Called only after the entrance has been reported, so the second event in the list
        // belongs to the flight.
        devil.Fly();
        Assert.True(Host.StepUntil(() => devil.ParticleBlood!.GameObject.ActiveSelf, 60));
        Assert.True(devil.ParticleBlood!.IsEffectAlive);
        Assert.True(Host.StepUntil(() => _reported.Count > 1, (int)(ParasiteAnimation.FlySeconds * 60) + 10));
        Assert.Equal([FukidashiEventType.TransformToDevil, FukidashiEventType.Devil_Fly], _reported);
        // The flight moves the Lift part inside the form, so its local position shows the height
        // gained.
        Assert.True(lift.LocalPosition.Y > 1.5f, "it flew up and away");
    }

    [Fact]
    public void Playing_an_effect_shows_its_object_first()
    {
        var obj = World.CreateObject("Effect");
        var effect = obj.AddComponent<ParticleEmitter>(p =>
        {
            p.PlayOnAwake = false;
            p.BurstCount = 5;
        });
        // Hidden after the emitter is added, because Play has to activate the object as well as
        // start the effect.
        obj.SetActive(false);
        ParasiteForms.Play(effect);
        Assert.True(obj.ActiveSelf);
        Assert.True(effect.IsPlaying);
    }

    /// <summary>
    /// Counts the errors of the whole log so far, so a caller compares two readings instead of
    /// expecting zero.
    /// </summary>
    private int Errors() => Host.LogCapture.Entries.Count(e => e.Level == Engine.Platform.LogLevel.Error);

    /// <summary>A form copied in place of the scene's parasite, with the waiting reports caught.</summary>
    private GameObject Form(Template template)
    {
        // Subscribed before the form exists, so that not even a report from its first frame is
        // lost.
        Main!.WaitingEventEnded += _reported.Add;
        World.Destroy(Parasite.GameObject);
        var form = World.Instantiate(template, Main.GameObject);
        Main.Param.Parasite = form.GetComponent<ParasiteCR>();
        // This step completes the old parasite's destruction and gives the form its first frame,
        // so callers receive a form that is already running.
        Host.Step();
        Assert.DoesNotContain(Host.LogCapture.Entries, e => e.Message.StartsWith("Missing picture: Parasite", StringComparison.Ordinal));
        return form;
    }
}
