namespace Engine.Animation;

/// <summary>A panel that plays one clip when it opens (<see cref="StandardControllers.OneShot"/>).</summary>
public sealed record OneShotOptions
{
    public float Seconds { get; init; } = 1f;

    /// <summary>Timed events inside the clip, besides the end event.</summary>
    public IReadOnlyList<ClipEvent> Events { get; init; } = Array.Empty<ClipEvent>();

    /// <summary>Fired at the end of the clip; null for none.</summary>
    public string? EndEvent { get; init; } = "OnAnimationFinished";

    /// <summary>Destroy the object right after the end event; otherwise it holds until "Destroy" is set.</summary>
    public bool DestroyAtEnd { get; init; }

    /// <summary>The clip's tracks (the panel's own motion).</summary>
    public Action<ClipBuilder>? Tracks { get; init; }
}
