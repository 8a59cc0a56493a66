namespace Engine.Animation;

/// <summary>A check panel: a gauge fills, then a success or failure result shows (<see cref="StandardControllers.Check"/>).
/// The game sets "Success" before the fill ends.</summary>
public sealed record CheckOptions
{
    /// <summary>The object whose IHasFill fills.</summary>
    public string GaugePath { get; init; } = "Gauge";

    public float FillSeconds { get; init; } = 1f;

    public float FillTo { get; init; } = 1f;

    public float ResultSeconds { get; init; } = 1f;

    /// <summary>Child shown for a success (hidden while filling); null for none.</summary>
    public string? SuccessPath { get; init; } = "Success";

    public string? FailPath { get; init; } = "Failed";

    public string EndEvent { get; init; } = "OnAnimationFinished";

    public bool DestroyAtEnd { get; init; }
}
