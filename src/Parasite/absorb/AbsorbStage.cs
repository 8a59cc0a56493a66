using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Minigame;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;

using F = Parasite.Core.Vocabulary.TalkFinishEvent;

namespace Parasite.Absorb;

/// <summary>Puts the absorb event on the main scene: its controller, its panels, the talk overlays of a drain and the
/// game-over panel, and the finish event that starts it.</summary>
public static class AbsorbStage
{
    public static void Build(World world, GameObject root, MainSceneParam param, MainSceneCR main)
    {
        var absorb = world.CreateObject("AbsorveEventCR", root).AddComponent<AbsorveEventCR>(a => a.MainScene = main);
        param.AbsorveEventCR = absorb;
        param.TalkEvents.OnFinish(F.StartAbsorveEvent, () =>
        {
            if (!absorb.IsAlive)
            {
                return false;
            }
            absorb.StartAbsorveEvent();
            return true;
        });
        if (param.UICR is { } ui)
        {
            Register(ui);
        }
    }

    public static void Register(MainScene_UICR ui)
    {
        ui.Register(UIType.PanelStartAbsorb, PanelStartAbsorbCR.Template());
        ui.Register(UIType.PanelAbsorve, PanelAbsorveCR.Template());
        ui.Register(UIType.PanelAbsorve_InTalk, PanelAbsorveInTalkCR.Template());
        ui.Register(UIType.PanelAbsorve_InTalk_Blackout, PanelAbsorveInTalk_BlackoutCR.Template());
        ui.Register(UIType.PanelGameover, PanelGameOverCR.Template());
    }
}
