/*
 * Presents the ending reached and holds the game until the player dismisses the card. Init sets
 * the ending and its texts; the animator then calls back by name for the sound, for the moment
 * input is allowed and for the end of the removal. A tap seen in Update and the back key both lead
 * to Dismiss, which closes the panel once. When the removal has played, OnDissapear passes
 * EndingType to the after-ending event, so Init must have run by then.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;
using Parasite.Text;

namespace Parasite.Ending.After;

/// <summary>The ending's title card: the screen darkens, the ending's number and name come up between two gold rules,
/// and a tap (or the back key) once it has settled sends the game on to the after-ending.</summary>
public sealed class PanelEndingTitleCR : UIBase
{
    public const string CardSprite = "EndingTitle_Card";
    /// <summary>
    /// The card settles at 1.6 seconds, but touch is allowed by the event at the end of the
    /// appearance, 2.4 seconds in; the 0.8 seconds between let the title be read before a tap
    /// counts.
    /// </summary>
    public const float AppearSeconds = 2.4f;
    public const float RemoveSeconds = 1f;
    public static readonly Color Gold = new(0.91f, 0.77f, 0.42f);

    public Label? TextTitle { get; set; }

    public Label? TextNo { get; set; }

    public GameObject? Card { get; set; }

    /// <summary>
    /// Closed until the appearance ends and closed again by the first dismissal; taps and the back
    /// key both depend on it.
    /// </summary>
    public bool AllowTouch { get; set; }

    public EndingType EndingType { get; private set; } = EndingType.ED09;

    /// <summary>
    /// The frame is not quite opaque (alpha 0.78), so the scene stays faintly visible behind the
    /// card.
    /// </summary>
    public static Template Template() => PanelTemplate.For<PanelEndingTitleCR>(UIType.PanelEndingTitle)
        .FullScreen()
        .Frame(new Color(0.02f, 0.02f, 0.05f, 0.78f))
        .Controller(Controller)
        .Content((root, panel) =>
        {
            var card = GaugeParts.Rect(root, "Card", new Vector2(0f, 40f), new Vector2(340f, 200f));
            card.AddComponent<CanvasGroup>();
            card.AddComponent<Image>(i =>
            {
                i.Sprite = root.World.Assets.GetSprite(CardSprite);
                i.RaycastTarget = false;
            });
            panel.Card = card;
            panel.TextNo = GaugeParts.Text(card, "TextNo", new Vector2(0f, 40f), new Vector2(300f, 32f), TypeScale.Body, Gold);
            panel.TextTitle = GaugeParts.Text(card, "TextTitle", new Vector2(0f, -16f), new Vector2(300f, 64f), TypeScale.Title, Color.White,
                wrap: true);
        })
        .Build();

    /// <summary>The number on the first line, the ending's name below it.</summary>
    public static string TitleText(EndingType endingType) =>
        TextLoader.Instance.ReplaceString("GetString_EndintNo", EndingText.Number(endingType)) + "\n" + Constants.Instance.GetEndintTitle(endingType);

    public void Init(EndingType endingType)
    {
        EndingType = endingType;
        // Splits at the first line break only, into at most two parts, so a name with a break of
        // its own stays whole in the second label instead of losing its tail.
        var lines = TitleText(endingType).Split('\n', 2);
        if (TextNo is not null)
        {
            TextNo.Text = lines[0];
        }
        if (TextTitle is not null)
        {
            TextTitle.Text = lines.Length > 1 ? lines[1] : "";
        }
    }

    public void OnAllowTouch() => AllowTouch = true;

    public void OnTitleSound() => SE(SoundCR.SoundType.Title);

    /// <summary>
    /// Runs after the fade-out of RemoveSeconds, not at the tap, so the after-ending starts once
    /// the card is gone. Without a main scene or an after-ending event nothing follows.
    /// </summary>
    public void OnDissapear() => MainSceneCR.Instance?.Param.AfterEndingEvent?.StartAfterEvent(EndingType);

    protected override bool AcceptsBackKey => AllowTouch;

    protected override void OnBackKey() => Dismiss();

    protected override void Awake()
    {
        base.Awake();
        // The controller raises its events by these method names; one left unbound here would lose
        // its effect, and without OnAllowTouch the card could not be dismissed.
        Animator?.On(nameof(OnAllowTouch), OnAllowTouch);
        Animator?.On(nameof(OnTitleSound), OnTitleSound);
        Animator?.On(nameof(OnDissapear), OnDissapear);
    }

    protected override void Update()
    {
        // Acts on the release of a touch, not on its start, and only while input is allowed.
        if (AllowTouch && AppUtil.GetTouch() == TouchInfo.Ended)
        {
            Dismiss();
        }
    }

    private void Dismiss()
    {
        if (!AllowTouch)
        {
            return;
        }
        // Cleared before closing, so a tap and a back key together, or a tap during the one-second
        // fade, cannot play the sound or close the panel a second time.
        AllowTouch = false;
        SE(SoundCR.SoundType.ButtonPushed);
        Close();
    }

    // The dark comes first, the card rises into it with its sound, and only a settled card takes the tap.
    private static AnimatorController Controller() => StandardControllers.ShowHideDestroy(new ShowHideOptions
    {
        AppearSeconds = AppearSeconds,
        RemoveSeconds = RemoveSeconds,
        HiddenScale = 1f,
        Fade = false,
        AppearEndEvents = [nameof(OnAllowTouch)],
        RemoveEndEvents = [nameof(OnDissapear)],
        AppearTracks = b => b
            .Alpha("", Interpolation.EaseOut, (0f, 0f), (0.6f, 1f))
            .Alpha("Card", Interpolation.EaseInOut, (0f, 0f), (0.7f, 0f), (1.6f, 1f))
            .Scale("Card", Interpolation.EaseOut, (0f, 1.12f), (0.7f, 1.12f), (1.6f, 1f))
            .Event(0.7f, nameof(OnTitleSound)),
        RemoveTracks = b => b.Alpha("", Interpolation.EaseInOut, (0f, 1f), (RemoveSeconds, 0f)),
    }, "PanelEndingTitle");
}
