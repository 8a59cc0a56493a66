/*
 * Carries out the scripted events attached to a talk's pages: moves of the arms, camera and
 * background, changes to the parasite, panels, particles, sound and the ending scenes.
 * FukidashiEventExecute picks the action for one event. Some events keep the talk waiting until
 * their action reports its end; for those the action's bool goes to HoldUnlessReported, which
 * releases the page at once when nothing will report. Eraser events go to the scene's own erasers
 * when there are any and otherwise out as a request through Later. Plain events return with no
 * wait and no fallback.
 */
using Engine;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Stage.Arms;
using Parasite.Stage.Parasite;
using Parasite.Stage.Props;
using Parasite.Stage.Props.Erasers;

namespace Parasite.Talk.Events;

// The page events: one scripted action each on the stage, the characters or the panels.
public sealed partial class FukidashiEventReceiver
{
    /// <summary>
    /// In a holding case the action runs first, and its bool then settles the hold. True means that
    /// somebody will report later and nothing more is done here; false releases the page now. An
    /// event without a case does nothing. Scene and UI may be null: plain steps are then skipped,
    /// and a held panel event counts as not shown.
    /// </summary>
    public void FukidashiEventExecute(FukidashiEventType e)
    {
        var scene = Scene;
        switch (e)
        {
            case FukidashiEventType.Parasite_In:
            case FukidashiEventType.Parasite_In_TalkWithTranceiver:
                {
                    // Released last: a release at once runs the next pages straight away.
                    var arriving = RArm_In(e);
                    HakikuraDestroy();
                    HoldUnlessReported(e, arriving, "no right arm to wait for");
                    break;
                }
            case FukidashiEventType.CameraFuraFuraOn:
                Camera_FuraFura(true);
                break;
            case FukidashiEventType.CameraFuraFuraOff:
                Camera_FuraFura(false);
                break;
            case FukidashiEventType.CameraLR:
                Camera_LR();
                break;
            case FukidashiEventType.TitleAppear:
                {
                    RArm_Right();
                    // The title reports its end when it has faded.
                    var title = UI?.ShowUI(UIType.Title) is not null;
                    // The camera change comes before the release, since a release at once runs the
                    // next pages, and a camera event there has to come later than this one.
                    scene?.CameraPositionChange(CameraPositionType.Center);
                    HoldUnlessReported(e, title, "no title panel");
                    break;
                }
            case FukidashiEventType.BGFocus:
                Background_BG(focused: true);
                break;
            case FukidashiEventType.BGGause:
                Background_BG(focused: false);
                break;
            case FukidashiEventType.LArm_In:
            case FukidashiEventType.LArm_In_Up:
                // LArm_In starts the move and tells whether an arm will report its arrival; with
                // none the page is released rather than held for good.
                HoldUnlessReported(e, LArm_In(e), "no left arm to wait for");
                break;
            case FukidashiEventType.AutoMoveNormal:
                Parasite_AutoMove(ParasiteCR.AutoMoveType.Normal);
                break;
            case FukidashiEventType.AutoMoveFast:
                Parasite_AutoMove(ParasiteCR.AutoMoveType.Fast);
                break;
            case FukidashiEventType.AutoMoveDance:
                Parasite_AutoMove(ParasiteCR.AutoMoveType.Dance);
                break;
            case FukidashiEventType.Parasite_Suffer:
                Parasite_AutoMove(ParasiteCR.AutoMoveType.Suffer);
                break;
            case FukidashiEventType.KekkanNormal:
                Parasite_KekkanFast(false);
                break;
            case FukidashiEventType.KekkanFast:
                Parasite_KekkanFast(true);
                break;
            case FukidashiEventType.Tranceiver_ManAppear:
                Tranceiver_ManAppear(true);
                break;
            case FukidashiEventType.Tranceiver_ManDissapear:
                Tranceiver_ManAppear(false);
                break;
            case FukidashiEventType.Tranceiver_Open:
                Tranceiver_Open(true);
                break;
            case FukidashiEventType.Tranceiver_Close:
                Tranceiver_Open(false);
                break;
            case FukidashiEventType.RArm_GakuGakuBuruBuru_Stop:
                // A number, not a bool, selects the state: 0 stops and 1 starts it, for the left
                // arm too.
                RArm_GakuGakuBuruBuru(0);
                break;
            case FukidashiEventType.RArm_GakuGakuBuruBuru_Start:
                RArm_GakuGakuBuruBuru(1);
                break;
            case FukidashiEventType.Daiza_Hide:
                Daiza_Show(false);
                break;
            case FukidashiEventType.Daiza_Show:
                Daiza_Show(true);
                break;
            case FukidashiEventType.Parasite_Out:
            case FukidashiEventType.RArm_Out:
                // Both events take the right arm out, just as Parasite_In brings the parasite in
                // through RArm_In.
                RArm_Out();
                break;
            case FukidashiEventType.LArm_Out:
                LArm_Out();
                break;
            case FukidashiEventType.LArm_Error:
                LArm_Status(LArmCR.StatusType.Error);
                break;
            case FukidashiEventType.LArm_Normal:
                LArm_Status(LArmCR.StatusType.Normal);
                break;
            case FukidashiEventType.LArm_Music:
                LArm_Status(LArmCR.StatusType.Music);
                break;
            case FukidashiEventType.LArm_EyeCenter:
                LArm_Status(LArmCR.StatusType.Center);
                break;
            case FukidashiEventType.LArm_Close:
                LArm_Status(LArmCR.StatusType.Close);
                break;
            case FukidashiEventType.LArm_Teleru:
                LArm_Status(LArmCR.StatusType.Teleru);
                break;
            case FukidashiEventType.Hakikura_Destroy:
                HakikuraDestroy();
                break;
            case FukidashiEventType.PanelAbsorveInTalk_Show:
                // Opening does not settle a hold; the wait belongs to the destroy event below,
                // whose end the overlay reports.
                UI?.ShowUI(UIType.PanelAbsorve_InTalk);
                break;
            case FukidashiEventType.PanelAbsorveInTalk_Destroy:
                // The overlay reports its end from its closing animation; with none open there is nothing to wait for.
                if (UI?.IsShowing(UIType.PanelAbsorve_InTalk) == true)
                {
                    UI.DestroyUI(UIType.PanelAbsorve_InTalk);
                }
                else
                {
                    // Also reached when UI is null, because null compared with true gives false.
                    ReleaseAtOnce(e, "no absorb overlay open");
                }
                break;
            case FukidashiEventType.HakikuraPushableAppear:
                if (Erasers is { } pushable)
                {
                    // Called straight on the scene's erasers with no bool to check, so nothing is
                    // released here. Only the request in the other branch can turn out to have no
                    // taker. EraserAppear and EraserV2Appear follow the same pattern.
                    pushable.HakikuraPushable_Appear();
                }
                else
                {
                    HoldUnlessReported(e, Later.Request(OffStageRequest.EndingEvent_HakikuraPushable_Appear), "no ending events");
                }
                break;
            case FukidashiEventType.AlertStart:
                UI?.ShowUI(UIType.Alert);
                scene?.SE(SoundCR.SoundType.Alert);
                break;
            case FukidashiEventType.AlertFinished:
                UI?.DestroyUI(UIType.Alert);
                break;
            case FukidashiEventType.LArm_TubeCastOff:
                LArm_TubeCastOff();
                break;
            case FukidashiEventType.EraserAppear:
                if (Erasers is { } erasers)
                {
                    erasers.Eraser_Appear();
                }
                else
                {
                    HoldUnlessReported(e, Later.Request(OffStageRequest.EndingEvent_Eraser_Appear), "no ending events");
                }
                break;
            case FukidashiEventType.BGM_Start:
                scene?.PlayBGM(SoundCR.SoundType.BGM_Test);
                break;
            case FukidashiEventType.TranceiverManOutside_Dissapear:
                // Goes out as a request only; Erasers has no part in it. An untaken request
                // releases the page.
                HoldUnlessReported(e, Later.Request(OffStageRequest.EndingEvent_TranceiverMan_Dissapear), "no man outside");
                break;
            case FukidashiEventType.TranceiverManOutside_Appear:
                HoldUnlessReported(e, Later.Request(OffStageRequest.EndingEvent_TranceiverMan_Appear), "no ending events");
                break;
            case FukidashiEventType.PanelMemory_Appear:
                HoldUnlessReported(e, UI?.ShowUI(UIType.PanelMemory) is not null, "no memory panel");
                break;
            case FukidashiEventType.Walk_Stop:
                // The camera's walk and the scenery are stopped separately, since each has its own
                // switch. If no outside background is found, the request goes out instead; its
                // result is not used, for this event settles no hold.
                Camera_Walk(false);
                if (World.FindComponent<Background_OutsideCR>() is { } outside)
                {
                    outside.WalkSpeed = 0f;
                }
                else
                {
                    Later.Request(OffStageRequest.EndingEvent_OutsideWalkStop);
                }
                break;
            case FukidashiEventType.PanelAbsorveInTalk_Blackout_Show:
                HoldUnlessReported(e, UI?.ShowUI(UIType.PanelAbsorve_InTalk_Blackout) is not null, "no absorb blackout panel");
                break;
            case FukidashiEventType.PanelAward_Appear:
                // The null checks cover only the panel: if it does not open, the sibling move is
                // skipped and the particles still start. It goes first among its siblings, while
                // the Noize panel goes last.
                UI?.ShowUI(UIType.PanelAward)?.GameObject.SetAsFirstSibling();
                scene?.Particle_Kamifubuki();
                break;
            case FukidashiEventType.PanelAward_Dissapear:
                UI?.DestroyUI(UIType.PanelAward);
                break;
            case FukidashiEventType.PanelBlackOutInTalk_Show:
                // The argument is the darkness. The numbered events pass their number as a
                // fraction, 85 giving 0.85 and 100 giving 1, and this one without a number passes
                // 0.35.
                PanelBlackoutInTalkAppear(0.35f);
                break;
            case FukidashiEventType.PanelBlackOutInTalk_Darkness_50:
                PanelBlackoutInTalkAppear(0.5f);
                break;
            case FukidashiEventType.PanelBlackOutInTalk_Darkness_85:
                PanelBlackoutInTalkAppear(0.85f);
                break;
            case FukidashiEventType.PanelBlackOutInTalk_Darkness_95:
                PanelBlackoutInTalkAppear(0.95f);
                break;
            case FukidashiEventType.PanelBlackOutInTalk_Darkness_100:
                PanelBlackoutInTalkAppear(1f);
                break;
            case FukidashiEventType.PanelBlackOutInTalk_Darkness_Destroy:
                UI?.DestroyUI(UIType.PanelBlackOutInTalk);
                break;
            case FukidashiEventType.LArm_Injection_Start:
                LArm_Status(LArmCR.StatusType.Injection);
                LArm_Injection(true);
                break;
            case FukidashiEventType.LArm_Injection_Finished:
                // Goes to Normal whatever the arm showed before; a Music status set ahead of the
                // injection is not brought back.
                LArm_Status(LArmCR.StatusType.Normal);
                LArm_Injection(false);
                break;
            case FukidashiEventType.LArm_In_Rightside:
                // Not tied to a hold, unlike LArm_In and LArm_In_Up.
                LArm_In_Rightside();
                break;
            case FukidashiEventType.PanelPromotionD_Show:
                UI?.ShowUI(UIType.PanelPromotionD)?.GameObject.SetAsFirstSibling();
                scene?.Particle_Kamifubuki();
                break;
            case FukidashiEventType.Panel2129_Show:
                UI?.ShowUI(UIType.Panel2129);
                break;
            case FukidashiEventType.Panel2129_Destroy:
                UI?.DestroyUI(UIType.Panel2129);
                break;
            case FukidashiEventType.EraserV2Appear:
                if (Erasers is { } v2)
                {
                    v2.EraserV2_Appear();
                }
                else
                {
                    HoldUnlessReported(e, Later.Request(OffStageRequest.EndingEvent_EraserV2_Appear), "no ending events");
                }
                break;
            case FukidashiEventType.EraserV2_EyeRight:
                // A plain event: neither branch looks at a result, so an untaken request is passed
                // over without a release.
                if (Erasers is { } eyes)
                {
                    eyes.EraserV2_EyeRight(true);
                }
                else
                {
                    Later.Request(OffStageRequest.EndingEvent_EraserV2_EyeRight);
                }
                break;
            case FukidashiEventType.Eraser_ZoomStart:
                // Here the erasers answer with a bool of their own, so the page can be released
                // even when they exist, for example when there is no eraser to zoom. Without them
                // the request's answer decides.
                HoldUnlessReported(e, Erasers is { } zoom ? zoom.Eraser_ZoomStart() : Later.Request(OffStageRequest.EndingEvent_Eraser_ZoomStart), "no eraser to zoom");
                break;
            case FukidashiEventType.OpenExit_NoEvent:
                // Passes ED09 to the same method that the finish events call with ED07 and ED08.
                Background_Open(EndingType.ED09);
                break;
            case FukidashiEventType.TranceiverMan02_Appear:
                // The result is dropped, so nothing is held or released here, unlike in
                // TranceiverManOutside_Appear.
                Later.Request(OffStageRequest.EndingEvent_TranceiverMan02_Appear);
                break;
            case FukidashiEventType.LArm_GakuGakuburuburu_Start:
                LArm_GakuGakuBuruBuru(1);
                break;
            case FukidashiEventType.LArm_GakuGakuburuburu_Stop:
                LArm_GakuGakuBuruBuru(0);
                break;
            case FukidashiEventType.NekkoBig:
                // Turned off again by NekkoNormal and also by the finish event
                // AbsorveFinish_SurvivedTalkFinished.
                Parasite_NekkoBig(true);
                break;
            case FukidashiEventType.NekkoNormal:
                Parasite_NekkoBig(false);
                break;
            case FukidashiEventType.Kamifubuki:
                scene?.Particle_Kamifubuki();
                scene?.SE(SoundCR.SoundType.Fanfare);
                break;
            case FukidashiEventType.DestroyParticles:
                scene?.DestroyParticle();
                break;
            case FukidashiEventType.Megane_Nothing:
                Megane(GrassesType.Nothing);
                break;
            case FukidashiEventType.Megane_Black:
                Megane(GrassesType.Black);
                break;
            case FukidashiEventType.Parasite_God_WingOpen:
                Parasite_God_Wing(true);
                break;
            case FukidashiEventType.Parasite_God_WingClose:
                Parasite_God_Wing(false);
                break;
            case FukidashiEventType.DarkDaiza_On:
                Daiza_DarkMode(true);
                break;
            case FukidashiEventType.DarkDaiza_Off:
                Daiza_DarkMode(false);
                break;
            case FukidashiEventType.SuperPower_On:
                scene?.Particle_SuperPower();
                UI?.ShowUI(UIType.PanelSuperPower);
                break;
            case FukidashiEventType.SuperPower_Off:
                // The call names no effect, and DestroyParticles uses the same one. The panel has
                // to be taken down separately.
                scene?.DestroyParticle();
                UI?.DestroyUI(UIType.PanelSuperPower);
                break;
            case FukidashiEventType.PanelSepia_On:
                UI?.ShowUI(UIType.PanelSepia);
                break;
            case FukidashiEventType.PanelSepia_Off:
                UI?.DestroyUI(UIType.PanelSepia);
                break;
            case FukidashiEventType.TabaccoSmoke:
                scene?.Particle_TabaccoSmoke();
                scene?.SE(SoundCR.SoundType.Smoke);
                break;
            case FukidashiEventType.AllowArmsTouch:
                Arms_AllowTouch();
                break;
            case FukidashiEventType.TransformToGod:
                // False comes back when there is no parasite to change, and the talk then goes on
                // without the transformation. Devil_Fly below also needs the parasite to be the
                // devil already.
                HoldUnlessReported(e, Parasite_TransformToGod(), "no parasite to transform");
                break;
            case FukidashiEventType.TransformToDevil:
                HoldUnlessReported(e, Parasite_TransformToDevil(), "no parasite to transform");
                break;
            case FukidashiEventType.Devil_Fly:
                HoldUnlessReported(e, Parasite_Devil_Fly(), "the parasite is not the devil");
                break;
            case FukidashiEventType.EraserV3Appear:
                if (Erasers is { } v3)
                {
                    v3.EraserV3_Appear();
                }
                else
                {
                    // The result is dropped: like Eraser_Hack, this event settles no hold, while
                    // EraserAppear and EraserV2Appear do so when they go out as requests.
                    Later.Request(OffStageRequest.EndingEvent_EraserV3_Appear);
                }
                break;
            case FukidashiEventType.Eraser_Hack:
                if (Erasers is { } hack)
                {
                    hack.Eraser_Hack();
                }
                else
                {
                    Later.Request(OffStageRequest.EndingEvent_Eraser_Hack);
                }
                break;
            case FukidashiEventType.DestroyLab:
                scene?.SE(SoundCR.SoundType.BigExplotion);
                // DestroyLab and Outside_ED01 use one panel type, at phases 0 and 1. The sound is
                // started first, so it is asked for even if the panel cannot be shown.
                HoldUnlessReported(e, ShowPhase(UIType.PanelWhiteOut_ED01, 0), "no ending whiteout");
                break;
            case FukidashiEventType.Outside_ED01:
                HoldUnlessReported(e, ShowPhase(UIType.PanelWhiteOut_ED01, 1), "no ending whiteout");
                break;
            case FukidashiEventType.BGM_Stop:
                scene?.StopBGM();
                break;
            case FukidashiEventType.BGM_Start_ED:
                scene?.PlayBGM(SoundCR.SoundType.BGM_Ending);
                break;
            case FukidashiEventType.PanelStaffRoll:
                UI?.ShowUI(UIType.PanelStafRoll);
                break;
            case FukidashiEventType.ArmsAutoMove_Stop:
                // The flag means stop, so the start event passes false, the reverse of the on and
                // off calls elsewhere.
                Arms_Stop(true);
                break;
            case FukidashiEventType.ArmsAutoMove_Start:
                Arms_Stop(false);
                break;
            case FukidashiEventType.Noize:
                UI?.ShowUI(UIType.PanelNoize)?.GameObject.SetAsLastSibling();
                scene?.SE(SoundCR.SoundType.Hack);
                break;
            case FukidashiEventType.PanelWhiteOut_ED10:
                // The ending panel is expected to report its end; only when it did not open is the
                // page released here.
                HoldUnlessReported(e, UI?.ShowUI(UIType.PanelWhiteOut_ED10) is not null, "no ending whiteout");
                break;
            case FukidashiEventType.PanelLastImage:
                HoldUnlessReported(e, UI?.ShowUI(UIType.PanelLastImage) is not null, "no last image panel");
                break;
        }
    }

