using Engine.Platform;
using Parasite.Core.Vocabulary;

namespace Parasite.Scene.Main;

/// <summary>The seam for scene controllers that do not exist yet: each request is logged once by name and remembered.</summary>
public sealed class LoggingSceneControllers : ISceneControllers
{
    private readonly ILog _log;
    private readonly HashSet<SceneRequest> _logged = new();

    public LoggingSceneControllers(ILog log) => _log = log;

    public List<SceneRequest> Requested { get; } = new();

    public List<FukidashiEventType> WaitingFinished { get; } = new();

    public void Request(SceneRequest request)
    {
        Requested.Add(request);
        if (_logged.Add(request))
        {
            _log.Info("Scene request: " + request);
        }
    }

    public void OnWatingEventFinished(FukidashiEventType type) => WaitingFinished.Add(type);
}
