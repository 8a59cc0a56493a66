namespace Engine.Animation;

/// <summary>
/// A shared state-machine definition: parameters with defaults, states, a default state and transitions. Many
/// animators may use one controller; each keeps its own parameter values and playback. Definition mistakes (an
/// unknown state, a condition on an undeclared or mistyped parameter) throw while the controller is built, so they
/// surface in the first test that builds the panel.
/// There are no layers: a second Animator on a child object plays a second, independent state machine.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<ParameterDefinition> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<Transition> _transitions = new();
    private readonly List<Transition> _anyStateTransitions = new();
    private readonly Dictionary<AnimatorState, List<Transition>> _byState = new();
    private string? _defaultState;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<ParameterDefinition> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state an animator enters first; the first state added unless set.</summary>
    public string? DefaultState
    {
        get => _defaultState;
        set
        {
            if (value is not null && GetState(value) is null)
            {
                throw new ArgumentException($"Controller {Name}: no state '{value}'");
            }
            _defaultState = value;
        }
    }

    public IReadOnlyList<Transition> AnyStateTransitions => _anyStateTransitions;

    public IReadOnlyList<Transition> Transitions => _transitions;

    public AnimatorController Bool(string name, bool defaultValue = false) => Declare(name, ParameterKind.Bool, defaultValue ? 1f : 0f);

    public AnimatorController Int(string name, int defaultValue = 0) => Declare(name, ParameterKind.Int, defaultValue);

    public AnimatorController Float(string name, float defaultValue = 0f) => Declare(name, ParameterKind.Float, defaultValue);

    public AnimatorController Trigger(string name) => Declare(name, ParameterKind.Trigger, 0f);

    public AnimatorState AddState(string name, Clip? clip = null, float speed = 1f) => Add(new AnimatorState(name, clip, speed, null));

    /// <summary>A state whose clip shows the normalised time held by a float parameter (clamped to 0..1).</summary>
    public AnimatorState AddFloatDrivenState(string name, Clip clip, string floatParameter)
    {
        var p = FindParameter(floatParameter);
        if (p is null || p.Kind != ParameterKind.Float)
        {
            throw new ArgumentException($"Controller {Name}: state {name} needs a declared float parameter '{floatParameter}'");
        }
        return Add(new AnimatorState(name, clip, 1f, floatParameter));
    }

    public Transition AddTransition(string from, string to)
    {
        RequireState(from);
        RequireState(to);
        var t = new Transition(this, from, to);
        _transitions.Add(t);
        _byState.Clear();
        return t;
    }

    /// <summary>Checked before the current state's own transitions, in the order added.</summary>
    public Transition AddAnyStateTransition(string to)
    {
        RequireState(to);
        var t = new Transition(this, null, to);
        _anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorState? GetState(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name)
            {
                return s;
            }
        }
        return null;
    }

    public ParameterDefinition? FindParameter(string name)
    {
        foreach (var p in _parameters)
        {
            if (p.Name == name)
            {
                return p;
            }
        }
        return null;
    }

    internal AnimatorState? Default => _defaultState is null ? (_states.Count > 0 ? _states[0] : null) : GetState(_defaultState);

    internal List<Transition> TransitionsFrom(AnimatorState state)
    {
        if (!_byState.TryGetValue(state, out var list))
        {
            list = _transitions.Where(t => t.From == state.Name).ToList();
            _byState[state] = list;
        }
        return list;
    }

    private AnimatorController Declare(string name, ParameterKind kind, float value)
    {
        var existing = FindParameter(name);
        if (existing is not null)
        {
            if (existing.Kind != kind)
            {
                throw new ArgumentException($"Controller {Name}: '{name}' is already a {existing.Kind}");
            }
            _parameters[_parameters.IndexOf(existing)] = existing with { Default = value };
            return this;
        }
        _parameters.Add(new ParameterDefinition(name, kind, value));
        return this;
    }

    private AnimatorState Add(AnimatorState state)
    {
        if (GetState(state.Name) is not null)
        {
            throw new ArgumentException($"Controller {Name}: state '{state.Name}' exists already");
        }
        _states.Add(state);
        return state;
    }

    private void RequireState(string name)
    {
        if (GetState(name) is null)
        {
            throw new ArgumentException($"Controller {Name}: no state '{name}'");
        }
    }
}
