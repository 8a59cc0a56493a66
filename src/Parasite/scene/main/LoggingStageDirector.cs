using System.Numerics;
using Engine;
using Engine.Platform;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Stage.Parasite;

namespace Parasite.Scene.Main;

/// <summary>The stage seam while the stage controllers do not exist: each operation is logged once by name and
/// remembered; no arm is on the stage and the camera has no character to look at.</summary>
public sealed class LoggingStageDirector : IStageDirector
{
    private readonly ILog _log;
    private readonly HashSet<string> _logged = new();

    public LoggingStageDirector(ILog log) => _log = log;

    private Vector2? _rArmPosition;
    private Vector2? _lArmPosition;

    /// <summary>Every operation asked for, in order, by name.</summary>
    public List<string> Requested { get; } = new();

    /// <summary>Stage controllers that exist take their requests here; one that returns true has carried it out, and
    /// the request is then not logged as missing.</summary>
    public List<Func<StageRequest, bool>> Receivers { get; } = new();

    /// <summary>Where an arm on the stage is; a position set directly wins (scene tests).</summary>
    public Func<Vector2?>? RArmSource { get; set; }

    public Func<Vector2?>? LArmSource { get; set; }

    public Vector2? RArmPosition
    {
        get => _rArmPosition ?? RArmSource?.Invoke();
        set => _rArmPosition = value;
    }

    public Vector2? LArmPosition
    {
        get => _lArmPosition ?? LArmSource?.Invoke();
        set => _lArmPosition = value;
    }

    public bool IsDaizaShowing { get; set; }

    /// <summary>The last looks set: pedestal, transceiver, background blurred.</summary>
    public (bool Daiza, bool Tranceiver, bool Background)? Looks { get; private set; }

    public ParasiteCR.EmotionType? Emotion { get; private set; }

    public void Request(StageRequest request)
    {
        var handled = false;
        foreach (var receiver in Receivers)
        {
            handled |= receiver(request);
        }
        if (handled)
        {
            Requested.Add(request.ToString());
        }
        else
        {
            Note(request.ToString());
        }
    }

    public void SetParasiteEmotion(ParasiteCR.EmotionType emotion)
    {
        Emotion = emotion;
        Note("Emotion " + emotion);
    }

    public void ShowTatoo(TatooInfo? tatoo) => Note("Tatoo " + (tatoo?.TatooType.ToString() ?? "none"));

    public void SetMegane(GrassesType megane) => Note("Megane " + megane);

    public void SetLooks(bool daizaGause, bool tranceiverGause, bool backgroundGaused)
    {
        Looks = (daizaGause, tranceiverGause, backgroundGaused);
        Note(backgroundGaused || daizaGause ? "Looks gaused" : "Looks focused");
    }

    public GameObject? CameraTarget(CameraPositionType position) => null;

    private void Note(string operation)
    {
        Requested.Add(operation);
        if (_logged.Add(operation))
        {
            _log.Info("Stage request: " + operation);
        }
    }
}
