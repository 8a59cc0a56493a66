namespace Parasite.Talk.Events;

/// <summary>
/// What the talk events ask of controllers that do not exist yet (supply event, absorb event, ending branch, ending
/// events, analysis, the robot, the review service), by their operation names. Each controller that lands is called
/// directly from the event receiver and its requests leave this list.
/// </summary>
public enum OffStageRequest
{
    SupplyEvent_SupplyItemAppear,
    SupplyEvent_AfterTalkFinished_Ready,
    SupplyEvent_PreTalking_Finished,
    SupplyEvent_ComboTalkFinished,
    SupplyEvent_FalledSupplyEvent_Day01,
    SupplyEvent_FalledSupplyEvent,

    /// <summary>The hakikura held by the supply event is destroyed at once and forgotten.</summary>
    SupplyEvent_HakikuraDestroyNow,

    AbsorveEvent_StartAbsorveEvent,

    EndingBranch_LoveCheck,
    EndingBranch_ImmunityCheck,
    EndingBranch_FlagCheck,
    EndingBranch_FlagCheck_Niwatori,
    EndingBranch_StartED01,
    EndingBranch_LoveCheck_ED0506,

    EndingEvent_HakikuraPushable_Appear,
    EndingEvent_Eraser_Appear,
    EndingEvent_TranceiverMan_Dissapear,
    EndingEvent_TranceiverMan_Appear,
    EndingEvent_EraserV2_Appear,
    EndingEvent_EraserV2_EyeRight,
    EndingEvent_Eraser_ZoomStart,
    EndingEvent_TranceiverMan02_Appear,
    EndingEvent_EraserV3_Appear,
    EndingEvent_Eraser_Hack,

    /// <summary>The outside background held by the ending events stops walking.</summary>
    EndingEvent_OutsideWalkStop,

    /// <summary>Analysis off while a question is open.</summary>
    Analyze_Disallow,

    /// <summary>The robot game's robot moves its mouth.</summary>
    Robot_KuchiPaku,

    RequestReview,
}
