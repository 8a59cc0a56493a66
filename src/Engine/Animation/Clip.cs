namespace Engine.Animation;

/// <summary>An immutable timeline: key-frame tracks over properties of an object tree and timed events. Clips are
/// shared definitions; any number of animators may play one.</summary>
public sealed class Clip
{
    internal Clip(string name, float duration, bool loop, IReadOnlyList<Track> tracks, IReadOnlyList<ClipEvent> events)
    {
        Name = name;
        Duration = duration;
        // A zero-length clip has no cycle to repeat.
        Loop = loop && duration > 0f;
        Tracks = tracks;
        Events = events;
    }

    public string Name { get; }

    public float Duration { get; }

    public bool Loop { get; }

    public IReadOnlyList<Track> Tracks { get; }

    /// <summary>Sorted by time; events at the same time keep the order they were added in.</summary>
    public IReadOnlyList<ClipEvent> Events { get; }

    public static ClipBuilder Build(string name, float duration) => new(name, duration);

    /// <summary>A clip that animates nothing, for states that only hold.</summary>
    public static Clip Empty(string name, float duration = 0f) => new(name, duration, false, Array.Empty<Track>(), Array.Empty<ClipEvent>());

    public override string ToString() => $"{Name} ({Duration}s{(Loop ? ", loop" : "")})";
}
