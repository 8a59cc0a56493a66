namespace Parasite.Core.Vocabulary;

/// <summary>The kind of a supply. Stored in save records and content as numbers: never renumber.</summary>
public enum SupplyCategory
{
    Food = 0,
    Item = 1,
    Toxin = 2,
}
