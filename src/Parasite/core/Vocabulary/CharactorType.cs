namespace Parasite.Core.Vocabulary;

/// <summary>Who speaks or acts. Yadonushi is the host, that is the player. Stored in save records and content as numbers: never renumber.</summary>
public enum CharactorType
{
    Nothing = 0,
    Parasite = 1,
    LArm = 2,
    Tranceiver = 3,
    Robot = 4,
    TranceiverMan = 5,
    Yadonushi = 6,
}
