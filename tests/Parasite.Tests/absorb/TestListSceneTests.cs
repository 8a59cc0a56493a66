/*
 * Plays the test list by finger taps in a headless game started from a slot saved on day four.
 * Both tests enter through OpenFromLArmMenu, which returns the showing panel, and TapButton then
 * presses children of that panel by path. A description or a talk replaces the list, so the tests
 * fetch the panel again from the UI before they go on. Every wait has a frame limit and fails with
 * its own message.
 */
using Engine;
using Engine.UI;
using Parasite.Minigame;
using Parasite.Tests.Content;

namespace Parasite.Tests.Absorb;

/// <summary>The test list reached from the left arm's menu, played headless with the real content.</summary>
public sealed class TestListSceneTests : IClassFixture<BuiltTalkLibraries>
{
    /// <summary>
    /// A limit of 10,800 frames, not a delay: PlayTalksUntil returns as soon as its condition
    /// holds.
    /// </summary>
    private const int TalkFrames = 60 * 180;

    /// <summary>
    /// The frame stepped after the tap lets its effect show, since the advert test checks flags
    /// straight after this call.
    /// </summary>
    private static void TapButton(Playthrough game, GameObject root, string path)
    {
        var button = root.FindChild(path)!.GetComponent<Button>()!;
        game.StepUntil(() => button.CanClick, 120, path + " never became pressable");
        game.Tap(Playthrough.ScreenCentre(button.GameObject.GetComponent<RectTransform>()!));
        game.Host.Step();
    }

    /// <summary>
    /// Boots the game itself, so call it once per Playthrough and before anything else.
    /// </summary>
    private static PanelTestListCR OpenFromLArmMenu(Playthrough game)
    {
        game.Boot();
        game.PlayTalksUntil(() => game.UI.IsShowing(UIType.LArmMenu), TalkFrames, "the day four talk never opened the left arm's menu");
        var menu = game.UI.GetShowing(UIType.LArmMenu)!;
        TapButton(game, menu.GameObject, "ButtonTest");
        // At least one page is required, because callers read the centre page at once without a
        // null check.
        game.StepUntil(() => game.UI.GetShowing(UIType.TestList) is PanelTestListCR { Insides.Count: > 0 }, 120, "Tests opened no list");
        // The pages fill their texts in their first frame.
        game.Host.Step();
        return (PanelTestListCR)game.UI.GetShowing(UIType.TestList)!;
    }

    [Fact]
    public void Tests_from_the_left_arms_menu_opens_the_list_on_the_needle_game_whose_pages_turn_and_whose_Back_returns_to_the_menu()
    {
        using var game = new Playthrough("en", Playthrough.SavedSlot(4));
        var list = OpenFromLArmMenu(game);
        // A fresh slot opens on index 0, so there is no page to the left, the best rank is E and
        // the count is 0.
        Assert.Equal(0, list.NowIndex);
        Assert.Null(list.GetInside(SlidablePosition.Left));
        var centre = (PanelTestListInsideCR)list.GetInside(SlidablePosition.Center)!;
        Assert.Equal(TestType.NeedleGame, centre.TestType);
        Assert.Equal("Best: E", centre.TextRank!.Text);
        Assert.Equal("Tried 0 times", centre.TextCount!.Text);

        TapButton(game, list.GameObject, "Cursol_R");
        // The slide gets 20 frames to finish before the three positions are read. Index 0 becomes
        // 1, so the needle game moves to the left.
        game.Host.Step(20);
        Assert.Equal(TestType.RobotGame, ((PanelTestListInsideCR)list.GetInside(SlidablePosition.Center)!).TestType);
        Assert.Equal(TestType.NeedleGame, ((PanelTestListInsideCR)list.GetInside(SlidablePosition.Left)!).TestType);
        Assert.Equal(TestType.ADsGame, ((PanelTestListInsideCR)list.GetInside(SlidablePosition.Right)!).TestType);

        // How to, then Back from the description, lands on the same test.
        TapButton(game, list.GetInside(SlidablePosition.Center)!.GameObject, "Frame/ButtonDescription");
        game.StepUntil(() => game.UI.IsShowing(UIType.PanelDesc_RobotGame), 60, "no description of the robot game");
        TapButton(game, game.UI.GetShowing(UIType.PanelDesc_RobotGame)!.GameObject, "ButtonBack");
        // The comparison with the old panel makes the wait end only on a newly opened list.
        game.StepUntil(() => game.UI.GetShowing(UIType.TestList) is PanelTestListCR { Insides.Count: > 0 } l && l != list, 60,
            "Back from the description did not reopen the list");
        list = (PanelTestListCR)game.UI.GetShowing(UIType.TestList)!;
        // Index 1 is the robot game, so the new list did not fall back to its first page.
        Assert.Equal(1, list.NowIndex);

        TapButton(game, list.GetInside(SlidablePosition.Center)!.GameObject, "Frame/ButtonBack");
        game.StepUntil(() => game.UI.IsShowing(UIType.LArmMenu) && !game.UI.IsShowing(UIType.TestList), 60, "Back did not bring the menu");
    }

    [Fact]
    public void The_advert_test_passes_at_once_with_rewards_off_and_only_once_per_slot()
    {
        using var game = new Playthrough("ja", Playthrough.SavedSlot(4));
        var list = OpenFromLArmMenu(game);
        TapButton(game, list.GameObject, "Cursol_R");
        game.Host.Step(20);
        TapButton(game, list.GameObject, "Cursol_R");
        game.Host.Step(20);
        // Two turns lead from index 0 to the last page, where the right arrow is inactive.
        Assert.False(list.GameObject.FindChild("Cursol_R")!.ActiveSelf);
        var page = (PanelTestListInsideCR)list.GetInside(SlidablePosition.Center)!;
        Assert.Equal(TestType.ADsGame, page.TestType);
        TapButton(game, page.GameObject, "Frame/ButtonGo");
        // These four checks run before any talk is played, so the pass is recorded by the press
        // and does not depend on the reward talk.
        Assert.True(DataCR.Instance.IsFlagOn(FlagType.ADsGameDone));
        Assert.True(DataCR.Instance.IsFlagOn_Fixed(FlagType.ADsGameDone));
        Assert.Equal(ResultType.S, DataCR.Instance.Result_AdsGame);
        Assert.Equal(1, DataCR.Instance.GetTestTryCount(TestType.ADsGame));

        game.PlayTalksUntil(() => game.UI.GetShowing(UIType.TestList) is PanelTestListCR { Insides.Count: > 0 }, TalkFrames,
            "the list never came back after the advert test");
        Assert.Contains(nameof(TalkDataType.Reward_ADsGame), game.TalksPlayed);
        list = (PanelTestListCR)game.UI.GetShowing(UIType.TestList)!;
        page = (PanelTestListInsideCR)list.GetInside(SlidablePosition.Center)!;
        Assert.Equal(TestType.ADsGame, page.TestType);
        TapButton(game, page.GameObject, "Frame/ButtonGo");
        // A talk's name is added when it starts, so the refusal need not be read to its end. The
        // count must still be 1 afterwards.
        game.StepUntil(() => game.TalksPlayed.Contains(nameof(TalkDataType.ADsGameNotAllowed)), 60, "a second try was not refused");
        Assert.Equal(1, DataCR.Instance.GetTestTryCount(TestType.ADsGame));
    }
}
