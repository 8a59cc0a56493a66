using Parasite.Core.Vocabulary;

namespace Parasite.Core.Rules;

/// <summary>A flag as the player sees it in the lists: its name and an optional description, by text ID.</summary>
public sealed class FlagInfo
{
    public FlagInfo(FlagType flagType, string flagNameID)
    {
        FlagType = flagType;
        FlagNameID = flagNameID;
    }

    public FlagInfo(FlagType flagType, string flagNameID, string flagDescID)
        : this(flagType, flagNameID) => FlagDescID = flagDescID;

    public FlagType FlagType { get; }
    public string FlagNameID { get; }
    public string? FlagDescID { get; }

    public string FlagName => GameWorld.Text(FlagNameID);

    public string FlagDescription => string.IsNullOrEmpty(FlagDescID) ? "" : GameWorld.Text(FlagDescID);
}
