using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;

using F = Parasite.Core.Vocabulary.TalkFinishEvent;
using Kind = Parasite.Rewards.AdController.ResultEventType;

namespace Parasite.Rewards;

/// <summary>Puts the ad controller and the review request on the scene, and starts a rewarded ad for every reward
/// finish event.</summary>
public static class RewardsStage
{
    /// <summary>The finish events that show a rewarded ad, and the kind of reward each one grants.</summary>
    public static readonly IReadOnlyDictionary<TalkFinishEvent, Kind> AdEvents = new Dictionary<TalkFinishEvent, Kind>
    {
        [F.StartAD_PanelRewardLoop] = Kind.RewardLoop,
        [F.Reward_NeedleGame] = Kind.PanelNeedleGameResult,
        [F.Reward_RobotGame] = Kind.PanelRobotGameResult,
        [F.Reward_Gameover] = Kind.PanelGameover,
        [F.Reward_TranceiverHint] = Kind.TranceiverHint,
        [F.Reward_Tatoo] = Kind.Tatoo,
        [F.Reward_LeftToDrainAdd] = Kind.LeftToDrainAdd,
        [F.Reward_BasePointUp] = Kind.BasePointUp,
        [F.Reward_ParasiteSmile] = Kind.ParasiteSmile,
        [F.Reward_LArmSmile] = Kind.LArmSmile,
        [F.Reward_AdsGame] = Kind.ADsGame,
        [F.Reward_PanelEndingHint] = Kind.EndingHint,
        [F.Reward_ReplayED] = Kind.ReplayED,
    };

    public static void Build(World world, GameObject root, MainSceneParam param, MainSceneCR main)
    {
        var ui = param.UICR;
        ui?.Register(UIType.ADRenkei, PanelSponsorBreakCR.Template());
        var ads = world.CreateObject("AdController", root).AddComponent<AdController>(a =>
        {
            a.MainScene = main;
            // The desktop has no ad network: the lab's own sponsor break stands in its place.
            a.Service = ui is null ? null : new SponsorBreakService(ui);
            a.ListADThanksID.AddRange(["ADThanks_01", "ADThanks_02", "ADThanks_03"]);
            a.ListADOffThsnksID.AddRange(["ADOffThanks_01", "ADOffThanks_02", "ADOffThanks_03"]);
        });
        param.AdController = ads;
        RewardResults.Register(ads, main);
        ui?.Register(UIType.ButtonReward, ButtonRewardCR.Template());
        ui?.Register(UIType.PanelRewardLoop, PanelRewardLoopCR.Template());
        PanelRewardLoopCR.Register(param.TalkEvents, ads, main);

        var review = world.CreateObject("RequestReviewManager", root).AddComponent<RequestReviewManager>();
        param.RequestReviewManager = review;
        param.TalkEvents.OnFinish(F.RequestReview, review.RequestReview);
        foreach (var (finish, kind) in AdEvents)
        {
            param.TalkEvents.OnFinish(finish, () =>
            {
                ads.ShowADReward(kind);
                return true;
            });
        }
    }
}
