/*
 * Runs a round of the robot game from setup to payment. StartRobotGame places the robot and opens
 * the panel, CountDownFinished starts play, and Update runs the clock down and ends input. Flicks
 * and bread change the robot's assembly, after which WatingParts is worked out again and drives
 * the panel's hints; deliveries are judged when the pedestal reports back through OnRobotDeliver.
 * After the time-up animation a RobotGameResult goes to the result panel, perhaps through the
 * level-up panel, and ends in FinishRobotGame. GamingNow is the shared gate: while it is false,
 * flicks, buttons and deliveries change no score.
 */
using System.Collections;
using Engine;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Stage.Touch;
using Parasite.Supply;
using Parasite.Supply.Result;
using static Parasite.Minigame.Robot.RobotCR;

namespace Parasite.Minigame.Robot;

/// <summary>What a robot game earned, handed from the game to its result, the level-up and back.</summary>
public sealed class RobotGameResult
{
    public int DeliverCount;
    public int FailedCount;
    public ResultType ResultType;
    /// <summary>
    /// Can still change while the result panel shows, since the reward doubles it in place.
    /// </summary>
    public int GetPoint;
    public int GetZPoint;
    /// <summary>
    /// The level when the result was made, before payment, so that a level-up can be judged against
    /// it.
    /// </summary>
    public int oldLevel;
}

/// <summary>
/// The robot game: sixty seconds of building delivery robots on the pedestal by flicks and two buttons. Each robot
/// sent off complete counts as delivered, an incomplete one as failed. A robot still on its way down when the time is
/// up does not count either way. The result is paid once and saved at once.
/// </summary>
public sealed class RobotGameCR : Component, IReceiveFlickEvent
{
    /// <summary>
    /// Set by the first payment and cleared by StartRobotGame, so it covers one round.
    /// </summary>
    private bool _confirmed;
    private bool _greeted;
    private Routine? _deliverLock;

    public MainSceneCR? MainScene { get; set; }
    public FlickDetector? FlickDetector { get; set; }
    public RobotCR? Robot { get; private set; }
    public PanelRobotGameCR? Panel { get; private set; }
    public List<PartsType> WatingParts { get; private set; } = new();
    public bool GamingNow { get; private set; }
    public float GAMETIME { get; set; } = RobotGameRules.GameTime;
    public float GameTimer { get; private set; }
    public int DeliverSuccessCount { get; private set; }
    public int DeliverFailCount { get; private set; }
    public int BasePoint => RobotGameRules.BasePoint;
    /// <summary>
    /// True from an accepted deliver press until DeliverLock has waited out its time.
    /// </summary>
    public bool DeliverDisable { get; private set; }

    /// <summary>The last result confirmed (paid and saved).</summary>
    public RobotGameResult? LastConfirmed { get; private set; }

    private MainSceneParam? Param => MainScene?.Param;

    private DaizaCR? Daiza => Param?.Daiza is { IsAlive: true } daiza ? daiza : null;

    public void StartRobotGame()
    {
        if (Param?.RArm is { IsAlive: true } rarm)
        {
            rarm.Out();
        }
        if (Param?.LArm is { IsAlive: true } larm)
        {
            larm.Out();
        }
        // Stays false through the countdown, so flicks are ignored although the detector is
        // switched on just below.
        GamingNow = false;
        GameTimer = GAMETIME;
        if (FlickDetector is { } flick)
        {
            flick.EventReceiver = GameObject;
            flick.StartDetecting = true;
        }
        // The menu's favour key sits where the deliver key goes; the main menu brings it back.
        Param?.UICR?.HideUI(UIType.ButtonReward);
        // The pedestal in the middle of the view, whatever the last talk looked at.
        MainScene?.CameraPositionChange(CameraPositionType.Center);
        DeliverSuccessCount = DeliverFailCount = 0;
        DeliverDisable = false;
        _confirmed = false;
        _greeted = false;
        // The robot of an earlier round has to go first, or two would stand on the pedestal and
        // the old one would stay registered for speech.
        RemoveRobot();
        if (Daiza is { } daiza)
        {
            // The robot is a child of the pedestal. Without a live pedestal Robot stays null and
            // the panel starts at a ratio of 0.
            var robot = World.Instantiate(RobotCR.Template(MainScene), daiza.GameObject).GetComponent<RobotCR>()!;
            robot.WokeUp = OnRobotWakeUp;
            robot.NoBreadCaution = PanelNoBreadShow;
            Robot = robot;
            Param?.FukidashiManager?.AddCharactor(robot);
        }
        Panel = Param?.UICR?.ShowUI(UIType.PanelRobotGame) as PanelRobotGameCR;
        if (Panel is not { } panel)
        {
            World.Log.Error("No robot game panel");
            // Without the panel there is no countdown to start play, so the detector switched on
            // above is turned off again.
            EndInput();
            return;
        }
        panel.Game = this;
        panel.SetPartsCondition(PartsType.Leg, true);
        panel.UpdateRatio(Robot?.GetRatio() ?? 0f);
        panel.UpdateTime(GameTimer);
        WatingParts = GetWatingParts(Robot);
        if (Daiza is { } shown)
        {
            shown.ShowSlowly = true;
        }
        panel.StartCountDown();
    }

