namespace Parasite.Core.Vocabulary;

/// <summary>The ten endings. Stored in save records and content as numbers: never renumber.</summary>
public enum EndingType
{
    ED01 = 0,
    ED02 = 1,
    ED03 = 2,
    ED04 = 3,
    ED05 = 4,
    ED06 = 5,
    ED07 = 6,
    ED08 = 7,
    ED09 = 8,
    ED10 = 9,
}
