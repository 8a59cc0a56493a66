namespace Parasite.Talk.Events;

/// <summary>The result kinds of the rewarded-advertisement controller: which reward its handler grants.</summary>
public enum RewardedAdKind
{
    RewardLoop = 0,
    MainMenu = 1,
    PanelNeedleGameResult = 2,
    PanelRobotGameResult = 3,
    PanelGameover = 4,
    TranceiverHint = 5,
    Tatoo = 6,
    LeftToDrainAdd = 7,
    BasePointUp = 8,
    ParasiteSmile = 9,
    LArmSmile = 10,
    ADsGame = 11,
    EndingHint = 12,
    ReplayED = 13,
}
