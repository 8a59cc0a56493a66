/*
 * Runs a five-second countdown over a full-screen card and reports to the ad behind it whether the
 * player stayed to the end. SponsorBreakAd.Show opens the panel and calls Begin, which stores the
 * ad and resets the state. Update then lowers TimeLeft frame by frame, and Refresh turns it into
 * the countdown and key captions. The key and the back key both end in OnButtonPushed_Close, which
 * closes the panel and hands Watched to the ad's Finish.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Menus;
using Parasite.Scene;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Rewards;

/// <summary>
/// The sponsor break: the lab's house card over the whole screen with a countdown. When it runs out the key
/// receives the reward; pressing it (or the back key) before then leaves without one.
/// </summary>
public sealed class PanelSponsorBreakCR : UIBase
{
    public const float Seconds = 5f;
    public const string CardSprite = "SponsorBreak_Card";
    public static readonly Vector2 CardSize = new(300f, 440f);

    private SponsorBreakAd? _ad;
    private bool _finished;

    /// <summary>
    /// Stays between 0 and Seconds, because Update clamps it at zero; Watched depends on reaching
    /// exactly that floor.
    /// </summary>
    public float TimeLeft { get; private set; } = Seconds;

    public bool Watched => TimeLeft <= 0f;

    public Label? TextCountdown { get; set; }

    public Label? TextKey { get; set; }

    public Button? ButtonClose { get; set; }

    // The sponsor break is the lab's own advert, so it takes the panel kind of the game's advert tie-in.
    public static Template Template() => PanelTemplate.For<PanelSponsorBreakCR>(UIType.ADRenkei)
        .FullScreen()
        .Frame(new Color(0.08f, 0.06f, 0.12f, 0.82f))
        .Controller(() => StandardControllers.ShowHideDestroy(new ShowHideOptions { AppearSeconds = 0.3f, HiddenScale = 0.9f }, "PanelSponsorBreak"))
        .Content((root, panel) =>
        {
            var ink = PanelStyle.Ink;
            GaugeParts.Caption(root, "TextHeader", "Sponsor_Header", new Vector2(0f, 262f), new Vector2(300f, 28f), TypeScale.Body, Color.White, TypeScale.Body);
            var card = GaugeParts.Picture(root, "Card", CardSprite, new Vector2(0f, 20f), CardSize).GameObject;
            GaugeParts.Caption(card, "TextName", "Sponsor_Name", new Vector2(0f, 178f), new Vector2(260f, 34f), TypeScale.Title, ink, TypeScale.Body);
            var slogan = GaugeParts.Caption(card, "TextSlogan", "Sponsor_Slogan", new Vector2(0f, -96f), new Vector2(264f, 72f), TypeScale.Body, ink, TypeScale.Body);
            slogan.Wrap = true;
            GaugeParts.Caption(card, "TextSmall", "Sponsor_Small", new Vector2(0f, -164f), new Vector2(264f, 28f), TypeScale.Body, PanelSaveDataCR.Accent, TypeScale.Body);
            panel.TextCountdown = GaugeParts.Text(root, "TextCountdown", new Vector2(0f, -232f), new Vector2(300f, 28f), TypeScale.Body, Color.White);
            // The caption is left empty here because Refresh writes it, as leave or receive,
            // through TextKey.
            panel.ButtonClose = MenuParts.Key(root, "ButtonClose", "", new Vector2(0f, -276f), panel.OnButtonPushed_Close, out var key, new Vector2(200f, 40f));
            panel.TextKey = key;
        })
        .Build();

    /// <summary>Starts the countdown for <paramref name="ad"/>.</summary>
    public void Begin(SponsorBreakAd ad)
    {
        _ad = ad;
        _finished = false;
        TimeLeft = Seconds;
        Refresh();
    }

    public void OnButtonPushed_Close()
    {
        // A second press is ignored, so one Begin leads to at most one Finish and the reward
        // cannot be reported twice.
        if (_finished)
        {
            return;
        }
        _finished = true;
        SE(Watched ? SoundCR.SoundType.ButtonPushed : SoundCR.SoundType.Cancel);
        Close();
        _ad?.Finish(Watched);
    }

    protected override bool AcceptsBackKey => !_finished;

    protected override void OnBackKey() => OnButtonPushed_Close();

    /// <summary>
    /// Refresh reads only TimeLeft, so the captions come out right whether this runs before or
    /// after Begin.
    /// </summary>
    protected override void Start() => Refresh();

    protected override void Update()
    {
        // The count stops once the panel is finished, which keeps the captions as they were at the
        // press, and at zero, where there is nothing left to update.
        if (_finished || Watched)
        {
            return;
        }
        TimeLeft = MathF.Max(0f, TimeLeft - World.Time.DeltaTime);
        Refresh();
    }

    private void Refresh()
    {
        var text = TextLoader.Instance;
        if (TextCountdown is not null)
        {
            // Rounding up keeps a zero from showing while time remains: 4.2 seconds reads 5 and
            // 0.3 reads 1.
            var seconds = ((int)MathF.Ceiling(TimeLeft)).ToString(CultureInfo.InvariantCulture);
            TextCountdown.Text = Watched ? text.GetString("Sponsor_Ready") : text.ReplaceString("GetString_SponsorCountdown", seconds);
        }
        if (TextKey is not null)
        {
            TextKey.Text = text.GetString(Watched ? "Sponsor_Receive" : "Sponsor_Leave");
        }
    }
}
