/*
 * Plays the robot game from boot to pay through a headless Playthrough, checking what the robot
 * accepts, which deliveries count, and what the result pays and saves. StartFromTestList comes
 * first in each test: it leaves the game running with the countdown over. Flick, Build and Deliver
 * then drive it by strokes and button taps, while state is read back from the RobotGameCR and the
 * panels on show. Build expects an empty robot, and Deliver empties it again, so the two can be
 * repeated in pairs. Waits are bounded in frames and carry the message shown when they run out.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;
using Parasite.Minigame;
using Parasite.Minigame.Robot;
using Parasite.Supply.Result;
using Parasite.Tests.Content;

namespace Parasite.Tests.Minigame.Robot;

/// <summary>The robot game played headless from the test list's Go, with the real content, by flicking over the
/// robot and pressing the two buttons where they are drawn.</summary>
public sealed class RobotGameSceneTests : IClassFixture<BuiltTalkLibraries>
{
    /// <summary>
    /// Upper bound for waits that play talks through: 10800 frames, three minutes at 60 frames a
    /// second. It only limits a stuck run; a wait ends as soon as its condition holds.
    /// </summary>
    private const int TalkFrames = 60 * 180;

    // Screen pixels, y up: a stroke over the middle of the screen.
    private static readonly Vector2 Middle = new(360f, 700f);

    /// <summary>
    /// The direction is a unit vector with y up, scaled to 160 pixels: (0, -1) strokes from (360,
    /// 700) to (360, 540). One more frame runs after the drag, so callers can assert straight away.
    /// </summary>
    private static void Flick(Playthrough game, Vector2 direction)
    {
        game.Host.Drag(Middle, Middle + direction * 160f, 6);
        game.Host.Step();
    }

    private static PanelRobotGameCR Panel(Playthrough game) => (PanelRobotGameCR)game.UI.GetShowing(UIType.PanelRobotGame)!;

    /// <summary>
    /// Returns only once GamingNow is true, so callers can flick at once. A null seconds keeps the
    /// game's own length; a value replaces GAMETIME to make the clock run out sooner.
    /// </summary>
    private static RobotGameCR StartFromTestList(Playthrough game, float? seconds = null)
    {
        game.Boot();
        game.PlayTalksUntil(() => game.UI.IsShowing(UIType.LArmMenu), TalkFrames, "the day four talk never opened the left arm's menu");
        game.TapButton(game.UI.GetShowing(UIType.LArmMenu)!.GameObject, "ButtonTest");
        game.StepUntil(() => game.UI.GetShowing(UIType.TestList) is PanelTestListCR { Insides.Count: > 0 }, 120, "Tests opened no list");
        var list = (PanelTestListCR)game.UI.GetShowing(UIType.TestList)!;
        // One page to the right of where the list opens is the robot game; the panel type checked
        // after Go proves it. The 20 frames that follow let the list move before its centre page
        // is read.
        game.TapButton(list.GameObject, "Cursol_R");
        game.Host.Step(20);
        var robotGame = game.Main.Param.RobotGameCR!;
        if (seconds is { } s)
        {
            // Has to be set before Go is pressed, so that the game starts on the shortened clock.
            robotGame.GAMETIME = s;
        }
        game.TapButton(list.GetInside(SlidablePosition.Center)!.GameObject, "Frame/ButtonGo");
        Assert.IsType<PanelRobotGameCR>(game.UI.GetShowing(UIType.PanelRobotGame));
        Assert.False(robotGame.GamingNow);
        // Flicks during the countdown change nothing.
        Flick(game, new Vector2(0f, -1f));
        Assert.False(robotGame.Robot!.Body);
        game.StepUntil(() => robotGame.GamingNow, 300, "the countdown never ended");
        return robotGame;
    }

    /// <summary>Body down, both arms, the bread, the lid down: a complete robot.</summary>
    private static void Build(Playthrough game, RobotGameCR robotGame)
    {
        // Needs a robot with no body and an open lid, because the same downward flick means
        // different things by state: the first lowers the body, the last closes the lid.
        var robot = robotGame.Robot!;
        Flick(game, new Vector2(0f, -1f));
        Flick(game, new Vector2(-1f, 0f));
        Flick(game, new Vector2(1f, 0f));
        game.TapButton(Panel(game).GameObject, "ButtonBread");
        // The lid must stay open until the bread is in, as a closed lid turns the bread away.
        // Waiting for Eye shows that it arrived before the closing flick.
        game.StepUntil(() => robot.Eye, 60, "the bread never woke the robot");
        Flick(game, new Vector2(0f, -1f));
        Assert.Equal(1f, robot.GetRatio());
    }

    /// <summary>
    /// Sends whatever stands there, complete or not, and returns when it has been counted. Waiting
    /// on the sum of both counters serves either outcome: with one success and one failure before,
    /// it waits for a sum of 3.
    /// </summary>
    private static void Deliver(Playthrough game, RobotGameCR robotGame)
    {
        // A press during the lockout is refused, and the count awaited below would then never
        // move.
        game.StepUntil(() => !robotGame.DeliverDisable, 60, "the deliver button stayed locked");
        var sent = robotGame.DeliverSuccessCount + robotGame.DeliverFailCount;
        game.TapButton(Panel(game).GameObject, "ButtonDeliver");
        game.StepUntil(() => robotGame.DeliverSuccessCount + robotGame.DeliverFailCount == sent + 1, 60, "the delivery never landed");
    }

    [Fact]
    public void Complete_and_incomplete_robots_are_counted_and_paid_saved_and_the_list_comes_back_on_the_robot_game()
    {
        // The store is kept in a local so that the saved record can be read back from it after the
        // payment.
        var store = Playthrough.SavedSlot(4);
        using var game = new Playthrough("en", store);
        var robotGame = StartFromTestList(game);
        var panel = Panel(game);
        var robot = robotGame.Robot!;

        // Arms wait for the body.
        Flick(game, new Vector2(-1f, 0f));
        Assert.False(robot.LHand);
        Assert.True(panel.Swipe_Down);

        Build(game, robotGame);
        Assert.Contains(nameof(TalkDataType.RobotTalk), game.TalksPlayed);
        game.StepUntil(() => robot.GameObject.FindChild("Body/Mouth")!.ActiveSelf, 120, "the robot's mouth never moved as it spoke");
        Assert.True(panel.CursolButtonDeliver);
        Assert.Equal("100%", panel.TextRatio!.Text);
        Assert.Equal(new Color(0f, 1f, 0f), panel.ImageFuta!.Color);
        Deliver(game, robotGame);
        Assert.Equal("001", panel.TextCount!.Text);
        // Landing clears the robot: the body is gone, its picture is white again and the ratio is
        // back to 0%, ready for the next Build.
        Assert.False(robot.Body);
        Assert.Equal(Color.White, panel.ImageBody!.Color);
        Assert.Equal("0%", panel.TextRatio.Text);

        // A second press inside the lockout is refused and sends nothing.
        Flick(game, new Vector2(0f, -1f));
        game.StepUntil(() => !robotGame.DeliverDisable, 60, "the deliver button stayed locked");
        game.TapButton(panel.GameObject, "ButtonDeliver");
        Assert.True(robotGame.DeliverDisable);
        // Only the body is down here, so the delivery just sent is the incomplete one. This second
        // press falls inside its lockout, and 40 frames later the failures still stand at 1, not
        // 2.
        game.Tap(Playthrough.ScreenCentre(panel.ButtonDeliver!.GetComponent<RectTransform>()!));
        game.Host.Step(40);
        Assert.Equal((1, 1), (robotGame.DeliverSuccessCount, robotGame.DeliverFailCount));
        Assert.Equal("001", panel.TextCountFail!.Text);

        // Four more complete robots join the first, giving 5 successes beside the 1 failure.
        for (var i = 0; i < 4; i++)
        {
            Build(game, robotGame);
            Deliver(game, robotGame);
        }
        Assert.Equal((5, 1), (robotGame.DeliverSuccessCount, robotGame.DeliverFailCount));

        // Nothing shortens the clock in this test, so the wait allows 3900 frames, 65 seconds at
        // 60 frames a second.
        game.StepUntil(() => game.UI.IsShowing(UIType.PanelRobotGameResult), 60 * 65, "no result after the time ran out");
        Assert.False(robotGame.GamingNow);
        Assert.False(game.UI.IsShowing(UIType.PanelRobotGame));
        var result = (PanelRobotGameResultCR)game.UI.GetShowing(UIType.PanelRobotGameResult)!;
        Assert.Equal(("005", "001", "D"), (result.TextDliverCount!.Text, result.TextFailedCount!.Text, result.TextTotalResult!.Text));
        Assert.Equal(200, result.Result!.GetPoint);
        // Both balances are read before OK is pressed, so the payment can be checked as a
        // difference whatever the slot started with.
        var point = DataCR.Instance.Point;
        var zPoint = DataCR.Instance.ZPoint;

        // The double, then OK pressed twice: paid once, doubled.
        game.TapButton(result.GameObject, "ButtonReward");
        // The double is granted on the press itself, without a sponsor break: 200 becomes 400
        // before any further frame is asked for.
        Assert.Equal(400, result.Result.GetPoint);
        Assert.Equal("+400", result.TextGetPoint!.Text);
        var ok = result.GameObject.FindChild("ButtonOK")!.GetComponent<RectTransform>()!;
        game.Tap(Playthrough.ScreenCentre(ok));
        game.Tap(Playthrough.ScreenCentre(ok));
        game.Host.Step(2);
        // The pay may or may not bring up a level-up panel, so both paths are accepted. Its tap
        // has to wait for AllowTouch before it can dismiss the panel.
        if (game.UI.GetShowing(UIType.PanelLevelUp) is PanelLevelUpCR levelUp)
        {
            game.StepUntil(() => levelUp.AllowTouch, 300, "the level-up never took a tap");
            game.Tap(Middle);
        }
        game.StepUntil(() => robotGame.LastConfirmed is not null, 300, "the result was never paid");
        // Point rises by the doubled 400, while ZPoint rises by the undoubled 200. A second
        // payment from the second tap on OK would show up here.
        Assert.Equal(point + 400, DataCR.Instance.Point);
        Assert.Equal(zPoint + 200, DataCR.Instance.ZPoint);
        // Reads the first slot back from the store, so this checks what was written and not just
        // the values in memory.
        var saved = RecordJson.Read<GameInfo>(Encrypter.DecryptString(store.Get(DataCR.DicKey_GameInfo[0])!));
        Assert.Equal(ResultType.D, saved.Result_RobotGame);
        Assert.Equal(point + 400, saved.Point);

        game.PlayTalksUntil(() => game.UI.GetShowing(UIType.TestList) is PanelTestListCR { Insides.Count: > 0 }, TalkFrames,
            "the list never came back");
        Assert.Contains(nameof(TalkDataType.TestFinished_LArmLoveUp), game.TalksPlayed);
        var list = (PanelTestListCR)game.UI.GetShowing(UIType.TestList)!;
        var page = (PanelTestListInsideCR)list.GetInside(SlidablePosition.Center)!;
        game.Host.Step();
        Assert.Equal(TestType.RobotGame, page.TestType);
        Assert.Equal("Best: D", page.TextRank!.Text);
        Assert.Equal(1, DataCR.Instance.GetTestTryCount(TestType.RobotGame));
        Assert.DoesNotContain(game.Log, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_closed_lid_turns_the_bread_away_and_asks_for_an_upward_flick()
    {
        using var game = new Playthrough("ja", Playthrough.SavedSlot(4));
        var robotGame = StartFromTestList(game);
        var panel = Panel(game);
        var robot = robotGame.Robot!;
        // The first flick lowers the body and the second closes the lid, with no arms or bread
        // yet.
        Flick(game, new Vector2(0f, -1f));
        Flick(game, new Vector2(0f, -1f));
        Assert.True(robot.FutaClose);
        game.TapButton(panel.GameObject, "ButtonBread");
        game.StepUntil(() => panel.NoBread, 60, "the robot never asked for the lid");
        Assert.True(panel.Swipe_Up);
        Assert.False(robot.BreadCondition);
        Flick(game, new Vector2(0f, 1f));
        Assert.False(robot.FutaClose);
        Assert.False(panel.Swipe_Up);
        // With the lid open again only the body counts, which gives 0.2. The comparison is to
        // three decimals because the ratio is a float.
        Assert.Equal(0.2f, robot.GetRatio(), 3);
    }

    [Fact]
    public void A_delivery_still_on_its_way_when_the_time_is_up_does_not_count()
    {
        using var game = new Playthrough("en", Playthrough.SavedSlot(4));
        var robotGame = StartFromTestList(game, seconds: 2f);
        Build(game, robotGame);
        // The press comes with under 0.05 seconds left, about three frames at 60 a second, so the
        // time runs out before the delivery lands. The robot is complete, so lateness alone keeps
        // it from counting.
        game.StepUntil(() => robotGame.GameTimer < 0.05f, 120, "the clock never neared its end");
        game.TapButton(Panel(game).GameObject, "ButtonDeliver");
        game.StepUntil(() => game.UI.IsShowing(UIType.PanelRobotGameResult), 300, "no result after the time ran out");
        var result = (PanelRobotGameResultCR)game.UI.GetShowing(UIType.PanelRobotGameResult)!;
        Assert.Equal((0, 0), (result.Result!.DeliverCount, result.Result.FailedCount));
        Assert.Equal(ResultType.E, result.Result.ResultType);
    }

    [Fact]
    public void Without_rewards_off_the_double_takes_a_whole_sponsor_break_and_leaving_early_keeps_it_on_offer()
    {
        using var game = new Playthrough("en", Playthrough.SavedSlot(4));
        var robotGame = StartFromTestList(game, seconds: 6f);
        // With RewardOff false, the double has to go through a sponsor break instead of being
        // granted on the press.
        DataCR.Instance.RewardOff = false;
        Build(game, robotGame);
        Deliver(game, robotGame);
        game.StepUntil(() => game.UI.IsShowing(UIType.PanelRobotGameResult), 600, "no result after the time ran out");
        var result = (PanelRobotGameResultCR)game.UI.GetShowing(UIType.PanelRobotGameResult)!;
        Assert.Equal(50, result.Result!.GetPoint);

        // Closes the break as soon as it shows, before Watched can turn true: this is the early
        // exit.
        PanelSponsorBreak(game, result).OnButtonPushed_Close();
        game.PlayTalksUntil(() => result.IsShow(), TalkFrames, "the result never came back");
        Assert.False(game.Main.Param.FukidashiManager!.IsTalking);
        Assert.Contains(nameof(TalkDataType.FailedADs), game.TalksPlayed);
        Assert.False(result.RewardGot);
        Assert.Equal(50, result.Result.GetPoint);

        // Opening a second break from the same result shows that the offer survived the early
        // exit. This one runs until Watched, and the pay goes from 50 to 100.
        var sponsor = PanelSponsorBreak(game, result);
        game.StepUntil(() => sponsor.Watched, 60 * 6, "the sponsor break never ran out");
        game.TapButton(sponsor.GameObject, "ButtonClose");
        game.StepUntil(() => result.RewardGot, 120, "a watched break never doubled the pay");
        Assert.Equal(100, result.Result.GetPoint);
        Assert.True(result.IsShow());
    }

    /// <summary>
    /// Presses the double and plays the RewardStart talk until the break is on show. The break is
    /// returned still running, so the caller decides whether to leave early or watch it out.
    /// </summary>
    private static Parasite.Rewards.PanelSponsorBreakCR PanelSponsorBreak(Playthrough game, PanelRobotGameResultCR result)
    {
        game.TapButton(result.GameObject, "ButtonReward");
        game.PlayTalksUntil(() => game.UI.IsShowing(UIType.ADRenkei), TalkFrames, "the double never showed a sponsor break");
        Assert.Contains(nameof(TalkDataType.RewardStart), game.TalksPlayed);
        return (Parasite.Rewards.PanelSponsorBreakCR)game.UI.GetShowing(UIType.ADRenkei)!;
    }
}