    public void CountDownFinished()
    {
        // The hints appear as play opens. For a new robot only the body is waiting, so only the
        // downward swipe shows.
        UpdateSwipePanel(WatingParts);
        GamingNow = true;
    }

    public void Flick(FlickDetector.Direction direction)
    {
        World.Log.Info("Flick " + direction);
        if (Robot is not { IsAlive: true } robot || !GamingNow)
        {
            World.Log.Info("Robot is null.");
            return;
        }
        // The assembly decides what the flick does. It knows nothing of the animator or the
        // sprites, so the setters below have to carry its state over.
        var changed = robot.Assembly.Flick(direction);
        // The robot's own setters show the change; writing the same value again is harmless.
        robot.Body = robot.Assembly.Body;
        robot.LHand = robot.Assembly.LHand;
        robot.RHand = robot.Assembly.RHand;
        robot.FutaClose = robot.Assembly.FutaClose;
        if (changed is { } part)
        {
            // Asks for the part's condition because a flick can also take something off: an upward
            // flick returns FutaClose, whose condition is now false.
            Panel?.SetPartsCondition(part, robot.GetPartsCondition(part));
            robot.SE(SoundCR.SoundType.RobotBuild);
            if (direction == FlickDetector.Direction.Up && Panel is { } p)
            {
                p.Swipe_Up = false;
            }
        }
        // Worked out before AfterChange, which passes this list to the swipe hints.
        WatingParts = GetWatingParts(robot);
        AfterChange(robot);
    }

    public void OnButtonPushed_Bread()
    {
        // Refuses bread without a body, with bread already in, or with a loaf still falling. A
        // closed lid is let through on purpose: the animator answers it with the bounce and the
        // caution.
        if (Robot is not { IsAlive: true } robot || !GamingNow || !robot.Body || robot.BreadCondition || robot.BreadFalling)
        {
            MainScene?.SE(SoundCR.SoundType.NoMoney);
            Panel?.ButtonBreadDisable();
            return;
        }
        MainScene?.SE(SoundCR.SoundType.ButtonPushed);
        robot.BreadCall();
    }

    public void OnButtonPushed_Deliver()
    {
        // Completeness is not checked here, so an unfinished robot can be sent off and is then
        // counted as failed.
        if (!GamingNow || DeliverDisable)
        {
            MainScene?.SE(SoundCR.SoundType.NoMoney);
            Panel?.ButtonDeliverDisable();
            return;
        }
        if (Panel is { } panel)
        {
            panel.CursolButtonDeliver = false;
            panel.CursolButtonBread = false;
        }
        DeliverDisable = true;
        MainScene?.SE(SoundCR.SoundType.ButtonPushed);
        // Only starts the carrying off; the count is made in OnRobotDeliver.
        Daiza?.RobotDeliver();
        // An older lock still waiting would release this new delivery too early.
        StopRoutine(_deliverLock);
        _deliverLock = StartRoutine(DeliverLock());
    }

