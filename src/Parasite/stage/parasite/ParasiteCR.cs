using Engine;
using Engine.Animation;
using Engine.Input;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Stage.Touch;
using Parasite.Talk.Bubbles;

namespace Parasite.Stage.Parasite;

/// <summary>
/// The parasite: a thin front over its animator. Every operation sets one named parameter; the face layers, sway,
/// vessels, root, glasses and looks follow those parameters (<see cref="ParasiteLook"/>), and the transformation clips
/// call back the handlers registered here. The class keeps no game state of its own.
/// </summary>
public partial class ParasiteCR : CharactorCR, IFukidashiSpeaker
{
    public const string ObjectName = "Parasite";
    public const string TagName = "Parasite";

    public const string Key_Eye = "Eye";
    public const string Key_Option = "Option";
    public const string Key_Mouse = "Mouse";
    public const string Key_Grasses = "Grasses";
    public const string Key_Backlight = "Backlight";
    public const string Key_Kuchipaku = "Kuchipaku";
    public const string Key_KekkanFast = "KekkanFast";
    public const string Key_AutoMove = "AutoMove";
    public const string Key_Hair_Dokkun = "Hair_Dokkun";
    public const string Key_Body_Dokkun = "Body_Dokkun";
    public const string Key_NekkoBig = "NekkoBig";
    public const string Key_NekkoDokkun = "NekkoDokkun";
    public const string Key_TransformGod = "TransformGod";
    public const string Key_TransformDevil = "TransformDevil";
    public const string Key_Fuantei = "Fuantei";
    public const string Key_WingOpen = "WingOpen";
    public const string Key_Fly = "Fly";

    /// <summary>The idle movement.</summary>
    public enum AutoMoveType
    {
        Normal = 0,
        Fast = 1,
        Dance = 2,
        Suffer = 3,
    }

    public Animator? Animator { get; set; }

    /// <summary>The camera's target for the zoomed view.</summary>
    public GameObject? Face { get; set; }

    /// <summary>The camera's target for the question-and-answer view.</summary>
    public GameObject? Body { get; set; }

    /// <summary>The lower body (stalk and root); the dark talk overlay hides it.</summary>
    public GameObject? Kahanshin { get; set; }

    /// <summary>The aiming reticle the left arm shows while it analyses the parasite; hidden at first.</summary>
    public GameObject? Scope { get; set; }

    public MainSceneCR? MainScene { get; set; }

    /// <summary>Reacts to taps on the parasite; others switch it with its TouchEnable.</summary>
    public TouchDetectorCR? TouchDetector { get; set; }

    /// <summary>The pieces the builder made; null on a parasite put together by hand.</summary>
    public ParasiteParts? Parts { get; set; }

    /// <summary>Every expression in ascending order of value, built on the expression test's first use.</summary>
    public List<EmotionType>? ListEmotionTest { get; private set; }

    public EmotionType TestEmotionNow { get; set; } = EmotionType.AngryDarkAngry;

    /// <summary>Eyes, cheeks and mouth from the expression's three digits. Callers do not pass NotSet. A face set
    /// here ends the idle faces until the main menu rests the parasite again.</summary>
    public EmotionType Emotion
    {
        set
        {
            GetComponent<ParasiteIdleFace>()?.StandDown();
            ShowFace(value);
        }
    }

    /// <summary>The resting face and the idle moods of the main menu.</summary>
    public void Rest() => GetComponent<ParasiteIdleFace>()?.Rest();

    /// <summary>Unstable (grown past its limit): it rests with a worried face.</summary>
    public bool IsUneasy => Animator?.GetBool(Key_Fuantei) ?? false;

    internal void ShowFace(EmotionType value)
    {
        var v = (int)value;
        var option = (v % 100) - (v % 10);
        var mouse = v % 10;
        var eye = (v / 10 * 10) - option;
        Animator?.SetInt(Key_Eye, eye);
        Animator?.SetInt(Key_Option, option);
        Animator?.SetInt(Key_Mouse, mouse);
    }

    public GrassesType Megane
    {
        set => Animator?.SetInt(Key_Grasses, (int)value);
    }

    public bool Backlight
    {
        set => Animator?.SetBool(Key_Backlight, value);
    }

    public AutoMoveType AutoMove
    {
        set => Animator?.SetInt(Key_AutoMove, (int)value);
    }

