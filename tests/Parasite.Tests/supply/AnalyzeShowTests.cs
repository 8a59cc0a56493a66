/*
 * Plays the analysis on the main menu: a finger drags the left arm until its device lies over the
 * parasite, and the tests follow the display from scan to status bars. Menu boots a saved game,
 * clears the menu's own bars and works out where the finger starts and ends. Both screen points
 * belong to that moment, so the drag must follow before the arm or the camera moves. The tests
 * read AnalyzeStarted and PanelStatusAppeared together with the panels that UI reports as showing.
 */
using System.Numerics;
using Engine.Storage;
using Parasite.Supply.Analyze;
using Parasite.Tests.Content;

namespace Parasite.Tests.Supply;

/// <summary>The analysis display driven by the finger on the left arm, on the main menu of a saved slot.</summary>
public sealed class AnalyzeShowTests : IClassFixture<BuiltTalkLibraries>
{
    private static MemoryKeyValueStore Slot() => SupplyDayPlay.SavedSlot(d =>
    {
        d.Day = 3;
        d.Level = 2;
        d.Point = 300;
        d.LeftToDrain = 2;
    });

    /// <summary>
    /// The caller owns the returned play and must dispose of it, which the tests do with a using
    /// declaration.
    /// </summary>
    private static (SupplyDayPlay Play, MainScene_AnalyzeShowCR Show, Vector2 Arm, Vector2 Parasite) Menu()
    {
        var play = new SupplyDayPlay(store: Slot());
        play.BootToMainMenu();
        var main = play.Game.Main.Param;
        // The menu's own card closes by itself; an analysis opens it again.
        play.Game.UI.DestroyUI(UIType.StatusBars);
        // The destroyed card gets half a second of frames to disappear, so bars seen later come
        // from the analysis.
        play.Game.Host.Step(30);
        var show = main.AnalyzeShowCR!;
        var larm = main.LArm!;
        // The checker sits on the device child if the arm has one, otherwise on the arm itself.
        var checker = (larm.GameObject.FindChild("Body/Device") ?? larm.GameObject).GetComponent<LArm_AnalyzeChecker>()!;
        // The finger takes the arm where it is and moves its device onto the parasite's body.
        var grab = larm.Transform.Position + new Vector2(0.55f, 0f);
        var body = main.Parasite!.Transform.Position + new Vector2(0f, 0.2f);
        var arm = play.ScreenOf(grab);
        // It is the device that must reach the body, not the finger. The finger therefore travels
        // the vector from device to body: with the device at (1, 0) and the body at (0, 0.2) it
        // would move by (-1, 0.2) from where it grabbed.
        var parasite = play.ScreenOf(grab + (body - checker.Transform.Position));
        return (play, show, arm, parasite);
    }

    [Fact]
    public void An_open_question_keeps_the_analysis_off_until_the_main_menu()
    {
        var (play, show, arm, parasite) = Menu();
        using var _ = play;
        var host = play.Game.Host;
        play.Game.Main.Talk(TalkDataType.Day02Started);
        // Stops as soon as the question opens, which leaves it unanswered during the drag.
        play.Game.PlayTalksUntil(() => play.Game.UI.IsShowing(UIType.QAPanel), SupplyDayPlay.TalkFrames, "the question never opened");
        Assert.False(show.AllowAnalyze);

        host.TouchDown(arm);
        for (var i = 1; i <= 20; i++)
        {
            // The float divisor matters: i / 20 in integers would stay 0 until the last step, and
            // the arm would jump instead of glide.
            host.TouchMove(Vector2.Lerp(arm, parasite, i / 20f));
        }
        host.TouchMove(parasite);
        // Ten more frames over the parasite would also reveal an analysis that starts late.
        host.Step(10);
        Assert.False(show.AnalyzeStarted, "an analysis started over an open question");
        host.TouchUp();
    }

    [Fact]
    public void Holding_the_arm_over_the_parasite_runs_the_analysis_then_the_bars_stay_until_thrown_away()
    {
        var (play, show, arm, parasite) = Menu();
        using var _ = play;
        var host = play.Game.Host;
        Assert.False(show.AnalyzeStarted);

        host.TouchDown(arm);
        for (var i = 1; i <= 20; i++)
        {
            host.TouchMove(Vector2.Lerp(arm, parasite, i / 20f));
        }
        host.TouchMove(parasite);
        Assert.True(show.AnalyzeStarted, "the arm over the parasite started no analysis");
        Assert.True(play.Game.UI.IsShowing(UIType.Analyzing));
        Assert.False(play.Game.UI.IsShowing(UIType.StatusBars));

        play.Game.StepUntil(() => show.PanelStatusAppeared, 180, "the analysis never completed");
        Assert.True(play.Game.UI.IsShowing(UIType.StatusBars));
        Assert.False(show.AnalyzeStarted);
        host.TouchUp();
        // 720 frames, which is twelve seconds at 60 frames a second.
        host.Step(60 * 12);
        // Resting: the bars outlast their own closing time and no new analysis starts.
        Assert.True(play.Game.UI.IsShowing(UIType.StatusBars));
        Assert.False(play.Game.UI.IsShowing(UIType.Analyzing));

        var bars = (Parasite.Supply.Gauge.StatusBarsCR)play.Game.UI.GetShowing(UIType.StatusBars)!;
        // The bars are thrown away by a direct call on their mover, without a finger gesture.
        bars.UITouchMover!.DestroySelf();
        play.Game.StepUntil(() => !show.PanelStatusAppeared, 120, "throwing the bars away did not free the analysis");
    }

    [Fact]
    public void Leaving_the_parasite_before_the_scan_ends_closes_the_panel_and_coming_back_starts_again()
    {
        var (play, show, arm, parasite) = Menu();
        using var _ = play;
        var host = play.Game.Host;
        host.TouchDown(arm);
        for (var i = 1; i <= 20; i++)
        {
            host.TouchMove(Vector2.Lerp(arm, parasite, i / 20f));
        }
        host.TouchMove(parasite);
        Assert.True(show.AnalyzeStarted);
        // Long enough for the scan to be under way, yet too short for it to complete, as the check
        // of PanelStatusAppeared below confirms.
        host.Step(30);
        for (var i = 1; i <= 10; i++)
        {
            host.TouchMove(Vector2.Lerp(parasite, arm, i / 10f));
        }
        host.TouchMove(arm);
        Assert.False(show.AnalyzeStarted);
        // The analysis ends at once when the arm leaves, but its panel may need some frames to
        // close.
        play.Game.StepUntil(() => !play.Game.UI.IsShowing(UIType.Analyzing), 60, "the panel stayed after the arm left");
        Assert.False(show.PanelStatusAppeared);

        // The finger has not been lifted since the first press, so the same touch brings the arm
        // back.
        for (var i = 1; i <= 10; i++)
        {
            host.TouchMove(Vector2.Lerp(arm, parasite, i / 10f));
        }
        host.TouchMove(parasite);
        Assert.True(show.AnalyzeStarted);
        var panel = (AnalyzingCR)play.Game.UI.GetShowing(UIType.Analyzing)!;
        // No frame is stepped after the restart, so this is the width the new scan opens with; it
        // must be under 180 * 0.5 = 90.
        Assert.True(panel.Bar!.SizeDelta.X < 180f * 0.5f, "the scan did not start from the beginning");
        host.TouchUp();
    }
}
