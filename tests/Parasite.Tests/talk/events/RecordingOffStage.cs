namespace Parasite.Tests.Talk.Events;

/// <summary>Controllers of later issues as a recording: each request is kept in order; the ones listed in
/// <see cref="Takes"/> are taken, every other is refused like a missing controller.</summary>
public sealed class RecordingOffStage : IOffStageControllers
{
    public List<string> Requested { get; } = new();

    public HashSet<string> Takes { get; } = new();

    public bool Request(OffStageRequest request) => Note(request.ToString());

    public bool ShowRewardedAd(RewardedAdKind kind) => Note("RewardedAd " + kind);

    private bool Note(string name)
    {
        Requested.Add(name);
        return Takes.Contains(name);
    }
}
