/*
 * Plays whole needle games through the real menus, hands and panels. StartFromTestList boots a
 * saved slot and walks to the game through the left arm's menu and the test list; PlayRound then
 * plays one round by watching the hands and lifting at the chosen distance. The tests look at the
 * aiming aids, a perfect game through to its saved pay, the doubled reward behind an ad, and a
 * broken combo. They share no state except the talk library fixture, which xUnit creates once for
 * the class.
 */
using System.Numerics;
using Engine;
using Engine.Storage;
using Engine.UI;
using Parasite.Minigame;
using Parasite.Supply;
using Parasite.Supply.Result;
using Parasite.Tests.Content;

namespace Parasite.Tests.Absorb;

/// <summary>The needle game played headless from the test list's Go, with the real content, by lifting the finger
/// when the thread's tip is level with the needle's eye (or off it).</summary>
public sealed class NeedleGameSceneTests : IClassFixture<BuiltTalkLibraries>
{
    /// <summary>
    /// Three minutes at 60 frames a second, as a limit for talks to play out.
    /// </summary>
    private const int TalkFrames = 60 * 180;
    private static readonly Vector2 Finger = new(360f, 1000f);

    /// <summary>
    /// Waits until the button accepts presses, since a tap before that would be lost, then steps
    /// one frame so that the press takes effect before the caller looks.
    /// </summary>
    private static void TapButton(Playthrough game, GameObject root, string path)
    {
        var button = root.FindChild(path)!.GetComponent<Button>()!;
        game.StepUntil(() => button.CanClick, 120, path + " never became pressable");
        game.Tap(Playthrough.ScreenCentre(button.GameObject.GetComponent<RectTransform>()!));
        game.Host.Step();
    }

    /// <summary>
    /// Returns with a test running and its panel showing. afterBoot runs once the records are
    /// loaded and before the game starts, which is the place to change a setting the game reads.
    /// </summary>
    private static NeedleGameCR StartFromTestList(Playthrough game, Action? afterBoot = null)
    {
        game.Boot();
        afterBoot?.Invoke();
        game.PlayTalksUntil(() => game.UI.IsShowing(UIType.LArmMenu), TalkFrames, "the day four talk never opened the left arm's menu");
        TapButton(game, game.UI.GetShowing(UIType.LArmMenu)!.GameObject, "ButtonTest");
        // The list panel can be showing before its pages exist, so this waits for the pages too;
        // GetInside would otherwise have no centre page to give.
        game.StepUntil(() => game.UI.GetShowing(UIType.TestList) is PanelTestListCR { Insides.Count: > 0 }, 120, "Tests opened no list");
        var list = (PanelTestListCR)game.UI.GetShowing(UIType.TestList)!;
        TapButton(game, list.GetInside(SlidablePosition.Center)!.GameObject, "Frame/ButtonGo");
        var needle = game.Main.Param.NeedleGameCR!;
        Assert.True(needle.TestingNow);
        Assert.IsType<PanelNeedleGameCR>(game.UI.GetShowing(UIType.PanelNeedleGame));
        return needle;
    }

