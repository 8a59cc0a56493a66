namespace Parasite.Core.Vocabulary;

/// <summary>Outline of a speech bubble. Stored in save records and content as numbers: never renumber.</summary>
public enum FukidashiShapeType
{
    NotSet = 0,
    Normal = 1,
    Hard = 2,
    MokuMoku = 3,
}