    /// <summary>The pedestal has carried the robot off. Only a delivery that lands while the clock runs counts.</summary>
    public void OnRobotDeliver()
    {
        if (Robot is not { IsAlive: true } robot)
        {
            return;
        }
        if (GamingNow)
        {
            // The ratio counts five steps, so 4 of 5 gives 0.8 and fails, and only 5 of 5 reaches
            // 1.
            if (robot.GetRatio() >= 1f)
            {
                DeliverSuccessCount++;
                Panel?.PanelDelivery_Success();
                MainScene?.SE(SoundCR.SoundType.Money);
            }
            else
            {
                DeliverFailCount++;
                Panel?.PanelDelivery_Failed();
                MainScene?.SE(SoundCR.SoundType.Fail);
            }
            Panel?.SetCounts(DeliverSuccessCount, DeliverFailCount);
        }
        // Must follow the check of the ratio, since it empties the assembly. The same robot object
        // is used for the next build.
        robot.Reset();
        WatingParts = GetWatingParts(robot);
        if (Panel is not { } panel)
        {
            return;
        }
        if (GamingNow)
        {
            // Skipped after time is up, because Update has cleared the hints and they should stay
            // off.
            UpdateSwipePanel(WatingParts);
        }
        panel.UpdateRatio(robot.GetRatio());
        panel.SetPartsCondition(PartsType.Body, false);
        panel.SetPartsCondition(PartsType.FutaClose, false);
        panel.SetPartsCondition(PartsType.Bread, false);
        panel.SetPartsCondition(PartsType.Leg, true);
        panel.SetPartsCondition(PartsType.LHand, false);
        panel.SetPartsCondition(PartsType.RHand, false);
        panel.NoBread = false;
    }

    /// <summary>The pedestal let the robot go for good.</summary>
    public void OnRobotDestroy() => RemoveRobot();

    /// <summary>The bread is in: the robot wakes, once, and says so.</summary>
    public void OnRobotWakeUp()
    {
        // Eye being false makes this happen once per robot, and Reset clears it for the next. A
        // loaf landing after time is up wakes nobody.
        if (!GamingNow || Robot is not { IsAlive: true, BreadCondition: true, Eye: false } robot)
        {
            return;
        }
        robot.Eye = true;
        if (Panel is { } panel)
        {
            panel.CursolButtonBread = false;
            panel.NoBread = false;
            panel.SetPartsCondition(PartsType.Bread, true);
        }
        WatingParts = GetWatingParts(robot);
        UpdateSwipePanel(WatingParts);
        // The hints were updated just above, so only completeness is checked. Bread can be the
        // last step: if the lid is flicked shut while the loaf falls, the ratio reaches 1 here.
        AfterChange(robot, checkOnly: true);
        // The first robot of a game greets the host; a line for every robot would cover the one being built.
        if (!_greeted)
        {
            _greeted = true;
            MainScene?.Talk(TalkDataType.RobotTalk);
        }
    }

    public void PanelNoBreadShow(bool show)
    {
        if (Panel is not { } panel)
        {
            return;
        }
        // Hiding works at any time, while showing needs a running round, so a loaf that bounces
        // after time is up raises no caution.
        panel.NoBread = show && GamingNow;
        if (show && GamingNow)
        {
            MainScene?.SE(SoundCR.SoundType.NoMoney);
            // The upward hint is set only here. UpdateSwipePanel does not touch it, so it is
            // cleared separately by an upward flick, the end of the deliver lock and time-up.
            panel.Swipe_Up = true;
        }
    }

    public void OnTimeUpAnimationFinished()
    {
        Param?.UICR?.DestroyUI(UIType.PanelRobotGame);
        Panel = null;
        // Built before anything is paid, so the level it records is still the old one.
        var result = new RobotGameResult
        {
            DeliverCount = DeliverSuccessCount,
            FailedCount = DeliverFailCount,
            ResultType = GetResult(),
            GetPoint = GetPoint(),
            GetZPoint = GetZPoint(),
            oldLevel = DataCR.Instance.Level,
        };
        if (Param?.UICR?.ShowUI(UIType.PanelRobotGameResult) is PanelRobotGameResultCR panel)
        {
            panel.Init(result);
            return;
        }
        // With no panel to press OK on, the result goes straight on and the earnings are still
        // paid.
        OnPanelResultOKButtonPushed(result);
    }

