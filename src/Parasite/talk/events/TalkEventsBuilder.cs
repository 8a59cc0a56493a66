using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;

namespace Parasite.Talk.Events;

/// <summary>Adds the event receiver to the main scene as both sides of the talk events, with the panels it opens.</summary>
public static class TalkEventsBuilder
{
    public static FukidashiEventReceiver Build(World world, GameObject root, MainSceneCR main)
    {
        var param = main.Param;
        var receiver = world.CreateObject(FukidashiEventReceiver.ObjectName, root)
            .AddComponent<FukidashiEventReceiver>(r => r.MainScene = main);
        param.FukidashiEventReceiver = receiver;
        param.PageEvents = receiver;
        param.TalkFinish = receiver;
        PanelEvents.Register(param.TalkEvents, main);
        if (param.UICR is { } ui)
        {
            RegisterPanels(ui);
        }
        return receiver;
    }

    /// <summary>The small panels the page events open, where no other part has registered its own.</summary>
    public static void RegisterPanels(MainScene_UICR ui)
    {
        foreach (var (type, template) in new[]
        {
            (UIType.PanelBlackOutInTalk, PanelBlackOutInTalkCR.Template()),
            (UIType.PanelMemory, PanelMemoryCR.Template()),
            (UIType.PanelLastImage, PanelLastImageCR.Template()),
            (UIType.PanelNoize, PanelNoizeCR.Template()),
            (UIType.PanelSepia, PanelSepiaCR.Template()),
            (UIType.PanelAward, PanelAwardCR.Template()),
        })
        {
            ui.Param.Templates.TryAdd(type, template);
        }
    }
}