    /// <summary>One round: the finger goes down, waits for the tip to be <paramref name="aligned"/> with the eye or
    /// well off it, and lifts.</summary>
    private static void PlayRound(Playthrough game, NeedleGameCR needle, bool aligned)
    {
        // Kept so that the judgement can be seen: Round goes up by one when the thrust has been
        // judged, hit or miss.
        var round = needle.Round;
        // Both hands must be in place and swaying, and the right one must accept touch with no
        // strike under way; a finger put down earlier might not count for this round.
        game.StepUntil(() => needle is { RHand: { AllowTouch: true, AppearMoving: false, StrikeStarted: false, IsSwaying: true } } &&
            needle.LHand is { AppearMoving: false, IsSwaying: true }, 300, "the hands never came back to sway");
        game.Host.TouchDown(Finger);
        // The sway moves the tip past the eye, so the test waits for the distance it wants: under
        // 2 for a hit, over 30 for a miss. The wide gap between them keeps a small movement at the
        // lift from changing the outcome.
        game.StepUntil(() => Math.Abs(needle.RHand!.TipY - needle.LHand!.HoleY) is var d && (aligned ? d < 2f : d > 30f), 600,
            "the tip never came " + (aligned ? "level with" : "well off") + " the eye");
        game.Host.TouchUp();
        game.StepUntil(() => needle.Round == round + 1, 60, "the thrust was not judged");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_eye_has_its_callout_and_the_aiming_beam_follows_the_setting_until_the_thread_is_let_go(bool laserOn)
    {
        var store = Playthrough.SavedSlot(4);
        using var game = new Playthrough("en", store);
        var needle = StartFromTestList(game, () => DataCR.Instance.RHandLaserOn = laserOn);
        game.StepUntil(() => needle.RHand is { AllowTouch: true, IsSwaying: true } && needle.LHand is { IsSwaying: true }, 300, "the hands never swayed");

        // The callout's line ends on the needle's eye, wherever the sway has carried it.
        var marker = (Target_HoleCR)game.UI.GetShowing(UIType.Target_Hole)!;
        // Lets the sway carry the eye on for 20 frames, so a line drawn once and never updated
        // would end in the wrong place.
        game.Host.Step(20);
        var eye = needle.LHand!.Hole!.LocalToCanvas(Vector2.Zero);
        Assert.True(Vector2.Distance(eye, marker.LineRenderer!.To) < 1f, $"line ends at {marker.LineRenderer.To}, eye at {eye}");
        var laser = needle.RHand!.Laser!;
        Assert.Equal(laserOn, laser.Enabled);
        // The beam must start at the thread's tip whether it is enabled or not.
        Assert.True(Vector2.Distance(needle.RHand.Tip!.LocalToCanvas(Vector2.Zero), laser.From) < 1f);

        // Down and up with no wait for alignment: only the letting go matters here, and two frames
        // later the beam is off for either setting.
        game.Host.TouchDown(Finger);
        game.Host.TouchUp();
        game.Host.Step(2);
        Assert.False(laser.Enabled);
    }

    [Fact]
    public void Ten_lifts_level_with_the_eye_give_rank_S_paid_and_saved_at_once_and_the_list_comes_back()
    {
        var store = Playthrough.SavedSlot(4);
        using var game = new Playthrough("en", store);
        var needle = StartFromTestList(game);
        var panel = (PanelNeedleGameCR)game.UI.GetShowing(UIType.PanelNeedleGame)!;
        for (var i = 0; i < 10; i++)
        {
            PlayRound(game, needle, aligned: true);
        }
        Assert.All(needle.Result, Assert.True);
        Assert.Equal(10, needle.MaxCombo);
        Assert.Equal("Combo:10", panel.TextCombo!.Text);
        Assert.Equal("100%", panel.TextSuccessRate!.Text);
        Assert.False(needle.TestingNow);

        game.StepUntil(() => game.UI.IsShowing(UIType.PanelNeedleGameResult), 300, "no result after the tenth round");
        var result = (PanelNeedleGameResultCR)game.UI.GetShowing(UIType.PanelNeedleGameResult)!;
        Assert.Equal("S", result.TextTotalResult!.Text);
        Assert.Equal(ResultType.S, result.Result!.ResultType);
        // The pay and the balance are read before the double, so the sums below do not depend on
        // the amounts themselves.
        var pay = result.Result.GetPoint;
        var point = DataCR.Instance.Point;

        // The double, then OK pressed twice: paid once, doubled.
        TapButton(game, result.GameObject, "ButtonReward");
        Assert.Equal(pay * 2, result.Result.GetPoint);
        // Looked up once and tapped twice in a row without TapButton, whose wait for a pressable
        // button would hide a double press.
        var ok = result.GameObject.FindChild("ButtonOK")!.GetComponent<RectTransform>()!;
        game.Tap(Playthrough.ScreenCentre(ok));
        game.Tap(Playthrough.ScreenCentre(ok));
        game.Host.Step(2);
        // The level points may or may not bring a level-up; if they do, it has to be tapped away
        // before the game goes on.
        if (game.UI.GetShowing(UIType.PanelLevelUp) is PanelLevelUpCR levelUp)
        {
            game.StepUntil(() => levelUp.AllowTouch, 300, "the level-up never took a tap");
            game.Tap(Finger);
        }
        game.StepUntil(() => needle.LastConfirmed is not null, 300, "the result was never paid");
        // Two payments would give four times the single pay; this allows exactly the doubled one.
        Assert.Equal(point + pay * 2, DataCR.Instance.Point);
        // Read back from the store's first slot, so the rank and the pay are known to be saved and
        // not only held in memory.
        var saved = RecordJson.Read<GameInfo>(Encrypter.DecryptString(store.Get(DataCR.DicKey_GameInfo[0])!));
        Assert.Equal(ResultType.S, saved.Result_NeedleGame);
        Assert.Equal(point + pay * 2, saved.Point);

        // The first try brings the left arm's word, then the list on the needle game.
        game.PlayTalksUntil(() => game.UI.GetShowing(UIType.TestList) is PanelTestListCR { Insides.Count: > 0 }, TalkFrames,
            "the list never came back");
        Assert.Contains(nameof(TalkDataType.TestFinished_LArmLoveUp), game.TalksPlayed);
        // The list comes back centred on the page of the test just played, and that page already
        // counts this game.
        var page = (PanelTestListInsideCR)((PanelTestListCR)game.UI.GetShowing(UIType.TestList)!).GetInside(SlidablePosition.Center)!;
        game.Host.Step();
        Assert.Equal("Best: S", page.TextRank!.Text);
        Assert.Equal("Tried 1 times", page.TextCount!.Text);
        Assert.Equal(1, DataCR.Instance.GetTestTryCount(TestType.NeedleGame));
    }

    [Fact]
    public void With_ads_the_double_waits_behind_a_break_left_early_it_comes_back_on_offer_and_watched_it_doubles()
    {
        using var game = new Playthrough("en", Playthrough.SavedSlot(4));
        var needle = StartFromTestList(game);
        var ads = game.Main.Param.AdController!;
        var service = new Parasite.Tests.Rewards.ScriptedAdService { ShowOutcome = Parasite.Tests.Rewards.ScriptedAdService.Outcome.LeftEarly };
        // The scripted service is put in before Initialize, so the controller starts up with it.
        // RewardOff is cleared so that the double has to go through an ad.
        ads.Service = service;
        ads.Initialize();
        DataCR.Instance.RewardOff = false;
        for (var i = 0; i < 10; i++)
        {
            PlayRound(game, needle, aligned: true);
        }
        game.StepUntil(() => game.UI.IsShowing(UIType.PanelNeedleGameResult), 300, "no result after the tenth round");
        var result = (PanelNeedleGameResultCR)game.UI.GetShowing(UIType.PanelNeedleGameResult)!;
        var pay = result.Result!.GetPoint;

        TapButton(game, result.GameObject, "ButtonReward");
        // The result steps aside for the break and is shown again after it.
        Assert.False(result.IsShow());
        // Waits for the talk to end as well as for the panel, so that the next tap reaches the
        // button and not a bubble.
        game.PlayTalksUntil(() => result.IsShow() && game.WaitingBubble() is null && !game.Main.Param.FukidashiManager!.IsTalking, TalkFrames,
            "the result back after the break was left");
        Assert.Equal([nameof(TalkDataType.RewardStart), nameof(TalkDataType.FailedADs)], game.TalksPlayed.TakeLast(2));
        // A break left early changes nothing: the pay is single and RewardGot is false, so the
        // button can be pressed again.
        Assert.Equal(pay, result.Result.GetPoint);
        Assert.False(result.RewardGot);

        // Same panel, same button; only the outcome of the break differs, and now the pay doubles.
        service.ShowOutcome = Parasite.Tests.Rewards.ScriptedAdService.Outcome.Watched;
        TapButton(game, result.GameObject, "ButtonReward");
        game.PlayTalksUntil(() => result.RewardGot, TalkFrames, "the double after a watched break");
        Assert.True(result.IsShow());
        Assert.Equal(pay * 2, result.Result.GetPoint);
    }

    [Fact]
    public void Lifts_off_the_eye_miss_and_break_the_combo()
    {
        using var game = new Playthrough("ja", Playthrough.SavedSlot(4));
        var needle = StartFromTestList(game);
        PlayRound(game, needle, aligned: true);
        PlayRound(game, needle, aligned: true);
        // The miss comes after two hits, so the longest run and the current one differ: MaxCombo
        // keeps 2 while ComboCount falls to 0 and the combo display goes away.
        PlayRound(game, needle, aligned: false);
        Assert.Equal(new[] { true, true, false }, needle.Result);
        Assert.Equal(2, needle.MaxCombo);
        Assert.Equal(0, needle.ComboCount);
        var panel = (PanelNeedleGameCR)game.UI.GetShowing(UIType.PanelNeedleGame)!;
        Assert.False(panel.ComboShown);
        // Three rounds have been judged, so the panel already names the fourth; a miss uses up a
        // round as a hit does.
        Assert.Equal("Round4", panel.TextRound!.Text);
    }
}
