namespace Engine.Animation;

/// <summary>One short reaction played when its trigger is set (<see cref="StandardControllers.Reaction"/>). The
/// motion is absolute: it rests at rotation 0, scale 1 or <see cref="RestColor"/>.</summary>
public sealed record ReactionLook(string Trigger, ReactionStyle Style = ReactionStyle.Shake, float Seconds = 0.3f, string Path = "")
{
    /// <summary>Degrees for a shake, relative growth for a punch; null for the style's default.</summary>
    public float? Amount { get; init; }

    public Color FlashColor { get; init; } = Color.Red;

    public Color RestColor { get; init; } = Color.White;

    /// <summary>Fired when the reaction ends; null for none.</summary>
    public string? EndEvent { get; init; }
}
