using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Stage.Props.Erasers;

namespace Parasite.Stage.Props;

/// <summary>Puts the stage events of the hacking devices and the erasers on the scene and registers their panels.</summary>
public static class PropsStage
{
    public static void Build(World world, GameObject parent, MainSceneParam param)
    {
        param.HakikuraEvent = world.CreateObject("HakikuraEventCR", parent).AddComponent<HakikuraEventCR>();
        param.Erasers = world.CreateObject("EraserEventCR", parent).AddComponent<EraserEventCR>();
        PropsEvents.Register(param.TalkEvents, param, world);
        if (param.UICR is { } ui)
        {
            ui.Register(UIType.ButtonHack, ButtonHackCR.Template());
            ui.Register(UIType.PanelTapToHack, PanelTapToHackCR.Template());
            ui.Register(UIType.PanelSuperPower, PanelSuperPowerCR.Template());
        }
    }
}
