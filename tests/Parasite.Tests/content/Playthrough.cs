using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;
using Parasite.Supply.Combo;

namespace Parasite.Tests.Content;

/// <summary>
/// The game booted headless as the window boots it: the repository's pictures and sounds, the text assets and talk
/// libraries this project's build made, the real talk playback (no stand-in talk player), and a finger that taps
/// bubbles, answers and buttons where they are drawn. Every wait has a frame budget, so a stall fails.
/// </summary>
public sealed class Playthrough : IDisposable
{
    public Playthrough(string language, MemoryKeyValueStore? store = null)
    {
        Host = new HeadlessHost(store: store ?? new MemoryKeyValueStore(), systemLanguage: language);
        GameWorld.Current = Host.World;
        ContentLoader.LoadAll(World, RepoContent.Folder, new HeadlessTextureFactory(), null, GameBoot.CodeTexts);
        TextAssets.Register(World.Assets, Path.Combine(AppContext.BaseDirectory, TextAssets.GeneratedFolder));
        TalkAssets.Register(World.Assets, BuiltTalkLibraries.Folder);
        Parasite.Supply.Combo.ComboTable.Register(World.Assets, Path.Combine(AppContext.BaseDirectory, Parasite.Supply.Combo.ComboTable.GeneratedFolder));
        GameBoot.Register(World);
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public MainSceneCR Main => MainSceneCR.Instance ?? throw new InvalidOperationException("no main scene");

    public MainScene_UICR UI => Main.Param.UICR!;

    public IReadOnlyList<LogEntry> Log => Host.LogCapture.Entries;

    /// <summary>Errors and warnings, as logged.</summary>
    public IEnumerable<string> Complaints => Log.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message);

    /// <summary>The main menu is up: it shows the day.</summary>
    public bool AtMainMenu => UI.IsShowing(UIType.Day);

    /// <summary>A slot saved with one eaten supply on the given day.</summary>
    public static MemoryKeyValueStore SavedSlot(int day)
    {
        var store = new MemoryKeyValueStore();
        var host = new HeadlessHost(store: store);
        GameWorld.Current = host.World;
        DataCR.Instance.AddSupplyRecord(SupplyType.Water);
        DataCR.Instance.Day = day;
        DataCR.Instance.SaveAllData(true);
        GameWorld.Current = null;
        return store;
    }

    public void Boot()
    {
        World.Scenes.LoadScene(GameBoot.TopScene);
        Assert.True(Host.StepUntil(() => MainSceneCR.Instance is not null, 60), "the main scene never came");
        Main.Param.FukidashiManager!.TalkStarted += t => TalksPlayed.Add(t.Type?.ToString() ?? "(not from the library)");
    }

    public void Dispose() => GameWorld.Current = null;

    public void StepUntil(Func<bool> condition, int frames, string what) =>
        Assert.True(Host.StepUntil(condition, frames), $"{what} within {frames} frames. {Recent()}");

    /// <summary>
    /// Plays whatever talks come until <paramref name="done"/>: a bubble waiting for a finger is tapped on its body, a
    /// question is answered by the button at <paramref name="answer"/> (the first, the back key's choice, unless told).
    /// </summary>
    public void PlayTalksUntil(Func<bool> done, int frames, string what, Func<QAInfo, int>? answer = null)
    {
        for (var frame = 0; frame < frames; frame++)
        {
            if (done())
            {
                return;
            }
            if (WaitingBubble() is { } bubble)
            {
                PagesClosed.Add(bubble._TextFukidashi?.Text ?? "");
                Tap(ScreenCentre(bubble.FukidashiChaserCR!.Body!));
                continue;
            }
            if (UI.GetShowing(UIType.QAPanel) is PanelQACR { QAInfo: { } question } panel)
            {
                var buttons = panel.Answers.ToList();
                var index = answer?.Invoke(question) ?? 0;
                if (buttons.Count == question.ListAnswer.Count && buttons[index].Button is { CanClick: true } button)
                {
                    AnswersTaken.Add(question.ListAnswer[index].TalkDataType);
                    Tap(ScreenCentre(button.GameObject.GetComponent<RectTransform>()!));
                    continue;
                }
            }
            Host.Step();
        }
        Assert.Fail($"{what} within {frames} frames. {Recent()}");
    }

    /// <summary>The answers the finger chose, in order.</summary>
    public List<TalkDataType> AnswersTaken { get; } = new();

    /// <summary>Talks the playback started, in order, by their library names.</summary>
    public List<string> TalksPlayed { get; } = new();

    /// <summary>Every page text the finger closed, in order.</summary>
    public List<string> PagesClosed { get; } = new();

    public void Tap(Vector2 screen) => Host.Tap(screen);

    /// <summary>Taps the button at <paramref name="path"/> under <paramref name="root"/> once it can be pressed.</summary>
    public void TapButton(GameObject root, string path)
    {
        var button = root.FindChild(path)!.GetComponent<Button>()!;
        StepUntil(() => button.CanClick, 120, path + " never became pressable");
        Tap(ScreenCentre(button.GameObject.GetComponent<RectTransform>()!));
        Host.Step();
    }

    /// <summary>The centre of a laid-out element in screen pixels, as the finger would find it.</summary>
    public static Vector2 ScreenCentre(RectTransform rect)
    {
        var corners = rect.GetScreenCorners();
        return (corners[0] + corners[1] + corners[2] + corners[3]) / 4f;
    }

    public FukidashiCR? WaitingBubble() => World.FindComponents<FukidashiCR>().FirstOrDefault(b => b.WaitingForTouch);

    private string Recent() => "Last log: " + string.Join(" | ", Log.TakeLast(12).Select(e => $"{e.Level}: {e.Message}"));
}
