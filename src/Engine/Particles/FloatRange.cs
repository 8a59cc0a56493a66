using Engine.Platform;

namespace Engine.Particles;

/// <summary>A value picked uniformly between two bounds for each particle; equal bounds give a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>Draws from the random source only when the range is not a constant.</summary>
    public float Sample(IRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
