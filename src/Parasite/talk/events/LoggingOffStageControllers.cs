using Engine.Platform;

namespace Parasite.Talk.Events;

/// <summary>The seam while the controllers are missing: each request is logged once by name, remembered, and refused.</summary>
public sealed class LoggingOffStageControllers : IOffStageControllers
{
    private readonly ILog _log;
    private readonly HashSet<string> _logged = new();

    public LoggingOffStageControllers(ILog log) => _log = log;

    /// <summary>Every request, in order, by name.</summary>
    public List<string> Requested { get; } = new();

    public bool Request(OffStageRequest request)
    {
        Note(request.ToString());
        return false;
    }

    public bool ShowRewardedAd(RewardedAdKind kind)
    {
        Note("RewardedAd " + kind);
        return false;
    }

    private void Note(string name)
    {
        Requested.Add(name);
        if (_logged.Add(name))
        {
            _log.Info("No controller yet for " + name);
        }
    }
}
