using System.Text;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;

namespace Parasite.Tests.Main;

/// <summary>
/// A headless world running the real main scene. With <c>realContent</c> the repository's content folder is loaded
/// and the text table is read straight from the localization sheet; otherwise pictures show placeholders and plain
/// panels stand in for the menu panels of later issues, so that requests can be seen through the panel manager.
/// </summary>
public abstract class MainSceneHost : IDisposable
{
    /// <summary>Panels the main menu opens whose real templates come later.</summary>
    protected static readonly UIType[] MenuPanels =
    [
        UIType.StatusBars, UIType.Day, UIType.ButtonReward, UIType.SupplyMenu, UIType.LArmCallMenu,
        UIType.PanelMaxGrow, UIType.PanelMinGrow,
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

    protected LoggingTalkPlayer Talks => (LoggingTalkPlayer)Main.Param.Talk!;

    protected LoggingStageDirector Stage => (LoggingStageDirector)Main.Param.Stage!;

    protected LoggingSceneControllers Controllers => (LoggingSceneControllers)Main.Param.Controllers!;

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
        Register();
        World.Scenes.LoadScene(GameBoot.TopScene);
        Assert.True(Host.StepUntil(() => MainSceneCR.Instance is not null, 30), "the main scene never came");
    }

    // These tests are about the scene's decisions: the talk side is a stand-in that records what was asked of it.
    private void Register()
    {
        GameBoot.Register(World);
        World.Scenes.Register(GameBoot.MainScene, w =>
        {
            MainSceneBuilder.Build(w);
            w.Find(MainSceneCR.ObjectName)!.GetComponent<MainSceneCR>()!.Param.Talk = new LoggingTalkPlayer(w.Log);
        });
    }

    protected void LoadRealContent()
    {
        var content = RepoContent.Folder;
        ContentLoader.LoadAll(World, content, new HeadlessTextureFactory(), null, GameBoot.CodeTexts);
        var (english, japanese) = SheetAssets(Path.Combine(content, "text", "localization.csv"));
        World.Assets.AddText(TextLoader.AssetName(SystemLanguage.English), english);
        World.Assets.AddText(TextLoader.AssetName(SystemLanguage.Japanese), japanese);
        Parasite.Supply.ComboTable.Register(World.Assets, Path.Combine(AppContext.BaseDirectory, Parasite.Supply.ComboTable.GeneratedFolder));
    }

    // The sheet's columns: ID, Japanese, English, ...; one record per line, fields quoted with doubled quotes inside.
    private static (string English, string Japanese) SheetAssets(string path)
    {
        var english = new TextDataSet();
        var japanese = new TextDataSet();
        foreach (var line in File.ReadLines(path).Skip(1).Where(l => l.Length > 0))
        {
            var f = SplitCsv(line);
            japanese.DataSet.Add(new TextData(f[0], f[1]));
            english.DataSet.Add(new TextData(f[0], f[2]));
        }
        return (english.ToJson(), japanese.ToJson());
    }

    private static List<string> SplitCsv(string line)
    {
        var fields = new List<string>();
        var field = new StringBuilder();
        var quoted = false;
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (quoted && c == '"' && i + 1 < line.Length && line[i + 1] == '"')
            {
                field.Append('"');
                i++;
            }
            else if (c == '"')
            {
                quoted = !quoted;
            }
            else if (c == ',' && !quoted)
            {
                fields.Add(field.ToString());
                field.Clear();
            }
            else
            {
                field.Append(c);
            }
        }
        fields.Add(field.ToString());
        return fields;
    }
}
