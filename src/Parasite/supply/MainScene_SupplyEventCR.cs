using System.Collections;
using Engine;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Stage.Parasite;
using Parasite.Stage.Touch;
using Parasite.Supply.Combo;
using Parasite.Supply.Result;
using Parasite.Talk;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Supply;

/// <summary>
/// The day's core: the ordered supply is delivered (or swapped for a transceiver), lands on the pedestal, is dragged to
/// the parasite or dropped, its talks play, its values, price and combos apply, and the day closes with the result
/// title, a level-up, the result and the day advance. A dropped supply costs its price and the day stays.
/// </summary>
public sealed partial class MainScene_SupplyEventCR : Component
{
    public enum ModeType
    {
        Notset = 0,
        WatingSupplyBound = 1,
        WatingEatSupply = 2,
        Talking_PreEat = 3,
        WatingAfterTalk = 4,
        WatingSupplyResultTitle = 5,
        WatingFalledTalk = 6,
    }

    public static readonly IReadOnlyList<SupplyType> TranceiverTypes = new[]
    {
        SupplyType.Tranceiver01, SupplyType.Tranceiver02, SupplyType.Tranceiver03, SupplyType.Tranceiver04,
        SupplyType.Tranceiver05, SupplyType.LivingChikin, SupplyType.LivingChikin_ED01, SupplyType.Tranceiver06,
    };

    public static readonly IReadOnlyList<SupplyType> ToxinTypes = new[]
    {
        SupplyType.Toxin_AntiParasite, SupplyType.Toxin_Grow, SupplyType.Toxin_Immunity, SupplyType.Toxin_Life,
    };

    /// <summary>The panels that come and go with the eat mode.</summary>
    public static readonly IReadOnlyList<UIType> EatModePanels = new[]
    {
        UIType.SupplyInfo, UIType.SuppyGuages, UIType.PanelEatHere, UIType.FallHazard,
    };

    /// <summary>How long the delivery waits when the game has no delivery-text panel to wait for.</summary>
    public const float DeliveryWithoutTextSeconds = 0.6f;

    private readonly HashSet<string> _absentLogged = new();

    public MainSceneCR? MainScene { get; set; }

    /// <summary>The prop a transceiver's after-talk placed, or none.</summary>
    public GameObject? Hakikura { get; set; }

    public List<ComboInfo> ComboInfos { get; private set; } = new();

    public int ComboInfoIndex { get; private set; }

    public ResultStatus? ResultStatusNow { get; private set; }

    public ModeType Mode { get; private set; }

    private MainSceneParam? Param => MainScene?.Param;

    private DaizaCR? Daiza => Param?.Daiza;

    private MainScene_UICR? UI => Param?.UICR;

    private static DataCR Data => DataCR.Instance;

    /// <summary>The item in play, if any.</summary>
    public SupplyCR? Supply => Daiza?.Supply;

    public static bool IsTranceiver(SupplyType type) => TranceiverTypes.Contains(type);

    public static bool IsToxin(SupplyType type) => ToxinTypes.Contains(type);

    private IDisposable? _quitSaveHold;

    private void EndQuitSaveHold()
    {
        _quitSaveHold?.Dispose();
        _quitSaveHold = null;
    }

    /// <summary>The supply detail's Go: starts the event for the ordered type.</summary>
    public void SupplyEventStart(SupplyType type)
    {
        // From the order to the day's save the records change step by step; a quit in between keeps the day as it
        // was before the order.
        EndQuitSaveHold();
        _quitSaveHold = Data.HoldQuitSave(this, "supply");
        ComboInfos = new List<ComboInfo>();
        ComboInfoIndex = 0;
        ResultStatusNow = new ResultStatus();
        MainScene?.ArmsMove(false);
        MainScene?.CameraPositionChange(CameraPositionType.Center);
        Param?.LArm?.In();
        Daiza?.Hide();
        var delivered = GetCorrectSupplyType(type);
        CreateSupply(delivered);
        if (IsTranceiver(delivered))
        {
            Talk(TalkDataType.SupplyEventStart_Error, TalkFinishEvent.SupplyItemAppear);
        }
        else if (!IsToxin(delivered))
        {
            Talk(TalkDataType.SupplyEventStart, TalkFinishEvent.SupplyItemAppear);
        }
        else if (Supply is { } toxin)
        {
            PlayAfterTalk(toxin, withFinish: true);
        }
    }

