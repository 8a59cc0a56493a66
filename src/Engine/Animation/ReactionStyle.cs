namespace Engine.Animation;

public enum ReactionStyle
{
    /// <summary>Rotation wobble of <see cref="ReactionLook.Amount"/> degrees (default 8).</summary>
    Shake,

    /// <summary>Scale swells by <see cref="ReactionLook.Amount"/> (default 0.15) and settles.</summary>
    Punch,

    /// <summary>Colour goes to the flash colour and back to the rest colour.</summary>
    Flash,
}
