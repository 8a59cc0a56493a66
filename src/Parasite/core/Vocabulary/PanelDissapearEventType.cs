namespace Parasite.Core.Vocabulary;

/// <summary>What follows when an information or value-change panel has gone. Stored in save records and content as numbers: never renumber.</summary>
public enum PanelDissapearEventType
{
    NotSet = 0,
    AfterTalk = 1,
    MainMenu = 2,
    SaveGameInfo = 3,
}
