using Engine;
using Parasite.Scene.Main;
using Parasite.Stage.Props.Erasers;
using Parasite.Talk.Events;

using E = Parasite.Core.Vocabulary.FukidashiEventType;

namespace Parasite.Stage.Props;

/// <summary>The talk events of the erasers of the endings, the pushable device that beats them, and the outdoor
/// background of the walking endings.</summary>
public static class PropsEvents
{
    public static void Register(TalkEventRegistry events, MainSceneParam param, World world)
    {
        EraserEventCR? Erasers() => param.Erasers is { IsAlive: true } erasers ? erasers : null;

        events.OnPage(E.HakikuraPushableAppear, () => Appear(Erasers(), e => e.HakikuraPushable_Appear()));
        events.OnPage(E.EraserAppear, () => Appear(Erasers(), e => e.Eraser_Appear()));
        events.OnPage(E.EraserV2Appear, () => Appear(Erasers(), e => e.EraserV2_Appear()));
        events.OnPage(E.EraserV3Appear, () => Erasers()?.EraserV3_Appear());
        events.OnPage(E.EraserV2_EyeRight, () => Erasers()?.EraserV2_EyeRight(true));
        events.OnPage(E.Eraser_ZoomStart, () => Erasers()?.Eraser_ZoomStart() ?? false);
        events.OnPage(E.Eraser_Hack, () => Erasers()?.Eraser_Hack());
        // The outdoor background exists only while a walking ending shows it.
        events.OnPage(E.Walk_Stop, () =>
        {
            if (world.FindComponent<Background_OutsideCR>() is { } outside)
            {
                outside.WalkSpeed = 0f;
            }
        });
    }

    /// <summary>The appearance reports its own end once the new props have landed.</summary>
    private static bool Appear(EraserEventCR? erasers, Action<EraserEventCR> appear)
    {
        if (erasers is null)
        {
            return false;
        }
        appear(erasers);
        return true;
    }
}
