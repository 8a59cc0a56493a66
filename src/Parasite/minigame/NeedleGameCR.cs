/*
 * Runs one needle game from opening its panel to paying its result. StartNeedleGame builds the
 * field and both hands, and StartAnimationFinished unlocks them and restarts the clock. Success or
 * Failed then feeds Judged round by round, and OnCallNextRound either brings the hands back or
 * ends the game. OnFinishedAnimationFinished turns the tallies into a NeedleGameResult, which
 * passes through the result panel and perhaps the level-up panel. FinishNeedleGame finally pays
 * it, saves and moves on to a talk or the test list.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Supply;
using Parasite.Supply.Result;

namespace Parasite.Minigame;

/// <summary>What a needle game earned, handed from the game to its result, the level-up and back.</summary>
public sealed class NeedleGameResult
{
    public int MaxCombo;
    public TimeSpan timeSpan;
    public float SuccessRate;
    public ResultType ResultType;
    public int GetPoint;
    public int GetZPoint;
    /// <summary>
    /// The stored level when the result was made, before payment. The level-up check and its panel
    /// compare the new total against it.
    /// </summary>
    public int oldLevel;
}

/// <summary>
/// The needle game: ten rounds of threading a swaying needle with a swaying thread, each lift of the finger one
/// thrust. The clock is monotonic, so a clock change cannot bend the time rank. The result is paid once and saved at
/// once.
/// </summary>
public sealed class NeedleGameCR : Component
{
    /// <summary>
    /// The needle's root sits at this height and its eye EyeHeight above it, at -10 + 58 = 48. The
    /// thread's root uses the same sum, so both are level before any sway.
    /// </summary>
    public const float HandsY = -10f;
    public const float EyeHeight = 58f;

    private TimeSpan _testStartTime;
    private TimeSpan _testFinishTime;
    /// <summary>
    /// Cleared when a game starts and set by ConfirmResult, so the same game cannot pay again if a
    /// finish callback arrives twice.
    /// </summary>
    private bool _confirmed;

    public MainSceneCR? MainScene { get; set; }
    public RHand_stringCR? RHand { get; private set; }
    public LHand_NeedleCR? LHand { get; private set; }
    public PanelNeedleGameCR? PanelNeedleGame { get; private set; }
    public int ComboCount { get; private set; }
    public int MaxCombo { get; private set; }
    public int Round { get; private set; }
    /// <summary>
    /// The index of the last round, counted from 0, not the number of rounds: ten rounds give 9.
    /// </summary>
    public int MaxRound { get; set; } = NeedleGameRules.Rounds - 1;
    public bool TestingNow { get; private set; }
    public List<bool> Result { get; } = new();

    /// <summary>The last result confirmed (paid and saved).</summary>
    public NeedleGameResult? LastConfirmed { get; private set; }

    private MainSceneParam? Param => MainScene?.Param;

    /// <summary>
    /// Runs on while the test is going and afterwards stays at the finishing time, so the label and
    /// the result agree.
    /// </summary>
    public TimeSpan Elapsed => (TestingNow ? World.Clock.Monotonic : _testFinishTime) - _testStartTime;

    public void StartNeedleGame()
    {
        if (Param?.RArm is { IsAlive: true } rarm)
        {
            rarm.Out();
        }
        if (Param?.LArm is { IsAlive: true } larm)
        {
            larm.Out();
        }
        ComboCount = MaxCombo = Round = 0;
        _testStartTime = World.Clock.Monotonic;
        TestingNow = true;
        Result.Clear();
        _confirmed = false;
        var ui = Param?.UICR;
        PanelNeedleGame = ui?.ShowUI(UIType.PanelNeedleGame) as PanelNeedleGameCR;
        ui?.DestroyUI(UIType.TestList);
        if (PanelNeedleGame is not { Field: { } field } panel)
        {
            World.Log.Error("No needle game panel");
            // Without this, Update would keep writing the time of a game that has no field or
            // hands.
            TestingNow = false;
            return;
        }
        panel.Game = this;
        panel.StartAnimation();
        // The clock starts when the player may play.
        _testStartTime = World.Clock.Monotonic;
        RHand = CreateRHand(field, this);
        LHand = CreateLHand(field, this);
        // Each hand needs the other, so the links are made once both exist.
        RHand.LHand = LHand;
        LHand.RHand = RHand;
        RHand.RHandLaserOn = DataCR.Instance.RHandLaserOn;
        // Comes after the hands because the marker aims at the eye of the needle just created.
        if (ui?.ShowUI(UIType.Target_Hole) is Target_HoleCR marker)
        {
            marker.Aim(ui.Param.Canvas?.GetComponent<RectTransform>(), LHand.Hole?.GameObject);
        }
    }

    public void StartAnimationFinished()
    {
        if (RHand is not null)
        {
            RHand.AllowTouch = true;
        }
        if (LHand is not null)
        {
            LHand.AllowTouch = true;
        }
        // Replaces the start time set in StartNeedleGame, so the opening animation does not count
        // towards the time rank. The hands are released in this same call.
        _testStartTime = World.Clock.Monotonic;
        MainScene?.GauseControl_ForceGause();
    }

    public void Success() => Judged(true);

    public void Failed() => Judged(false);

    public void UpdateTextTime() => PanelNeedleGame?.SetTime(NeedleGameRules.FormatTime(Elapsed));

    public void UpdateTextCombo()
    {
        if (PanelNeedleGame is not { } panel)
        {
            return;
        }
        // A single hit is not shown as a combo; the counter appears from the second success in a
        // row and disappears after a miss.
        if (ComboCount < 2)
        {
            panel.ShowCombo(false);
            return;
        }
        panel.ShowCombo(true);
        panel.SetCombo(ComboCount);
    }

    public void OnCallNextRound()
    {
        // Judged has already cleared TestingNow if that was the last round, so this one callback
        // serves both the next round and the end of the game.
        if (TestingNow)
        {
            RHand?.AppearStart();
            LHand?.AppearStart();
            return;
        }
        RHand?.DestroySelf();
        LHand?.DestroySelf();
        RHand = null;
        LHand = null;
        MainScene?.StopBGM();
        MainScene?.SE(SoundCR.SoundType.Survived);
        PanelNeedleGame?.FinishAnimation();
    }

    public void OnFinishedAnimationFinished()
    {
        World.Log.Info("Finished");
        // Taken from the stored finish time, so the animation played since the last thrust adds
        // nothing.
        var span = _testFinishTime - _testStartTime;
        var rate = NeedleGameRules.GetSuccessRate(Result);
        var ranks = NeedleGameRules.Ranks(rate, MaxCombo, span.TotalSeconds);
        var result = new NeedleGameResult
        {
            MaxCombo = MaxCombo,
            timeSpan = span,
            SuccessRate = rate,
            GetPoint = NeedleGameRules.GetPoint(ranks, DataCR.Instance.IsFlagOn(FlagType.BaitoMoneyUp_01)),
            ResultType = NeedleGameRules.GetTotalResult(ranks),
            GetZPoint = NeedleGameRules.GetZPoint(ranks),
            oldLevel = DataCR.Instance.Level,
        };
        var ui = Param?.UICR;
        if (ui?.ShowUI(UIType.PanelNeedleGameResult) is PanelNeedleGameResultCR panel)
        {
            panel.Init(result);
        }
        else
        {
            // With no result panel there is no OK button to press, so the result goes straight to
            // that step and is still paid.
            OnPanelResultOKButtonPushed(result);
        }
        ui?.DestroyUI(UIType.PanelNeedleGame);
        ui?.DestroyUI(UIType.Target_Hole);
        PanelNeedleGame = null;
    }

    /// <summary>The doubled money, once, while the result shows.</summary>
    public void OnRewardFinished()
    {
        // Refused when the result panel is gone or has already had its reward, so a repeated
        // callback cannot double the money twice.
        if (Param?.UICR?.GetShowing(UIType.PanelNeedleGameResult) is not PanelNeedleGameResultCR panel || panel.RewardGot)
        {
            return;
        }
        panel.RewardDoubled();
        MainScene?.SE(SoundCR.SoundType.Money);
    }

    public void OnPanelResultOKButtonPushed(NeedleGameResult result)
    {
        MainScene?.SE(SoundCR.SoundType.ButtonPushed);
        var ui = Param?.UICR;
        ui?.DestroyUI(UIType.PanelNeedleGameResult);
        // A forecast only: the store is not changed until ConfirmResult. With 100 stored and 20
        // earned, 120 is checked for a level-up while the store still holds 100.
        var z = DataCR.Instance.ZPoint + result.GetZPoint;
        if (Constants.Instance.IsLevelUp(result.oldLevel, z) && ui?.ShowUI(UIType.PanelLevelUp) is PanelLevelUpCR levelUp)
        {
            levelUp.FinishEvent = PanelLevelUpCR.FinishEventType.TestList_NeedleGame;
            levelUp.NeedleGameResult = result;
            // Payment waits until the level-up panel finishes. It hands the result back as a
            // loosely typed value, and the captured one is used if that is not a NeedleGameResult.
            levelUp.TestFinished = (_, handed) => FinishNeedleGame(handed as NeedleGameResult ?? result);
            levelUp.Init(result.oldLevel, z);
            return;
        }
        FinishNeedleGame(result);
    }

    public void FinishNeedleGame(NeedleGameResult result)
    {
        // A refused payment ends here, so a repeated call does not start a second talk or reopen
        // the list either.
        if (!ConfirmResult(result))
        {
            return;
        }
        // Saved as soon as it is paid: quitting during the talk that follows loses nothing.
        MainScene?.SaveAllData();
        // ConfirmResult has already counted this game, so the first, third and fifth games lead to
        // the talk (1 % 2 = 1), while the second and fourth go directly to the list.
        if (DataCR.Instance.GetTestTryCount(TestType.NeedleGame) % 2 == 1 && MainScene is { } main)
        {
            main.Talk(TalkDataType.TestFinished_LArmLoveUp, new[] { TalkFinishEvent.PanelTestList_NeedleGame, TalkFinishEvent.SaveData });
            return;
        }
        if (Param?.UICR?.ShowUI(UIType.TestList) is PanelTestListCR list)
        {
            list.Init(TestType.NeedleGame);
        }
    }

    /// <summary>Pays the result into the store; a result is paid once.</summary>
    public bool ConfirmResult(NeedleGameResult result)
    {
        if (_confirmed)
        {
            return false;
        }
        _confirmed = true;
        var data = DataCR.Instance;
        data.Point += result.GetPoint;
        data.IncrementTestTryCount(TestType.NeedleGame);
        data.ZPoint += result.GetZPoint;
        // Looked up from the total after this payment, so the addition above must come first.
        var next = Constants.Instance.GetNextLevel(data.ZPoint);
        // The level is only ever raised here; a lookup at or below the current level leaves it
        // alone.
        if (next > data.Level)
        {
            data.Level = next;
        }
        // Keeps the best result by its enum number: an equal or lower one leaves the record
        // untouched, so the order of ResultType values matters.
        if ((int)data.Result_NeedleGame < (int)result.ResultType)
        {
            data.Result_NeedleGame = result.ResultType;
        }
        LastConfirmed = result;
        return true;
    }

    protected override void Update()
    {
        if (TestingNow)
        {
            UpdateTextTime();
        }
    }

    /// <summary>
    /// Records one thrust. The result is added before the rate is computed, so the rate includes
    /// it, and the panel gets Round before it is raised, so the mark lands on the round just
    /// played. Hit, hit, miss, hit moves ComboCount through 1, 2, 0, 1 and leaves MaxCombo at 2.
    /// </summary>
    private void Judged(bool success)
    {
        Result.Add(success);
        if (success)
        {
            PanelNeedleGame?.SuccessAnimation();
        }
        else
        {
            PanelNeedleGame?.FailedAnimation();
        }
        PanelNeedleGame?.AddResult(Round, success, NeedleGameRules.GetSuccessRate(Result));
        ComboCount = success ? ComboCount + 1 : 0;
        MaxCombo = Math.Max(MaxCombo, ComboCount);
        Round++;
        UpdateTextCombo();
        // Round was just raised, so with MaxRound at 9 this holds after the tenth thrust, when
        // Round is 10.
        if (Round > MaxRound)
        {
            TestingNow = false;
            _testFinishTime = World.Clock.Monotonic;
            // Written once more after the finish time is stamped, because Update stops refreshing
            // the label once TestingNow is false.
            UpdateTextTime();
        }
    }

    private static RHand_stringCR CreateRHand(GameObject field, NeedleGameCR game)
    {
        var world = field.World;
        var root = SupplyPanelParts.Child(field, "RHand_string", new Vector2(-330f, HandsY + EyeHeight), new Vector2(10f, 10f));
        var thread = SupplyPanelParts.Picture(root, "Thread", new Vector2(70f, 0f), new Vector2(150f, 12f));
        thread.Sprite = world.Assets.GetSprite("Needle_Thread");
        thread.PreserveAspect = false;
        // The thread picture is centred at 70 and 150 wide, so it ends at 145; the tip sits just
        // inside that. Moving or resizing the picture means moving this point too.
        var tip = SupplyPanelParts.Child(root, "Tip", new Vector2(144f, 0f), new Vector2(4f, 4f));
        // The aiming aid: a thin beam from the thread's tip toward the needle, drawn while the setting is on.
        var laser = tip.AddComponent<UILine>(l =>
        {
            l.Thickness = 2f;
            l.Color = new Color(1f, 0.2f, 0.25f, 0.85f);
            l.Enabled = false;
        });
        var hand = SupplyPanelParts.Picture(root, "Hand", new Vector2(-20f, -6f), new Vector2(90f, 90f));
        hand.Sprite = world.Assets.GetSprite("Needle_HandR");
        return root.AddComponent<RHand_stringCR>(h =>
        {
            h.NeedleGameCR = game;
            h.Tip = tip.GetComponent<RectTransform>();
            h.Laser = laser;
            // At this position the tip is at x = -110 + 144 = 34, while the needle's root comes to
            // 90, leaving 56 units to cross.
            h.AppearPos = new Vector2(-110f, HandsY + EyeHeight);
            h.SwayHeight = 26f;
            h.SwaySeconds = 1.5f;
        });
    }

    private static LHand_NeedleCR CreateLHand(GameObject field, NeedleGameCR game)
    {
        var world = field.World;
        var root = SupplyPanelParts.Child(field, "LHand_Needle", new Vector2(330f, HandsY), new Vector2(10f, 10f));
        var needle = SupplyPanelParts.Picture(root, "Needle", new Vector2(0f, 20f), new Vector2(24f, 160f));
        needle.Sprite = world.Assets.GetSprite("Needle_Needle");
        needle.PreserveAspect = false;
        // Placed EyeHeight above the root so that it meets the thread's level; the target marker
        // is aimed at this object as well.
        var hole = SupplyPanelParts.Child(root, "Hole", new Vector2(0f, EyeHeight), new Vector2(6f, 18f));
        var hand = SupplyPanelParts.Picture(root, "Hand", new Vector2(10f, -62f), new Vector2(96f, 96f));
        hand.Sprite = world.Assets.GetSprite("Needle_HandL");
        return root.AddComponent<LHand_NeedleCR>(h =>
        {
            h.NeedleGameCR = game;
            h.Hole = hole.GetComponent<RectTransform>();
            h.AppearPos = new Vector2(90f, HandsY);
            // Sway height and duration differ from the thread hand's 26 and 1.5, so the two hands
            // do not move as one.
            h.SwayHeight = 34f;
            h.SwaySeconds = 2.1f;
        });
    }
}
