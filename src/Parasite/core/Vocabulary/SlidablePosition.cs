namespace Parasite.Core.Vocabulary;

/// <summary>Where a sliding panel can rest. Stored in save records and content as numbers: never renumber.</summary>
public enum SlidablePosition
{
    NotSet = 0,
    Left_Outside = 1,
    Left = 2,
    Center = 3,
    Right = 4,
    Right_Outside = 5,
}
