namespace Engine.Animation;

/// <summary>What a clip track writes on its target object.</summary>
public enum TrackProperty
{
    /// <summary>Transform.LocalPosition (for UI objects this is the anchored position).</summary>
    Position,
    Scale,
    Rotation,

    /// <summary>The first <see cref="Engine.Rendering.IHasColor"/> component.</summary>
    Color,

    /// <summary>The first <see cref="Engine.Rendering.IHasAlpha"/>, else the alpha channel of the first IHasColor.</summary>
    Alpha,

    /// <summary>The first <see cref="Engine.Rendering.IHasFill"/>.</summary>
    Fill,

    /// <summary>GameObject.SetActive; always stepped.</summary>
    Active,

    /// <summary>A setter given by the clip's author (sprite index, a look the engine does not know).</summary>
    Custom,
}
