/*
 * Draws the needle game's display and times its short animations, while the rounds themselves are
 * run by NeedleGameCR. The game calls an animation method, which goes through Begin to set the
 * moment, reset the timer and show the big text. Update then plays the effects and, when the time
 * is up, calls back into Game: start finished, next round, or game finished. Build creates the
 * labels, icons and field that the other methods later fill or move. AddResult, SetTime and
 * SetCombo change the display at once and do not touch the timer.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;
using Parasite.Supply;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Minigame;

/// <summary>
/// The needle game's screen: round, time, success rate and the ten round icons at the top, the combo under them, the
/// two hands in the middle and how to play at the bottom; "Ready", "Go!", a hit's flash, a miss's shake and "Finish!"
/// are its moments, each calling the game on when it is over.
/// </summary>
public sealed class PanelNeedleGameCR : UIBase
{
    public const float StartSeconds = 1.3f;
    /// <summary>
    /// Shared by a hit and a miss. It must outlast the 0.35 s flash and the 0.3 s shake in Update,
    /// because nothing moves or fades after the moment ends: a shorter round would leave the flash
    /// tinted or the field off centre.
    /// </summary>
    public const float RoundSeconds = 0.7f;
    public const float FinishSeconds = 1.4f;

    /// <summary>
    /// The animation now playing. None means idle, and Update then does nothing.
    /// </summary>
    private enum Moment
    {
        None,
        Start,
        Success,
        Failed,
        Finished,
    }

    private Moment _moment;
    private float _timer;

    public NeedleGameCR? Game { get; set; }
    public List<Image> ImageIcons { get; } = new();
    public Label? TextSuccessRate { get; set; }
    public Label? TextRound { get; set; }
    public Label? TextTime { get; set; }
    public Label? TextCombo { get; set; }
    public Label? TextBig { get; set; }
    public GameObject? Field { get; set; }
    public Image? Flash { get; set; }
    public bool ComboShown { get; private set; }

    public static Template Template() => PanelTemplate.For<PanelNeedleGameCR>(UIType.PanelNeedleGame)
        .FullScreen()
        .Frame(new Color(0.1f, 0.07f, 0.16f, 0.55f))
        .Content(Build)
        .Build();

    /// <summary>
    /// Update looks for this exact text before it changes it to "Go!", so the two strings must stay
    /// the same.
    /// </summary>
    public void StartAnimation() => Begin(Moment.Start, "Ready...");

    public void SuccessAnimation()
    {
        SE(SoundCR.SoundType.Success);
        Begin(Moment.Success, TextLoader.Instance.GetString("String_NeedleHit"));
    }

    public void FailedAnimation()
    {
        SE(SoundCR.SoundType.Fail);
        Begin(Moment.Failed, TextLoader.Instance.GetString("String_NeedleMiss"));
    }

    public void FinishAnimation() => Begin(Moment.Finished, TextLoader.Instance.GetString("String_NeedleFinish"));

    /// <summary>
    /// The sound plays on hiding as well as on showing.
    /// </summary>
    public void ShowCombo(bool show)
    {
        SE(SoundCR.SoundType.MenuOpen);
        ComboShown = show;
        TextCombo?.GameObject.SetActive(show);
    }

    /// <summary>
    /// Rounds count from 0. The icon belongs to the round just played, but the label names the
    /// coming one: round 0 colours the first icon and shows "Round2". After the last, round 9, the
    /// 11 is clamped and the label stays at "Round10".
    /// </summary>
    public void AddResult(int round, bool succeed, float successRate)
    {
        // A round without an icon is logged and dropped, leaving icons, rate and round label as
        // they were.
        if (round < 0 || round >= ImageIcons.Count)
        {
            World.Log.Error("Round no overcount " + round.ToString(CultureInfo.InvariantCulture));
            return;
        }
        ImageIcons[round].Color = succeed ? new Color(0f, 1f, 0f) : new Color(1f, 0f, 0f);
        // The cast cuts the fraction off, so a rate of 0.667 shows as 66%.
        SetText(TextSuccessRate, ((int)(successRate * 100f)).ToString(CultureInfo.InvariantCulture) + "%");
        SetText(TextRound, "Round" + Math.Clamp(round + 2, 0, 10).ToString(CultureInfo.InvariantCulture));
    }

    public void SetTime(string text) => SetText(TextTime, "Time:" + text);

    public void SetCombo(int combo) => SetText(TextCombo, "Combo:" + combo.ToString(CultureInfo.InvariantCulture));

    public void OnStartAnimationFinished() => Game?.StartAnimationFinished();

    public void OnCallNextRound() => Game?.OnCallNextRound();

    public void OnFinishedAnimationFinished() => Game?.OnFinishedAnimationFinished();

    protected override void Update()
    {
        if (_moment == Moment.None)
        {
            return;
        }
        _timer += World.Time.DeltaTime;
        // Kept in a local because the field is cleared below, before the switch that still needs
        // to know which moment ended.
        var moment = _moment;
        var length = moment switch
        {
            Moment.Start => StartSeconds,
            Moment.Finished => FinishSeconds,
            _ => RoundSeconds,
        };
        // The text test makes the change happen once; after it the label no longer reads
        // "Ready...". With StartSeconds at 1.3, "Go!" stays for about the last 0.6 seconds.
        if (moment == Moment.Start && _timer >= 0.7f && TextBig is { Text: "Ready..." })
        {
            TextBig.Text = "Go!";
        }
        if (Flash is not null)
        {
            // Falls from 1 to 0 over 0.35 seconds and is held there: at 0.175 s it is 0.5, so a
            // hit's alpha is 0.175. Start and finish use a fully clear colour instead.
            var fade = 1f - Math.Clamp(_timer / 0.35f, 0f, 1f);
            Flash.Color = moment switch
            {
                Moment.Success => new Color(0.6f, 1f, 0.6f, 0.35f * fade),
                Moment.Failed => new Color(1f, 0.2f, 0.2f, 0.3f * fade),
                _ => new Color(1f, 1f, 1f, 0f),
            };
        }
        if (Field?.GetComponent<RectTransform>() is { } field)
        {
            // A miss swings the field up to 6 units sideways for 0.3 seconds. In every other case
            // it is set to zero, which also ends the shake exactly at the centre.
            field.AnchoredPosition = moment == Moment.Failed && _timer < 0.3f ? new Vector2(MathF.Sin(_timer * 80f) * 6f, 0f) : Vector2.Zero;
        }
        if (_timer < length)
        {
            return;
        }
        // Cleared before the callback, since the game may begin another moment from inside it.
        // Clearing afterwards would wipe out that new moment, and its own callback would not come.
        _moment = Moment.None;
        TextBig?.GameObject.SetActive(false);
        switch (moment)
        {
            case Moment.Start:
                OnStartAnimationFinished();
                break;
            case Moment.Success or Moment.Failed:
                OnCallNextRound();
                break;
            case Moment.Finished:
                OnFinishedAnimationFinished();
                break;
        }
    }

    /// <summary>
    /// Replaces whatever moment is running. The replaced one does not reach its callback, so a
    /// caller that needs it must wait for the moment to end.
    /// </summary>
    private void Begin(Moment moment, string text)
    {
        _moment = moment;
        _timer = 0f;
        if (TextBig is not null)
        {
            TextBig.Text = text;
            TextBig.Color = moment == Moment.Failed ? new Color(1f, 0.45f, 0.45f) : new Color(1f, 0.9f, 0.4f);
            TextBig.GameObject.SetActive(true);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static void Build(GameObject root, PanelNeedleGameCR panel)
    {
        // The whole screen is the game: a finger here must not poke the parasite behind it.
        root.GetComponent<Image>()!.RaycastTarget = true;
        var hud = SupplyPanelParts.Child(root, "Hud", new Vector2(0f, 246f), new Vector2(340f, 120f));
        hud.AddComponent<Image>(i =>
        {
            i.Sprite = root.World.Assets.GetSprite(SupplyPanelParts.FrameSprite);
            i.RaycastTarget = false;
        });
        var ink = PanelStyle.Ink;
        panel.TextRound = SupplyPanelParts.Label(hud, "TextRound", new Vector2(-96f, 34f), new Vector2(120f, 26f), TypeScale.Body, ink);
        panel.TextRound.Text = "Round1";
        panel.TextTime = SupplyPanelParts.Label(hud, "TextTime", new Vector2(60f, 34f), new Vector2(190f, 26f), TypeScale.Body, ink);
        panel.TextTime.Text = "Time:00:00:00";
        panel.TextSuccessRate = SupplyPanelParts.Label(hud, "TextSuccessRate", new Vector2(-96f, -36f), new Vector2(120f, 26f), TypeScale.Body, ink);
        panel.TextSuccessRate.Text = "0%";
        // One icon for each round, in round order, because AddResult uses the round as the index.
        // The row is centred: x runs from -126 to -126 + 9 * 28 = 126.
        for (var i = 0; i < NeedleGameRules.Rounds; i++)
        {
            var icon = SupplyPanelParts.Picture(hud, "Icon" + i, new Vector2(-126f + i * 28f, 0f), new Vector2(22f, 22f));
            icon.Sprite = root.World.Assets.GetSprite("Needle_RoundIcon");
            icon.Color = new Color(0.75f, 0.72f, 0.8f);
            panel.ImageIcons.Add(icon);
        }
        panel.TextCombo = SupplyPanelParts.Label(hud, "TextCombo", new Vector2(70f, -36f), new Vector2(160f, 26f), TypeScale.Body,
            new Color(0.85f, 0.45f, 0.1f));
        panel.TextCombo.GameObject.SetActive(false);

        // The shake moves this object, so whatever is placed under it shakes together while the
        // display above stays still.
        panel.Field = SupplyPanelParts.Child(root, "Field", Vector2.Zero, new Vector2(360f, 400f));
        // Covers the whole screen through Stretch, so its given size of zero does not matter. It
        // starts clear and takes no touches, and Update sets its colour.
        var flash = SupplyPanelParts.Child(root, "Flash", Vector2.Zero, Vector2.Zero);
        flash.GetComponent<RectTransform>()!.Stretch();
        panel.Flash = flash.AddComponent<Image>(i =>
        {
            i.Color = new Color(1f, 1f, 1f, 0f);
            i.RaycastTarget = false;
        });
        panel.TextBig = SupplyPanelParts.Label(root, "TextBig", new Vector2(0f, 150f), new Vector2(340f, 60f), TypeScale.Grid * 6f,
            new Color(1f, 0.9f, 0.4f));
        panel.TextBig.GameObject.SetActive(false);

        var hintBack = SupplyPanelParts.Child(root, "HintBack", new Vector2(0f, -270f), new Vector2(330f, 56f));
        hintBack.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.1f, 0.06f, 0.14f, 0.78f);
            i.RaycastTarget = false;
        });
        // The hint is given a text id, unlike the labels above, whose words are set in code.
        SupplyPanelParts.Caption(hintBack, "Hint", "String_NeedleHint", Vector2.Zero, new Vector2(320f, 52f), TypeScale.Body, Color.White);
    }

    protected override void Start() => Scene.Panels.PanelParts.RefreshTexts(GameObject);
}
