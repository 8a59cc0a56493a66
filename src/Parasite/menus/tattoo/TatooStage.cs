using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Rewards;
using Parasite.Scene.Main;

namespace Parasite.Menus.Tattoo;

/// <summary>The tattoos in the main scene: the offer after results and what its video grants, and the list and
/// detail of the sub menu.</summary>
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
        param.AdController?.OnResult(AdController.ResultEventType.Tatoo, () => Granted(main), () => NotGranted(main));
    }

    // The offer waited hidden behind the video; without it there is nothing to grant and the menu comes.
    private static void Granted(MainSceneCR main)
    {
        if (main.Param.UICR?.GetShowing(UIType.PanelRewardTatoo) is PanelRewardTatooCR { IsRemoving: false } offer)
        {
            offer.OnRewardAnimationFinished();
            return;
        }
        main.MainMenu();
    }

    private static void NotGranted(MainSceneCR main)
    {
        main.Param.UICR?.DestroyUI(UIType.PanelRewardTatoo);
        main.Talk(TalkDataType.FailedADs, [TalkFinishEvent.MainMenu]);
    }
}
