/*
 * Opens the left arm's menu twice in one run, first through the day four talk and then with the
 * call key, and checks the state of the main menu after each exit. Leave and Press do the tapping,
 * while AssertParasiteBackAndTappable waits for the right arm to come home and then touches the
 * parasite. That check also plays the touch talk to its end, because the call key is pressed right
 * after it.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Parasite.Tests.Content;

/// <summary>
/// The ways out of the left arm's menu on day four, played headless with the real talks and tapped where things are
/// drawn: each one ends on the main menu with the parasite back on its arm, where a tap on it is answered.
/// </summary>
public sealed class LArmMenuWayBackTests : IClassFixture<BuiltTalkLibraries>
{
    /// <summary>
    /// Each PlayTalksUntil call gets this whole limit of 10,800 frames.
    /// </summary>
    private const int TalkFrames = 60 * 180;

    public enum WayBack
    {
        BackButton,
        BackKey,
        TestsWithoutTestList,
    }

    [Theory]
    [InlineData(WayBack.BackButton)]
    [InlineData(WayBack.BackKey)]
    [InlineData(WayBack.TestsWithoutTestList)]
    public void Every_way_out_of_the_menu_the_call_key_opened_brings_the_parasite_back_and_tappable(WayBack way)
    {
        using var game = new Playthrough("en", Playthrough.SavedSlot(4));
        game.Boot();
        game.PlayTalksUntil(() => game.UI.IsShowing(UIType.LArmMenu), TalkFrames, "the day four talk never opened the left arm's menu");
        // The same arm object is watched through the later waits, so its live position shows when
        // it has left.
        var rarm = game.Main.Param.RArm!;
        Leave(game, "ButtonBack");
        AssertParasiteBackAndTappable(game);

        // The call key sends the right arm, and the parasite with it, away to make room for the menu.
        Press(game, game.UI.GetShowing(UIType.LArmCallMenu)!, "ButtonOpen");
        game.StepUntil(() => game.UI.IsShowing(UIType.LArmMenu), 120, "the call key did not open the menu");
        // The arm must be fully out before the menu is left. Otherwise the later check for its
        // return could pass on an arm that had never moved.
        game.StepUntil(() => Vector2.Distance(rarm.Transform.Position, rarm.Pos_Out) < 0.01f, 240, "the call key did not send the right arm away");
        switch (way)
        {
            case WayBack.BackKey:
                // A key press has no button to wait for, so a clickable ButtonBack serves as the
                // sign that the menu takes input.
                game.StepUntil(() => game.UI.GetShowing(UIType.LArmMenu) is { } m && Button(m, "ButtonBack").CanClick, 120, "the menu never settled");
                game.Host.PressKey(Key.Escape);
                game.Host.Step(2);
                break;
            case WayBack.TestsWithoutTestList:
                Leave(game, "ButtonTest");
                break;
            default:
                Leave(game, "ButtonBack");
                break;
        }

        AssertParasiteBackAndTappable(game);
    }

    private static void AssertParasiteBackAndTappable(Playthrough game)
    {
        var rarm = game.Main.Param.RArm!;
        game.StepUntil(() => game.UI.IsShowing(UIType.LArmCallMenu) && !game.UI.IsShowing(UIType.LArmMenu), 120, "the call key did not come back");
        // The arm has to be at rest before the face is projected, since the tap goes to the point
        // computed here.
        game.StepUntil(() => Vector2.Distance(rarm.Transform.Position, rarm.Pos_In) < 0.01f, 240, "the right arm stayed away");
        var parasite = game.Main.Param.Parasite!;
        var onScreen = game.World.MainCamera!.WorldToScreen(parasite.Face!.Transform.Position);
        // An off-screen face fails here, apart from the case of a tap that gets no answer.
        Assert.InRange(onScreen.X, 0f, game.World.ScreenSize.X);
        Assert.InRange(onScreen.Y, 0f, game.World.ScreenSize.Y);

        // Earlier talks stay in the list, so only a higher count proves that this tap started one.
        // The newest name needs only the prefix, which lets any touch talk pass.
        var before = game.TalksPlayed.Count;
        game.Tap(onScreen);
        game.StepUntil(() => game.TalksPlayed.Count > before, 30, "a tap on the parasite got no answer");
        Assert.StartsWith("Touch", game.TalksPlayed[^1]);
        game.PlayTalksUntil(() => game.UI.IsShowing(UIType.LArmCallMenu) && game.WaitingBubble() is null
            && !game.World.FindComponents<FukidashiCR>().Any(), TalkFrames, "the touch talk never ended");
    }

    /// <summary>
    /// The menu must be showing when this is called, and it has closed by the time this returns.
    /// </summary>
    private static void Leave(Playthrough game, string button)
    {
        var menu = game.UI.GetShowing(UIType.LArmMenu)!;
        Press(game, menu, button);
        game.StepUntil(() => !game.UI.IsShowing(UIType.LArmMenu), 120, $"{button} did not close the menu");
    }

    /// <summary>
    /// Steps no frame after the tap, so the caller has to wait for the result.
    /// </summary>
    private static void Press(Playthrough game, Scene.Ui.UIBase panel, string name)
    {
        var button = Button(panel, name);
        game.StepUntil(() => button.CanClick, 120, $"{name} never became pressable");
        game.Tap(Playthrough.ScreenCentre(button.GameObject.GetComponent<RectTransform>()!));
    }

    private static Button Button(Scene.Ui.UIBase panel, string name) => panel.GameObject.FindChild(name)!.GetComponent<Button>()!;
}
