namespace Engine.Animation;

/// <summary>A state of a controller: plays a clip (or holds nothing) at a speed multiplier, or, when
/// <see cref="TimeParameter"/> is set, shows the clip at the normalised time held by that float parameter.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, Clip? clip, float speed, string? timeParameter)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        TimeParameter = timeParameter;
    }

    public string Name { get; }

    public Clip? Clip { get; }

    public float Speed { get; }

    /// <summary>Float parameter (0..1) that drives the clip's time instead of the clock.</summary>
    public string? TimeParameter { get; }

    public float Duration => Clip?.Duration ?? 0f;

    public override string ToString() => Name;
}
