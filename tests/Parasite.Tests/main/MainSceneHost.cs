using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Parasite.Tests.Content;

namespace Parasite.Tests.Main;

/// <summary>
/// A headless world running the real main scene with the talk libraries this project's build made. With
/// <see cref="LoadRealContent"/> the repository's content folder and the text tables the build made are loaded;
/// otherwise pictures show placeholders and plain panels stand in for the menu panels the
/// game has no template for yet, so that what opens can be seen through the panel manager. Idle talks are left out
/// (the scene then opens its plain menu), unless a test asks for them.
/// </summary>
public abstract class MainSceneHost : IDisposable
{
    /// <summary>Panels the main menu opens that have no template of their own.</summary>
    protected static readonly UIType[] MenuPanels =
    [
        UIType.StatusBars, UIType.ButtonReward, UIType.SupplyMenu, UIType.PanelMaxGrow, UIType.PanelMinGrow,
    ];

    protected MainSceneHost(string systemLanguage = "en", MemoryKeyValueStore? store = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        Host = new HeadlessHost(store: Store, systemLanguage: systemLanguage);
        GameWorld.Current = Host.World;
    }

    protected MemoryKeyValueStore Store { get; }

    protected HeadlessHost Host { get; }

    protected World World => Host.World;

    protected MainSceneCR Main => MainSceneCR.Instance ?? throw new InvalidOperationException("no main scene");

    protected MainScene_UICR UI => Main.Param.UICR!;

    /// <summary>The talks the playback started, in order, with the finish events each carried (a question's after
    /// its own).</summary>
    protected List<(TalkDataType Type, TalkFinishEvent[] FinishEvents)> Talks { get; } = new();

    /// <summary>The holding page events reported ended, in order.</summary>
    protected List<FukidashiEventType> Released { get; } = new();

    /// <summary>How often the camera reported its arrival.</summary>
    protected int CameraArrivals { get; private set; }

    /// <summary>Keeps the scene's idle talks; without them the main menu's last rule opens the plain menu.</summary>
    protected bool IdleTalks { get; set; }

    protected IReadOnlyList<LogEntry> Log => Host.LogCapture.Entries;

    protected IEnumerable<string> Messages => Log.Select(e => e.Message);

    public void Dispose()
    {
        GameWorld.Current = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>Loads the main scene directly and runs its first frame (the controller's start).</summary>
    protected void StartMainScene(bool menuPanels = true, Action<MainSceneCR>? beforeStart = null)
    {
        Register();
        World.Scenes.LoadScene(GameBoot.MainScene);
        if (menuPanels)
        {
            foreach (var type in MenuPanels)
            {
                UI.Register(type, PanelTemplate.For<UIBase>(type).Build());
            }
        }
        beforeStart?.Invoke(Main);
        Host.Step();
    }

    /// <summary>Boots as the game does: the top scene loads the main scene.</summary>
    protected void Boot()
    {
        BootTopScene();
        Assert.True(Host.StepUntil(() => MainSceneCR.Instance is not null, 30), "the main scene never came");
    }

    /// <summary>Loads the top scene only; it goes on to the main scene once the content is in.</summary>
    protected void BootTopScene()
    {
        Register();
        World.Scenes.LoadScene(GameBoot.TopScene);
    }

    /// <summary>The finish events the scene appended to a started talk: those its library entry does not have.</summary>
    protected TalkFinishEvent[] Appended((TalkDataType Type, TalkFinishEvent[] FinishEvents) talk)
    {
        var library = Main.Param.TalkDataLoader!.GetTalkData(talk.Type)!;
        var own = library.ListTalkFinishEvent.Concat(library.AdditionalTalkFinishEvents).ToHashSet();
        return talk.FinishEvents.Where(e => !own.Contains(e)).ToArray();
    }

    // The scene is watched through what it really does: the talks its playback starts, the holds reported ended and
    // the camera's arrivals.
    private void Register()
    {
        TalkAssets.Register(World.Assets, BuiltTalkLibraries.Folder);
        GameBoot.Register(World);
        World.Scenes.Register(GameBoot.MainScene, w =>
        {
            MainSceneBuilder.Build(w);
            var main = w.Find(MainSceneCR.ObjectName)!.GetComponent<MainSceneCR>()!;
            main.Param.FukidashiManager!.TalkStarted += t =>
                Talks.Add((t.Type!.Value, [.. t.ListTalkFinishEvent, .. t.AdditionalTalkFinishEvents]));
            main.WaitingEventEnded += Released.Add;
            main.CameraArrived += () => CameraArrivals++;
            if (!IdleTalks)
            {
                main.Param.RandomTalkDataCR = null;
            }
        });
    }

    /// <summary>The repository's pictures and sounds, and the text tables the build made from the sheet.</summary>
    protected void LoadRealContent()
    {
        ContentLoader.LoadAll(World, RepoContent.Folder, new HeadlessTextureFactory(), null, GameBoot.CodeTexts);
        TextAssets.Register(World.Assets, Path.Combine(AppContext.BaseDirectory, TextAssets.GeneratedFolder));
        Parasite.Supply.Combo.ComboTable.Register(World.Assets, Path.Combine(AppContext.BaseDirectory, Parasite.Supply.Combo.ComboTable.GeneratedFolder));
    }
}
