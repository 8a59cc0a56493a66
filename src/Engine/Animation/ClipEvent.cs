namespace Engine.Animation;

/// <summary>A named callback a clip makes on its animator's handlers when playback crosses <see cref="Time"/>.</summary>
public sealed record ClipEvent(float Time, string Name, int? Argument = null);
