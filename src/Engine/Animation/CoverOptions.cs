namespace Engine.Animation;

/// <summary>A full-screen fade to a colour and back (<see cref="StandardControllers.Cover"/>). The colour goes to the
/// target's IHasColor.</summary>
public sealed record CoverOptions
{
    public string TargetPath { get; init; } = "";

    public Color Color { get; init; } = Color.White;

    public float FadeInSeconds { get; init; } = 0.5f;

    public float HoldSeconds { get; init; } = 0.2f;

    public float FadeOutSeconds { get; init; } = 0.5f;

    /// <summary>Fired when the screen is fully covered (OnWhiteOut, OnBlackOut, ...); null for none.</summary>
    public string? MidEvent { get; init; } = "OnWhiteOut";

    public string? EndEvent { get; init; } = "OnAnimationFinished";

    /// <summary>When set, the cover holds (at least <see cref="HoldSeconds"/>) until this trigger fires.</summary>
    public string? ReleaseTrigger { get; init; }

    public bool DestroyAtEnd { get; init; } = true;
}
