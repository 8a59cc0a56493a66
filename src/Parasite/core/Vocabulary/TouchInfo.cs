namespace Parasite.Core.Vocabulary;

/// <summary>Phase of the first touch as AppUtil.GetTouch reports it; None is no finger. Stored in save records and content as numbers: never renumber.</summary>
public enum TouchInfo
{
    None = -1,
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}
