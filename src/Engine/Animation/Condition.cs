namespace Engine.Animation;

/// <summary>One test a transition makes on a parameter. Greater and less are strict.</summary>
public sealed record Condition(string Parameter, ConditionMode Mode, float Threshold)
{
    internal ParameterKind Kind => Mode switch
    {
        ConditionMode.BoolEquals => ParameterKind.Bool,
        ConditionMode.IntEquals or ConditionMode.IntGreater or ConditionMode.IntLess => ParameterKind.Int,
        ConditionMode.FloatGreater or ConditionMode.FloatLess => ParameterKind.Float,
        _ => ParameterKind.Trigger,
    };
}