    public ResultType GetResult() => RobotGameRules.GetResult(DeliverSuccessCount, DeliverFailCount);

    public int GetPoint() => RobotGameRules.GetPoint(DeliverSuccessCount, DeliverFailCount, DataCR.Instance.IsFlagOn(FlagType.BaitoMoneyUp_01));

    public int GetZPoint() => RobotGameRules.GetZPoint(DeliverSuccessCount, DeliverFailCount);

    /// <summary>The doubled money, once, while the result shows.</summary>
    public void OnRewardFinished()
    {
        // Does nothing once the result panel has closed or the reward has been taken, so a late or
        // repeated callback cannot double again.
        if (Param?.UICR?.GetShowing(UIType.PanelRobotGameResult) is not PanelRobotGameResultCR panel || panel.RewardGot)
        {
            return;
        }
        panel.RewardDoubled();
        MainScene?.SE(SoundCR.SoundType.Money);
    }

    /// <summary>Brings a hidden panel back once the talk over it has ended and the finger is off the screen, so the tap
    /// that closed the talk cannot press a key under it.</summary>
    public void ShowAfterTalk(Scene.Ui.UIBase panel) => StartRoutine(ShowAfter(panel));

    private IEnumerator ShowAfter(Scene.Ui.UIBase panel)
    {
        // Passes one frame before the first test, so the panel cannot come back in the same frame
        // as the call.
        yield return Wait.Frames(1);
        yield return Wait.Until(() => Param?.FukidashiManager is not { IsTalking: true } && AppUtil.GetTouch() == TouchInfo.None);
        // The panel may have been destroyed during the wait.
        if (panel.IsAlive)
        {
            panel.Show();
        }
    }

    public void OnPanelResultOKButtonPushed(RobotGameResult result)
    {
        MainScene?.SE(SoundCR.SoundType.ButtonPushed);
        var ui = Param?.UICR;
        ui?.DestroyUI(UIType.PanelRobotGameResult);
        // The total as it will be after payment; the store is not changed yet. With 40 held and 5
        // earned, the level is judged on 45.
        var z = DataCR.Instance.ZPoint + result.GetZPoint;
        // The level-up panel is opened only if the first test holds. If it does not open, the
        // result is paid directly below.
        if (Constants.Instance.IsLevelUp(result.oldLevel, z) && ui?.ShowUI(UIType.PanelLevelUp) is PanelLevelUpCR levelUp)
        {
            levelUp.FinishEvent = PanelLevelUpCR.FinishEventType.TestLiet_RobotGame;
            levelUp.RobotGameResult = result;
            // Payment waits until the level-up panel reports back. If what it hands over is not a
            // RobotGameResult, the one captured here is used.
            levelUp.TestFinished = (_, handed) => FinishRobotGame(handed as RobotGameResult ?? result);
            levelUp.Init(result.oldLevel, z);
            return;
        }
        FinishRobotGame(result);
    }

    public void FinishRobotGame(RobotGameResult result)
    {
        // A second call stops here, so it neither saves nor opens the talk or the list again.
        if (!ConfirmResult(result))
        {
            return;
        }
        // Saved as soon as it is paid: quitting during the talk that follows loses nothing.
        MainScene?.SaveAllData();
        // ConfirmResult has already counted this game. From a count of 0, the first game makes it
        // 1 and leads to the talk, the second makes it 2 and goes straight to the test list.
        if (DataCR.Instance.GetTestTryCount(TestType.RobotGame) % 2 == 1 && MainScene is { } main)
        {
            main.Talk(TalkDataType.TestFinished_LArmLoveUp, new[] { TalkFinishEvent.PanelTestList_RobotGame, TalkFinishEvent.SaveData });
            return;
        }
        if (Param?.UICR?.ShowUI(UIType.TestList) is PanelTestListCR list)
        {
            list.Init(TestType.RobotGame);
        }
    }

