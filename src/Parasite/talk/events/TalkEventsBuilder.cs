using Engine;

namespace Parasite;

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
        param.UICR?.Register(UIType.PanelBlackOutInTalk, PanelBlackOutInTalkCR.Template());
        return receiver;
    }
}
