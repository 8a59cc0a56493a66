using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Rewards;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;
using Parasite.Stage.Touch;

namespace Parasite.Minigame.Robot;

/// <summary>Puts the robot game on the main scene: its controller with the flick detector, and its two panels.</summary>
public static class RobotStage
{
    public static void Build(World world, GameObject root, MainSceneParam param, MainSceneCR main)
    {
        var obj = world.CreateObject("RobotGameCR", root);
        var flick = obj.AddComponent<FlickDetector>();
        param.RobotGameCR = obj.AddComponent<RobotGameCR>(r =>
        {
            r.MainScene = main;
            r.FlickDetector = flick;
        });
        if (param.UICR is { } ui)
        {
            Register(ui);
        }
    }

    /// <summary>The double money after an advert: a watched one doubles the pay shown; a failed one says so and brings
    /// the result back with the double still on offer.</summary>
    public static void RegisterReward(AdController ads, RobotGameCR game, MainSceneCR main) =>
        ads.OnResult(AdController.ResultEventType.PanelRobotGameResult, game.OnRewardFinished, () =>
        {
            if (main.Param.UICR?.GetShowing(UIType.PanelRobotGameResult) is not { } panel)
            {
                main.Talk(TalkDataType.FailedADs, new[] { TalkFinishEvent.MainMenu_NoCheckEvent });
                return;
            }
            main.Talk(TalkDataType.FailedADs);
            game.ShowAfterTalk(panel);
        });

    public static void Register(MainScene_UICR ui)
    {
        ui.Register(UIType.PanelRobotGame, PanelRobotGameCR.Template());
        ui.Register(UIType.PanelRobotGameResult, PanelRobotGameResultCR.Template());
    }
}
