using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Stage.Parasite;
using Parasite.Talk.Playback;

namespace Parasite.Talk.Events;

/// <summary>
/// Where talk playback acts on the world. The page side sets a page (focus, pre-events, expression, camera), closes
/// it (after-events) and voices its typing; the finish side runs a talk's finish events. Each event goes to the
/// handlers its owners registered in <see cref="MainSceneParam.TalkEvents"/>. A holding event is released exactly
/// once: by whoever carries it out, or here at once when nobody can; a finish event that hands the game over and
/// finds nobody to take it goes back to the main menu.
/// </summary>
public sealed class FukidashiEventReceiver : Component, IPageEventHandler, ITalkFinishHandler
{
    public const string ObjectName = "FukidashiEventReceiver";

    /// <summary>Page events that hold the talk until someone reports their end.</summary>
    public static readonly IReadOnlySet<FukidashiEventType> HoldingEvents =
        new HashSet<FukidashiEventType>(FukidashiManager.EventTypes_Break) { FukidashiEventType.Parasite_In_TalkWithTranceiver };

    /// <summary>Finish events that hand the game to a panel or a controller: when none takes it, the game goes back
    /// to the main menu rather than stand still.</summary>
    public static readonly IReadOnlySet<TalkFinishEvent> HandOverEvents = new HashSet<TalkFinishEvent>
    {
        TalkFinishEvent.SupplyItemAppear, TalkFinishEvent.SupplyAfterTalkFinished, TalkFinishEvent.PreTalking_Finished,
        TalkFinishEvent.StartAbsorveEvent, TalkFinishEvent.PanelGameover_Appear, TalkFinishEvent.AbsorveFinish_SurvivedTalkFinished,
        TalkFinishEvent.ED_Finished_ED01, TalkFinishEvent.ED_Finished_ED02, TalkFinishEvent.ED_Finished_ED03,
        TalkFinishEvent.ED_Finished_ED04, TalkFinishEvent.ED_Finished_ED05, TalkFinishEvent.ED_Finished_ED06,
        TalkFinishEvent.ED_Finished_ED07, TalkFinishEvent.ED_Finished_ED08, TalkFinishEvent.ED_Finished_ED09,
        TalkFinishEvent.ED_Finished_ED10, TalkFinishEvent.WhiteOut_ED09, TalkFinishEvent.ComboTalkFinished,
        TalkFinishEvent.LArmCall_FirstTimeFinished, TalkFinishEvent.StartEDBranch_LoveCheck, TalkFinishEvent.FalledSupply_Day01,
        TalkFinishEvent.FalledSupply, TalkFinishEvent.DeleteSaveData, TalkFinishEvent.StartNewData, TalkFinishEvent.LoadData,
        TalkFinishEvent.PanelSaveData_SubMenu, TalkFinishEvent.PanelSaveData_AfterED, TalkFinishEvent.LArmMenu,
        TalkFinishEvent.PanelRewardLoop, TalkFinishEvent.ADFail_PanelRewardLoop, TalkFinishEvent.ADSuccess_PanelRewardLoop,
        TalkFinishEvent.StartEDBranch_ImmunityCheck, TalkFinishEvent.StartEDBranch_FlagCheck,
        TalkFinishEvent.StartED08Branch_NiwatoriCheck, TalkFinishEvent.StartED01, TalkFinishEvent.LoveCheck_ED0506,
        TalkFinishEvent.PanelWhiteOut_ED0304, TalkFinishEvent.StartAD_PanelRewardLoop, TalkFinishEvent.Reward_NeedleGame,
        TalkFinishEvent.Reward_RobotGame, TalkFinishEvent.Reward_Gameover, TalkFinishEvent.Reward_TranceiverHint,
        TalkFinishEvent.Reward_Tatoo, TalkFinishEvent.Reward_LeftToDrainAdd, TalkFinishEvent.Reward_BasePointUp,
        TalkFinishEvent.Reward_ParasiteSmile, TalkFinishEvent.Reward_LArmSmile, TalkFinishEvent.Reward_AdsGame,
        TalkFinishEvent.Reward_PanelEndingHint, TalkFinishEvent.Reward_ReplayED, TalkFinishEvent.PanelTestList_ADs,
        TalkFinishEvent.PanelEndingListConfirm, TalkFinishEvent.PanelTestList_NeedleGame, TalkFinishEvent.PanelTestList_RobotGame,
        TalkFinishEvent.PanelTestList_ADsGame, TalkFinishEvent.SubMenu,
    };

