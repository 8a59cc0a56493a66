/*
 * Holds only text IDs for name and description and looks the text up through GameWorld on each
 * read.
 */
using Parasite.Core.Vocabulary;

namespace Parasite.Core.Rules;

/// <summary>A tattoo: its picture's name and its name and description by text ID.</summary>
public sealed class TatooInfo
{
    public TatooInfo(TatooType tatooType, string tatooNameID, string tatooDescID, string tatooFileName)
    {
        TatooType = tatooType;
        TatooNameID = tatooNameID;
        TatooDescID = tatooDescID;
        TatooFileName = tatooFileName;
    }

    public TatooType TatooType { get; }
    /// <summary>
    /// Can't be derived from the type: DropPoint uses "Tatoo_Robot", and the NotSet entry has an
    /// empty name.
    /// </summary>
    public string TatooFileName { get; }
    public string TatooNameID { get; }
    public string TatooDescID { get; }

    public string TatooName => GameWorld.Text(TatooNameID);

    public string TatooDescription => GameWorld.Text(TatooDescID);
}