    /// <summary>The supply actually delivered for an order: the transceivers come in place of certain orders.</summary>
    public static SupplyType GetCorrectSupplyType(SupplyType ordered) =>
        GetCorrectSupplyType(ordered, Data.IsFlagOn(FlagType.Tranceiver_Rejected), Data.Day, Data.GetSupplyCount);

    public static SupplyType GetCorrectSupplyType(SupplyType ordered, bool rejected, int day, Func<SupplyType, int> count)
    {
        bool Taken(SupplyType t) => count(t) > 0;
        if (rejected)
        {
            return ordered;
        }
        if (!Taken(SupplyType.Tranceiver01) && day > 4)
        {
            return SupplyType.Tranceiver01;
        }
        if (Taken(SupplyType.Tranceiver01) && ordered == SupplyType.Gyoza && !Taken(SupplyType.Tranceiver02))
        {
            return SupplyType.Tranceiver02;
        }
        if (Taken(SupplyType.Tranceiver02) && ordered == SupplyType.Cola && !Taken(SupplyType.Tranceiver03))
        {
            return SupplyType.Tranceiver03;
        }
        if (Taken(SupplyType.Tranceiver03) && ordered == SupplyType.Sandwitch && !Taken(SupplyType.Tranceiver04))
        {
            return SupplyType.Tranceiver04;
        }
        if (Taken(SupplyType.Tranceiver04) && ordered == SupplyType.Oden && !Taken(SupplyType.Tranceiver05))
        {
            return SupplyType.Tranceiver05;
        }
        if (Taken(SupplyType.Tranceiver05) && ordered == SupplyType.Curry)
        {
            return SupplyType.Tranceiver06;
        }
        return ordered;
    }

    /// <summary>Puts a new item of the type on the pedestal, hidden, replacing any item there.</summary>
    public void CreateSupply(SupplyType type)
    {
        if (Daiza is not { } daiza)
        {
            return;
        }
        if (daiza.Supply is { } old)
        {
            DestroySupply(old);
            daiza.Supply = null;
        }
        if (Param?.SupplyList?.GetPrefabSupply(type) is not { } prefab)
        {
            return;
        }
        var obj = World.Instantiate(prefab.Template, daiza.GameObject);
        obj.Transform.LocalPosition = DaizaCR.ItemOffset;
        var item = obj.GetComponent<SupplyCR>()!;
        item.MainSceneCR = MainScene;
        item.AllowTouch = false;
        obj.SetActive(false);
        daiza.Supply = item;
    }

    public void DestroySupply(SupplyCR? item)
    {
        if (item is null || !item.IsAlive)
        {
            return;
        }
        if (item.GetComponent<CharactorCR>() is { } speaker)
        {
            Param?.FukidashiManager?.RemoveCharactor(speaker.CharactorType);
        }
        World.Destroy(item.GameObject);
    }

    /// <summary>The delivery: the alarm, the delivery text, the arms away and the camera on the pedestal.</summary>
    public void SupplyItemAppear()
    {
        MainScene?.SE(SoundCR.SoundType.Alert);
        UI?.ShowUI(UIType.Alert)?.GameObject.SetAsFirstSibling();
        var error = Supply is { } item && IsTranceiver(item.SupplyType);
        var textPanel = error ? UIType.TextSupplyGenerate_Error : UIType.TextSupplyGenerate;
        var opened = HasPanel(textPanel) ? UI?.ShowUI(textPanel) : null;
        Param?.LArm?.Out();
        Param?.RArm?.Out();
        if (Param?.Camera is { IsAlive: true } camera)
        {
            camera.SetTarget(GameObject, 1.2f, 3f, 1f);
        }
        if (opened is null)
        {
            Absent("delivery text");
            DelayMethod(DeliveryWithoutTextSeconds, OnTextSupplyGenerateAnimationFinished);
        }
    }

    /// <summary>The delivery text has been read: the pedestal rises with the item.</summary>
    public void OnTextSupplyGenerateAnimationFinished()
    {
        if (Supply is { } item)
        {
            item.GameObject.SetActive(true);
        }
        UI?.FastFowardUIDestroyed(UIType.TextSupplyGenerate);
        UI?.FastFowardUIDestroyed(UIType.TextSupplyGenerate_Error);
        UI?.DestroyUI(UIType.Alert);
        if (Daiza is { } daiza)
        {
            daiza.Show = true;
        }
        MainScene?.GauseControl(GauseControlType.Auto);
        Mode = ModeType.WatingSupplyBound;
    }

