/*
 * Hangs the talk loaders and the FukidashiManager on objects under the scene root and stores them
 * in the main scene's Param. Build creates them in dependency order, then, when a UI is present,
 * hands it the manager and calls RegisterPanels. RegisterPanels adds the skip and question panels
 * to the UI and to its touch and safe-area lists.
 */
using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;
using Parasite.Talk.Bubbles;

namespace Parasite.Talk.Playback;

/// <summary>Adds the talk side to the main scene: the library, the idle talks, and the playback with its panels.</summary>
public static class TalkSceneBuilder
{
    public static void Build(World world, GameObject root, MainSceneCR main)
    {
        var param = main.Param;
        param.TalkDataLoader = world.CreateObject("TalkDataLoader", root).AddComponent<TalkDataLoader>();
        // Needs param.TalkDataLoader from the step above, so the two cannot change places.
        param.RandomTalkDataCR = world.CreateObject("RandomTalkDataCR", root)
            .AddComponent<RandomTalkDataCR>(r => r.TalkDataLoader = param.TalkDataLoader);
        param.FukidashiManager = world.CreateObject("FukidashiManager", root)
            .AddComponent<FukidashiManager>(m => m.MainScene = main);
        FukidashiTemplate.Apply(param.FukidashiManager);
        if (param.UICR is { } ui)
        {
            ui.Param.FukidashiManager = param.FukidashiManager;
            RegisterPanels(ui);
        }
    }

    public static void RegisterPanels(MainScene_UICR ui)
    {
        ui.Register(UIType.ButtonSkip, ButtonSkipCR.Template());
        ui.Register(UIType.PanelSkip, PanelSkipCR.Template());
        ui.Register(UIType.QAPanel, PanelQACR.Template());
        // Taps on these panels must not also advance a bubble underneath.
        foreach (var type in new[] { UIType.ButtonSkip, UIType.PanelSkip, UIType.QAPanel })
        {
            // Keeps a type from being listed twice when the list already holds it.
            if (!ui.Param.ListIgnoreTouch.Contains(type))
            {
                ui.Param.ListIgnoreTouch.Add(type);
            }
        }
        if (!ui.Param.ListSafeArea.Contains(UIType.ButtonSkip))
        {
            ui.Param.ListSafeArea.Add(UIType.ButtonSkip);
        }
    }
}
