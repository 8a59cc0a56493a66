/*
 * Stateless float and Vector2 helpers for ratios, blending, stepping and rotation, where Clamp01
 * bounds the blend factor everywhere except in LerpUnclamped.
 */
using System.Numerics;

namespace Engine;

public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>a / b, or <paramref name="fallback"/> when b is zero or not a number, so no ratio turns into NaN.</summary>
    public static float SafeDiv(float a, float b, float fallback = 0f)
    {
        if (b == 0f || float.IsNaN(b) || float.IsNaN(a))
        {
            return fallback;
        }
        var r = a / b;
        // Catches what the first test lets through: an infinite a, or an overflow such as 1e30 /
        // 1e-30.
        return float.IsFinite(r) ? r : fallback;
    }

    /// <summary>
    /// NaN fails both comparisons and is returned as NaN.
    /// </summary>
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>
    /// Lands exactly on target within maxDelta, so 9 towards 10 by 3 gives 10; a negative maxDelta
    /// moves away.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var d = target - current;
        var len = d.Length();
        // The zero test matters when maxDelta is negative: it keeps 0 / 0 out of the result.
        return len <= maxDelta || len == 0f ? target : current + d / len * maxDelta;
    }

    /// <summary>Smooth ease in and out over t in 0..1.</summary>
    public static float SmoothStep(float t)
    {
        t = Clamp01(t);
        // Slope is zero at both ends; 0.25 gives 0.15625.
        return t * t * (3f - 2f * t);
    }

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        var r = degrees * Deg2Rad;
        var (s, c) = MathF.SinCos(r);
        // Counter-clockwise with y up: (1, 0) by 90 becomes about (0, 1).
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
