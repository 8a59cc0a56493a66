/*
 * Collects the tracks and timed events of one clip and freezes them into an immutable Clip.
 * Clip.Build creates the builder, and each fluent call appends to a private list and returns the
 * same instance, so calls chain until Done. Where a track method has an overload with an easing
 * argument, the short form forwards to it with Linear; the long form pairs the keys with the blend
 * and write functions of its property and passes the track to Add. Events go through AddEvent,
 * which checks their time against the duration fixed at construction.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>Fluent construction of a <see cref="Clip"/>: <c>Clip.Build("Appear", 0.3f).Scale("", (0, 0.8f), (0.3f, 1f))
/// .Alpha("", (0, 0), (0.2f, 1)).Event(0.3f, "OnAppearAnimationFinished").Done()</c>. Key frames are (time, value) in
/// seconds; each track eases the same way between all its keys (linear unless given).</summary>
public sealed class ClipBuilder
{
    /// <summary>
    /// Seconds by which an event may miss either end of the clip, so a computed time that float
    /// rounding puts just outside is still accepted.
    /// </summary>
    private const float TimeTolerance = 1e-4f;

    private readonly string _name;
    /// <summary>
    /// Set once, because AddEvent and EventAtEnd rely on it long before Done runs.
    /// </summary>
    private readonly float _duration;
    private readonly List<Track> _tracks = new();
    private readonly List<ClipEvent> _events = new();
    private bool _loop;

    internal ClipBuilder(string name, float duration)
    {
        // The comparison is negated so that NaN, which fails every comparison, is rejected too.
        // Zero passes: a zero-length clip holds a single pose or fires its events at once.
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"Clip {name}: duration must be finite and >= 0");
        }
        _name = name;
        _duration = duration;
    }

    public ClipBuilder Loop(bool loop = true)
    {
        // The last call wins. The Clip constructor drops the flag when the duration is zero.
        _loop = loop;
        return this;
    }

    public ClipBuilder Position(string path, params (float Time, Vector2 Value)[] keys) => Position(path, Interpolation.Linear, keys);

    public ClipBuilder Position(string path, Interpolation ease, params (float Time, Vector2 Value)[] keys) =>
        Add(new Track<Vector2>(path, TrackProperty.Position, ease, keys, TrackWriters.Lerp, TrackWriters.Position));

    public ClipBuilder Position(string path, params (float Time, float X, float Y)[] keys) => Position(path, Interpolation.Linear, keys);

    /// <summary>
    /// Packs each X and Y into a Vector2, then uses the vector overload, so both forms build the
    /// same kind of track.
    /// </summary>
    public ClipBuilder Position(string path, Interpolation ease, params (float Time, float X, float Y)[] keys) =>
        Position(path, ease, keys.Select(k => (k.Time, new Vector2(k.X, k.Y))).ToArray());

    /// <summary>Uniform scale.</summary>
    public ClipBuilder Scale(string path, params (float Time, float Value)[] keys) => Scale(path, Interpolation.Linear, keys);

    /// <summary>
    /// Copies the one value to both axes: a key (0.3, 0.8) becomes (0.3, (0.8, 0.8)).
    /// </summary>
    public ClipBuilder Scale(string path, Interpolation ease, params (float Time, float Value)[] keys) =>
        Scale(path, ease, keys.Select(k => (k.Time, new Vector2(k.Value, k.Value))).ToArray());

    public ClipBuilder Scale(string path, params (float Time, Vector2 Value)[] keys) => Scale(path, Interpolation.Linear, keys);

    public ClipBuilder Scale(string path, Interpolation ease, params (float Time, Vector2 Value)[] keys) =>
        Add(new Track<Vector2>(path, TrackProperty.Scale, ease, keys, TrackWriters.Lerp, TrackWriters.Scale));

    /// <summary>Local rotation in degrees, counter-clockwise.</summary>
    public ClipBuilder Rotation(string path, params (float Time, float Value)[] keys) => Rotation(path, Interpolation.Linear, keys);

    public ClipBuilder Rotation(string path, Interpolation ease, params (float Time, float Value)[] keys) =>
        Add(new Track<float>(path, TrackProperty.Rotation, ease, keys, TrackWriters.Lerp, TrackWriters.Rotation));

    public ClipBuilder Color(string path, params (float Time, Color Value)[] keys) => Color(path, Interpolation.Linear, keys);

    public ClipBuilder Color(string path, Interpolation ease, params (float Time, Color Value)[] keys) =>
        Add(new Track<Color>(path, TrackProperty.Color, ease, keys, TrackWriters.Lerp, TrackWriters.Color));

    public ClipBuilder Alpha(string path, params (float Time, float Value)[] keys) => Alpha(path, Interpolation.Linear, keys);

    public ClipBuilder Alpha(string path, Interpolation ease, params (float Time, float Value)[] keys) =>
        Add(new Track<float>(path, TrackProperty.Alpha, ease, keys, TrackWriters.Lerp, TrackWriters.Alpha));

    public ClipBuilder Fill(string path, params (float Time, float Value)[] keys) => Fill(path, Interpolation.Linear, keys);

    public ClipBuilder Fill(string path, Interpolation ease, params (float Time, float Value)[] keys) =>
        Add(new Track<float>(path, TrackProperty.Fill, ease, keys, TrackWriters.Lerp, TrackWriters.Fill));

    /// <summary>Shows or hides an object. Do not aim it at the animator's own object: a hidden animator stops running.</summary>
    public ClipBuilder Active(string path, params (float Time, bool Value)[] keys) =>
        Add(new Track<bool>(path, TrackProperty.Active, Interpolation.Step, keys, TrackWriters.Hold, TrackWriters.Active));

    /// <summary>A float written through the author's own setter (a sprite index, a look the engine does not know).</summary>
    public ClipBuilder Float(string path, Action<GameObject, float> setter, params (float Time, float Value)[] keys) =>
        Float(path, setter, Interpolation.Linear, keys);

    public ClipBuilder Float(string path, Action<GameObject, float> setter, Interpolation ease, params (float Time, float Value)[] keys) =>
        Add(new Track<float>(path, TrackProperty.Custom, ease, keys, TrackWriters.Lerp, (o, v) =>
        {
            // The setter returns nothing, while the track's write function must return a bool, so
            // the wrapper supplies true.
            setter(o, v);
            return true;
        }));

    /// <summary>
    /// Leaves Argument null, which keeps an event without an argument distinct from one whose
    /// argument is 0.
    /// </summary>
    public ClipBuilder Event(float time, string name) => AddEvent(new ClipEvent(time, name));

    public ClipBuilder Event(float time, string name, int argument) => AddEvent(new ClipEvent(time, name, argument));

    /// <summary>An event at the clip's end.</summary>
    public ClipBuilder EventAtEnd(string name) => AddEvent(new ClipEvent(_duration, name));

    /// <summary>
    /// Uses the exact duration. Several end events share that time and fire in call order, so one
    /// that destroys the object should be added last.
    /// </summary>
    public ClipBuilder EventAtEnd(string name, int argument) => AddEvent(new ClipEvent(_duration, name, argument));

    public Clip Done()
    {
        // OrderBy is stable: events at one time fire in the order they were written.
        var events = _events.OrderBy(e => e.Time).ToArray();
        // Both lists are copied to arrays, so later calls on this builder do not change a clip
        // already made.
        return new Clip(_name, _duration, _loop, _tracks.ToArray(), events);
    }

    private ClipBuilder Add(Track track)
    {
        _tracks.Add(track);
        return this;
    }

    private ClipBuilder AddEvent(ClipEvent e)
    {
        if (string.IsNullOrEmpty(e.Name))
        {
            throw new ArgumentException($"Clip {_name}: an event needs a name");
        }
        // Negated like the duration check, so a NaN time throws as well.
        if (!(e.Time >= -TimeTolerance && e.Time <= _duration + TimeTolerance))
        {
            throw new ArgumentOutOfRangeException(nameof(e), e.Time, $"Clip {_name}: event {e.Name} lies outside 0..{_duration}");
        }
        // Pulls a time within the tolerance back into the clip: with a duration of 0.3, an event
        // at 0.30005 is stored at 0.3, while one at 0.301 has already thrown.
        _events.Add(e with { Time = Math.Clamp(e.Time, 0f, _duration) });
        return this;
    }
}
