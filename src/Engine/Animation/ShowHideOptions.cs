namespace Engine.Animation;

/// <summary>Look and callbacks of a <see cref="StandardControllers.ShowHideDestroy"/> panel. The panel grows from
/// <see cref="HiddenScale"/> and fades in (the fade needs an IHasAlpha or IHasColor on the target).</summary>
public sealed record ShowHideOptions
{
    /// <summary>The object the scale and fade act on ("" = the animator's own object).</summary>
    public string TargetPath { get; init; } = "";

    public float AppearSeconds { get; init; } = 0.2f;

    public float HideSeconds { get; init; } = 0.15f;

    public float RemoveSeconds { get; init; } = 0.15f;

    /// <summary>Scale of the hidden pose; 1 keeps the size still.</summary>
    public float HiddenScale { get; init; } = 0.9f;

    /// <summary>Fade alpha between 0 (hidden) and 1 (shown).</summary>
    public bool Fade { get; init; } = true;

    /// <summary>Default of the "Show" parameter: true makes the panel appear as soon as it exists.</summary>
    public bool ShowByDefault { get; init; }

    public IReadOnlyList<string> AppearStartEvents { get; init; } = Array.Empty<string>();

    /// <summary>Fired when the appear clip ends, e.g. OnAppearAnimationFinished, OnAllowTouch.</summary>
    public IReadOnlyList<string> AppearEndEvents { get; init; } = Array.Empty<string>();

    public IReadOnlyList<string> HideStartEvents { get; init; } = Array.Empty<string>();

    public IReadOnlyList<string> HideEndEvents { get; init; } = Array.Empty<string>();

    public IReadOnlyList<string> RemoveStartEvents { get; init; } = Array.Empty<string>();

    /// <summary>Fired at the end of the removal, just before DestroySelf (e.g. OnDissapearAnimationFinished).</summary>
    public IReadOnlyList<string> RemoveEndEvents { get; init; } = Array.Empty<string>();

    /// <summary>Extra tracks of the panel's own appear clip (its duration is <see cref="AppearSeconds"/>).</summary>
    public Action<ClipBuilder>? AppearTracks { get; init; }

    public Action<ClipBuilder>? HideTracks { get; init; }

    public Action<ClipBuilder>? RemoveTracks { get; init; }
}
