/*
 * Base class that gives each panel test its own world, since xUnit constructs the test class anew
 * for each test. A derived test registers templates with the helpers here, opens panels through
 * the manager, then steps frames until an animator state or an object's end is reached. The
 * waiting helpers assert, so a panel that never arrives fails the test instead of hanging it.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Platform;
using Engine.UI;

namespace Parasite.Tests.UI;

/// <summary>A headless world with a canvas, its safe area and a panel manager, plus a recording stand-in for the
/// main scene's sounds and the talk playback's ignore list.</summary>
public abstract class UIHost : IDisposable
{
    protected UIHost()
    {
        Host = new HeadlessHost();
        // Set before any object is made, so code that looks up the current world while components
        // are created finds this one. Dispose clears it again.
        GameWorld.Current = Host.World;
        var world = Host.World;
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(360f, 640f));
        var safe = world.CreateObject("SafeArea", canvas);
        safe.AddComponent<RectTransform>(r => r.Stretch());
        safe.AddComponent<SafeArea>();
        UI = world.CreateObject("UI").AddComponent<MainScene_UICR>();
        UI.Param.Canvas = canvas;
        UI.Param.SafeArea = safe;
        // One recorder fills both roles, so sounds and ignore-list changes land in a single list
        // and their relative order can be asserted.
        UI.Param.MainScene = Scene;
        UI.Param.FukidashiManager = Scene;
        // Gives the new objects one frame before a test opens its first panel.
        Host.Step();
    }

    protected HeadlessHost Host { get; }

    protected World World => Host.World;

    protected MainScene_UICR UI { get; }

    /// <summary>
    /// Initialised before the constructor body runs, so it is ready when the manager's parameters
    /// are filled.
    /// </summary>
    protected RecordingScene Scene { get; } = new();

    protected IReadOnlyList<LogEntry> Log => Host.LogCapture.Entries;

    public void Dispose()
    {
        GameWorld.Current = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>A plain panel of the type, with the standard show/hide/remove animation.</summary>
    protected void Plain<T>(UIType type, float x = 0f, float y = 0f) where T : UIBase, new() =>
        UI.Register(type, PanelTemplate.For<T>(type).Size(200f, 100f).At(x, y).Build());

    /// <summary>A self-removing panel: plays once for 0.3 s and removes itself.</summary>
    protected void SelfRemoving(UIType type) =>
        UI.Register(type, PanelTemplate.For<UIBase>(type)
            .Controller(() => StandardControllers.OneShot(new OneShotOptions { Seconds = 0.3f, DestroyAtEnd = true }))
            .Build());

    /// <summary>
    /// 120 frames are two seconds at 60 a second.
    /// </summary>
    protected void StepUntilShown(UIBase panel) =>
        Assert.True(Host.StepUntil(() => panel.Animator!.IsInState(StandardControllers.Shown), 120));

    protected void StepUntilGone(params UIBase[] panels) =>
        Assert.True(Host.StepUntil(() => panels.All(p => !p.GameObject.IsAlive), 120));

    /// <summary>
    /// Looks at direct children only, so a panel under the safe area is not counted for the canvas.
    /// Objects already destroyed are left out.
    /// </summary>
    protected static int CountOf(GameObject parent, UIType type) =>
        parent.Children.Count(c => c.GetComponent<UIBase>()?.UIType == type && c.IsAlive);

    protected sealed class RecordingScene : IUIMainScene, IIgnoreTouchUIList
    {
        public List<string> Calls { get; } = new();

        public void SE(SoundCR.SoundType type) => Calls.Add("SE " + type);

        public void PlayBGM(SoundCR.SoundType type) => Calls.Add("BGM " + type);

        public void StopBGM() => Calls.Add("StopBGM");

        public void AddIgnoreTouchUI(UIBase panel) => Calls.Add("Ignore+ " + panel.UIType);

        public void RemvoeIgnoreTouchUI(UIBase panel) => Calls.Add("Ignore- " + panel.UIType);
    }
}