    public void OnSupplyBoundFinished()
    {
        if (Mode != ModeType.WatingSupplyBound || Supply is not { } item)
        {
            return;
        }
        if (item.SupplyData.HasPreTalk)
        {
            Mode = ModeType.Talking_PreEat;
            Param?.FukidashiManager?.AddCharactor(item.GetComponent<CharactorCR>());
            Talk(item.SupplyData.PreTalkType, TalkFinishEvent.PreTalking_Finished);
            return;
        }
        Mode = ModeType.WatingEatSupply;
        item.AllowTouch = true;
        ShowEatModeUI(item);
        if (Data.Day == 1 && item.SupplyType == SupplyType.Water)
        {
            Talk(TalkDataType.TutrialHint01);
        }
    }

    public void PreTalking_Finished()
    {
        if (Supply is not { } item)
        {
            return;
        }
        if (item.SupplyType == SupplyType.LivingChikin)
        {
            Mode = ModeType.Notset;
            ResultStatusNow = null;
            ComboInfos = new List<ComboInfo>();
            EndQuitSaveHold();
            DestroySupply(item);
            if (Daiza is { } daiza)
            {
                daiza.Supply = null;
            }
            MainScene?.MainMenu();
            if (Data.Grow > 0 && Data.Grow < Constants.MAXVALUE_GROW)
            {
                MainScene?.SaveGameInfo();
            }
            return;
        }
        Mode = ModeType.WatingEatSupply;
        MainScene?.CameraPositionChange(CameraPositionType.Center);
        ShowEatModeUI(item);
        // Only a transceiver opens itself for eating during its pre-talk; any other item is opened here, or the
        // day could never end.
        if (item is TranceiverCR { Open: false } box)
        {
            // A pre-talk that never opened its box would leave the toxin out of reach.
            box.Open = true;
        }
        else if (!IsTranceiver(item.SupplyType))
        {
            item.AllowTouch = true;
        }
    }

    public void ShowEatModeUI(SupplyCR item)
    {
        foreach (var type in EatModePanels)
        {
            if (HasPanel(type) && UI?.ShowUI(type) is ISupplyPanel panel)
            {
                panel.Init(item);
            }
        }
    }

    /// <summary>The item crossed the eat line: a transceiver shuts its lid behind the toxin.</summary>
    public void StartEating()
    {
        if (Supply is TranceiverCR box)
        {
            box.Open = false;
        }
    }

    public void EatFinished()
    {
        CloseEatModeUI();
        if (Supply is not { } item)
        {
            return;
        }
        if (item is TranceiverCR box)
        {
            box.ShowToxin = false;
        }
        if (IsDeadBySupply())
        {
            Talk(TalkDataType.DeadBySupply);
            return;
        }
        Mode = ModeType.WatingAfterTalk;
        if (!IsTranceiver(item.SupplyType))
        {
            ShowOmoide(item);
        }
        if (MainScene?.CameraPositionChange(CameraPositionType.Center) != true)
        {
            CameraOnPosition();
        }
    }

    /// <summary>The camera has reached its target: the after-talk or the drop talk may begin.</summary>
    public void CameraOnPosition()
    {
        switch (Mode)
        {
            case ModeType.WatingAfterTalk:
                Mode = ModeType.Notset;
                AfterTalkStart();
                break;
            case ModeType.WatingFalledTalk:
                Mode = ModeType.Notset;
                FalledTalkStart();
                break;
        }
    }

    public void OnWatingEventFinished(FukidashiEventType type)
    {
        if (type != FukidashiEventType.Parasite_In || Mode != ModeType.WatingSupplyResultTitle)
        {
            return;
        }
        UI?.DestroyUIAll();
        Mode = ModeType.Notset;
        UI?.ShowUI(UIType.SupplyResultTitle);
        Param?.LArm?.Out();
    }

    /// <summary>The after-talk has ended: the supply is recorded and applied, combos are found.</summary>
    public void AfterTalkFinished_Ready()
    {
        if (Supply is not { } item)
        {
            return;
        }
        if (IsDeadBySupply())
        {
            Talk(TalkDataType.DeadBySupply);
            return;
        }
        Data.AddSupplyRecord(item.SupplyType);
        ComboInfos = Param?.ComboInfoManager?.GetNewComboInfo(item.SupplyType) ?? new List<ComboInfo>();
        UpdateStatus(item);
        if (ComboInfos.Count > 0)
        {
            UpdateStatus(ComboInfos);
        }
        AfterTalkFinished();
    }

