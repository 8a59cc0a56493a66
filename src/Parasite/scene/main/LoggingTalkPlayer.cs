using Engine.Platform;
using Parasite.Core.Vocabulary;

namespace Parasite.Scene.Main;

/// <summary>A talk stand-in that logs and remembers each request, plays nothing, and has no idle talks, so the main
/// menu opens directly.</summary>
public sealed class LoggingTalkPlayer : ITalkPlayer
{
    private readonly ILog _log;

    public LoggingTalkPlayer(ILog log) => _log = log;

    /// <summary>Talks asked for, in order, with the finish events the caller appended.</summary>
    public List<(TalkDataType Type, TalkFinishEvent[] ExtraFinishEvents)> Requested { get; } = new();

    public List<FukidashiEventType> WaitingFinished { get; } = new();

    public int CameraArrivals { get; private set; }

    public SystemLanguage? Language { get; private set; }

    public void Init(SystemLanguage language)
    {
        Language = language;
        _log.Info("Talk library requested: " + language);
    }

    public void Talk(TalkDataType type, IReadOnlyList<TalkFinishEvent> extraFinishEvents)
    {
        Requested.Add((type, extraFinishEvents.ToArray()));
        _log.Info("Talk requested: " + type);
    }

    public bool TryGetRandomTalk(out TalkDataType type)
    {
        type = default;
        return false;
    }

    public void OnCameraOnPosition() => CameraArrivals++;

    public void OnWatingFinished(FukidashiEventType type) => WaitingFinished.Add(type);
}
