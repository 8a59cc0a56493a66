/*
 * Ends a talk by opening its question or by running its finish events one after another; these
 * open panels, start talks, change counters in DataCR, show ads or pass requests to Later.
 * TalkDataFinished decides between the two, and TalkFinishEventExecute carries out one event.
 * Steps that depend on a panel or a taker yield a bool, and HandOver turns a false into a return
 * to the main menu, so the player is not left with nothing open. Scene, UI and Param may be null;
 * steps that use them are then skipped or count as not taken.
 */
using Engine;
using Engine.Platform;
using Parasite;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Stage.Arms;
using Parasite.Talk.Playback;

namespace Parasite.Talk.Events;

// The finish side: a talk's question, or its finish events in list order.
public sealed partial class FukidashiEventReceiver
{
    /// <summary>A talk with a question opens it (the answer's talk carries the finish events on); any other talk, and
    /// a question with no answers to choose from, runs its finish events.</summary>
    public void TalkDataFinished(TalkData talkData)
    {
        // Only a question that really opened ends the method here. An empty answer list or a
        // missing panel falls through to the finish events, because no answer could then carry
        // them on.
        if (talkData.QAInfo is { } question)
        {
            if (question.ListAnswer.Count == 0)
            {
                World.Log.Warning("Question without answers: running the finish events");
            }
            else if (OpenQuestion(question))
            {
                return;
            }
        }
        // The loop runs over a copy, so an event that changes the talk's list cannot break the
        // enumeration. Events run back to back in list order; none is waited for before the next
        // starts.
        foreach (var finishEvent in talkData.ListTalkFinishEvent.ToArray())
        {
            TalkFinishEventExecute(finishEvent);
        }
    }

