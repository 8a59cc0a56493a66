using Engine;
using Parasite.Scene.Main;
using Parasite.Talk.Events;

using E = Parasite.Core.Vocabulary.FukidashiEventType;

namespace Parasite.Stage.Props;

/// <summary>Brings the transceiver man onto the outdoor stage in either look and sends him away; a man already
/// there leaves before the next one comes.</summary>
public sealed class TranceiverManEventCR : Component
{
    public MainSceneParam? Param { get; set; }

    public Template TranceiverManTemplate { get; set; } = TranceiverManProps.Template(1);

    public Template TranceiverMan02Template { get; set; } = TranceiverManProps.Template(2);

    private MainSceneCR? Main => MainSceneCR.Instance;

    private TranceiverManCR? OnStage => Param?.TranceiverMan is { IsAlive: true } man ? man : null;

    public static void Build(World world, GameObject parent, MainSceneParam param)
    {
        var events = world.CreateObject("TranceiverManEventCR", parent).AddComponent<TranceiverManEventCR>();
        events.Param = param;
        param.TranceiverManEvent = events;
        events.Register(param.TalkEvents);
    }

    /// <summary>The arrival holds the page until he reports it; the leaving holds it only when someone is there to
    /// leave.</summary>
    public void Register(TalkEventRegistry events)
    {
        events.OnPage(E.TranceiverManOutside_Appear, () =>
        {
            TranceiverMan_Appear();
            return true;
        });
        events.OnPage(E.TranceiverMan02_Appear, () => TranceiverMan02_Appear());
        events.OnPage(E.TranceiverManOutside_Dissapear, TranceiverMan_Dissapear);
    }

    public TranceiverManCR? TranceiverMan_Appear() => TranceiverManAppear_Common(TranceiverManTemplate);

    public TranceiverManCR? TranceiverMan02_Appear() => TranceiverManAppear_Common(TranceiverMan02Template);

    public TranceiverManCR? TranceiverManAppear_Common(Template template)
    {
        TranceiverMan_Dissapear();
        var man = World.Instantiate(template, GameObject).GetComponent<TranceiverManCR>();
        if (Param is not { } param || man is null)
        {
            return man;
        }
        man.MainScene = Main;
        param.TranceiverMan = man;
        param.FukidashiManager?.AddCharactor(man);
        return man;
    }

    /// <summary>Sends the man away; false when nobody is on stage, so nothing will report the leaving.</summary>
    public bool TranceiverMan_Dissapear()
    {
        if (OnStage is not { } man || Param is not { } param)
        {
            return false;
        }
        param.FukidashiManager?.RemoveCharactor(man.CharactorType);
        man.Dissapear();
        param.TranceiverMan = null;
        return true;
    }

    public void TranceiverMan_DestroyNow()
    {
        if (OnStage is { } man && Param is { } param)
        {
            World.Destroy(man.GameObject);
            param.TranceiverMan = null;
        }
    }
}
