namespace Parasite.Core.Vocabulary;

/// <summary>The three tests; the number is also the index into the per-slot try counters. Stored in save records and content as numbers: never renumber.</summary>
public enum TestType
{
    NeedleGame = 0,
    RobotGame = 1,
    ADsGame = 2,
}
