namespace Parasite.Core.Vocabulary;

/// <summary>Named camera positions. Stored in save records and content as numbers: never renumber.</summary>
public enum CameraPositionType
{
    NotSet = 0,
    Parasite = 1,
    Parasite_Zoom = 2,
    Center = 3,
    Parasite_QA = 4,
    Center_Slow = 5,
    LArm = 6,
    LArm_Zoom = 7,
    Tranceiver = 8,
    TalkParasiteAndTranceiver = 9,
    Exit = 10,
    Outside_Walk = 11,
    Outside_Stop = 12,
}
