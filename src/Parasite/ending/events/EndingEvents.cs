using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Talk.Events;

using E = Parasite.Core.Vocabulary.FukidashiEventType;
using F = Parasite.Core.Vocabulary.TalkFinishEvent;

namespace Parasite.Ending.Events;

/// <summary>The talk events of the endings' covers and panels.</summary>
public static class EndingEvents
{
    public static void Register(TalkEventRegistry events, EndingEventCR ending)
    {
        var ui = () => ending.Param?.UICR;
        bool Show(UIType type) => ui()?.ShowUI(type) is not null;

        // The whiteouts that hold the talk report their end once they have gone.
        events.OnPage(E.DestroyLab, () =>
        {
            ending.MainScene?.SE(SoundCR.SoundType.BigExplotion);
            return ending.ShowWhiteOut_ED01(0);
        });
        events.OnPage(E.Outside_ED01, () => ending.ShowWhiteOut_ED01(1));
        events.OnPage(E.PanelWhiteOut_ED10, () => Show(UIType.PanelWhiteOut_ED10));
        events.OnFinish(F.WhiteOut_ED09, () => Show(UIType.PanelWhiteOut_ED09));

        events.OnPage(E.PanelStaffRoll, () => ui()?.ShowUI(UIType.PanelStafRoll));
        // The certificate sits behind the talk with the confetti.
        events.OnPage(E.PanelPromotionD_Show, () =>
        {
            ui()?.ShowUI(UIType.PanelPromotionD)?.GameObject.SetAsFirstSibling();
            ending.MainScene?.Particle_Kamifubuki();
        });
        events.OnPage(E.Panel2129_Show, () => ui()?.ShowUI(UIType.Panel2129));
        events.OnPage(E.Panel2129_Destroy, () => ui()?.DestroyUI(UIType.Panel2129));
    }
}
