/*
 * Shows the outcome of a finished robot game and keeps the result object that the payment reads
 * later. Template builds the frame and wires both buttons, Init fills the labels, and OK hands
 * that same object back to the scene's RobotGameCR. Doubling changes the money inside the shared
 * object, so it counts only if it happens before OK. Init has to run before either button is used,
 * because both paths take Result as present.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;
using Parasite.Supply;
using Parasite.Talk.Playback;

namespace Parasite.Minigame.Robot;

/// <summary>The robot game's result: robots delivered and failed, the rank, the money it pays (doubled once on
/// request), and OK. The back key asks for the double, as the reward button does.</summary>
public sealed class PanelRobotGameResultCR : PanelGameResultBase
{
    public Label? TextDliverCount { get; set; }
    public Label? TextFailedCount { get; set; }
    public RobotGameResult? Result { get; private set; }

    /// <summary>The rank's number, which picks the rank's look.</summary>
    public int Rank { get; private set; }

    /// <summary>
    /// Null until Init has stored a result.
    /// </summary>
    protected override int? Pay => Result?.GetPoint;

    public static Template Template() => SupplyPanelParts.Framed(PanelTemplate.For<PanelRobotGameResultCR>(UIType.PanelRobotGameResult))
        .Size(330f, 470f)
        .At(0f, 0f)
        .Content((root, panel) =>
        {
            SupplyPanelParts.Caption(root, "Title", "Test_RobotGame_Name", new Vector2(0f, 200f), new Vector2(290f, 34f), TypeScale.Title,
                PanelStyle.Ink);
            Row(root, "Delivered", "String_ResultDelivered", 146f, out var delivered);
            Row(root, "Failed", "String_ResultFailed", 110f, out var failed);
            (panel.TextDliverCount, panel.TextFailedCount) = (delivered, failed);
            LowerHalf(root, panel, panel.OnButtonPushed_Reward, panel.OnButtonPushed_OK);
        })
        .Build();

    public void Init(RobotGameResult result)
    {
        Result = result;
        SetText(TextDliverCount, RobotGameRules.FormatCount(result.DeliverCount));
        SetText(TextFailedCount, RobotGameRules.FormatCount(result.FailedCount));
        Rank = (int)result.ResultType;
        ShowRankAndPay(result.ResultType);
    }

    public void OnButtonPushed_OK()
    {
        // The result goes on only when Decide returns true.
        if (Decide())
        {
            MainSceneCR.Instance?.Param.RobotGameCR?.OnPanelResultOKButtonPushed(Result!);
        }
    }

    public void OnButtonPushed_Reward() => PushReward(() => MainSceneCR.Instance?.Param.RobotGameCR?.OnRewardFinished(),
        TalkFinishEvent.Reward_RobotGame);

    /// <summary>
    /// Writes into the object OK passes on, so a pay of 300 reaches the store as 600. GetZPoint is
    /// left alone, so doubling cannot cause a level-up.
    /// </summary>
    protected override void DoublePay() => Result!.GetPoint *= 2;

    protected override void OnBackKey() => OnButtonPushed_Reward();
}
