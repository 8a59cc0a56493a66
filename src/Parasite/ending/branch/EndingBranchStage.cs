/*
 * Wires the ending branch into a main scene. Build creates the controller under the root,
 * publishes it in the scene's parameters, ties talk finish events to the branch's methods and, if
 * the UI exists, lets Register supply the templates of the panels.
 */
using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;

using F = Parasite.Core.Vocabulary.TalkFinishEvent;

namespace Parasite.Ending.Branch;

/// <summary>Puts the ending branch on the main scene: its controller, its check panels and the finish events that
/// lead from one check to the next.</summary>
public static class EndingBranchStage
{
    public static void Build(World world, GameObject root, MainSceneParam param)
    {
        var branch = world.CreateObject(EndingBranchCR.ObjectName, root).AddComponent<EndingBranchCR>(b => b.MainScene = root.GetComponent<MainSceneCR>());
        // The flag-check panel reaches the branch through this property, so its pushes and its
        // ending are reported only once it is set.
        param.EndingBranch = branch;
        var events = param.TalkEvents;
        // These keys must match the events EndingBranchCR passes to its talks: the talk after a
        // cleared love check carries StartEDBranch_ImmunityCheck, which opens the immunity check
        // here.
        events.OnFinish(F.StartEDBranch_LoveCheck, branch.LoveCheck);
        events.OnFinish(F.StartEDBranch_ImmunityCheck, branch.ImmunityCheck);
        events.OnFinish(F.StartEDBranch_FlagCheck, branch.FlagCheck);
        events.OnFinish(F.StartED08Branch_NiwatoriCheck, branch.FlagCheck_Niwatori);
        events.OnFinish(F.StartED01, branch.StartED01);
        events.OnFinish(F.LoveCheck_ED0506, branch.LoveCheck_ED0506);
        if (param.UICR is { } ui)
        {
            Register(ui);
        }
    }

    public static void Register(MainScene_UICR ui)
    {
        ui.Register(UIType.PanelMaxGrow, PanelMaxGrowCR.Template());
        ui.Register(UIType.PanelMinGrow, PanelMinGrowCR.Template());
        ui.Register(UIType.PanelLoveCheck, PanelLoveCheckCR.Template());
        ui.Register(UIType.PanelLoveCheck_ED0506, PanelLoveCheckED0506CR.Template());
        ui.Register(UIType.PanelImmunityCheck, PanelImmunityCheckCR.Template());
        ui.Register(UIType.PanelImmunityCheck_ED0304, PanelImmunityChedk_ED304CR.Template());
        ui.Register(UIType.PanelFlagCheck, PanelFlagCheckCR.Template());
        ui.Register(UIType.PanelWhiteOut_ED0304, PanelWhiteOut_ED0304CR.Template());
    }
}
