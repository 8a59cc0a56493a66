using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;
using Parasite.Supply.Combo;
using Parasite.Talk;
using Parasite.Talk.Bubbles;
using Parasite.Text;

namespace Parasite.Autoplay;

/// <summary>
/// The real game on the headless host: the shipped content next to this program, the talk libraries and text tables
/// its build made, a fresh data store, and fixed 1/60 s frames. Nothing here changes the game's state.
/// </summary>
internal sealed class HeadlessGame : IDisposable
{
    public HeadlessGame(string language, int seed, string? contentFolder = null, MemoryKeyValueStore? store = null)
    {
        var baseDir = AppContext.BaseDirectory;
        Host = new HeadlessHost(seed, store ?? new MemoryKeyValueStore(), systemLanguage: language) { RenderEachFrame = false };
        GameWorld.Current = Host.World;
        ContentLoader.LoadAll(World, contentFolder ?? Path.Combine(baseDir, "content"), new HeadlessTextureFactory(), null, GameBoot.CodeTexts);
        TextAssets.Register(World.Assets, Path.Combine(baseDir, TextAssets.GeneratedFolder));
        TalkAssets.Register(World.Assets, Path.Combine(baseDir, TalkAssets.GeneratedFolder));
        ComboTable.Register(World.Assets, Path.Combine(baseDir, ComboTable.GeneratedFolder));
        GameBoot.Register(World);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public MainSceneCR? Main => MainSceneCR.Instance is { IsAlive: true } main ? main : null;

    public MainScene_UICR? UI => Main?.Param.UICR;

    /// <summary>Frames the game has run, however they were stepped (taps and drags step too).</summary>
    public long Frames => World.Time.FrameCount;

    public void Boot() => World.Scenes.LoadScene(GameBoot.TopScene);

    public void Step(int frames = 1) => Host.Step(frames);

    public bool IsShowing(UIType type) => UI?.IsShowing(type) == true;

    public UIBase? Showing(UIType type) => UI?.GetShowing(type);

    /// <summary>Panels on screen now, by kind, in the order the panel manager holds them.</summary>
    public IEnumerable<UIType> ShowingPanels() =>
        UI is { } ui ? ui.Param.DicNowShowing.Where(p => p.Value.IsAlive).Select(p => p.Key) : [];

    public FukidashiCR? WaitingBubble() => World.FindComponents<FukidashiCR>().FirstOrDefault(b => b.WaitingForTouch);

    public static Vector2 ScreenCentre(RectTransform rect)
    {
        var c = rect.GetScreenCorners();
        return (c[0] + c[1] + c[2] + c[3]) / 4f;
    }

    public Vector2 ScreenOf(Vector2 world) => World.MainCamera!.WorldToScreen(world);

    public void Dispose() => GameWorld.Current = null;
}