    /// <summary>
    /// Carries out a single finish event. Steps that need a taker pass their outcome to HandOver;
    /// the direct calls on the scene do not, and with no scene they do nothing. A value without a
    /// case is ignored, without a warning.
    /// </summary>
    public void TalkFinishEventExecute(TalkFinishEvent finishEvent)
    {
        var scene = Scene;
        var data = DataCR.Instance;
        switch (finishEvent)
        {
            case TalkFinishEvent.SupplyItemAppear:
                // The bool from Request says whether something took the request over; false makes
                // HandOver go back to the menu. The other requests wrapped in HandOver below work
                // the same way.
                HandOver(finishEvent, Later.Request(OffStageRequest.SupplyEvent_SupplyItemAppear));
                break;
            case TalkFinishEvent.SupplyAfterTalkFinished:
                HandOver(finishEvent, Later.Request(OffStageRequest.SupplyEvent_AfterTalkFinished_Ready));
                break;
            case TalkFinishEvent.MainMenu:
            case TalkFinishEvent.Interstatial_MainMenu:
                scene?.MainMenu();
                break;
            case TalkFinishEvent.OpeningQAStart:
                scene?.Talk(TalkDataType.OpeningQA);
                break;
            case TalkFinishEvent.PreTalking_Finished:
                HandOver(finishEvent, Later.Request(OffStageRequest.SupplyEvent_PreTalking_Finished));
                break;
            case TalkFinishEvent.StartAbsorveEvent:
                HandOver(finishEvent, Later.Request(OffStageRequest.AbsorveEvent_StartAbsorveEvent));
                break;
            case TalkFinishEvent.PanelGameover_Appear:
                HandOver(finishEvent, UI?.ShowUI(UIType.PanelGameover) is not null);
                break;
            case TalkFinishEvent.AbsorveFinish_SurvivedTalkFinished:
                // The Nekko state and the absorb panel are cleared before the result title is
                // tried, so they are gone even when the title cannot be shown and the game falls
                // back to the menu.
                Parasite_NekkoBig(false);
                UI?.DestroyUI(UIType.PanelAbsorve);
                HandOver(finishEvent, UI?.ShowUI(UIType.SupplyResultTitle) is not null);
                break;
            case TalkFinishEvent.OpenExit_ED08_Escape_NoParasite:
                Background_Open(EndingType.ED08);
                break;
            case >= TalkFinishEvent.ED_Finished_ED01 and <= TalkFinishEvent.ED_Finished_ED09:
                // The offset inside the event range is added to ED01: ED_Finished_ED03 lies two
                // after ED_Finished_ED01 and so gives ED03. This needs ED01 to ED09 to be
                // consecutive and in the same order in both enums; ED10 lies outside the range and
                // has its own case.
                EndingTitle(EndingType.ED01 + (finishEvent - TalkFinishEvent.ED_Finished_ED01));
                break;
            case TalkFinishEvent.ED_Finished_ED10:
                EndingTitle(EndingType.ED10);
                break;
            case TalkFinishEvent.OpenExit_ED07_Escape_WithParasite:
                Background_Open(EndingType.ED07);
                break;
            case TalkFinishEvent.WhiteOut_ED09:
                HandOver(finishEvent, UI?.ShowUI(UIType.PanelWhiteOut_ED09) is not null);
                break;
            case TalkFinishEvent.ComboTalkFinished:
                HandOver(finishEvent, Later.Request(OffStageRequest.SupplyEvent_ComboTalkFinished));
                break;
            case TalkFinishEvent.LArmCall_FirstTimeFinished:
                // Both flags are set before the menu is tried, so the first talk stays recorded
                // even if the menu does not open.
                data.AddFlag(FlagType.TalkToLArm_FirstTime);
                data.AddFlag_Fixed(FlagType.TalkToLArm_FirstTime);
                LArmMenu(finishEvent);
                break;
            case TalkFinishEvent.StartEDBranch_LoveCheck:
                HandOver(finishEvent, Later.Request(OffStageRequest.EndingBranch_LoveCheck));
                break;
            case TalkFinishEvent.FalledSupply_Day01:
                HandOver(finishEvent, Later.Request(OffStageRequest.SupplyEvent_FalledSupplyEvent_Day01));
                break;
            case TalkFinishEvent.FalledSupply:
                HandOver(finishEvent, Later.Request(OffStageRequest.SupplyEvent_FalledSupplyEvent));
                break;
            case TalkFinishEvent.DeleteSaveData:
                SaveSlotAction(finishEvent, p => p.ExecuteDeleteGameInfo());
                break;
            case TalkFinishEvent.StartNewData:
                SaveSlotAction(finishEvent, p => p.ExecuteStartNewData());
                break;
            case TalkFinishEvent.LoadData:
                SaveSlotAction(finishEvent, p => p.ExecuteLoadData());
                break;
            case TalkFinishEvent.PanelSaveData_SubMenu:
                // The argument of Init reaches a newly made panel only; one that is already open
                // is shown again with the mode it has. PanelSaveData_AfterED differs just in
                // passing true.
                ReshowOrShow<IPanelSaveData>(finishEvent, UIType.PanelSaveData, p => p.Init(false));
                break;
            case TalkFinishEvent.PanelSaveData_AfterED:
                ReshowOrShow<IPanelSaveData>(finishEvent, UIType.PanelSaveData, p => p.Init(true));
                break;
            case TalkFinishEvent.LArmMenu:
                LArmMenu(finishEvent);
                break;
            case TalkFinishEvent.PanelRewardLoop:
            case TalkFinishEvent.ADFail_PanelRewardLoop:
                ReshowOrShow<IPanelRewardLoop>(finishEvent, UIType.PanelRewardLoop, p => p.Init());
                break;
            case TalkFinishEvent.ADSuccess_PanelRewardLoop:
                if (UI?.GetShowing(UIType.PanelRewardLoop) is { } open)
                {
                    // An open panel gets the success before it is shown again and is not
                    // initialised anew. A new one goes through Init first and takes the success
                    // after it.
                    open.GetComponent<IPanelRewardLoop>()?.ADSucceed();
                    open.Show();
                }
                else
                {
                    ReshowOrShow<IPanelRewardLoop>(finishEvent, UIType.PanelRewardLoop, p =>
                    {
                        p.Init();
                        p.ADSucceed();
                    });
                }
                break;
            case TalkFinishEvent.StartEDBranch_ImmunityCheck:
                HandOver(finishEvent, Later.Request(OffStageRequest.EndingBranch_ImmunityCheck));
                break;
            case TalkFinishEvent.StartEDBranch_FlagCheck:
                HandOver(finishEvent, Later.Request(OffStageRequest.EndingBranch_FlagCheck));
                break;
            case TalkFinishEvent.StartED08Branch_NiwatoriCheck:
                HandOver(finishEvent, Later.Request(OffStageRequest.EndingBranch_FlagCheck_Niwatori));
                break;
            case TalkFinishEvent.StartED01:
                HandOver(finishEvent, Later.Request(OffStageRequest.EndingBranch_StartED01));
                break;
            case TalkFinishEvent.LoveCheck_ED0506:
                HandOver(finishEvent, Later.Request(OffStageRequest.EndingBranch_LoveCheck_ED0506));
                break;
            case TalkFinishEvent.PanelWhiteOut_ED0304:
                HandOver(finishEvent, UI?.ShowUI(UIType.PanelWhiteOut_ED0304) is not null);
                break;
            case TalkFinishEvent.MainMenu_NoCheckEvent:
                scene?.MainMenu_NoCheckEvent();
                break;
            case TalkFinishEvent.StartAD_PanelRewardLoop:
                RewardedAd(finishEvent, RewardedAdKind.RewardLoop);
                break;
            case TalkFinishEvent.Reward_NeedleGame:
                RewardedAd(finishEvent, RewardedAdKind.PanelNeedleGameResult);
                break;
            case TalkFinishEvent.Reward_RobotGame:
                RewardedAd(finishEvent, RewardedAdKind.PanelRobotGameResult);
                break;
            case TalkFinishEvent.Reward_Gameover:
                RewardedAd(finishEvent, RewardedAdKind.PanelGameover);
                break;
            case TalkFinishEvent.Reward_TranceiverHint:
                RewardedAd(finishEvent, RewardedAdKind.TranceiverHint);
                break;
            case TalkFinishEvent.Reward_Tatoo:
                RewardedAd(finishEvent, RewardedAdKind.Tatoo);
                break;
            case TalkFinishEvent.Reward_LeftToDrainAdd:
                RewardedAd(finishEvent, RewardedAdKind.LeftToDrainAdd);
                break;
            case TalkFinishEvent.Reward_BasePointUp:
                RewardedAd(finishEvent, RewardedAdKind.BasePointUp);
                break;
            case TalkFinishEvent.Reward_ParasiteSmile:
                RewardedAd(finishEvent, RewardedAdKind.ParasiteSmile);
                break;
            case TalkFinishEvent.Reward_LArmSmile:
                RewardedAd(finishEvent, RewardedAdKind.LArmSmile);
                break;
            case TalkFinishEvent.Reward_AdsGame:
                RewardedAd(finishEvent, RewardedAdKind.ADsGame);
                break;
            case TalkFinishEvent.Reward_PanelEndingHint:
                RewardedAd(finishEvent, RewardedAdKind.EndingHint);
                break;
            case TalkFinishEvent.Reward_ReplayED:
                RewardedAd(finishEvent, RewardedAdKind.ReplayED);
                break;
            case TalkFinishEvent.SaveData:
                scene?.SaveAllData();
                break;
            case TalkFinishEvent.PanelTestList_ADs:
                // Goes through ReshowOrShow, so an open list stays as it is, whereas
                // PanelTestList_ADsGame initialises the list for the same test each time.
                ReshowOrShow<IPanelTestList>(finishEvent, UIType.TestList, p => p.Init(TestType.ADsGame));
                break;
            case TalkFinishEvent.PanelEndingListConfirm:
                HandOver(finishEvent, UI?.ShowUI(UIType.PanelEndingListConfirm) is not null);
                break;
            case TalkFinishEvent.ReloadScene:
                // The load is not awaited, so TalkDataFinished goes on to any events listed after
                // this one.
                World.Scenes.LoadSceneAsync(GameBoot.MainScene);
                break;
            case TalkFinishEvent.PanelTestList_NeedleGame:
                TestList(finishEvent, TestType.NeedleGame);
                break;
            case TalkFinishEvent.PanelTestList_RobotGame:
                TestList(finishEvent, TestType.RobotGame);
                break;
            case TalkFinishEvent.PanelTestList_ADsGame:
                TestList(finishEvent, TestType.ADsGame);
                break;
            case TalkFinishEvent.LeftToDrainAdd:
                data.LeftToDrain += 1;
                data.RewardedDay_LeftToDrainAdd = data.Day;
                break;
            case TalkFinishEvent.BasePointUp:
                // Assigned, not added: with one left the count becomes 3, not 4.
                data.BasePointUpLeft = 3;
                break;
            case TalkFinishEvent.ParasiteSmileIncrement:
                data.SmileCount_Parasite += 1;
                break;
            case TalkFinishEvent.LArmSmileIncrement:
                data.SmileCount_LArm += 1;
                break;
            case TalkFinishEvent.OpenADURL:
                OpenADURL();
                break;
            case TalkFinishEvent.SubMenu:
                HandOver(finishEvent, UI?.ShowUI(UIType.SubMenu) is not null);
                break;
            case TalkFinishEvent.RequestReview:
                // Not wrapped in HandOver: a request nobody takes leaves the game where it is
                // instead of sending it to the menu.
                Later.Request(OffStageRequest.RequestReview);
                break;
        }
    }