    /// <summary>The hub; the scene's controller when left unset.</summary>
    public MainSceneCR? MainScene { get; set; }

    /// <summary>The last character whose mouth moved; pages naming nobody speak with it.</summary>
    public CharactorType LastSpeaker { get; set; } = CharactorType.Nothing;

    /// <summary>The receiver moves the speakers' mouths and plays their talk sounds itself.</summary>
    public bool VoicesSpeakers => true;

    private MainSceneCR? Scene => MainScene is { IsAlive: true } m ? m : MainSceneCR.Instance;

    private MainSceneParam? Param => Scene?.Param;

    public void FukidashiNewPageSet(Page newPage)
    {
        var scene = Scene;
        scene?.GauseControl(newPage.GauseControl);
        // A copy: an event may start another talk that edits the list.
        foreach (var e in newPage.ListPreETypes.ToArray())
        {
            FukidashiEventExecute(e);
        }
        if (newPage.EmotionType != ParasiteCR.EmotionType.NotSet && Param?.Parasite is { IsAlive: true } parasite)
        {
            parasite.Emotion = newPage.EmotionType;
        }
        if (newPage.CameraPosition != CameraPositionType.NotSet && scene?.CameraPositionChange(newPage.CameraPosition) != true)
        {
            // No glide started (nothing to look at): nothing will ever arrive, so playback must not wait for it.
            Param?.FukidashiManager?.OnCameraOnPosition();
        }
    }

    public void FukidashiPageEnded(Page page)
    {
        foreach (var e in page.ListAfterETypes.ToArray())
        {
            FukidashiEventExecute(e);
        }
    }

    public void FukidashiTextUpdate(Page? page)
    {
        if (page is null || !page.KuchipakuAnimation || page.FukidashiShape == FukidashiShapeType.MokuMoku)
        {
            return;
        }
        Kuchipaku(page.Speaker == CharactorType.Nothing ? LastSpeaker : page.Speaker);
    }

    public void Kuchipaku(CharactorType charactor)
    {
        switch (charactor)
        {
            case CharactorType.Tranceiver or CharactorType.Robot or CharactorType.TranceiverMan:
                LastSpeaker = charactor;
                if (Param?.RobotGameCR?.Robot is { IsAlive: true } robot)
                {
                    robot.KuchiPaku();
                }
                Scene?.SE(SoundCR.SoundType.Talk_Man);
                break;
            case CharactorType.LArm:
                if (Param?.LArm is { IsAlive: true } arm)
                {
                    arm.Kuchipaku();
                }
                LastSpeaker = CharactorType.LArm;
                Scene?.SE(SoundCR.SoundType.Talk_Watich);
                break;
            case CharactorType.Parasite:
                if (Param?.Parasite is { IsAlive: true } parasite)
                {
                    parasite.Kuchipaku();
                }
                LastSpeaker = CharactorType.Parasite;
                Scene?.SE(SoundCR.SoundType.Talk_Parasite);
                break;
        }
    }

    /// <summary>Runs the page event's handlers; a holding event that none of them will report is released at once.</summary>
    public void FukidashiEventExecute(FukidashiEventType e)
    {
        if (e == FukidashiEventType.Nothing)
        {
            return;
        }
        var willReport = false;
        if (Param?.TalkEvents.RunPage(e, out willReport) != true)
        {
            Scene?.NotBuilt("page event " + e);
        }
        // Released last: a release at once runs the next pages straight away.
        if (HoldingEvents.Contains(e) && !willReport)
        {
            World.Log.Info($"Page event {e}: nothing will report its end; released at once");
            Scene?.WatingEventFinished(e);
        }
    }

    /// <summary>Runs the finish event's handlers; one that hands the game over and was not taken goes back to the
    /// main menu.</summary>
    public void TalkFinishEventExecute(TalkFinishEvent finishEvent)
    {
        if (finishEvent == TalkFinishEvent.Nothing)
        {
            return;
        }
        var taken = false;
        if (Param?.TalkEvents.RunFinish(finishEvent, out taken) != true)
        {
            Scene?.NotBuilt("finish event " + finishEvent);
        }
        if (HandOverEvents.Contains(finishEvent) && !taken)
        {
            World.Log.Warning($"Finish event {finishEvent} found nothing to go on with: back to the main menu");
            Scene?.MainMenu_NoCheckEvent();
        }
    }
}
