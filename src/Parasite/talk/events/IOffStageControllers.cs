namespace Parasite.Talk.Events;

/// <summary>
/// The seam through which talk events reach controllers of later issues. A request that returns false was not
/// carried out: the receiver then releases a waiting talk at once, or brings the game back to its main menu, so that
/// nothing stands still.
/// </summary>
public interface IOffStageControllers
{
    /// <summary>True when a controller took the request; a holding one then reports its own end.</summary>
    bool Request(OffStageRequest request);

    /// <summary>Starts a rewarded advertisement whose handler grants the reward of this kind and continues the game.</summary>
    bool ShowRewardedAd(RewardedAdKind kind);
}
