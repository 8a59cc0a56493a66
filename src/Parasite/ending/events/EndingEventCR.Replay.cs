using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Ending.After;
using Parasite.Stage.Parasite;
using Parasite.Supply;
using Parasite.Talk;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Ending.Events;

// Replaying an ending from the ending list: the slot is held from writes and set up so that the game walks straight
// into the chosen ending. The replay's end reads the slot back as it was stored.
public sealed partial class EndingEventCR
{
    /// <summary>The talk each escape ending starts from, with the last transceiver on the pedestal.</summary>
    public static TalkDataType? EscapeTalk(EndingType endingType) => endingType switch
    {
        EndingType.ED07 => TalkDataType.Tranceiver6_Falled,
        EndingType.ED08 => TalkDataType.Tranceiver_AfterTalk06,
        EndingType.ED09 => TalkDataType.Tranceiver_AfterTalk06_ED09,
        _ => null,
    };

    /// <summary>Sets the values and flags that lead into the ending; endings 7 to 10 are entered by the stage instead.</summary>
    public static void PrepareValues(EndingType endingType, DataCR data)
    {
        switch (endingType)
        {
            case EndingType.ED01:
                data.Grow = Constants.MAXVALUE_GROW;
                data.Love = Constants.MAXVALUE_LOVE;
                data.Immunity = Constants.MAXVALUE_IMMUNITY;
                foreach (var flag in Constants.TargetFlags)
                {
                    data.AddFlag(flag);
                }
                data.AddFlag(FlagType.LivingChickenShow);
                break;
            case EndingType.ED02:
                data.Grow = Constants.MAXVALUE_GROW;
                data.Love = Constants.MAXVALUE_LOVE;
                data.Immunity = 0;
                data.ListFlags.Clear();
                break;
            case EndingType.ED03:
                data.Grow = Constants.MAXVALUE_GROW;
                data.Love = 10;
                data.Immunity = Constants.MAXVALUE_IMMUNITY;
                break;
            case EndingType.ED04:
                data.Grow = Constants.MAXVALUE_GROW;
                data.Love = 10;
                data.Immunity = 10;
                break;
            case EndingType.ED05:
                data.Grow = 0;
                data.Love = Constants.MAXVALUE_LOVE;
                break;
            case EndingType.ED06:
                data.Grow = 0;
                data.Love = 10;
                break;
        }
    }

    /// <summary>
    /// Starts the replay of the ending the list's confirmation shows; does nothing unless that panel is open. The
    /// list's panels close, the slot is held from writes, and the game is led into the ending.
    /// </summary>
    public void ReplayStart()
    {
        var ui = Param?.UICR;
        if (ui?.GetShowing(UIType.PanelEndingListConfirm) is not PanelEndingListConfirmCR confirm || Main is not { } main)
        {
            return;
        }
        var endingType = confirm.EndingType;
        World.Log.Info("Replay " + endingType);
        foreach (var type in new[] { UIType.PanelEndingListConfirm, UIType.PanelEndingList, UIType.SubMenu, UIType.PanelEndingHint })
        {
            ui.DestroyUI(type);
        }
        Param?.AfterEndingEvent?.BeginReplay();
        var data = DataCR.Instance;
        PrepareValues(endingType, data);
        if (EscapeTalk(endingType) is { } escape)
        {
            ReplayEscape(main, escape);
        }
        else if (endingType == EndingType.ED10)
        {
            ReplayLeftArm();
        }
        else
        {
            main.MainMenu();
        }
    }

    // The last transceiver is on the pedestal with its man showing, as at the end of its day.
    private void ReplayEscape(Scene.Main.MainSceneCR main, TalkDataType talk)
    {
        Param?.LArm?.Out();
        Param?.RArm?.Out();
        Param?.SupplyEvent?.CreateSupply(SupplyType.Tranceiver01);
        if (Param?.Daiza is { IsAlive: true } daiza)
        {
            if (daiza.Supply is { IsAlive: true } item)
            {
                item.GameObject.SetActive(true);
                Param.FukidashiManager?.AddCharactor(item.GetComponent<CharactorCR>());
                if (item is TranceiverCR box)
                {
                    box.ManAppear = true;
                }
            }
            daiza.Show = true;
        }
        main.Talk(talk);
    }

    // The left arm asks its question with the one answer that leads to its own ending.
    private void ReplayLeftArm()
    {
        Param?.RArm?.Out();
        Param?.LArm?.In_Up();
        var qa = QAInfo.Builder.Instance
            .SetQATitle(LeftArmQuestionTitle())
            .SetSpeaker(CharactorType.LArm)
            .AddAnswerInfo(QAAnswerInfo.Builder.Instance
                .SetAnswer(TextLoader.Instance.GetString("STring_ED10Answer"))
                .SetTalkDataType(TalkDataType.ED10)
                .BuildAnswerInfo())
            .BuildQAInfo();
        if (Param?.UICR?.ShowUI(UIType.QAPanel) is PanelQACR panel)
        {
            panel.Init(qa);
        }
    }

    /// <summary>The title of the left arm's talk menu; empty (logged) when that talk or its question is missing.</summary>
    private string LeftArmQuestionTitle()
    {
        if (Param?.TalkDataLoader?.GetTalkData(TalkDataType.LArmTalkTop)?.QAInfo?.QATitle is { } title)
        {
            return title;
        }
        World.Log.Warning("LArmTalkTop has no question: the replayed question has no title.");
        return "";
    }
}