    /// <summary>Presents the next combo, or goes on to the absorb event or the result title.</summary>
    public void AfterTalkFinished()
    {
        UI?.DestroyUI(UIType.PanelOmoide);
        if (ComboInfoIndex < ComboInfos.Count)
        {
            var combo = ComboInfos[ComboInfoIndex];
            ComboInfoIndex++;
            if (UI?.ShowUI(UIType.PanelCombo) is PanelComboCR panel)
            {
                panel.Init(combo);
            }
            else
            {
                OnPanelComboAnimationFinished(combo);
            }
            return;
        }
        if (Data.LeftToDrain <= 0 && StartAbsorveEvent())
        {
            return;
        }
        Mode = ModeType.WatingSupplyResultTitle;
        if (Param?.RArm is { IsAlive: true } rarm)
        {
            rarm.In();
        }
        else
        {
            // No arm to wait for.
            OnWatingEventFinished(FukidashiEventType.Parasite_In);
        }
        if (Hakikura is { } prop)
        {
            World.Destroy(prop);
            Hakikura = null;
        }
    }

    public void OnPanelComboAnimationFinished(ComboInfo combo)
    {
        if (UI?.ShowUI(UIType.PanelSupplyImages) is PanelSupplyImagesCR images)
        {
            images.Init(combo);
        }
        Talk(combo.TalkDataType, TalkFinishEvent.ComboTalkFinished);
    }

    public void ComboTalkFinished()
    {
        UI?.DestroyUI(UIType.PanelSupplyImages);
        AfterTalkFinished();
    }

    /// <summary>The result title has played: a level-up first when today's points reach the next level.</summary>
    public void OnSupplyResultTitleFinished()
    {
        var level = Data.Level;
        var z = NextZPoint();
        if (Constants.Instance.IsLevelUp(level, z) && UI?.ShowUI(UIType.PanelLevelUp) is PanelLevelUpCR panel)
        {
            panel.FinishEvent = PanelLevelUpCR.FinishEventType.PanelSupplyResult;
            panel.Init(level, z);
            return;
        }
        PanelSupplyResult_Show();
    }

    /// <summary>The result of the day, then the day advance and its save.</summary>
    public void PanelSupplyResult_Show()
    {
        var item = Supply;
        if (item is not null && UI?.ShowUI(UIType.SupplyResult) is PanelSupplyResultCR panel)
        {
            panel.Init(item, ComboInfos, ResultStatusNow ?? new ResultStatus());
        }
        var tranceiver = item is not null && IsTranceiver(item.SupplyType);
        DayAdvance.Apply(Data, Constants.Instance, tranceiver);
        if (Data.Grow > 0 && Data.Grow < Constants.MAXVALUE_GROW)
        {
            MainScene?.SaveAllData();
        }
        if (tranceiver)
        {
            Param?.FukidashiManager?.RemoveCharactor(CharactorType.Tranceiver);
        }
        DestroySupply(item);
        if (Daiza is { } daiza)
        {
            daiza.Supply = null;
        }
        ComboInfos = new List<ComboInfo>();
        ResultStatusNow = null;
        EndQuitSaveHold();
    }

    /// <summary>The result's OK: the pedestal goes and the tattoo offer follows (it leads to the main menu).</summary>
    public void OnSupplyResultClosed()
    {
        UI?.DestroyUI(UIType.PanelOmoide);
        Daiza?.Hide();
        if (Param?.TatooGetEvent is { } tatoo)
        {
            tatoo.StartTatooGetEvent();
            return;
        }
        Absent("tattoo offer");
        MainScene?.MainMenu();
    }

    /// <summary>The item fell below the fall line.</summary>
    public void Falled()
    {
        if (Supply is not { } item)
        {
            return;
        }
        if (!IsTranceiver(item.SupplyType))
        {
            ShowOmoide(item);
        }
        CloseEatModeUI();
        MainScene?.SE(SoundCR.SoundType.GlassBreak);
        Mode = ModeType.WatingFalledTalk;
        if (MainScene?.CameraPositionChange(CameraPositionType.Center) != true)
        {
            CameraOnPosition();
        }
    }

    /// <summary>Day 1's Water is brought again, free, until it is eaten.</summary>
    public void FalledSupplyEvent_Day01()
    {
        UI?.DestroyUI(UIType.PanelOmoide);
        Data.FalledCount += 1;
        Data.FalledCountTotal += 1;
        var type = Supply?.SupplyType ?? SupplyType.Water;
        CreateSupply(type);
        SupplyItemAppear();
    }

