using Engine.Audio;
using Engine.Hosting;

namespace Parasite.Tests.Talk.Events;

/// <summary>
/// The main scene as the game builds it, with the event receiver as both sides of the talk events and the real
/// playback and bubbles. A test stands in for a controller the scene does not have by registering its own handler;
/// every sound is a named silent clip so the audio device shows what played.
/// </summary>
public abstract class EventsHost : IDisposable
{
    protected EventsHost()
    {
        Host = new HeadlessHost(seed: 7);
        GameWorld.Current = Host.World;
        GameBoot.Register(Host.World);
        Host.World.Scenes.LoadScene(GameBoot.MainScene);
        Main = MainSceneCR.Instance!;
        Main.Test_HideUI = true;
        Main.WaitingEventEnded += Released.Add;
        Host.Step();
        foreach (var type in Enum.GetValues<SoundCR.SoundType>())
        {
            Main.Param.SoundCR!.DicAC[type] = new AudioClip(type.ToString(), new float[1], 44100);
        }
        Host.LogCapture.Clear();
        Host.Audio.Played.Clear();
    }

    protected HeadlessHost Host { get; }

    protected MainSceneCR Main { get; }

    protected FukidashiEventReceiver Receiver => Main.Param.FukidashiEventReceiver!;

    protected FukidashiManager Manager => Main.Param.FukidashiManager!;

    protected MainScene_UICR UI => Main.Param.UICR!;

    /// <summary>The holding events reported ended, in order.</summary>
    protected List<FukidashiEventType> Released { get; } = new();

    /// <summary>The events the test's own handlers heard, in order.</summary>
    protected List<string> Heard { get; } = new();

    protected DataCR Data => DataCR.Instance;

    /// <summary>Names of the sounds played, in order.</summary>
    protected IEnumerable<string> Sounds => Host.Audio.Played.Select(p => p.Clip);

    /// <summary>The plain main menu was opened: it shows the day.</summary>
    protected bool WentToMainMenu => UI.IsShowing(UIType.Day);

    public void Dispose()
    {
        GameWorld.Current = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>Stands in for an owner the scene does not have: a handler of the page event that notes it and answers
    /// whether it will report the event's end.</summary>
    protected void Handle(FukidashiEventType e, bool reports = false) => Main.Param.TalkEvents.OnPage(e, () =>
    {
        Heard.Add(e.ToString());
        return reports;
    });

    /// <summary>Stands in for a controller the scene does not have: a handler of the finish event that notes it and
    /// answers whether it took the game on.</summary>
    protected void Handle(TalkFinishEvent e, bool takes = true) => Main.Param.TalkEvents.OnFinish(e, () =>
    {
        Heard.Add(e.ToString());
        return takes;
    });

    /// <summary>A plain panel registered for a type the game has no template for yet.</summary>
    protected void RegisterPlainPanel(UIType type) => UI.Register(type, PanelTemplate.For<UIBase>(type).Build());
}
