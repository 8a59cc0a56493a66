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
/// advert needed, or one loaded), and is good once.</summary>
public class PanelGameResultBase : UIBase
{
    private float _shake;

    public bool ADIsReady { get; private set; }
    public bool RewardGot { get; protected set; }
    public bool RewardLoading { get; private set; } = true;
    public bool IsAllowRewardOff => DataCR.Instance.RewardOff;
    public Button? ButtonReward { get; set; }

    public void ButtonRewardErrorAnimation() => _shake = 0.3f;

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
}

/// <summary>The needle game's result: rate, run, time and rank, the money it pays (doubled once on request), and OK.</summary>
public sealed class PanelNeedleGameResultCR : PanelGameResultBase
{
    private bool _decided;

    public Label? TextPointNow { get; set; }
    public Label? TextSuccessRate { get; set; }
    public Label? TextCombo { get; set; }
    public Label? TextTime { get; set; }
    public Label? TextTotalResult { get; set; }
    public Label? TextGetPoint { get; set; }
    public Button? ButtonOK { get; set; }
    public NeedleGameResult? Result { get; private set; }

    public static Template Template() => SupplyPanelParts.Framed(PanelTemplate.For<PanelNeedleGameResultCR>(UIType.PanelNeedleGameResult))
        .Size(330f, 470f)
        .At(0f, 0f)
        .Content((root, panel) =>
        {
            var ink = PanelStyle.Ink;
            SupplyPanelParts.Caption(root, "Title", "Test_NeedleGame_Name", new Vector2(0f, 200f), new Vector2(290f, 34f), TypeScale.Title, ink);
            Row(root, "Rate", "String_ResultRate", 150f, out var rate);
            Row(root, "Combo", "String_ResultCombo", 118f, out var combo);
            Row(root, "Time", "String_ResultTime", 86f, out var time);
            (panel.TextSuccessRate, panel.TextCombo, panel.TextTime) = (rate, combo, time);
            SupplyPanelParts.Caption(root, "RankLabel", "String_ResultRank", new Vector2(0f, 46f), new Vector2(200f, 24f), TypeScale.Body, ink);
            panel.TextTotalResult = SupplyPanelParts.Label(root, "TextTotalResult", new Vector2(0f, 2f), new Vector2(120f, 64f), TypeScale.Grid * 8f,
                PanelTestListInsideCR.RankColor);
            Row(root, "GetPoint", "String_TestPay", -50f, out var money);
            panel.TextGetPoint = money;
            Row(root, "PointNow", "String_ResultPointNow", -82f, out var now);
            panel.TextPointNow = now;
            panel.ButtonReward = Key(root, "ButtonReward", "String_ResultDouble", new Vector2(0f, -134f), new Vector2(250f, 44f),
                panel.OnButtonPushed_RewardDouble);
            panel.ButtonOK = Key(root, "ButtonOK", "OK", new Vector2(0f, -192f), new Vector2(180f, 48f), panel.OnButtonPushed_OK);
        })
        .Build();

    public void Init(NeedleGameResult result)
    {
        Result = result;
        SetText(TextPointNow, DataCR.Instance.Point.ToString(CultureInfo.InvariantCulture));
        SetText(TextSuccessRate, ((int)(result.SuccessRate * 100f)).ToString(CultureInfo.InvariantCulture) + "%");
        SetText(TextCombo, result.MaxCombo.ToString(CultureInfo.InvariantCulture));
        SetText(TextTime, NeedleGameRules.FormatTime(result.timeSpan));
        SetText(TextTotalResult, result.ResultType.ToString());
        SetText(TextGetPoint, "+" + result.GetPoint.ToString(CultureInfo.InvariantCulture));
        OnUpdatePointNow();
    }

    public void OnUpdatePointNow()
    {
        if (Result is { } result)
        {
            SetText(TextPointNow, (DataCR.Instance.Point + result.GetPoint).ToString(CultureInfo.InvariantCulture));
        }
    }

    public void OnButtonPushed_OK()
    {
        if (_decided || IsRemoving || Result is null)
        {
            return;
        }
        _decided = true;
        MainSceneCR.Instance?.Param.NeedleGameCR?.OnPanelResultOKButtonPushed(Result);
    }

    public void OnButtonPushed_RewardDouble()
    {
        if (_decided || RewardLoading || RewardGot)
        {
            SE(SoundCR.SoundType.Fail);
            ButtonRewardErrorAnimation();
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        if (IsAllowRewardOff)
        {
            MainSceneCR.Instance?.Param.NeedleGameCR?.OnRewardFinished();
            return;
        }
        // The panel waits hidden behind the ad; the ad's result brings it back.
        Hide();
        MainSceneCR.Instance?.Talk(TalkDataType.RewardStart, [TalkFinishEvent.Reward_NeedleGame]);
    }

    /// <summary>The reward: the money shown, and paid on OK, doubles.</summary>
    public void RewardDoubled()
    {
        if (Result is null || RewardGot)
        {
            return;
        }
        RewardGot = true;
        Result.GetPoint *= 2;
        SetText(TextGetPoint, "+" + Result.GetPoint.ToString(CultureInfo.InvariantCulture));
        OnUpdatePointNow();
        Show();
        if (ButtonReward is not null)
        {
            ButtonReward.Interactable = false;
        }
    }

    protected override bool AcceptsBackKey => !_decided;

    protected override void OnBackKey() => OnButtonPushed_OK();

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

    private static void SetText(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }

    private static void Row(GameObject root, string name, string textId, float y, out Label value)
    {
        var ink = PanelStyle.Ink;
        var caption = SupplyPanelParts.Caption(root, name + "Label", textId, new Vector2(-60f, y), new Vector2(170f, 26f), TypeScale.Body, ink);
        caption.Alignment = TextAlign.MiddleLeft;
        value = SupplyPanelParts.Label(root, name + "Value", new Vector2(86f, y), new Vector2(120f, 26f), TypeScale.Body, ink, TextAlign.MiddleRight);
    }

    private static Button Key(GameObject root, string name, string textId, Vector2 position, Vector2 size, Action onClick)
    {
        var button = PanelTemplate.Button(root, name, position, size, Color.White, onClick);
        var label = PanelParts.Text(button.GameObject, "Label", textId, new Vector2(0f, 2f), size - new Vector2(12f, 12f), TypeScale.Body, PanelStyle.Ink);
        label.BestFit = true;
        label.MaxFontSize = TypeScale.Body;
        label.MinFontSize = TypeScale.Grid;
        ButtonLook.Apply(button, ButtonLook.SmallSprite, label: label);
        return button;
    }
}
