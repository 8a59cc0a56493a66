using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;

namespace Parasite.Minigame;

/// <summary>Puts the tests on the main scene: the test list, its description panels and the games.</summary>
public static class MinigameStage
{
    public static void Build(World world, GameObject root, MainSceneParam param, MainSceneCR main)
    {
        var needle = world.CreateObject("NeedleGameCR", root).AddComponent<NeedleGameCR>(n => n.MainScene = main);
        param.NeedleGameCR = needle;
        if (param.UICR is { } ui)
        {
            Register(ui);
        }
    }

    public static void Register(MainScene_UICR ui)
    {
        ui.Register(UIType.TestList, PanelTestListCR.Template());
        ui.Register(UIType.PanelDesc_NeedleGame, PanelDesc_NeedleGameCR.Template());
        ui.Register(UIType.PanelDesc_RobotGame, PanelDesc_RobotGameCR.Template());
        ui.Register(UIType.PanelDesc_ADsGame, PanelDesc_ADsGameCR.Template());
        ui.Register(UIType.PanelNeedleGame, PanelNeedleGameCR.Template());
        ui.Register(UIType.PanelNeedleGameResult, PanelNeedleGameResultCR.Template());
    }
}
