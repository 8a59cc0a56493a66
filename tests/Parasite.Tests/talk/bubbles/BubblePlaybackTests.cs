/*
 * Boots the main scene headless and plays one three-page talk through the FukidashiManager, from
 * the first bubble to the finish event. The constructor makes the world current, registers and
 * loads the scene, and only then can swap in the recorders and the bubble templates. Both
 * recorders write to lists owned by the test object, so the order of calls is read from those
 * lists. Dispose clears the static current world.
 */
using System.Numerics;
using Engine.Hosting;

namespace Parasite.Tests.Talk.Bubbles;

/// <summary>The real bubble templates under the real playback in the main scene.</summary>
public sealed class BubblePlaybackTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 5);
    private readonly List<string> _pages = new();
    private readonly List<TalkFinishEvent> _finished = new();

    public BubblePlaybackTests()
    {
        GameWorld.Current = _host.World;
        GameBoot.Register(_host.World);
        _host.World.Scenes.LoadScene(GameBoot.MainScene);
        Main = MainSceneCR.Instance!;
        // The recorders take the place of the scene's page and finish handlers, so nothing happens
        // in the scene in response to them.
        Main.Param.PageEvents = new Pages(_pages);
        Main.Param.TalkFinish = new Finish(_finished);
        Main.Test_HideUI = true;
        FukidashiTemplate.Apply(Manager);
        _host.Step();
    }

    private MainSceneCR Main { get; }

    private FukidashiManager Manager => Main.Param.FukidashiManager!;

    public void Dispose()
    {
        GameWorld.Current = null;
    }

    [Fact]
    public void A_talk_of_two_speakers_plays_bubble_after_bubble_to_its_finish_events()
    {
        // The scene's own parasite is filed as the speaker at start.
        var parasite = Main.Param.Parasite!.GameObject;
        parasite.Transform.Position = new Vector2(0f, 0.5f);
        // The page naming Nobody's type, "b", stays in the bubble of "a"; "c" names another
        // speaker and shape and so needs a new bubble.
        var talk = new TalkData
        {
            ListTalkFinishEvent = [TalkFinishEvent.MainMenu],
            ListPages =
            [
                new Page { Text = "a", Speaker = CharactorType.Parasite },
                new Page { Text = "b", Speaker = CharactorType.Nothing },
                new Page { Text = "c", Speaker = CharactorType.LArm, FukidashiShape = FukidashiShapeType.Hard },
            ],
        };
        Manager.Talk(talk);
        Assert.True(_host.StepUntil(() => _pages.Contains("set a"), 60));
        var first = Assert.IsType<FukidashiCR>(Assert.Single(Manager.ListFukidashi));
        Assert.Same(parasite, first.FukidashiChaserCR!.Speaker);
        Assert.Equal("Fukidashi_Normal", first.GameObject.Name);

        // Taps above the skip button: finish, close, finish, close.
        var tap = new Vector2(360f, 1100f);
        // Four taps cover two pages, "a" and "b", at two taps each. The steps between them let
        // typing begin before the next tap.
        for (var i = 0; i < 4; i++)
        {
            _host.Step(3);
            _host.Tap(tap);
        }
        Assert.True(_host.StepUntil(() => _pages.Contains("set c"), 60));
        var second = Assert.IsType<FukidashiCR>(Assert.Single(Manager.ListFukidashi));
        Assert.Equal("Fukidashi_Hard", second.GameObject.Name);
        // The old bubble may already be destroyed or may still exist while hidden; either is
        // accepted as long as it no longer shows.
        Assert.False(first.GameObject.IsAlive && first.IsShowing);

        _host.Step(3);
        _host.Tap(tap);
        _host.Tap(tap);
        Assert.True(_host.StepUntil(() => _finished.Count > 0, 60));
        // Each page is reported as set once and ended once, in page order, across the change of
        // bubble.
        Assert.Equal(["set a", "ended a", "set b", "ended b", "set c", "ended c"], _pages);
        Assert.Equal([TalkFinishEvent.MainMenu], _finished);
        Assert.Empty(Manager.ListFukidashi);
    }

    private sealed class Pages(List<string> calls) : IPageEventHandler
    {
        public void FukidashiNewPageSet(Page newPage) => calls.Add("set " + newPage.Text);

        public void FukidashiPageEnded(Page page) => calls.Add("ended " + page.Text);

        public void FukidashiTextUpdate(Page? page)
        {
        }
    }

    /// <summary>
    /// Only records the event, so the finish is seen without the scene acting on it.
    /// </summary>
    private sealed class Finish(List<TalkFinishEvent> ran) : ITalkFinishHandler
    {
        public void TalkFinishEventExecute(TalkFinishEvent finishEvent) => ran.Add(finishEvent);
    }
}
