using Engine;
using Engine.Rendering;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Stage.Arms;
using Parasite.Stage.Parasite;
using Parasite.Talk;

namespace Parasite.Ending.After;

/// <summary>
/// What follows an ending: its title, the record of it for every slot, the blackout in which the stage becomes the
/// plain room again, and the after-ending talk. A replayed ending ends instead by reading the slot back as it was
/// stored and starting the scene anew.
/// </summary>
public sealed class AfterEndingEventCR : Component
{
    public const string ObjectName = "AfterEndingEventCR";
    public const string DarkBackgroundSprite = "Background_AfterEnding";

    /// <summary>The panels the blackout clears away with the ending's stage.</summary>
    public static readonly UIType[] EndingPanels =
    [
        UIType.PanelEndingTitle, UIType.PanelBlackOutInTalk, UIType.PanelStafRoll, UIType.PanelSuperPower,
        UIType.PanelBlackOut_TransToDevil, UIType.PanelWhiteOut_TransToGod, UIType.PanelLastImage, UIType.PanelAbsorve_InTalk_Blackout,
    ];

    public MainSceneCR? MainScene { get; set; }

    public MainSceneParam? Param { get; set; }

    public EndingType EndingTypeNow { get; private set; }

    /// <summary>The after-ending talk, prepared while the screen is black.</summary>
    public TalkData? TalkData { get; private set; }

    /// <summary>True from the start of an ending's replay to its end (or the next main menu); the slot is not written
    /// meanwhile.</summary>
    public bool ReplayMode { get; private set; }

