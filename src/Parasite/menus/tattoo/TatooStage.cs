using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;

namespace Parasite.Menus.Tattoo;

/// <summary>The tattoos in the main scene: the offer after results, and the list and detail of the sub menu.</summary>
public static class TatooStage
{
    public static void Build(World world, GameObject root, MainSceneParam param, MainSceneCR main)
    {
        if (param.UICR is { } ui)
        {
            ui.Register(UIType.PanelRewardTatoo, PanelRewardTatooCR.Template());
            ui.Register(UIType.PanelTatooList, PanelTatooListCR.Template());
            ui.Register(UIType.PanelTatooDetail, PanelTatooDetailCR.Template());
        }
        param.TatooGetEvent = world.CreateObject("TatooGetEventCR", root).AddComponent<TatooGetEventCR>(t => t.MainScene = main);
    }
}
