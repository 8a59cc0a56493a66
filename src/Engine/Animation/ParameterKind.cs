namespace Engine.Animation;

public enum ParameterKind
{
    Bool,
    Int,
    Float,

    /// <summary>A flag that stays set until a transition uses it or it is reset.</summary>
    Trigger,
}
