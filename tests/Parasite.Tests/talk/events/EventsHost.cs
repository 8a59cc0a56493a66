using Engine.Audio;
using Engine.Hosting;

namespace Parasite.Tests.Talk.Events;

/// <summary>
/// The main scene as the game builds it, with the event receiver as both sides of the talk events and the real
/// playback and bubbles. Controllers of later issues are a recording stand-in; every sound is a named silent clip so
/// the audio device shows what played.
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
        Receiver.OffStage = OffStage;
        Host.Step();
        foreach (var type in Enum.GetValues<SoundCR.SoundType>())
        {
            Main.Param.SoundCR!.DicAC[type] = new AudioClip(type.ToString(), new float[1], 44100);
        }
        Host.LogCapture.Clear();
        Host.Audio.Played.Clear();
        Stage.Requested.Clear();
    }

    protected HeadlessHost Host { get; }

    protected MainSceneCR Main { get; }

    protected FukidashiEventReceiver Receiver => Main.Param.FukidashiEventReceiver!;

    protected FukidashiManager Manager => Main.Param.FukidashiManager!;

    protected MainScene_UICR UI => Main.Param.UICR!;

    protected RecordingOffStage OffStage { get; } = new();

    protected LoggingSceneControllers Controllers => (LoggingSceneControllers)Main.Param.Controllers!;

    protected LoggingStageDirector Stage => (LoggingStageDirector)Main.Param.Stage!;

    protected DataCR Data => DataCR.Instance;

    /// <summary>Names of the sounds played, in order.</summary>
    protected IEnumerable<string> Sounds => Host.Audio.Played.Select(p => p.Clip);

    /// <summary>The plain main menu was opened (it asks for the stage events' hack button).</summary>
    protected bool WentToMainMenu => Controllers.Requested.Contains(SceneRequest.HackButtonMainMenu);

    public void Dispose()
    {
        GameWorld.Current = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>A stand-in panel registered for the type; it records what the events asked of it.</summary>
    protected void RegisterRecordingPanel(UIType type) =>
        UI.Register(type, PanelTemplate.For<RecordingPanel>(type).Build());

    protected RecordingPanel? Showing(UIType type) => UI.GetShowing(type) as RecordingPanel;
}
