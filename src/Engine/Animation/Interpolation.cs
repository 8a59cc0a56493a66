namespace Engine.Animation;

/// <summary>How a track moves from one key frame to the next.</summary>
public enum Interpolation
{
    Linear,

    /// <summary>Holds the value until the next key frame.</summary>
    Step,

    EaseInOut,
    EaseOut,
}
