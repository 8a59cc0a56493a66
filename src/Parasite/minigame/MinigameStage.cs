/*
 * Wires the minigames into the main scene. Build creates the needle game object, lets RobotStage
 * add its own part, and ties the ends of certain talks to opening the test list on the matching
 * test. Register gives the UI the templates that later ShowUI calls need. The talk handlers look
 * up param.UICR when they run, not when they are registered.
 */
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
        Robot.RobotStage.Build(world, root, param, main);
        var events = param.TalkEvents;
        events.OnFinish(TalkFinishEvent.PanelTestList_NeedleGame, () => Open(param, TestType.NeedleGame));
        events.OnFinish(TalkFinishEvent.PanelTestList_RobotGame, () => Open(param, TestType.RobotGame));
        events.OnFinish(TalkFinishEvent.PanelTestList_ADsGame, () => Open(param, TestType.ADsGame));
        // After the advert test: the list shown again if it is still open, else opened on that test.
        events.OnFinish(TalkFinishEvent.PanelTestList_ADs, () =>
        {
            // A list that is still open is shown as it stands, without Init; only a missing one is
            // opened and set to the advert test.
            if (param.UICR?.GetShowing(UIType.TestList) is { } open)
            {
                open.Show();
                return true;
            }
            return Open(param, TestType.ADsGame);
        });
        if (param.UICR is { } ui)
        {
            Register(ui);
        }
    }

    /// <summary>
    /// Returns false when the UI is absent or gives no test list, so the talk event learns whether
    /// a panel took over. Init runs after ShowUI because it selects the test on the created panel.
    /// </summary>
    private static bool Open(MainSceneParam param, TestType test)
    {
        if (param.UICR?.ShowUI(UIType.TestList) is not PanelTestListCR list)
        {
            return false;
        }
        list.Init(test);
        return true;
    }

    public static void Register(MainScene_UICR ui)
    {
        ui.Register(UIType.TestList, PanelTestListCR.Template());
        ui.Register(UIType.PanelDesc_NeedleGame, PanelDesc_NeedleGameCR.Template());
        ui.Register(UIType.PanelDesc_RobotGame, PanelDesc_RobotGameCR.Template());
        ui.Register(UIType.PanelDesc_ADsGame, PanelDesc_ADsGameCR.Template());
        ui.Register(UIType.PanelNeedleGame, PanelNeedleGameCR.Template());
        ui.Register(UIType.PanelNeedleGameResult, PanelNeedleGameResultCR.Template());
        ui.Register(UIType.Target_Hole, Target_HoleCR.Template());
    }
}
