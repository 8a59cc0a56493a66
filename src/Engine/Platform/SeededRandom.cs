/*
 * Expands one integer seed into four state words with SplitMix, then steps that state once per
 * draw. Both Range overloads and Value consume the same sequence through Next, so adding, dropping
 * or reordering draws shifts every later result.
 */
namespace Engine.Platform;

/// <summary>Deterministic random source (xoshiro128**): the same seed gives the same game on every machine.</summary>
public sealed class SeededRandom : IRandom
{
    private uint _s0, _s1, _s2, _s3;

    public SeededRandom(int seed)
    {
        var x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
    }

    public static SeededRandom FromTime() => new(Environment.TickCount ^ (int)DateTime.Now.Ticks);

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private uint Next()
    {
        var result = BitRotate(_s1 * 5, 7) * 9;
        // Saved before _s1 changes below; the order of these updates determines the sequence.
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitRotate(_s3, 11);
        return result;
    }

    private static uint BitRotate(uint x, int k) => (x << k) | (x >> (32 - k));

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            return minInclusive;
        }
        // Widened to long because the span can exceed int. The product's high half picks the
        // result: span 6 with a draw of 0x80000000 gives 3.
        var span = (ulong)((long)maxExclusive - minInclusive);
        return (int)(minInclusive + (long)(Next() * span >> 32));
    }

    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>
    /// The top 24 bits fit a float exactly, and the largest gives exactly 1.
    /// </summary>
    public float Value => (Next() >> 8) / (float)((1 << 24) - 1);
}
