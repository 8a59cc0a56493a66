namespace Parasite.Core.Vocabulary;

/// <summary>Rank of a test result. The numbers are not consecutive; which rank is better comes from Constants.GetListResultOrder, not from the numbers. E (0) is also a test never played. Stored in save records and content as numbers: never renumber.</summary>
public enum ResultType
{
    S = 100,
    A = 80,
    B = 60,
    C = 40,
    D = 20,
    E = 0,
}
