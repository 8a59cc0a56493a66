/*
 * Names a touch's state in one frame; None means no touch.
 */
namespace Engine.Input;

public enum TouchPhase
{
    None = -1,
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}
