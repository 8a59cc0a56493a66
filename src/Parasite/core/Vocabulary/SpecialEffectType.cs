namespace Parasite.Core.Vocabulary;

/// <summary>Effects a supply can have during an absorb event, in three strengths. Stored in save records and content as numbers: never renumber.</summary>
public enum SpecialEffectType
{
    Nothing = 0,
    Heal_S = 1,
    Heal_M = 2,
    Heal_L = 3,
    Immunity_S = 4,
    Immunity_M = 5,
    Immunity_L = 6,
    DrainDown_S = 7,
    DrainDown_M = 8,
    DrainDown_L = 9,
    Time_S = 10,
    Time_M = 11,
    Time_L = 12,
}
