using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;
using Parasite.Stage.Parasite;

using E = Parasite.Core.Vocabulary.FukidashiEventType;
using F = Parasite.Core.Vocabulary.TalkFinishEvent;

namespace Parasite.Talk.Events;

/// <summary>The talk events that open and close panels: overlays, titles, whiteouts and the panels a talk ends on.
/// A panel whose template is not registered does not open; a holding event then does not report, and a finish event
/// that hands the game over sends it back to the main menu. Panels that need setting up when they open (the save
/// slots, the reward loop, the ending title) register their own finish events beside them.</summary>
public static class PanelEvents
{
    public static void Register(TalkEventRegistry events, MainSceneCR main)
    {
        MainScene_UICR? UI() => main.Param.UICR;
        bool Show(UIType type) => UI()?.ShowUI(type) is not null;

        // The title reports its end when it has faded.
        events.OnPage(E.TitleAppear, () =>
        {
            var title = Show(UIType.Title);
            main.CameraPositionChange(CameraPositionType.Center);
            return title;
        });
        events.OnPage(E.PanelAbsorveInTalk_Show, () => UI()?.ShowUI(UIType.PanelAbsorve_InTalk));
        // The overlay reports its end from its closing animation; with none open there is nothing to wait for.
        events.OnPage(E.PanelAbsorveInTalk_Destroy, () =>
        {
            if (UI() is not { } ui || !ui.IsShowing(UIType.PanelAbsorve_InTalk))
            {
                return false;
            }
            ui.DestroyUI(UIType.PanelAbsorve_InTalk);
            return true;
        });
        events.OnPage(E.PanelAbsorveInTalk_Blackout_Show, () => Show(UIType.PanelAbsorve_InTalk_Blackout));
        events.OnPage(E.AlertStart, () =>
        {
            UI()?.ShowUI(UIType.Alert);
            main.SE(SoundCR.SoundType.Alert);
        });
        events.OnPage(E.AlertFinished, () => UI()?.DestroyUI(UIType.Alert));
        events.OnPage(E.PanelMemory_Appear, () => Show(UIType.PanelMemory));
        events.OnPage(E.PanelAward_Appear, () =>
        {
            UI()?.ShowUI(UIType.PanelAward)?.GameObject.SetAsFirstSibling();
            main.Particle_Kamifubuki();
        });
        events.OnPage(E.PanelAward_Dissapear, () => UI()?.DestroyUI(UIType.PanelAward));
        foreach (var (type, alpha) in new[]
        {
            (E.PanelBlackOutInTalk_Show, 0.35f), (E.PanelBlackOutInTalk_Darkness_50, 0.5f),
            (E.PanelBlackOutInTalk_Darkness_85, 0.85f), (E.PanelBlackOutInTalk_Darkness_95, 0.95f),
            (E.PanelBlackOutInTalk_Darkness_100, 1f),
        })
        {
            events.OnPage(type, () => Blackout(main, alpha));
        }
        events.OnPage(E.PanelBlackOutInTalk_Darkness_Destroy, () => UI()?.DestroyUI(UIType.PanelBlackOutInTalk));
        events.OnPage(E.SuperPower_On, () =>
        {
            main.Particle_SuperPower();
            UI()?.ShowUI(UIType.PanelSuperPower);
        });
        events.OnPage(E.SuperPower_Off, () =>
        {
            main.DestroyParticle();
            UI()?.DestroyUI(UIType.PanelSuperPower);
        });
        events.OnPage(E.PanelSepia_On, () => UI()?.ShowUI(UIType.PanelSepia));
        events.OnPage(E.PanelSepia_Off, () => UI()?.DestroyUI(UIType.PanelSepia));
        events.OnPage(E.Noize, () =>
        {
            UI()?.ShowUI(UIType.PanelNoize)?.GameObject.SetAsLastSibling();
            main.SE(SoundCR.SoundType.Hack);
        });
        events.OnPage(E.PanelLastImage, () => Show(UIType.PanelLastImage));

        events.OnFinish(F.PanelGameover_Appear, () => Show(UIType.PanelGameover));
        events.OnFinish(F.AbsorveFinish_SurvivedTalkFinished, () =>
        {
            ParasiteEvents.NekkoBig(main.Param.Parasite is { IsAlive: true } p ? p : null, false);
            UI()?.DestroyUI(UIType.PanelAbsorve);
            return Show(UIType.SupplyResultTitle);
        });
        events.OnFinish(F.PanelWhiteOut_ED0304, () => Show(UIType.PanelWhiteOut_ED0304));
        events.OnFinish(F.PanelEndingListConfirm, () => Show(UIType.PanelEndingListConfirm));
        events.OnFinish(F.SubMenu, () => Show(UIType.SubMenu));
    }

    /// <summary>Darkens the stage behind every panel: the open blackout fades to the new darkness, or a new one opens.</summary>
    public static void Blackout(MainSceneCR main, float alpha)
    {
        var ui = main.Param.UICR;
        var panel = ui?.GetShowing(UIType.PanelBlackOutInTalk) as PanelBlackOutInTalkCR
            ?? ui?.ShowUI(UIType.PanelBlackOutInTalk) as PanelBlackOutInTalkCR;
        if (panel is null)
        {
            main.NotBuilt("the blackout panel");
            return;
        }
        panel.GameObject.SetAsFirstSibling();
        panel.Alpha = alpha;
    }
}
