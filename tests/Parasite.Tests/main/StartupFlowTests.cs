/*
 * Boots the whole game headlessly and follows what is shown, played and said up to the opening
 * talk or the first main menu. A test creates a Game over an empty or prepared store, boots it,
 * then drives it with stepped frames and taps. The current world is a static that the Game
 * constructor sets and Dispose clears, so a store is prepared before its Game exists and only one
 * Game is alive in a test.
 */
using System.Numerics;
using Engine.Platform;

namespace Parasite.Tests.Main;

/// <summary>The start of the game as a player meets it: the real content, booted from the top scene.</summary>
public class StartupFlowTests
{
    private static readonly Vector2 Middle = new(360f, 640f);

    [Fact]
    public void A_new_slot_fades_in_to_the_whiteout_which_waits_for_a_tap_before_the_opening_talk()
    {
        // Without a store the host makes an empty one, so the game finds no saved slot.
        using var game = new Game(null);
        game.Boot();
        // The panel is held in a variable so that its object can still be watched until the fade
        // destroys it.
        var loading = game.Loading;
        Assert.NotNull(loading);
        Assert.NotNull(game.Showing(UIType.WhiteOut_Opening));

        Assert.True(game.StepUntil(() => !loading.GameObject.IsAlive, 120), "the loading panel never faded");

        // The whiteout waits, the main menu does not come.
        game.Step(240);
        var whiteout = game.Showing(UIType.WhiteOut_Opening)!;
        Assert.NotNull(whiteout);
        Assert.Empty(game.Talks);
        Assert.Null(game.Showing(UIType.Day));
        Assert.Contains("Tap to start", game.DrawnTexts());

        // Nothing has sounded yet, so the list compared after the tap holds the tap's own sound
        // alone.
        Assert.Empty(game.Played);
        game.Tap(Middle);
        // The tap sounds at the stored effect volume.
        Assert.Equal([(SoundSlots.ClipName(SoundCR.SoundType.ButtonPushed), 0.5f, false)], game.Played);
        Assert.True(game.StepUntil(() => !whiteout.GameObject.IsAlive, 120));
        Assert.Equal([TalkDataType.Opening], game.Talks.Select(t => t.Type));
        Assert.Empty(game.Errors);
        Assert.DoesNotContain(game.Log, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void The_top_scene_shows_the_loading_panel_until_the_content_streaming_in_has_arrived()
    {
        using var game = new Game(null);
        var folder = Directory.CreateTempSubdirectory("parasite-stream-");
        try
        {
            // One tiny picture gives the stream something to deliver.
            File.WriteAllText(Path.Combine(folder.FullName, "Late.svg"), "<svg xmlns='http://www.w3.org/2000/svg' width='4' height='4'/>");
            var stream = new Engine.Assets.ContentStream(folder.FullName, null, []);
            // Attached before the boot, so the top scene finds content still on its way and has to
            // wait for it.
            stream.Attach(game.World, new Engine.Hosting.HeadlessTextureFactory());
            game.BootTopScene();
            // Sixty frames without a main scene show that the wait depends on the stream and not
            // on a short delay.
            game.Step(60);
            Assert.Null(MainSceneCR.Instance);
            Assert.NotNull(game.Loading);
            Assert.Contains(game.DrawnTexts(), t => t.StartsWith("Loading", StringComparison.Ordinal));

            stream.Finish();
            Assert.True(game.StepUntil(() => MainSceneCR.Instance is not null, 5), "the main scene did not follow");
            // The loading panel must still be there once the main scene has come, so the change of
            // scene is covered.
            Assert.NotNull(game.Loading);
            Assert.Empty(game.Errors);
        }
        finally
        {
            // Runs when an assertion fails too, so no temporary folder is left behind.
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_whiteout_speaks_the_device_language_on_a_fresh_install()
    {
        // The store is empty, so no saved language can take the place of the device's.
        using var game = new Game(null, "ja");
        game.Boot();
        game.Step(90);
        Assert.Contains("タップしてスタート", game.DrawnTexts());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_slot_with_one_eaten_supply_goes_to_the_main_menu_once_the_loading_panel_has_faded()
    {
        // One supply record is enough for the slot to count as already played, which is why no
        // whiteout comes.
        using var game = new Game(StoreWith(SupplyType.Water));
        game.Boot();
        Assert.Null(game.Showing(UIType.WhiteOut_Opening));
        var loading = game.Loading!;
        Assert.NotNull(loading);
        Assert.Null(game.Showing(UIType.Day));

        Assert.True(game.StepUntil(() => game.Showing(UIType.Day) is not null, 120), "no main menu");
        Assert.False(loading.GameObject.IsAlive);
        // Both arms come in with the menu.
        Assert.Equal(game.RArm.Pos_In, game.RArm.ObjectChaser!.TargetPos);
        Assert.Equal(game.LArm.Pos_In, game.LArm.ObjectChaser!.TargetPos);
        Assert.Empty(game.Talks);
        Assert.NotNull(game.Showing(UIType.SupplyMenu));
        Assert.NotNull(game.Showing(UIType.StatusBars));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Writes a save by using DataCR in a short-lived world of its own. The records reach the store
    /// only through SaveAllData, and the store is then passed to a Game, whose constructor makes
    /// its own world the current one.
    /// </summary>
    private static Engine.Storage.MemoryKeyValueStore StoreWith(params SupplyType[] eaten)
    {
        var store = new Engine.Storage.MemoryKeyValueStore();
        var host = new Engine.Hosting.HeadlessHost(store: store);
        GameWorld.Current = host.World;
        foreach (var s in eaten)
        {
            DataCR.Instance.AddSupplyRecord(s);
        }
        DataCR.Instance.SaveAllData(true);
        GameWorld.Current = null;
        return store;
    }

    /// <summary>
    /// Opens the host's protected members to the tests. The test class does not derive from the
    /// host itself, so each test can pick its own store and language.
    /// </summary>
    private sealed class Game : MainSceneHost
    {
        /// <summary>
        /// The content is loaded after the base constructor because it goes into the world made
        /// there.
        /// </summary>
        public Game(Engine.Storage.MemoryKeyValueStore? store, string language = "en") : base(language, store) => LoadRealContent();

        public new IReadOnlyList<LogEntry> Log => base.Log;

        public new IEnumerable<string> Messages => base.Messages;

        public IEnumerable<string> Errors => Host.Errors;

        public List<(string Clip, float Volume, bool Loop)> Played => Host.Audio.Played;

        public new List<(TalkDataType Type, TalkFinishEvent[] FinishEvents)> Talks => base.Talks;

        public RArmCR RArm => Main.Param.RArm!;

        public LArmCR LArm => Main.Param.LArm!;

        public new void Boot() => base.Boot();

        public new void BootTopScene() => base.BootTopScene();

        public new Engine.World World => base.World;

        /// <summary>
        /// Gives null when the panel is not showing, which the tests use to check for absence.
        /// </summary>
        public UIBase? Showing(UIType type) => UI.GetShowing(type);

        /// <summary>The loading panel: removed from the registry as soon as the scene has started, fading until gone.</summary>
        public PanelLoadingCR? Loading => World.FindComponent<PanelLoadingCR>();

        public bool StepUntil(Func<bool> condition, int frames) => Host.StepUntil(condition, frames);

        public void Step(int frames) => Host.Step(frames);

        public void Tap(Vector2 at) => Host.Tap(at);

        /// <summary>
        /// Draws the world as it stands without stepping a frame, so looking at the texts does not
        /// move the game on. The result is a copy of the renderer's list.
        /// </summary>
        public List<string> DrawnTexts()
        {
            Host.Renderer.Clear(default);
            World.Render(Host.Renderer);
            return Host.Renderer.Texts.ToList();
        }
    }
}
