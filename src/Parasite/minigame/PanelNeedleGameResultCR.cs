using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply;
using Parasite.Talk.Playback;

namespace Parasite.Minigame;

/// <summary>The base of the tests' result panels: the double-money button is ready once a reward can be given (no
/// advert needed, or one loaded), is good once; OK acts once.</summary>
public abstract class PanelGameResultBase : UIBase
{
    private float _shake;

    public bool ADIsReady { get; private set; }
    public bool RewardGot { get; protected set; }
    public bool RewardLoading { get; private set; } = true;
    public bool IsAllowRewardOff => DataCR.Instance.RewardOff;
    public Button? ButtonReward { get; set; }
    public Button? ButtonOK { get; set; }
    public Label? TextTotalResult { get; set; }
    public Label? TextGetPoint { get; set; }
    public Label? TextPointNow { get; set; }

    /// <summary>OK was pressed: the panel acts no more.</summary>
    protected bool Decided { get; private set; }

    /// <summary>The pay of the result shown; null before one is shown.</summary>
    protected abstract int? Pay { get; }

    /// <summary>Doubles the pay of the result shown.</summary>
    protected abstract void DoublePay();

    /// <summary>The money after the pay.</summary>
    public void OnUpdatePointNow()
    {
        if (Pay is { } pay)
        {
            SetText(TextPointNow, (DataCR.Instance.Point + pay).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The reward: the money shown, and paid on OK, doubles, once; the button is spent.</summary>
    public void RewardDoubled()
    {
        if (Pay is null || RewardGot)
        {
            return;
        }
        DoublePay();
        RewardGot = true;
        ShowRankAndPay(null);
        Show();
        if (ButtonReward is not null)
        {
            ButtonReward.Interactable = false;
        }
    }

    /// <summary>The rank's letter (when given), the pay and the money after it.</summary>
    protected void ShowRankAndPay(ResultType? rank)
    {
        if (rank is { } r)
        {
            SetText(TextTotalResult, r.ToString());
        }
        SetText(TextGetPoint, "+" + (Pay ?? 0).ToString(CultureInfo.InvariantCulture));
        OnUpdatePointNow();
    }

    /// <summary>OK acts once, and only while the panel shows a result.</summary>
    protected bool Decide()
    {
        if (Decided || IsRemoving || !IsShow() || Pay is null)
        {
            return false;
        }
        Decided = true;
        return true;
    }

    protected override bool AcceptsBackKey => !Decided;

    public void ButtonRewardErrorAnimation() => _shake = 0.3f;

    /// <summary>The double button: refused while loading or once granted; with rewards that need no advert the
    /// money doubles at once, otherwise the reward talk asks for the advert.</summary>
    protected void PushReward(Action grant, TalkFinishEvent adEvent)
    {
        // Hidden behind an advert or its talk, the keys are not there to press.
        if (!IsShow())
        {
            return;
        }
        if (Decided || RewardLoading || RewardGot)
        {
            SE(SoundCR.SoundType.Fail);
            ButtonRewardErrorAnimation();
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        if (IsAllowRewardOff)
        {
            grant();
            return;
        }
        Hide();
        MainSceneCR.Instance?.Talk(TalkDataType.RewardStart, new[] { adEvent });
    }

    protected override void Update()
    {
        if (!ADIsReady && Rewards.AdController.RewardReady(MainSceneCR.Instance?.Param))
        {
            ADIsReady = true;
            RewardLoading = false;
        }
        if (_shake > 0f && ButtonReward?.GetComponent<RectTransform>() is { } rect)
        {
            _shake -= World.Time.DeltaTime;
            var x = _shake > 0f ? MathF.Sin(_shake * 70f) * 5f : 0f;
            rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
        }
    }

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

    protected static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    /// <summary>A caption on the left and its value on the right.</summary>
    protected static void Row(GameObject root, string name, string textId, float y, out Label value)
    {
        var ink = PanelStyle.Ink;
        var caption = SupplyPanelParts.Caption(root, name + "Label", textId, new Vector2(-60f, y), new Vector2(170f, 26f), TypeScale.Body, ink);
        caption.Alignment = TextAlign.MiddleLeft;
        value = SupplyPanelParts.Label(root, name + "Value", new Vector2(86f, y), new Vector2(120f, 26f), TypeScale.Body, ink, TextAlign.MiddleRight);
    }

    protected static Button Key(GameObject root, string name, string textId, Vector2 position, Vector2 size, Action onClick)
    {
        var button = PanelTemplate.Button(root, name, position, size, Color.White, onClick);
        var label = PanelParts.Text(button.GameObject, "Label", textId, new Vector2(0f, 2f), size - new Vector2(12f, 12f), TypeScale.Body, PanelStyle.Ink);
        label.BestFit = true;
        label.MaxFontSize = TypeScale.Body;
        label.MinFontSize = TypeScale.Grid;
        ButtonLook.Apply(button, ButtonLook.SmallSprite, label: label);
        return button;
    }

    /// <summary>The rank and its letter, the pay and the money after it, the double and OK: the lower half both
    /// result panels share.</summary>
    protected static void LowerHalf(GameObject root, PanelGameResultBase panel, Action reward, Action ok)
    {
        SupplyPanelParts.Caption(root, "RankLabel", "String_ResultRank", new Vector2(0f, 46f), new Vector2(200f, 24f), TypeScale.Body, PanelStyle.Ink);
        panel.TextTotalResult = SupplyPanelParts.Label(root, "TextTotalResult", new Vector2(0f, 2f), new Vector2(120f, 64f), TypeScale.Grid * 8f,
            PanelTestListInsideCR.RankColor);
        Row(root, "GetPoint", "String_TestPay", -50f, out var pay);
        Row(root, "PointNow", "String_ResultPointNow", -82f, out var now);
        (panel.TextGetPoint, panel.TextPointNow) = (pay, now);
        panel.ButtonReward = Key(root, "ButtonReward", "String_ResultDouble", new Vector2(0f, -134f), new Vector2(250f, 44f), reward);
        panel.ButtonOK = Key(root, "ButtonOK", "OK", new Vector2(0f, -192f), new Vector2(180f, 48f), ok);
    }
}

/// <summary>The needle game's result: rate, run, time and rank, the money it pays (doubled once on request), and OK.</summary>
public sealed class PanelNeedleGameResultCR : PanelGameResultBase
{
    public Label? TextSuccessRate { get; set; }
    public Label? TextCombo { get; set; }
    public Label? TextTime { get; set; }
    public NeedleGameResult? Result { get; private set; }

    protected override int? Pay => Result?.GetPoint;

    public static Template Template() => SupplyPanelParts.Framed(PanelTemplate.For<PanelNeedleGameResultCR>(UIType.PanelNeedleGameResult))
        .Size(330f, 470f)
        .At(0f, 0f)
        .Content((root, panel) =>
        {
            SupplyPanelParts.Caption(root, "Title", "Test_NeedleGame_Name", new Vector2(0f, 200f), new Vector2(290f, 34f), TypeScale.Title, PanelStyle.Ink);
            Row(root, "Rate", "String_ResultRate", 150f, out var rate);
            Row(root, "Combo", "String_ResultCombo", 118f, out var combo);
            Row(root, "Time", "String_ResultTime", 86f, out var time);
            (panel.TextSuccessRate, panel.TextCombo, panel.TextTime) = (rate, combo, time);
            LowerHalf(root, panel, panel.OnButtonPushed_RewardDouble, panel.OnButtonPushed_OK);
        })
        .Build();

    public void Init(NeedleGameResult result)
    {
        Result = result;
        SetText(TextSuccessRate, ((int)(result.SuccessRate * 100f)).ToString(CultureInfo.InvariantCulture) + "%");
        SetText(TextCombo, result.MaxCombo.ToString(CultureInfo.InvariantCulture));
        SetText(TextTime, NeedleGameRules.FormatTime(result.timeSpan));
        ShowRankAndPay(result.ResultType);
    }

    public void OnButtonPushed_OK()
    {
        if (Decide())
        {
            MainSceneCR.Instance?.Param.NeedleGameCR?.OnPanelResultOKButtonPushed(Result!);
        }
    }

    public void OnButtonPushed_RewardDouble() => PushReward(() => MainSceneCR.Instance?.Param.NeedleGameCR?.OnRewardFinished(),
        TalkFinishEvent.Reward_NeedleGame);

    protected override void DoublePay() => Result!.GetPoint *= 2;

    protected override void OnBackKey() => OnButtonPushed_OK();
}
