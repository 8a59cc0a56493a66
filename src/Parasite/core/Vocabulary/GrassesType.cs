namespace Parasite.Core.Vocabulary;

/// <summary>The glasses the parasite wears. Stored in save records and content as numbers: never renumber.</summary>
public enum GrassesType
{
    Nothing = 0,
    Black = 1,
}
