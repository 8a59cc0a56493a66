using System.Numerics;
using Engine;
using Engine.Animation;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;
using Parasite.Stage.Parasite;

namespace Parasite.Scene.Panels;

/// <summary>The game's title over the opening: it fades in in the player's language, the parasite smiles, and when
/// it has faded the opening talk goes on.</summary>
public sealed class TitleCR : UIBase
{
    public const string JapaneseParameter = "Japanese";
    public const string StartEvent = nameof(OnTitleStart);
    public const string SmileEvent = nameof(OnParasiteSmile);
    public const string DissapearEvent = nameof(OnTitleDissapear);
    public const float Seconds = 5f;
    public const float SmileAt = 1.8f;
    public const string LogoEnglish = "Title_Logo_EN";
    public const string LogoJapanese = "Title_Logo_JA";

    public static Template Template() => PanelTemplate.For<TitleCR>(UIType.Title)
        .Size(320f, 200f)
        .At(0f, 150f)
        .Frame(new Color(1f, 1f, 1f, 0f))
        .Controller(Controller)
        .Content((root, panel) =>
        {
            PanelParts.Picture(root, "Logo_EN", LogoEnglish, Vector2.Zero, new Vector2(300f, 120f));
            PanelParts.Picture(root, "Logo_JA", LogoJapanese, Vector2.Zero, new Vector2(300f, 120f));
            panel.Animator!.BindActive(JapaneseParameter, "Logo_JA");
            panel.Animator!.BindActive(JapaneseParameter, "Logo_EN", activeWhen: false);
        })
        .Build();

    /// <summary>Picks the logo of the player's language, plays the title sound and lets the right arm move again.</summary>
    public void OnTitleStart()
    {
        Animator?.SetBool(JapaneseParameter, DataCR.Instance.Language == SystemLanguage.Japanese);
        SE(SoundCR.SoundType.Title);
        if (MainSceneCR.Instance?.Param.RArm?.TouchMove is { } move)
        {
            move.AllowMove = true;
        }
    }

    public void OnParasiteSmile()
    {
        if (MainSceneCR.Instance?.Param.Parasite is { } parasite)
        {
            parasite.Emotion = ParasiteCR.EmotionType.SmileNothingSmile;
        }
    }

    public void OnTitleDissapear()
    {
        MainSceneCR.Instance?.WatingEventFinished(FukidashiEventType.TitleAppear);
        UICR?.DestroyUI(UIType.Title);
    }

    protected override void Awake()
    {
        base.Awake();
        Animator?.On(StartEvent, OnTitleStart);
        Animator?.On(SmileEvent, OnParasiteSmile);
        Animator?.On(DissapearEvent, OnTitleDissapear);
    }

    // One clip: fade in, hold, fade out; the panel waits in Done until the manager removes it.
    private static AnimatorController Controller() => StandardControllers.OneShot(new OneShotOptions
    {
        Seconds = Seconds,
        Events = [new ClipEvent(0f, StartEvent), new ClipEvent(SmileAt, SmileEvent)],
        EndEvent = DissapearEvent,
        Tracks = b => b
            .Alpha("", Interpolation.EaseInOut, (0f, 0f), (0.8f, 1f), (Seconds - 0.8f, 1f), (Seconds, 0f))
            .Scale("", Interpolation.EaseOut, (0f, 0.92f), (0.8f, 1f)),
    }).Bool(JapaneseParameter).Bool(UIBase.ShowParameter);
}