    public bool NekkoBig
    {
        get => Animator?.GetBool(Key_NekkoBig) ?? false;
        set => Animator?.SetBool(Key_NekkoBig, value);
    }

    public bool Fuantei
    {
        set => Animator?.SetBool(Key_Fuantei, value);
    }

    /// <summary>One mouth movement while speaking; the bubbles call it for every character typed.</summary>
    public void Kuchipaku() => Animator?.SetTrigger(Key_Kuchipaku);

    public void KekkanFast(bool fast) => Animator?.SetBool(Key_KekkanFast, fast);

    public void Hair_Dokkun() => Animator?.SetTrigger(Key_Hair_Dokkun);

    public void Body_Dokkun() => Animator?.SetTrigger(Key_Body_Dokkun);

    public void NekkoDokkun() => Animator?.SetTrigger(Key_NekkoDokkun);

    public void TransformToGod() => Animator?.SetBool(Key_TransformGod, true);

    public void TransformToDevil() => Animator?.SetBool(Key_TransformDevil, true);

    public void TransformToNormal()
    {
        Animator?.SetBool(Key_TransformGod, false);
        Animator?.SetBool(Key_TransformDevil, false);
    }

    /// <summary>The god whiteout covers the change of form.</summary>
    public void OnTransformToGodAnimationFinished() => Hub?.Param.UICR?.ShowUI(UIType.PanelWhiteOut_TransToGod);

    /// <summary>The devil blackout covers the change of form.</summary>
    public void OnTransformToDevilAnimationFinished() => Hub?.Param.UICR?.ShowUI(UIType.PanelBlackOut_TransToDevil);

    public void SE(SoundCR.SoundType type) => Hub?.SE(type);

    /// <summary>Steps to the next expression by value (wrapping, NotSet left out), shows it and logs its name.</summary>
    public void Test_Emotion()
    {
        ListEmotionTest ??= Enum.GetValues<EmotionType>().Where(e => e != EmotionType.NotSet).OrderBy(e => (int)e).ToList();
        var index = ListEmotionTest.IndexOf(TestEmotionNow);
        TestEmotionNow = ListEmotionTest[(index + 1) % ListEmotionTest.Count];
        Emotion = TestEmotionNow;
        World.Log.Info("Emotion = " + TestEmotionNow);
    }

    /// <summary>Any eyes, one of the first three cheeks, any mouth.</summary>
    public void Test_Emotion_Random()
    {
        Animator?.SetInt(Key_Eye, 100 * World.Random.Range(0, 7));
        Animator?.SetInt(Key_Option, 10 * World.Random.Range(0, 3));
        Animator?.SetInt(Key_Mouse, World.Random.Range(0, 5));
    }

    /// <summary>The main scene this parasite belongs to; found through the scene when not given.</summary>
    protected MainSceneCR? Hub => MainScene is { IsAlive: true } given ? given : MainSceneCR.Instance;

    protected override void Awake()
    {
        Animator ??= GetComponent<Animator>();
        CharactorType = CharactorType.Parasite;
        if (Animator is { } animator)
        {
            animator.On(nameof(OnTransformToGodAnimationFinished), OnTransformToGodAnimationFinished);
            animator.On(nameof(OnTransformToDevilAnimationFinished), OnTransformToDevilAnimationFinished);
            animator.On(nameof(SE), (int type) => SE((SoundCR.SoundType)type));
            RegisterEvents(animator);
        }
    }

    /// <summary>A copy put in later (a form, or the normal parasite back after an ending) takes the drag gate of the
    /// arm it sits on.</summary>
    protected override void Start()
    {
        if (TouchDetector is { RArm: null } touch)
        {
            touch.RArm = Hub?.Param.RArm;
        }
    }

    /// <summary>Developer keys for checking the faces in the window: F6 steps the expression test, F7 a random face.</summary>
    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.F6))
        {
            Test_Emotion();
        }
        else if (World.Input.GetKeyDown(Key.F7))
        {
            Test_Emotion_Random();
        }
    }

    /// <summary>The forms add their own clip callbacks here.</summary>
    protected virtual void RegisterEvents(Animator animator)
    {
    }

    /// <summary>A parasite that goes away clears the scene's reference to it unless a new form took its place.</summary>
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Hub is { } hub && ReferenceEquals(hub.Param.Parasite, this))
        {
            hub.Param.Parasite = null;
        }
    }
}
