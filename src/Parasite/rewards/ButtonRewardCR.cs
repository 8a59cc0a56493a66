using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;
using Parasite.Talk;

namespace Parasite.Rewards;

/// <summary>
/// The main menu's favour button: the left arm offers a small favour a day (one more reserve point every three
/// days, three days of doubled pay, a smile). It waits, dimmed, until a reward can be given, and leaves when the
/// only favours left are the two smiles.
/// </summary>
public sealed class ButtonRewardCR : UIBase
{
    public const string IconSprite = "ButtonReward_Icon";
    public static readonly Vector2 Place = new(140f, -270f);

    /// <summary>Days after a granted reserve favour before it is offered again.</summary>
    public const int LeftToDrainAddInterval = 2;

    private static readonly Color Waiting = new(1f, 1f, 1f, 0.45f);

    public bool IsReady { get; private set; }

    /// <summary>Dimmed and refusing presses while no reward can be given yet.</summary>
    public bool Loading { get; private set; } = true;

    public Button? Button { get; set; }

    public Image? Icon { get; set; }

    public static Template Template() => PanelTemplate.For<ButtonRewardCR>(UIType.ButtonReward)
        .Size(64f, 64f)
        .At(Place.X, Place.Y)
        .Frame(new Color(0.17f, 0.13f, 0.25f))
        .Content((root, panel) =>
        {
            panel.Button = PanelTemplate.Button(root, "Button", Vector2.Zero, new Vector2(54f, 54f), new Color(0.5f, 0.78f, 0.76f), panel.OnButtonPushed_Reward);
            panel.Icon = Supply.Gauge.GaugeParts.Picture(panel.Button.GameObject, "Icon", IconSprite, Vector2.Zero, new Vector2(48f, 48f), Waiting);
        })
        .Build();

    /// <summary>The reserve favour comes back three days after it was last granted; a fresh slot has it at once.</summary>
    public static bool IsHaveToShowLeftToDrainAdd(DataCR data) => data.Day - data.RewardedDay_LeftToDrainAdd > LeftToDrainAddInterval;

    public bool IsHaveToShowLeftToDrainAdd() => IsHaveToShowLeftToDrainAdd(DataCR.Instance);

    public void OnButtonPushed_Reward()
    {
        if (IsRemoving)
        {
            return;
        }
        if (!IsReady)
        {
            SE(SoundCR.SoundType.Fail);
            return;
        }
        if (MainSceneCR.Instance is not { } main)
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        if (main.Param.Parasite?.TouchDetector is { } touch)
        {
            touch.TouchEnable = false;
        }
        var talk = main.Param.TalkDataLoader is { } loader ? GetTalkData(loader.GetTalkData, IsHaveToShowLeftToDrainAdd(), DataCR.Instance) : null;
        main.Param.UICR?.DestroyUIAll();
        if (talk is null)
        {
            World.Log.Warning($"{TalkDataType.LArmReward} has no question: no favour offered");
            main.MainMenu_NoCheckEvent();
            return;
        }
        main.Param.FukidashiManager?.Talk(talk);
    }

    /// <summary>The favour question with its answers: the reserve when due, the doubled pay when none is left, then
    /// the two smiles. Null when the library has no such question.</summary>
    public static TalkData? GetTalkData(Func<TalkDataType, TalkData?> getTalk, bool leftToDrainDue, DataCR data)
    {
        if (getTalk(TalkDataType.LArmReward) is not { QAInfo: { } qa } talk)
        {
            return null;
        }
        if (leftToDrainDue)
        {
            qa.ListAnswer.Add(Answer_LeftToDrainAdd(talk, data.RewardOff));
        }
        if (data.BasePointUpLeft <= 0)
        {
            qa.ListAnswer.Add(Answer_BasePointUp(talk, data.RewardOff));
        }
        qa.ListAnswer.Add(Answer_ParasiteSmile(talk, data.RewardOff));
        qa.ListAnswer.Add(Answer_LArmSmile(talk, data.RewardOff));
        return talk;
    }

    public static QAAnswerInfo Answer_LeftToDrainAdd(TalkData parent, bool rewardOff) => Favour(parent, rewardOff,
        "String_LArmReward_LeftToDrainAdd", TalkDataType.Reward_LeftToDrainAdd, TalkFinishEvent.Reward_LeftToDrainAdd,
        TalkFinishEvent.MainMenu_NoCheckEvent, TalkFinishEvent.LeftToDrainAdd, TalkFinishEvent.SaveData);

    public static QAAnswerInfo Answer_BasePointUp(TalkData parent, bool rewardOff) => Favour(parent, rewardOff,
        "String_LArmReward_BasePointUp", TalkDataType.Reward_BasePointUp, TalkFinishEvent.Reward_BasePointUp,
        TalkFinishEvent.MainMenu_NoCheckEvent, TalkFinishEvent.BasePointUp, TalkFinishEvent.SaveData);

    public static QAAnswerInfo Answer_ParasiteSmile(TalkData parent, bool rewardOff) => Favour(parent, rewardOff,
        "String_LArmReward_ParasiteSmile", TalkDataType.Reward_ParasiteSmile, TalkFinishEvent.Reward_ParasiteSmile,
        TalkFinishEvent.ParasiteSmileIncrement, TalkFinishEvent.MainMenu_NoCheckEvent, TalkFinishEvent.SaveData);

    public static QAAnswerInfo Answer_LArmSmile(TalkData parent, bool rewardOff) => Favour(parent, rewardOff,
        "String_LArmReward_LArmSmile", TalkDataType.Reward_LArmSmile, TalkFinishEvent.Reward_LArmSmile,
        TalkFinishEvent.MainMenu_NoCheckEvent, TalkFinishEvent.LArmSmileIncrement, TalkFinishEvent.SaveData);

    // Without ads the answer leads straight to the reward's talk; otherwise to the sponsor notice, whose end shows the ad.
    private static QAAnswerInfo Favour(TalkData parent, bool rewardOff, string textId, TalkDataType rewardTalk, TalkFinishEvent showAd,
        params TalkFinishEvent[] granted)
    {
        var answer = QAAnswerInfo.Builder.Instance.SetAnswer(GameWorld.Text(textId))
            .SetTalkDataType(rewardOff ? rewardTalk : TalkDataType.CMTime).SetParent(parent).BuildAnswerInfo();
        foreach (var e in rewardOff ? granted : new[] { showAd })
        {
            answer.AddTalkFinishEvent(e);
        }
        return answer;
    }

    protected override void Update()
    {
        if (IsReady || IsRemoving)
        {
            return;
        }
        var data = DataCR.Instance;
        // The two smiles alone do not keep the button on the menu.
        if (!IsHaveToShowLeftToDrainAdd(data) && data.BasePointUpLeft > 0)
        {
            Close();
            return;
        }
        if (AdController.RewardReady(MainSceneCR.Instance?.Param))
        {
            IsReady = true;
            Loading = false;
            if (Icon is not null)
            {
                Icon.Color = Color.White;
            }
        }
    }
}
