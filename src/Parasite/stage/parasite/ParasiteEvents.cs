using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Talk.Events;

using E = Parasite.Core.Vocabulary.FukidashiEventType;

namespace Parasite.Stage.Parasite;

/// <summary>The talk events the parasite carries out. They act on the parasite on the hub's record at that moment,
/// which a transformation replaces; with none there, they are left undone.</summary>
public static class ParasiteEvents
{
    public static void Register(TalkEventRegistry events, MainSceneParam param)
    {
        ParasiteCR? Now() => param.Parasite is { IsAlive: true } parasite ? parasite : null;

        foreach (var (type, move) in new[]
        {
            (E.AutoMoveNormal, ParasiteCR.AutoMoveType.Normal), (E.AutoMoveFast, ParasiteCR.AutoMoveType.Fast),
            (E.AutoMoveDance, ParasiteCR.AutoMoveType.Dance), (E.Parasite_Suffer, ParasiteCR.AutoMoveType.Suffer),
        })
        {
            events.OnPage(type, () =>
            {
                if (Now() is { } parasite)
                {
                    parasite.AutoMove = move;
                }
            });
        }
        events.OnPage(E.KekkanNormal, () => Now()?.KekkanFast(false));
        events.OnPage(E.KekkanFast, () => Now()?.KekkanFast(true));
        events.OnPage(E.NekkoBig, () => NekkoBig(Now(), true));
        events.OnPage(E.NekkoNormal, () => NekkoBig(Now(), false));
        // The glasses are kept on the slot too, so they come back with the game.
        events.OnPage(E.Megane_Nothing, () => Megane(Now(), GrassesType.Nothing));
        events.OnPage(E.Megane_Black, () => Megane(Now(), GrassesType.Black));
        // Only the god form has wings to open.
        events.OnPage(E.Parasite_God_WingOpen, () => GodWing(Now(), true));
        events.OnPage(E.Parasite_God_WingClose, () => GodWing(Now(), false));
        // The change reports itself once the new form stands there; that needs the covering panel it opens half-way,
        // so without one nothing would ever report.
        events.OnPage(E.TransformToGod, () => Transform(Now(), param, p => p.TransformToGod(), UIType.PanelWhiteOut_TransToGod));
        events.OnPage(E.TransformToDevil, () => Transform(Now(), param, p => p.TransformToDevil(), UIType.PanelBlackOut_TransToDevil));
        // Only the devil form flies; it reports when its flight has played.
        events.OnPage(E.Devil_Fly, () =>
        {
            if (Now() is not Parasite_DevilCR devil)
            {
                return false;
            }
            devil.Fly();
            return true;
        });
    }

    /// <summary>The root swells or settles; the absorb event's end settles it too.</summary>
    public static void NekkoBig(ParasiteCR? parasite, bool big)
    {
        if (parasite is not null)
        {
            parasite.NekkoBig = big;
        }
    }

    private static void Megane(ParasiteCR? parasite, GrassesType megane)
    {
        if (parasite is not null)
        {
            parasite.Megane = megane;
        }
        DataCR.Instance.Megane = megane;
    }

    private static void GodWing(ParasiteCR? parasite, bool open)
    {
        if (parasite is Parasite_GodCR god)
        {
            god.WingOpen = open;
        }
    }

    private static bool Transform(ParasiteCR? parasite, MainSceneParam param, Action<ParasiteCR> start, UIType cover)
    {
        if (parasite is null || param.UICR?.Param.Templates.ContainsKey(cover) != true)
        {
            return false;
        }
        start(parasite);
        return true;
    }
}