    public void FalledSupplyEvent()
    {
        Daiza?.Hide();
        if (Supply is { } item && UI?.ShowUI(UIType.PanelSupplyResultFailed) is PaenlSupplyResultFailedCR panel)
        {
            panel.Init(item);
            return;
        }
        OnPanelSupplyResultFailed_Closed();
    }

    /// <summary>The failed result is closed: the drop is counted and paid, and the same day goes on.</summary>
    public void OnPanelSupplyResultFailed_Closed()
    {
        Data.FalledCount += 1;
        Data.FalledCountTotal += 1;
        if (Supply is { } item)
        {
            Data.Point -= GetPrice(item);
        }
        if (Data.Grow > 0 && Data.Grow < Constants.MAXVALUE_GROW)
        {
            MainScene?.SaveAllData();
        }
        DestroySupply(Supply);
        if (Daiza is { } daiza)
        {
            daiza.Supply = null;
        }
        ComboInfos = new List<ComboInfo>();
        ResultStatusNow = null;
        EndQuitSaveHold();
        Mode = ModeType.Notset;
        MainScene?.MainMenu();
    }

    public int GetPrice(SupplyCR item) => SupplyPrice.GetPrice(item.SupplyData);

    public void UpdateStatus(SupplyCR item)
    {
        var d = item.SupplyData;
        Data.HP += d.Life;
        Data.Grow += d.Grow;
        Data.Love += d.Love;
        Data.Immunity += d.Immunity;
        Data.Love_Watch += d.Love_Watch;
        Data.Point -= GetPrice(item);
    }

    public void UpdateStatus(List<ComboInfo> combos)
    {
        foreach (var combo in combos)
        {
            Data.Love += combo.Love;
            Data.Love_Watch += combo.Love_Watch;
            Data.HP += combo.HP;
            Data.Immunity += combo.Immunity;
            Data.Grow += combo.Grow;
            Data.Point += combo.Point;
            Data.ZPoint += combo.ZPoint;
            Data.LeftToDrain += combo.LeftToDrain;
            Data.AddKnownCombo(combo.ComboType);
            Data.AddKnownCombo_Fixed(combo.ComboType);
        }
    }

    /// <summary>The supply would leave the host with no life.</summary>
    public bool IsDeadBySupply() => Supply is { } item && Data.HP + item.SupplyData.Life <= 0;

    /// <summary>Every talk that starts during an event adds its values and flags to the day's result.</summary>
    public void AddTalkDataStatus(TalkData talk) => ResultStatusNow?.Add(talk);

    public void DelayMethod(float waitTime, Action action) => StartRoutine(Delay(waitTime, action));

    /// <summary>The level points the day advance will hold (none added on a transceiver day).</summary>
    public int NextZPoint() => Data.ZPoint + (Supply is { } item && IsTranceiver(item.SupplyType) ? 0 : Constants.DailyZPoint);

    protected override void Awake() => MainScene ??= GetComponent<MainSceneCR>() ?? World.Find(MainSceneCR.ObjectName)?.GetComponent<MainSceneCR>();

    private void AfterTalkStart()
    {
        if (Supply is not { } item)
        {
            return;
        }
        if (item.SupplyType == SupplyType.LivingChikin_ED01)
        {
            if (MainScene?.Param.EndingEvent is { IsAlive: true } ending)
            {
                ending.ChickinEatFinished();
            }
            else
            {
                Absent("ending events");
                MainScene?.MainMenu();
            }
            return;
        }
        if (item.SupplyType == SupplyType.Tranceiver06 && Data.IsFlagOn(FlagType.Persuasion))
        {
            Talk(TalkDataType.Tranceiver_AfterTalk06_ED09);
            return;
        }
        PlayAfterTalk(item, withFinish: item.SupplyData.AfterTalkType != TalkDataType.Tranceiver_AfterTalk06);
        PlaceHakikura(item.SupplyType);
    }

    /// <summary>The device a transceiver hands over during its after-talk, by transceiver; none for the others.</summary>
    public static int HakikuraIndex(SupplyType type) => type switch
    {
        SupplyType.Tranceiver02 => 0,
        SupplyType.Tranceiver03 => 1,
        SupplyType.Tranceiver04 => 2,
        SupplyType.Tranceiver05 => 3,
        _ => -1,
    };

    private void PlaceHakikura(SupplyType type)
    {
        var index = HakikuraIndex(type);
        if (index < 0 || MainScene is not { } main || main.Param.PrefabHakikura[index] is not { } template)
        {
            return;
        }
        if (Hakikura is { } old)
        {
            World.Destroy(old);
        }
        var prop = World.Instantiate(template, main.GameObject);
        if (prop.GetComponent<Stage.Props.HakikuraBase>() is { } device)
        {
            device.MainScene = main;
        }
        Hakikura = prop;
    }

