using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;
using Parasite.Stage.Parasite;

using E = Parasite.Core.Vocabulary.FukidashiEventType;
using F = Parasite.Core.Vocabulary.TalkFinishEvent;

namespace Parasite.Talk.Events;

/// <summary>The talk events that open and close panels: overlays, titles, whiteouts and the menus a talk ends on.
/// A panel whose template is not registered does not open; a holding event then does not report, and a finish event
/// that hands the game over sends it back to the main menu.</summary>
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
        events.OnPage(E.PanelPromotionD_Show, () =>
        {
            UI()?.ShowUI(UIType.PanelPromotionD)?.GameObject.SetAsFirstSibling();
            main.Particle_Kamifubuki();
        });
        events.OnPage(E.Panel2129_Show, () => UI()?.ShowUI(UIType.Panel2129));
        events.OnPage(E.Panel2129_Destroy, () => UI()?.DestroyUI(UIType.Panel2129));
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
        events.OnPage(E.DestroyLab, () =>
        {
            main.SE(SoundCR.SoundType.BigExplotion);
            return ShowPhase(UI(), UIType.PanelWhiteOut_ED01, 0);
        });
        events.OnPage(E.Outside_ED01, () => ShowPhase(UI(), UIType.PanelWhiteOut_ED01, 1));
        events.OnPage(E.PanelStaffRoll, () => UI()?.ShowUI(UIType.PanelStafRoll));
        events.OnPage(E.PanelWhiteOut_ED10, () => Show(UIType.PanelWhiteOut_ED10));
        events.OnPage(E.PanelLastImage, () => Show(UIType.PanelLastImage));

        events.OnFinish(F.PanelGameover_Appear, () => Show(UIType.PanelGameover));
        events.OnFinish(F.AbsorveFinish_SurvivedTalkFinished, () =>
        {
            ParasiteEvents.NekkoBig(main.Param.Parasite is { IsAlive: true } p ? p : null, false);
            UI()?.DestroyUI(UIType.PanelAbsorve);
            return Show(UIType.SupplyResultTitle);
        });
        for (var ending = EndingType.ED01; ending <= EndingType.ED10; ending++)
        {
            var shown = ending;
            events.OnFinish(EndingFinished(shown), () => EndingTitle(UI(), shown));
        }
        events.OnFinish(F.WhiteOut_ED09, () => Show(UIType.PanelWhiteOut_ED09));
        events.OnFinish(F.PanelWhiteOut_ED0304, () => Show(UIType.PanelWhiteOut_ED0304));
        events.OnFinish(F.PanelEndingListConfirm, () => Show(UIType.PanelEndingListConfirm));
        events.OnFinish(F.SubMenu, () => Show(UIType.SubMenu));

        events.OnFinish(F.DeleteSaveData, () => SaveSlotAction(main, F.DeleteSaveData, p => p.ExecuteDeleteGameInfo()));
        events.OnFinish(F.StartNewData, () => SaveSlotAction(main, F.StartNewData, p => p.ExecuteStartNewData()));
        events.OnFinish(F.LoadData, () => SaveSlotAction(main, F.LoadData, p => p.ExecuteLoadData()));
        events.OnFinish(F.PanelSaveData_SubMenu, () => ReshowOrShow<IPanelSaveData>(UI(), UIType.PanelSaveData, p => p.Init(false)));
        events.OnFinish(F.PanelSaveData_AfterED, () => ReshowOrShow<IPanelSaveData>(UI(), UIType.PanelSaveData, p => p.Init(true)));
        events.OnFinish(F.PanelRewardLoop, () => ReshowOrShow<IPanelRewardLoop>(UI(), UIType.PanelRewardLoop, p => p.Init()));
        events.OnFinish(F.ADFail_PanelRewardLoop, () => ReshowOrShow<IPanelRewardLoop>(UI(), UIType.PanelRewardLoop, p => p.Init()));
        events.OnFinish(F.ADSuccess_PanelRewardLoop, () =>
        {
            if (UI()?.GetShowing(UIType.PanelRewardLoop) is { } open)
            {
                open.GetComponent<IPanelRewardLoop>()?.ADSucceed();
                open.Show();
                return true;
            }
            return ReshowOrShow<IPanelRewardLoop>(UI(), UIType.PanelRewardLoop, p =>
            {
                p.Init();
                p.ADSucceed();
            });
        });
        events.OnFinish(F.PanelTestList_ADs, () => ReshowOrShow<IPanelTestList>(UI(), UIType.TestList, p => p.Init(TestType.ADsGame)));
        events.OnFinish(F.PanelTestList_NeedleGame, () => TestList(UI(), TestType.NeedleGame));
        events.OnFinish(F.PanelTestList_RobotGame, () => TestList(UI(), TestType.RobotGame));
        events.OnFinish(F.PanelTestList_ADsGame, () => TestList(UI(), TestType.ADsGame));
    }

    /// <summary>The finish event that ends a talk of <paramref name="ending"/>.</summary>
    public static TalkFinishEvent EndingFinished(EndingType ending) =>
        ending == EndingType.ED10 ? F.ED_Finished_ED10 : F.ED_Finished_ED01 + (ending - EndingType.ED01);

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

    private static bool ShowPhase(MainScene_UICR? ui, UIType type, int phase)
    {
        if (ui?.ShowUI(type) is not { } panel)
        {
            return false;
        }
        if (panel.GetComponent<IPanelPhase>() is { } phased)
        {
            phased.Phase = phase;
        }
        return true;
    }

    private static bool EndingTitle(MainScene_UICR? ui, EndingType ending)
    {
        if (ui?.ShowUI(UIType.PanelEndingTitle) is not { } panel)
        {
            return false;
        }
        panel.GetComponent<IPanelEndingTitle>()?.Init(ending);
        return true;
    }

    private static bool TestList(MainScene_UICR? ui, TestType test)
    {
        if (ui?.ShowUI(UIType.TestList) is not { } panel)
        {
            return false;
        }
        panel.GetComponent<IPanelTestList>()?.Init(test);
        return true;
    }

    /// <summary>The open panel shown again as it is, or a new one initialised.</summary>
    private static bool ReshowOrShow<T>(MainScene_UICR? ui, UIType type, Action<T> init) where T : class
    {
        if (ui?.GetShowing(type) is { } open)
        {
            open.Show();
            return true;
        }
        if (ui?.ShowUI(type) is not { } panel)
        {
            return false;
        }
        if (panel.GetComponent<T>() is { } typed)
        {
            init(typed);
        }
        return true;
    }

    /// <summary>The save-slot actions need the save-slot panel; without one the game goes back to the menu.</summary>
    private static bool SaveSlotAction(MainSceneCR main, TalkFinishEvent finishEvent, Action<IPanelSaveData> action)
    {
        if (main.Param.UICR?.GetShowing(UIType.PanelSaveData)?.GetComponent<IPanelSaveData>() is { } panel)
        {
            action(panel);
            return true;
        }
        main.World.Log.Warning($"Finish event {finishEvent} without a save-slot panel: back to the main menu");
        main.MainMenu_NoCheckEvent();
        return true;
    }
}
