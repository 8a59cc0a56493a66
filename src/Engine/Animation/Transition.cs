namespace Engine.Animation;

/// <summary>A move from one state (or from any state) to another when all its conditions hold and, if it has one,
/// its exit time has been reached. Transitions are instant: no cross-fade, the new state's first frame replaces the
/// old pose at once (that keeps the engine small and every key frame exact).</summary>
public sealed class Transition
{
    private readonly AnimatorController _owner;
    private readonly List<Condition> _conditions = new();

    internal Transition(AnimatorController owner, string? from, string to)
    {
        _owner = owner;
        From = from;
        To = to;
    }

    /// <summary>Null for a transition from any state.</summary>
    public string? From { get; }

    public string To { get; }

    /// <summary>Normalised time of the source state from which the transition may fire (1 = clip end).</summary>
    public float? ExitTime { get; private set; }

    /// <summary>For any-state transitions: may it restart the state it leads to? Off by default, so a held condition
    /// ("Destroy" true) does not restart its target every frame.</summary>
    public bool CanTransitionToSelf { get; private set; }

    public IReadOnlyList<Condition> Conditions => _conditions;

    public Transition WhenBool(string parameter, bool value) => Add(parameter, ConditionMode.BoolEquals, value ? 1f : 0f);

    public Transition WhenIntEquals(string parameter, int value) => Add(parameter, ConditionMode.IntEquals, value);

    public Transition WhenIntGreater(string parameter, int value) => Add(parameter, ConditionMode.IntGreater, value);

    public Transition WhenIntLess(string parameter, int value) => Add(parameter, ConditionMode.IntLess, value);

    public Transition WhenFloatGreater(string parameter, float value) => Add(parameter, ConditionMode.FloatGreater, value);

    public Transition WhenFloatLess(string parameter, float value) => Add(parameter, ConditionMode.FloatLess, value);

    /// <summary>Fires on the trigger and consumes it.</summary>
    public Transition WhenTrigger(string parameter) => Add(parameter, ConditionMode.Trigger, 1f);

    /// <summary>Waits until the source state reaches this normalised time (1 = its clip ended).</summary>
    public Transition AfterExitTime(float normalizedTime = 1f)
    {
        if (!(normalizedTime >= 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(normalizedTime));
        }
        ExitTime = normalizedTime;
        return this;
    }

    public Transition AllowToSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }

    private Transition Add(string parameter, ConditionMode mode, float threshold)
    {
        var condition = new Condition(parameter, mode, threshold);
        var declared = _owner.FindParameter(parameter)
            ?? throw new ArgumentException($"Controller {_owner.Name}: transition to {To} tests undeclared parameter '{parameter}'");
        if (declared.Kind != condition.Kind)
        {
            throw new ArgumentException($"Controller {_owner.Name}: '{parameter}' is a {declared.Kind}, the transition to {To} tests it as a {condition.Kind}");
        }
        _conditions.Add(condition);
        return this;
    }

    public override string ToString() => $"{From ?? "Any"} -> {To}";
}