    /// <summary>The after-talk variant for how often the supply was taken; the opening question's talk hands on by
    /// itself.</summary>
    private void PlayAfterTalk(SupplyCR item, bool withFinish)
    {
        var talk = Param?.TalkDataLoader?.GetTalkData_Supply_AfterTalkType(item.SupplyType, item.SupplyData.AfterTalkType);
        if (talk is null)
        {
            World.Log.Warning("No TalkData " + item.SupplyData.AfterTalkType);
            if (withFinish)
            {
                AfterTalkFinished_Ready();
            }
            return;
        }
        if (withFinish && !talk.ListTalkFinishEvent.Contains(TalkFinishEvent.OpeningQAStart))
        {
            talk.AddTalkFinishEvent(TalkFinishEvent.SupplyAfterTalkFinished);
        }
        MainScene?.Play(new TalkPlan(talk, Array.Empty<TalkFinishEvent>()));
    }

    private void FalledTalkStart()
    {
        if (Supply is not { } item)
        {
            return;
        }
        var type = item.SupplyType;
        if (IsTranceiver(type) && type is not SupplyType.LivingChikin_ED01 and not SupplyType.LivingChikin)
        {
            StartEating();
            if (type == SupplyType.Tranceiver06)
            {
                Talk(item.SupplyData.FalledTalkType);
            }
            else
            {
                Talk(item.SupplyData.FalledTalkType, TalkFinishEvent.FalledSupply);
            }
            return;
        }
        if (type == SupplyType.LivingChikin_ED01)
        {
            Talk(item.SupplyData.FalledTalkType);
            return;
        }
        Daiza?.Hide();
        if (Data.Day == 1 && type == SupplyType.Water)
        {
            Talk(FalledTalkDay01(Data.FalledCount), TalkFinishEvent.FalledSupply_Day01);
            return;
        }
        var tooMuch = Data.FalledCount > 0 && Data.FalledCount % 10 == 0 && !Data.IsFlagOn(FlagType.FalledSupplyTooMuch);
        Talk(tooMuch ? TalkDataType.FalledSupplyTooMuch : item.SupplyData.FalledTalkType, TalkFinishEvent.FalledSupply);
    }

    public static TalkDataType FalledTalkDay01(int falledCount) => falledCount switch
    {
        <= 0 => TalkDataType.FalledTalk_Day01_01,
        1 => TalkDataType.FalledTalk_Day01_02,
        2 => TalkDataType.FalledTalk_Day01_03,
        3 => TalkDataType.FalledTalk_Day01_04,
        _ => TalkDataType.FalledTalk_Day01_05,
    };

    /// <summary>The reserve is used up: the absorb event takes over, and its survival brings the result title. Without
    /// an absorb controller the day goes on to its result; false tells the caller to do that.</summary>
    private bool StartAbsorveEvent()
    {
        if (Param?.AbsorveEventCR is not { IsAlive: true } absorb)
        {
            Absent("absorb event");
            return false;
        }
        if (Hakikura is { } prop)
        {
            World.Destroy(prop);
            Hakikura = null;
        }
        absorb.Begin();
        return true;
    }

    /// <summary>The day's result names the absorb event survived in it.</summary>
    public void OnAbsorveSurvived(int clearCount)
    {
        if (ResultStatusNow is { } status)
        {
            status.Absorved = clearCount;
        }
    }

    private void Absent(string what)
    {
        if (_absentLogged.Add(what))
        {
            World.Log.Info("Not in the game yet: " + what + "; the day goes on");
        }
    }

    private void ShowOmoide(SupplyCR item)
    {
        if (item.SupplyType != SupplyType.LivingChikin_ED01 && UI?.ShowUI(UIType.PanelOmoide) is ISupplyPanel panel)
        {
            panel.Init(item);
        }
    }

    private void CloseEatModeUI()
    {
        foreach (var type in EatModePanels)
        {
            UI?.DestroyUI(type);
        }
    }

    private bool HasPanel(UIType type) => UI?.Param.Templates.ContainsKey(type) == true;

    private void Talk(TalkDataType type, params TalkFinishEvent[] finishEvents) => MainScene?.Talk(type, finishEvents);

    private static IEnumerator Delay(float seconds, Action action)
    {
        yield return Wait.Seconds(seconds);
        action();
    }
}