    /// <summary>The erasers and the pushable device of the endings.</summary>
    private EraserEventCR? Erasers => Scene?.Param.Erasers;

    /// <summary>The supply event's hakikura goes at once.</summary>
    private void HakikuraDestroy() => Later.Request(OffStageRequest.SupplyEvent_HakikuraDestroyNow);

    /// <summary>
    /// Changes the parasite on the stage and stores the same value in DataCR, so the two agree.
    /// GrassesType.Nothing is stored like any other value and so replaces an earlier Black.
    /// </summary>
    private void Megane(GrassesType megane)
    {
        Parasite_Megane(megane);
        DataCR.Instance.Megane = megane;
    }

    /// <summary>
    /// Shows a panel and sets its phase if it has one. The result tells only whether the panel was
    /// shown.
    /// </summary>
    private bool ShowPhase(UIType type, int phase)
    {
        if (UI?.ShowUI(type) is not { } panel)
        {
            return false;
        }
        // A panel without IPanelPhase is still shown and still counts, so the page stays held for
        // its report.
        if (panel.GetComponent<IPanelPhase>() is { } phased)
        {
            phased.Phase = phase;
        }
        return true;
    }

    /// <summary>A holding event is released by whoever carries it out; when nobody will, it is released now.</summary>
    private void HoldUnlessReported(FukidashiEventType e, bool willReport, string why)
    {
        // TitleAppear with no UI passes false, so the page is released at once with the reason "no
        // title panel". With the panel open nothing happens here, and the title's own report ends
        // the wait.
        if (!willReport)
        {
            ReleaseAtOnce(e, why);
        }
    }
}
