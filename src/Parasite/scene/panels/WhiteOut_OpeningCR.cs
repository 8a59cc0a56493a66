using System.Numerics;
using Engine;
using Engine.Animation;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;

namespace Parasite.Scene.Panels;

/// <summary>The soft white screen of a new game: once it has appeared, the first tap clears it, and when it has
/// faded the opening talk begins.</summary>
public sealed class WhiteOut_OpeningCR : UIBase
{
    public const string AllowTouchEvent = nameof(OnAllowTouch);
    public const string DissapearEvent = nameof(OnPanelDissapear);
    public const float AppearSeconds = 0.6f;
    public const float RemoveSeconds = 1.2f;
    public const string CoverSprite = "WhiteOut_Opening";
    public const string TapTextId = "TapToStart";

    public bool AllowTouch { get; private set; }

    public static Template Template() => PanelTemplate.For<WhiteOut_OpeningCR>(UIType.WhiteOut_Opening)
        .FullScreen()
        .Frame(Color.White, null)
        .Controller(() => StandardControllers.ShowHideDestroy(new ShowHideOptions
        {
            AppearSeconds = AppearSeconds,
            RemoveSeconds = RemoveSeconds,
            HiddenScale = 1f,
            // Opaque from its first frame: it opens behind the loading cover, and the room must not show between them.
            Fade = false,
            RemoveTracks = b => b.Alpha("", Interpolation.EaseInOut, (0f, 1f), (RemoveSeconds, 0f)),
            AppearEndEvents = [AllowTouchEvent],
            RemoveEndEvents = [DissapearEvent],
        }, "WhiteOut_Opening"))
        .Configure(p => p.GetComponent<Engine.UI.Image>()!.Sprite = p.World.Assets.GetSprite(CoverSprite))
        .Content((root, _) =>
        {
            // The room's ink on the white: the cue must read at once, even at the low point of its breathing.
            var cue = PanelParts.Text(root, "TapCue", TapTextId, new Vector2(0f, -150f), new Vector2(320f, 40f), TypeScale.Body,
                new Color(0.17f, 0.13f, 0.25f));
            cue.GameObject.AddComponent<Engine.UI.CanvasGroup>();
            cue.GameObject.AddComponent<Animator>(a => a.Controller = Breathing());
        })
        .Build();

    public void OnAllowTouch() => AllowTouch = true;

    public void OnPanelDissapear() => MainSceneCR.Instance?.Talk(TalkDataType.Opening);

    protected override void Awake()
    {
        base.Awake();
        Animator?.On(AllowTouchEvent, OnAllowTouch);
        Animator?.On(DissapearEvent, OnPanelDissapear);
    }

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

    protected override void Update()
    {
        if (!AllowTouch || AppUtil.GetTouch() != TouchInfo.Ended)
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        AllowTouch = false;
        UICR?.DestroyUI(UIType.WhiteOut_Opening);
    }

    // The cue fades in and out slowly so it reads as "waiting for you", not as a warning.
    private static AnimatorController Breathing()
    {
        var pulse = Clip.Build("TapCue.Pulse", 2f)
            .Alpha("", Interpolation.EaseInOut, (0f, 0.7f), (1f, 1f), (2f, 0.7f))
            .Loop()
            .Done();
        var c = new AnimatorController("TapCue");
        c.AddState("Pulse", pulse);
        return c;
    }
}