    public Template DarkBackgroundTemplate { get; set; } = new(DarkBackgroundSprite, world =>
    {
        var obj = world.CreateObject(DarkBackgroundSprite);
        obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = world.Assets.GetSprite(DarkBackgroundSprite);
            r.SortingOrder = -100;
        });
        return obj;
    });

    /// <summary>The dark room placed by the last blackout, if any.</summary>
    public GameObject? DarkBackground { get; private set; }

    private MainSceneCR? Main => MainScene is { IsAlive: true } live ? live : MainScene = MainSceneCR.Instance;

    private static DataCR Data => DataCR.Instance;

    public static AfterEndingEventCR Build(World world, GameObject root, MainSceneParam param)
    {
        var after = world.CreateObject(ObjectName, root).AddComponent<AfterEndingEventCR>(a =>
        {
            a.Param = param;
            a.MainScene = root.GetComponent<MainSceneCR>();
        });
        param.AfterEndingEvent = after;
        if (param.UICR is { } ui)
        {
            ui.Register(UIType.PanelEndingTitle, PanelEndingTitleCR.Template());
            ui.Register(UIType.PanelPanelBlackOut_ToAfterEnding, PanelBlackOut_ToAfterEndingCR.Template());
            ui.Register(UIType.PanelEndingList, PanelEndingListCR.Template());
            ui.Register(UIType.PanelEndingListConfirm, PanelEndingListConfirmCR.Template());
            ui.Register(UIType.PanelEndingHint, PanelEndingHintCR.Template());
        }
        foreach (var (finish, ending) in TitleEvents)
        {
            param.TalkEvents.OnFinish(finish, () => after.ShowTitle(ending));
        }
        return after;
    }

    /// <summary>Each ending's talk ends on the finish event that opens its title.</summary>
    public static readonly IReadOnlyList<(TalkFinishEvent Finish, EndingType Ending)> TitleEvents =
    [
        (TalkFinishEvent.ED_Finished_ED01, EndingType.ED01), (TalkFinishEvent.ED_Finished_ED02, EndingType.ED02),
        (TalkFinishEvent.ED_Finished_ED03, EndingType.ED03), (TalkFinishEvent.ED_Finished_ED04, EndingType.ED04),
        (TalkFinishEvent.ED_Finished_ED05, EndingType.ED05), (TalkFinishEvent.ED_Finished_ED06, EndingType.ED06),
        (TalkFinishEvent.ED_Finished_ED07, EndingType.ED07), (TalkFinishEvent.ED_Finished_ED08, EndingType.ED08),
        (TalkFinishEvent.ED_Finished_ED09, EndingType.ED09), (TalkFinishEvent.ED_Finished_ED10, EndingType.ED10),
    ];

    /// <summary>Opens a new title card for the ending; false when the card cannot be shown.</summary>
    public bool ShowTitle(EndingType endingType)
    {
        if (Param?.UICR?.ShowUI(UIType.PanelEndingTitle) is not PanelEndingTitleCR title)
        {
            return false;
        }
        title.Init(endingType);
        return true;
    }

    /// <summary>A replay begins: the slot is held from writes until the replay ends.</summary>
    public void BeginReplay()
    {
        ReplayMode = true;
        Data.HoldSlotWrites();
    }

    /// <summary>The main menu ends any replay, reading the slot back first so nothing the replay set is kept.</summary>
    public void OnMainMenu()
    {
        if (!ReplayMode)
        {
            return;
        }
        World.Log.Info("The main menu ends the replay; the slot is read back as stored.");
        EndReplay();
    }

    public void StartAfterEvent(EndingType endingType)
    {
        if (ReplayMode)
        {
            EndReplay();
            World.Scenes.LoadSceneAsync(GameBoot.MainScene);
            return;
        }
        if (Param?.AnalyzeShowCR is { } analyze)
        {
            analyze.AllowAnalyze = false;
        }
        EndingTypeNow = endingType;
        Data.AddEndingUnlocked(endingType);
        Param?.UICR?.ShowUI(UIType.PanelPanelBlackOut_ToAfterEnding);
    }

    /// <summary>The screen is black: the ending's stage goes, the plain room and the host's normal arms come back,
    /// and the after-ending talk is put together.</summary>
    public void OnBlackOut()
    {
        var param = Param;
        var ui = param?.UICR;
        foreach (var type in EndingPanels)
        {
            ui?.DestroyUI(type);
        }
        ResetParasite();
        param?.EndingEvent?.BackgroundChange_Room();
        param?.Background?.GameObject.SetActive(false);
        if (DarkBackground is { IsAlive: true } old)
        {
            World.Destroy(old);
        }
        DarkBackground = World.Instantiate(DarkBackgroundTemplate, GameObject);
        ResetArms(param);
        Main?.CameraPositionChange(CameraPositionType.Center);
        TalkData = GetTalkData();
    }

    /// <summary>The screen has cleared: the record of the ending is saved and the after-ending talk plays.</summary>
    public void OnPanelBlackOutAnimationFinished()
    {
        var main = Main;
        main?.SaveFixedInfo();
        var talk = TalkData ?? GetTalkData();
        // With none of its parts in the library the talk has no pages; its finish events still lead on.
        main?.Play(talk.ListPages.Count > 0 ? new TalkPlan(talk, []) : TalkPlan.Of(null, talk.ListTalkFinishEvent));
        Param?.UICR?.DestroyUI(UIType.PanelPanelBlackOut_ToAfterEnding);
    }

    public TalkData GetTalkData()
    {
        var loader = Param?.TalkDataLoader;
        return AfterEndingTalk.Build(EndingTypeNow, GetLeftEDCount(), type => loader?.GetTalkData(type));
    }

    public int GetLeftEDCount() => AfterEndingTalk.GetLeftEDCount(Data.GetEndingUnlockCount());

    // The advertisement controller is built after this part: the list's rewards are registered once all are there.
    protected override void Start()
    {
        if (Param?.AdController is { } ads && Main is { } main)
        {
            PanelEndingListConfirmCR.RegisterRewards(ads, main);
        }
    }

    protected override void OnDestroy()
    {
        // A scene started anew in the middle of a replay (or the game closing) never keeps what the replay set.
        if (ReplayMode)
        {
            EndReplay();
        }
    }

    private void EndReplay()
    {
        ReplayMode = false;
        Data.ReleaseSlotWrites();
    }

    private void ResetParasite()
    {
        Param?.EndingEvent?.OnTransformToNormal();
        if (Param?.Parasite is { IsAlive: true } parasite)
        {
            parasite.AutoMove = ParasiteCR.AutoMoveType.Normal;
            if (parasite.Animator is { } animator)
            {
                animator.Speed = 1f;
            }
            parasite.TransformToNormal();
            parasite.Fuantei = false;
            parasite.Emotion = ParasiteCR.EmotionType.NormalNothingSmile;
        }
    }

    private static void ResetArms(MainSceneParam? param)
    {
        if (param?.Daiza is { IsAlive: true } daiza)
        {
            daiza.Show = false;
        }
        if (param?.RArm is { IsAlive: true } rarm)
        {
            rarm.GakuGakuBuruBuru(0);
            rarm.Backlight = false;
        }
        if (param?.LArm is { IsAlive: true } larm)
        {
            larm.GakuGakuBuruBuru = 0;
        }
        param?.EndingEvent?.TranceiverMan_DestroyNow();
        param?.LArm?.Out();
        param?.RArm?.In_Immidiate();
        if (param?.LArm is { IsAlive: true } arm)
        {
            arm.Status = LArmCR.StatusType.Normal;
            arm.Backlight = false;
        }
    }
}
