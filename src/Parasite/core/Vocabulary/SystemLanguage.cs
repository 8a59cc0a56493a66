namespace Parasite.Core.Vocabulary;

/// <summary>The player's language, stored in the shared record by the number the device's language list gives it.
/// Only these two are used; any other device language plays in English.</summary>
public enum SystemLanguage
{
    English = 10,
    Japanese = 22,
}
