/*
 * Selects a condition's test, and through Condition.Kind the parameter kind it needs.
 */
namespace Engine.Animation;

public enum ConditionMode
{
    BoolEquals,
    IntEquals,
    IntGreater,
    IntLess,
    FloatGreater,
    FloatLess,
    Trigger,
}
