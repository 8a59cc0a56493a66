using Engine;
using Parasite.Core.Vocabulary;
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

    public static void Register(MainScene_UICR ui)
    {
        ui.Register(UIType.PanelRobotGame, PanelRobotGameCR.Template());
        ui.Register(UIType.PanelRobotGameResult, PanelRobotGameResultCR.Template());
    }
}
