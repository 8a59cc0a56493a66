/*
 * Samples key-framed values over time and writes them onto game objects. The non-generic base lets
 * tracks of different value types be driven through one Apply call, while the generic subclass
 * holds the keys and two delegates, one to blend and one to write. Apply runs Sample, which finds
 * the segment around the time, eases the position within it and blends, then hands the value to
 * the writer, whose bool becomes the result. TrackWriters supplies functions that fit those
 * delegates.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Animation;

/// <summary>Key frames over one property of one object, addressed by a slash path from the animator's object
/// ("" is the animator's own object).</summary>
public abstract class Track
{
    private protected Track(string path, TrackProperty property)
    {
        Path = path;
        Property = property;
    }

    public string Path { get; }

    public TrackProperty Property { get; }

    public abstract int KeyCount { get; }

    /// <summary>Writes the value at <paramref name="time"/>; false when the target lacks what the property needs.</summary>
    internal abstract bool Apply(GameObject target, float time);
}

/// <summary>A track of values of type <typeparamref name="T"/>.</summary>
public sealed class Track<T> : Track
{
    private readonly float[] _times;
    private readonly T[] _values;
    private readonly Interpolation _interpolation;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<GameObject, T, bool> _write;

    /// <summary>
    /// Needs at least one key and times that never decrease, because Sample reads the first key
    /// unchecked and walks forward through the rest. The keys are copied, so later changes to the
    /// caller's array have no effect.
    /// </summary>
    internal Track(string path, TrackProperty property, Interpolation interpolation, (float Time, T Value)[] keys,
        Func<T, T, float, T> lerp, Func<GameObject, T, bool> write)
        : base(path, property)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException($"Track {property} on '{path}' has no key frames");
        }
        _times = new float[keys.Length];
        _values = new T[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            // Equal times pass and make a jump: with keys at 0, 1, 1 and 2, sampling at 1 starts
            // from the second of the pair.
            if (i > 0 && keys[i].Time < keys[i - 1].Time)
            {
                throw new ArgumentException($"Track {property} on '{path}': key frames out of time order");
            }
            _times[i] = keys[i].Time;
            _values[i] = keys[i].Value;
        }
        _interpolation = interpolation;
        _lerp = lerp;
        _write = write;
    }

    public override int KeyCount => _times.Length;

    public T Sample(float time)
    {
        if (time <= _times[0])
        {
            return _values[0];
        }
        var last = _times.Length - 1;
        if (time >= _times[last])
        {
            return _values[last];
        }
        // time lies in [_times[i-1], _times[i]); a key hit exactly starts its own segment.
        var i = 1;
        // Cannot run off the array, since time is below the last key here. With keys at 0, 2 and
        // 4, time 3 stops at i = 2 and gives u = (3 - 2) / 2 = 0.5.
        while (_times[i] <= time)
        {
            i++;
        }
        var t0 = _times[i - 1];
        var span = _times[i] - t0;
        var u = span <= 0f ? 1f : (time - t0) / span;
        return _lerp(_values[i - 1], _values[i], Ease(_interpolation, u));
    }

    internal override bool Apply(GameObject target, float time) => _write(target, Sample(time));

    /// <summary>
    /// Step pins u to 0, so the earlier key's value holds until the next key. For u = 0.25,
    /// EaseInOut gives about 0.156 and EaseOut 0.4375.
    /// </summary>
    internal static float Ease(Interpolation interpolation, float u) => interpolation switch
    {
        Interpolation.Step => 0f,
        Interpolation.EaseInOut => u * u * (3f - 2f * u),
        Interpolation.EaseOut => 1f - (1f - u) * (1f - u),
        _ => u,
    };
}

/// <summary>The value blending and the property writers shared by the standard tracks.</summary>
internal static class TrackWriters
{
    public static float Lerp(float a, float b, float u) => a + (b - a) * u;

    public static Vector2 Lerp(Vector2 a, Vector2 b, float u) => Vector2.Lerp(a, b, u);

    public static Engine.Color Lerp(Engine.Color a, Engine.Color b, float u) => Engine.Color.Lerp(a, b, u);

    /// <summary>
    /// Bools cannot be blended, so the earlier value stays until u reaches 1.
    /// </summary>
    public static bool Hold(bool a, bool b, float u) => u >= 1f ? b : a;

    public static bool Position(GameObject o, Vector2 v)
    {
        o.Transform.LocalPosition = v;
        return true;
    }

    public static bool Scale(GameObject o, Vector2 v)
    {
        o.Transform.LocalScale = v;
        return true;
    }

    public static bool Rotation(GameObject o, float v)
    {
        o.Transform.LocalRotation = v;
        return true;
    }

    public static bool Color(GameObject o, Engine.Color v)
    {
        var c = o.GetComponent<IHasColor>();
        if (c is null)
        {
            return false;
        }
        // Replaces the whole colour, alpha included, so an Alpha write that fell back to IHasColor
        // is lost if this runs after it.
        c.Color = v;
        return true;
    }

    public static bool Alpha(GameObject o, float v)
    {
        var a = o.GetComponent<IHasAlpha>();
        if (a is not null)
        {
            a.Alpha = v;
            return true;
        }
        var c = o.GetComponent<IHasColor>();
        if (c is null)
        {
            return false;
        }
        c.Color = c.Color.WithAlpha(v);
        return true;
    }

    public static bool Fill(GameObject o, float v)
    {
        var f = o.GetComponent<IHasFill>();
        if (f is null)
        {
            return false;
        }
        f.FillAmount = v;
        return true;
    }

    public static bool Active(GameObject o, bool v)
    {
        o.SetActive(v);
        return true;
    }
}
