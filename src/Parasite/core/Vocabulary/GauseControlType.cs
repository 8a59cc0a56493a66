namespace Parasite.Core.Vocabulary;

/// <summary>How a scene object picks between its sharp and its blurred look. Stored in save records and content as numbers: never renumber.</summary>
public enum GauseControlType
{
    NotSet = 0,
    Auto = 1,
    ForceGause = 2,
    ForceFocus = 3,
}
