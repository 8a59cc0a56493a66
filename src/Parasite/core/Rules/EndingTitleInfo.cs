/*
 * Holds an ending's title as a text ID, resolved on each read.
 */
namespace Parasite.Core.Rules;

public sealed class EndingTitleInfo
{
    public EndingTitleInfo(string titleID) => TitleID = titleID;

    public string TitleID { get; }

    public string Title => GameWorld.Text(TitleID);
}
