namespace Parasite.Core.Vocabulary;

/// <summary>Effects the parasite brings into an absorb event, in three strengths. Stored in save records and content as numbers: never renumber.</summary>
public enum ParasiteAbsorveEffectType
{
    Nothing = 0,
    DrainUp_S = 1,
    DrainUp_M = 2,
    DrainUp_L = 3,
    TimeAdd_S = 4,
    TimeAdd_M = 5,
    TimeAdd_L = 6,
    DrainDown_S = 7,
    DrainDown_M = 8,
    DrainDown_L = 9,
    TimeDesc_S = 10,
    TimeDesc_M = 11,
    TimeDesc_L = 12,
}