    /// <summary>Opens the address of the promoted page for this platform; only absolute web addresses are opened.</summary>
    public void OpenADURL()
    {
        var url = World.Platform.Kind == PlatformKind.IPhone ? ADUrl_IPhone : ADUrl_Other;
        // The blank test comes first and also covers null. TryCreate with Absolute turns down
        // relative paths, and the scheme test turns down other kinds, such as file or mail
        // addresses. Uri gives the scheme in lower case, so capitals in the stored text still
        // match.
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            World.Log.Warning("Not a web address to open: " + (url ?? "none set"));
            return;
        }
        if (!World.Platform.OpenUrl(uri.AbsoluteUri))
        {
            World.Log.Warning("The address was not opened: " + uri.AbsoluteUri);
        }
    }

    /// <summary>
    /// Shows the question panel and brings in the arm of whoever asks. False means no panel could
    /// be shown, and TalkDataFinished then runs the finish events; true means the answer is now in
    /// charge of going on.
    /// </summary>
    private bool OpenQuestion(QAInfo question)
    {
        if (UI?.ShowUI(UIType.QAPanel) is not { } panel)
        {
            World.Log.Error("No question panel: running the finish events");
            return false;
        }
        (panel as PanelQACR)?.Init(question);
        // A speaker other than these two moves no arm. The arms' return values are not used here,
        // unlike in the page events, where a false one releases the page.
        if (question.Speaker == CharactorType.Parasite)
        {
            RArm_In(FukidashiEventType.Nothing);
        }
        else if (question.Speaker == CharactorType.LArm)
        {
            LArm_In(FukidashiEventType.LArm_In_Up);
        }
        // Reached only with the panel open, so a question that failed to open does not send this
        // request.
        Later.Request(OffStageRequest.Analyze_Disallow);
        return true;
    }

    private void EndingTitle(EndingType ending)
    {
        var panel = UI?.ShowUI(UIType.PanelEndingTitle);
        if (panel is null)
        {
            HandOver(TalkFinishEvent.ED_Finished_ED01 + (int)ending, false);
            return;
        }
        panel.GetComponent<IPanelEndingTitle>()?.Init(ending);
    }

    /// <summary>
    /// Asks for the list and initialises it on every call, unlike ReshowOrShow, which leaves an
    /// open panel's state alone. A panel that cannot be shown sends the game to the menu.
    /// </summary>
    private void TestList(TalkFinishEvent finishEvent, TestType test)
    {
        if (UI?.ShowUI(UIType.TestList) is not { } panel)
        {
            HandOver(finishEvent, false);
            return;
        }
        panel.GetComponent<IPanelTestList>()?.Init(test);
    }

    private void LArmMenu(TalkFinishEvent finishEvent)
    {
        if (UI?.ShowUI(UIType.LArmMenu) is not { } panel)
        {
            HandOver(finishEvent, false);
            return;
        }
        // Its line points at the left arm; it is dragged on the interface canvas.
        if (Param is { } param)
        {
            // Without Param the menu still opens and counts as taken; only the wiring to the stage
            // is left out.
            ArmMenuParts.Wire(panel, param);
        }
    }

    /// <summary>The open panel shown again as it is, or a new one initialised.</summary>
    private void ReshowOrShow<T>(TalkFinishEvent finishEvent, UIType type, Action<T> init) where T : class
    {
        var ui = UI;
        if (ui?.GetShowing(type) is { } open)
        {
            // Init is skipped here, so whatever state the panel was in is kept.
            open.Show();
            return;
        }
        if (ui?.ShowUI(type) is not { } panel)
        {
            HandOver(finishEvent, false);
            return;
        }
        if (panel.GetComponent<T>() is { } typed)
        {
            init(typed);
        }
    }

    /// <summary>The save-slot actions need the save-slot panel; without one the game goes back to the menu.</summary>
    private void SaveSlotAction(TalkFinishEvent finishEvent, Action<IPanelSaveData> action)
    {
        // No UI, no open panel and no IPanelSaveData on it all give null and lead to the fallback.
        // The panel is not opened here; the action is for the one already showing.
        if (UI?.GetShowing(UIType.PanelSaveData)?.GetComponent<IPanelSaveData>() is { } panel)
        {
            action(panel);
            return;
        }
        World.Log.Warning($"Finish event {finishEvent} without a save-slot panel: back to the main menu");
        Scene?.MainMenu_NoCheckEvent();
    }

    /// <summary>
    /// The reward itself is not given here; a false from ShowRewardedAd leads back to the menu.
    /// </summary>
    private void RewardedAd(TalkFinishEvent finishEvent, RewardedAdKind kind) =>
        HandOver(finishEvent, Later.ShowRewardedAd(kind));

    /// <summary>A finish event hands the game to a panel or controller; when none took it, the game goes back to the
    /// main menu rather than stand still.</summary>
    private void HandOver(TalkFinishEvent finishEvent, bool taken)
    {
        if (taken)
        {
            return;
        }
        World.Log.Warning($"Finish event {finishEvent} found nothing to go on with: back to the main menu");
        // With no Scene either, the warning is all that happens.
        Scene?.MainMenu_NoCheckEvent();
    }
}