    /// <summary>Pays the result into the store; a result is paid once.</summary>
    public bool ConfirmResult(RobotGameResult result)
    {
        if (_confirmed)
        {
            return false;
        }
        _confirmed = true;
        var data = DataCR.Instance;
        data.Point += result.GetPoint;
        data.IncrementTestTryCount(TestType.RobotGame);
        data.ZPoint += result.GetZPoint;
        var next = Constants.Instance.GetNextLevel(data.ZPoint);
        // The level is only ever raised here, never lowered.
        if (next > data.Level)
        {
            data.Level = next;
        }
        // Keeps the rank with the highest number: with 3 stored, a result of 2 leaves it at 3.
        if ((int)data.Result_RobotGame < (int)result.ResultType)
        {
            data.Result_RobotGame = result.ResultType;
        }
        LastConfirmed = result;
        return true;
    }

    public List<PartsType> GetWatingParts(RobotCR? robot)
    {
        // Happens when no pedestal was there to hold a robot; the empty list then turns the hints
        // off.
        if (robot is null)
        {
            World.Log.Error("Robot is null.");
            return new List<PartsType>();
        }
        return robot.Assembly.WatingParts();
    }

    public void UpdateSwipePanel(List<PartsType> list)
    {
        if (Panel is not { } panel)
        {
            return;
        }
        // Down serves two steps, which never wait together because a missing body is listed alone.
        // The lid is hinted only once the bread is in, though the assembly accepts closing it
        // earlier.
        panel.Swipe_Down = list.Contains(PartsType.Body) || list.Contains(PartsType.FutaClose);
        panel.Swipe_Left = list.Contains(PartsType.LHand);
        panel.Swipe_Right = list.Contains(PartsType.RHand);
        panel.CursolButtonBread = list.Contains(PartsType.Bread);
    }

    // The ad controller is put on the scene after the tests; by the first frame it is there.
    protected override void Start()
    {
        if (Param?.AdController is { } ads && MainScene is { } main)
        {
            RobotStage.RegisterReward(ads, this, main);
        }
    }

    protected override void Update()
    {
        if (!GamingNow)
        {
            return;
        }
        GameTimer -= World.Time.DeltaTime;
        Panel?.UpdateTime(GameTimer);
        if (GameTimer > 0f)
        {
            return;
        }
        // Clears any overshoot of the last frame. EndInput below drops GamingNow, so this ending
        // runs once per round.
        GameTimer = 0f;
        MainScene?.StopBGM();
        EndInput();
        Panel?.UpdateTime(0f);
        MainScene?.SE(SoundCR.SoundType.Survived);
        if (Panel is { } panel)
        {
            panel.TimeUpAnimationStart();
            panel.NoBread = false;
            panel.Swipe_Left = panel.Swipe_Right = panel.Swipe_Up = panel.Swipe_Down = false;
            panel.CursolButtonBread = panel.CursolButtonDeliver = false;
        }
        if (Daiza is { } daiza)
        {
            daiza.ShowSlowly = false;
        }
    }

    private void AfterChange(RobotCR robot, bool checkOnly = false)
    {
        var ratio = robot.GetRatio();
        // Reached by a flick or by the bread landing, whichever completes the robot; the deliver
        // button is pointed out only then.
        if (ratio >= 1f && Panel is { } panel)
        {
            panel.PanelComplete();
            panel.CursolButtonDeliver = true;
            MainScene?.SE(SoundCR.SoundType.MenuOpen);
        }
        Panel?.UpdateRatio(ratio);
        if (!checkOnly)
        {
            UpdateSwipePanel(WatingParts);
        }
    }

    private IEnumerator DeliverLock()
    {
        // Waits for a fixed time and does not depend on the pedestal reporting the delivery.
        yield return Wait.Seconds(RobotGameRules.DeliverLockSeconds);
        DeliverDisable = false;
        if (Panel is { } panel)
        {
            panel.Swipe_Up = false;
        }
    }

    private void EndInput()
    {
        // The flag stops the clock and the buttons as well; the detector is switched off so that
        // no more flicks are picked up.
        GamingNow = false;
        if (FlickDetector is { } flick)
        {
            flick.StartDetecting = false;
        }
    }

    private void RemoveRobot()
    {
        if (Robot is { } old)
        {
            // Unregistered even if the robot is already dead, so the speech bubbles keep no entry
            // for it.
            Param?.FukidashiManager?.RemoveCharactor(CharactorType.Robot);
            if (old.IsAlive)
            {
                World.Destroy(old.GameObject);
            }
        }
        Robot = null;
    }
}
