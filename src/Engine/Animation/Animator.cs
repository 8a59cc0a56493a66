namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: typed parameters (bool, int, float, trigger), a speed,
/// clip tracks written to the object tree and clip events called on handlers registered with <see cref="On(string, Action)"/>.
/// <para>Each Update: transitions are checked, then the state's time moves by frame time × <see cref="Speed"/> × the
/// state's speed (events crossed fire in time order, the pose is written), then transitions are checked again so a
/// state that just ended moves on in the same frame. A parameter set by a component that updates before this animator
/// (earlier in the tree) takes effect in this frame; one set later in the frame (later objects, routines, LateUpdate)
/// takes effect in the next.</para>
/// <para>Events fire exactly once per crossing: at time 0 on entering a state, at the clip end, once per cycle of a
/// looping clip, and never again while a finished clip holds its last frame. A frame that jumps over several events
/// fires them all, in order. A state entered through a transition starts at time 0 in that frame; left-over time of
/// the state it left is not carried over.</para>
/// </summary>
public sealed class Animator : Component, IRemovalState
{
    /// <summary>Calls to this event name destroy the animator's object when no handler is registered for it.</summary>
    public const string DestroySelfEvent = "DestroySelf";

    /// <summary>The bool parameter whose true value means the object's removal has started.</summary>
    public const string DestroyParameter = "Destroy";

    private const double EventEpsilon = 1e-5;
    private const int MaxTransitionsPerCheck = 8;
    private const int MaxLoopCyclesPerFrame = 256;

    private readonly Dictionary<string, Parameter> _parameters = new();
    private readonly Dictionary<string, List<Delegate>> _handlers = new();
    private readonly HashSet<string> _warned = new();
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private GameObject?[] _targets = Array.Empty<GameObject?>();
    private double _time;
    private int _stateVersion;
    private bool _startEventsPending;
    private float _speed = 1f;

    /// <summary>The state machine to play. Its parameters are declared here with their defaults (values already
    /// declared on this animator keep theirs).</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _state = null;
            if (value is null)
            {
                return;
            }
            foreach (var p in value.Parameters)
            {
                if (!_parameters.ContainsKey(p.Name))
                {
                    Declare(p.Name, p.Kind, p.Default);
                }
            }
            // Before OnEnable the tree may still be under construction; OnEnable enters the default state then.
            if (GameObject is not null && EnabledCalled && IsActiveAndEnabled)
            {
                EnterDefault();
            }
        }
    }

    /// <summary>Playback speed: 0 freezes clock-driven states, 2 plays twice as fast. Negative counts as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    public AnimatorState? CurrentState => _state;

    public string? CurrentStateName => _state?.Name;

    /// <summary>Time in the current state over its clip's length: 1 when a clip has just ended; keeps growing while a
    /// finished clip holds or a loop repeats. A float-driven state reports its parameter (0..1); a state without a
    /// clip (or of zero length) reports 1.</summary>
    public float NormalizedTime
    {
        get
        {
            if (_state is null)
            {
                return 0f;
            }
            if (_state.TimeParameter is not null)
            {
                return Math.Clamp(ReadFloat(_state.TimeParameter), 0f, 1f);
            }
            var d = _state.Duration;
            return d <= 0f ? 1f : (float)(_time / d);
        }
    }

    /// <summary>True once the bool parameter "Destroy" exists and is true.</summary>
    public bool IsRemoving => _parameters.TryGetValue(DestroyParameter, out var p) && p.Kind == ParameterKind.Bool && p.Int != 0;

    public bool IsInState(string name) => _state?.Name == name;

    public bool HasParameter(string name) => _parameters.ContainsKey(name);

    public Animator AddBool(string name, bool defaultValue = false) => Declare(name, ParameterKind.Bool, defaultValue ? 1f : 0f);

    public Animator AddInt(string name, int defaultValue = 0) => Declare(name, ParameterKind.Int, defaultValue);

    public Animator AddFloat(string name, float defaultValue = 0f) => Declare(name, ParameterKind.Float, defaultValue);

    public Animator AddTrigger(string name) => Declare(name, ParameterKind.Trigger, 0f);

    public void SetBool(string name, bool value)
    {
        var p = Require(name, ParameterKind.Bool);
        if (p is not null && (p.Int != 0) != value)
        {
            p.Int = value ? 1 : 0;
            Notify(p);
        }
    }

    public void SetInt(string name, int value)
    {
        var p = Require(name, ParameterKind.Int);
        if (p is not null && p.Int != value)
        {
            p.Int = value;
            Notify(p);
        }
    }

    public void SetFloat(string name, float value)
    {
        var p = Require(name, ParameterKind.Float);
        if (p is not null && !float.IsNaN(value) && p.Float != value)
        {
            p.Float = value;
            Notify(p);
        }
    }

    /// <summary>Sets the trigger; it stays set until a transition that tests it fires, or until it is reset.</summary>
    public void SetTrigger(string name)
    {
        var p = Require(name, ParameterKind.Trigger);
        if (p is not null)
        {
            p.Int = 1;
        }
    }

    public void ResetTrigger(string name)
    {
        var p = Require(name, ParameterKind.Trigger);
        if (p is not null)
        {
            p.Int = 0;
        }
    }

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(string name)
    {
        if (_parameters.TryGetValue(name, out var p) && p.Kind == ParameterKind.Trigger)
        {
            return p.Int != 0;
        }
        return Require(name, ParameterKind.Bool)?.Int is 1;
    }

    public int GetInt(string name) => Require(name, ParameterKind.Int)?.Int ?? 0;

    public float GetFloat(string name) => Require(name, ParameterKind.Float)?.Float ?? 0f;

    /// <summary>Calls <paramref name="onChange"/> with the current value now and again whenever it changes. Give the
    /// lambda's parameter a type when the body reads as both int and float: <c>Bind("Eye", (int v) => ...)</c>.</summary>
    public void Bind(string parameter, Action<bool> onChange) => AddBinding(parameter, ParameterKind.Bool, onChange);

    public void Bind(string parameter, Action<int> onChange) => AddBinding(parameter, ParameterKind.Int, onChange);

    public void Bind(string parameter, Action<float> onChange) => AddBinding(parameter, ParameterKind.Float, onChange);

    /// <summary>Keeps a child shown exactly while a bool parameter equals <paramref name="activeWhen"/>.</summary>
    public void BindActive(string boolParameter, string childPath, bool activeWhen = true)
    {
        var child = ResolvePath(childPath);
        if (child is not null)
        {
            Bind(boolParameter, v => child.SetActive(v == activeWhen));
        }
    }

    /// <summary>Shows the child at the int parameter's index among <paramref name="childPaths"/> and hides the others.</summary>
    public void BindActiveByValue(string intParameter, params string[] childPaths)
    {
        var children = childPaths.Select(ResolvePath).ToArray();
        Bind(intParameter, (int v) =>
        {
            for (var i = 0; i < children.Length; i++)
            {
                children[i]?.SetActive(i == v);
            }
        });
    }

    /// <summary>Registers a handler for a clip event. Several handlers may share a name; they run in the order added.
    /// An event's int argument is ignored here.</summary>
    public void On(string eventName, Action handler) => AddHandler(eventName, handler);

    /// <summary>Registers a handler that receives the event's int argument (0 when the event has none).</summary>
    public void On(string eventName, Action<int> handler) => AddHandler(eventName, handler);

    /// <summary>Jumps to a state at once, from its start (also when it is the current state). Its time-0 events fire
    /// now if the animator is running, else in its first update.</summary>
    public void Play(string stateName)
    {
        var state = _controller?.GetState(stateName);
        if (state is null)
        {
            WarnOnce("state:" + stateName, $"Animator on {GameObject.Name}: no state '{stateName}' to play");
            return;
        }
        Enter(state, fireNow: Started);
        if (Started && state.TimeParameter is not null && _state == state)
        {
            Advance(0f);
        }
    }

    protected override void OnEnable()
    {
        if (_state is null && _controller is not null)
        {
            EnterDefault();
        }
        else if (_state is not null)
        {
            // The tree may have changed while the animator was away (or Play ran while it was being built).
            ResolveTargets(_state);
        }
    }

    protected override void Update()
    {
        if (_controller is null)
        {
            return;
        }
        if (_state is null)
        {
            EnterDefault();
            if (_state is null)
            {
                return;
            }
        }
        if (_startEventsPending)
        {
            _startEventsPending = false;
            FireStartEvents(_state, _stateVersion);
        }
        TakeTransitions();
        Advance(World.Time.DeltaTime * _speed);
        TakeTransitions();
    }

    private void EnterDefault()
    {
        var state = _controller?.Default;
        if (state is not null)
        {
            Enter(state, fireNow: false);
        }
    }

    private void Enter(AnimatorState state, bool fireNow)
    {
        _state = state;
        _time = 0;
        _stateVersion++;
        var version = _stateVersion;
        ResolveTargets(state);
        ApplyPose(state, 0f);
        if (fireNow)
        {
            _startEventsPending = false;
            FireStartEvents(state, version);
        }
        else
        {
            _startEventsPending = true;
        }
    }

    private void TakeTransitions()
    {
        for (var i = 0; i < MaxTransitionsPerCheck; i++)
        {
            var t = FindTransition();
            if (t is null)
            {
                return;
            }
            var conditions = t.Conditions;
            for (var k = 0; k < conditions.Count; k++)
            {
                if (conditions[k].Mode == ConditionMode.Trigger)
                {
                    _parameters[conditions[k].Parameter].Int = 0;
                }
            }
            Enter(_controller!.GetState(t.To)!, fireNow: true);
        }
        WarnOnce("chain", $"Animator on {GameObject.Name}: more than {MaxTransitionsPerCheck} transitions in one step, stopped in {_state?.Name}");
    }

    private Transition? FindTransition()
    {
        if (_state is null || _controller is null)
        {
            return null;
        }
        // Index loops: this runs every frame for every animator and must not allocate.
        var any = _controller.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.To != _state.Name || t.CanTransitionToSelf) && Holds(t))
            {
                return t;
            }
        }
        var own = _controller.TransitionsFrom(_state);
        for (var i = 0; i < own.Count; i++)
        {
            if (Holds(own[i]))
            {
                return own[i];
            }
        }
        return null;
    }

    private bool Holds(Transition t)
    {
        if (t.ExitTime is float exit && NormalizedTime + EventEpsilon < exit)
        {
            return false;
        }
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            // Conditions were checked against the controller; a parameter missing here was never declared.
            if (!_parameters.TryGetValue(c.Parameter, out var p) || p.Kind != c.Kind)
            {
                return false;
            }
            var ok = c.Mode switch
            {
                ConditionMode.BoolEquals => p.Int == (int)c.Threshold,
                ConditionMode.IntEquals => p.Int == (int)c.Threshold,
                ConditionMode.IntGreater => p.Int > c.Threshold,
                ConditionMode.IntLess => p.Int < c.Threshold,
                ConditionMode.FloatGreater => p.Float > c.Threshold,
                ConditionMode.FloatLess => p.Float < c.Threshold,
                _ => p.Int != 0,
            };
            if (!ok)
            {
                return false;
            }
        }
        return true;
    }

    private void Advance(float delta)
    {
        var state = _state;
        var clip = state?.Clip;
        if (state is null || clip is null)
        {
            return;
        }
        var version = _stateVersion;
        double from = _time;
        double to;
        if (state.TimeParameter is not null)
        {
            // Driven by its parameter, not by the clock or Speed; events fire when the value moves forward over them.
            to = Math.Clamp(ReadFloat(state.TimeParameter), 0f, 1f) * clip.Duration;
            if (to == from)
            {
                return;
            }
            _time = to;
            ApplyPose(state, (float)to);
            if (to > from)
            {
                FireEvents(clip, from, to, version);
            }
            return;
        }
        var step = (double)delta * state.Speed;
        if (!(step > 0))
        {
            return;
        }
        to = from + step;
        _time = to;
        // A finished clip wrote its last frame when it ended; holding it leaves the properties to the game's code.
        if (clip.Loop || from < clip.Duration)
        {
            ApplyPose(state, SampleTime(clip, to));
        }
        FireEvents(clip, from, to, version);
    }

    private static float SampleTime(Clip clip, double time)
    {
        if (clip.Loop)
        {
            return (float)(time % clip.Duration);
        }
        return (float)Math.Min(time, clip.Duration);
    }

    private void FireStartEvents(AnimatorState state, int version)
    {
        var clip = state.Clip;
        if (clip is null)
        {
            return;
        }
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > EventEpsilon)
            {
                return;
            }
            Fire(clip, e);
            if (_stateVersion != version)
            {
                return;
            }
        }
    }

    /// <summary>Fires the events in (from, to], where looping clips repeat their events every cycle. The window is shifted
    /// by a small epsilon so accumulated frame time that lands a hair short of a key still fires it exactly once.</summary>
    private void FireEvents(Clip clip, double from, double to, int version)
    {
        var events = clip.Events;
        if (events.Count == 0)
        {
            return;
        }
        var lo = from + EventEpsilon;
        var hi = to + EventEpsilon;
        if (!clip.Loop)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Time > lo && e.Time <= hi)
                {
                    Fire(clip, e);
                    if (_stateVersion != version)
                    {
                        return;
                    }
                }
            }
            return;
        }
        var d = (double)clip.Duration;
        var first = (long)Math.Floor(lo / d);
        var last = (long)Math.Floor(hi / d);
        if (last - first >= MaxLoopCyclesPerFrame)
        {
            first = last - MaxLoopCyclesPerFrame + 1;
        }
        for (var k = first; k <= last; k++)
        {
            var start = k * d;
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var at = start + e.Time;
                if (at > lo && at <= hi)
                {
                    Fire(clip, e);
                    if (_stateVersion != version)
                    {
                        return;
                    }
                }
            }
        }
    }

    private void Fire(Clip clip, ClipEvent e)
    {
        if (!_handlers.TryGetValue(e.Name, out var handlers) || handlers.Count == 0)
        {
            if (e.Name == DestroySelfEvent)
            {
                World.Destroy(GameObject);
                return;
            }
            WarnOnce("event:" + e.Name, $"Animator on {GameObject.Name}: clip {clip.Name} calls '{e.Name}', which has no handler");
            return;
        }
        // By index: a handler may register more handlers.
        var count = handlers.Count;
        for (var i = 0; i < count; i++)
        {
            try
            {
                switch (handlers[i])
                {
                    case Action<int> withArgument:
                        withArgument(e.Argument ?? 0);
                        break;
                    case Action plain:
                        plain();
                        break;
                }
            }
            catch (Exception ex)
            {
                World.Log.Error($"Animator on {GameObject.Name}: handler of '{e.Name}' threw {ex.GetType().Name}: {ex.Message}");
            }
        }
    }

    private void ResolveTargets(AnimatorState state)
    {
        var tracks = state.Clip?.Tracks;
        if (tracks is null || tracks.Count == 0)
        {
            return;
        }
        if (_targets.Length < tracks.Count)
        {
            _targets = new GameObject?[tracks.Count];
        }
        for (var i = 0; i < tracks.Count; i++)
        {
            _targets[i] = ResolvePath(tracks[i].Path);
        }
    }

    private GameObject? ResolvePath(string path)
    {
        if (path.Length == 0)
        {
            return GameObject;
        }
        var found = GameObject.Transform.Find(path);
        if (found is null)
        {
            WarnOnce("path:" + path, $"Animator on {GameObject.Name}: no object at '{path}'");
        }
        return found;
    }

    private void ApplyPose(AnimatorState state, float time)
    {
        var tracks = state.Clip?.Tracks;
        if (tracks is null)
        {
            return;
        }
        for (var i = 0; i < tracks.Count; i++)
        {
            var target = _targets[i];
            if (target is null || !target.IsAlive)
            {
                continue;
            }
            var track = tracks[i];
            if (!track.Apply(target, time))
            {
                WarnOnce($"prop:{track.Path}:{track.Property}", $"Animator on {GameObject.Name}: '{track.Path}' has nothing to take {track.Property} (clip {state.Clip!.Name})");
            }
        }
    }

    private Animator Declare(string name, ParameterKind kind, float value)
    {
        if (_parameters.TryGetValue(name, out var existing))
        {
            if (existing.Kind != kind)
            {
                throw new InvalidOperationException($"Animator on {GameObject?.Name}: '{name}' is already a {existing.Kind}");
            }
            if (kind == ParameterKind.Float)
            {
                SetFloat(name, value);
            }
            else if (kind == ParameterKind.Trigger)
            {
                existing.Int = value != 0f ? 1 : 0;
            }
            else
            {
                var v = (int)value;
                if (existing.Int != v)
                {
                    existing.Int = v;
                    Notify(existing);
                }
            }
            return this;
        }
        var p = new Parameter(name, kind);
        if (kind == ParameterKind.Float)
        {
            p.Float = value;
        }
        else
        {
            p.Int = (int)value;
        }
        _parameters.Add(name, p);
        return this;
    }

    private Parameter? Require(string name, ParameterKind kind)
    {
        if (!_parameters.TryGetValue(name, out var p))
        {
            WarnOnce("param:" + name, $"Animator on {GameObject.Name}: no parameter '{name}'");
            return null;
        }
        if (p.Kind != kind)
        {
            WarnOnce($"kind:{name}:{kind}", $"Animator on {GameObject.Name}: '{name}' is {p.Kind}, not {kind}");
            return null;
        }
        return p;
    }

    private float ReadFloat(string name) => _parameters.TryGetValue(name, out var p) && p.Kind == ParameterKind.Float ? p.Float : 0f;

    private void AddBinding(string parameter, ParameterKind kind, Delegate onChange)
    {
        var p = Require(parameter, kind);
        if (p is null)
        {
            return;
        }
        p.Bindings.Add(onChange);
        Call(p, onChange);
    }

    private void Notify(Parameter p)
    {
        var count = p.Bindings.Count;
        for (var i = 0; i < count; i++)
        {
            Call(p, p.Bindings[i]);
        }
    }

    private void Call(Parameter p, Delegate binding)
    {
        try
        {
            switch (binding)
            {
                case Action<bool> b:
                    b(p.Int != 0);
                    break;
                case Action<int> n:
                    n(p.Int);
                    break;
                case Action<float> f:
                    f(p.Float);
                    break;
            }
        }
        catch (Exception ex)
        {
            World.Log.Error($"Animator on {GameObject.Name}: binding of '{p.Name}' threw {ex.GetType().Name}: {ex.Message}");
        }
    }

    private void AddHandler(string eventName, Delegate handler)
    {
        if (!_handlers.TryGetValue(eventName, out var list))
        {
            list = new List<Delegate>();
            _handlers.Add(eventName, list);
        }
        list.Add(handler);
    }

    private void WarnOnce(string key, string message)
    {
        if (_warned.Add(key))
        {
            World.Log.Warning(message);
        }
    }

    private sealed class Parameter
    {
        public Parameter(string name, ParameterKind kind)
        {
            Name = name;
            Kind = kind;
        }

        public string Name { get; }

        public ParameterKind Kind { get; }

        /// <summary>Bools and triggers as 0/1, ints as themselves.</summary>
        public int Int { get; set; }

        public float Float { get; set; }

        public List<Delegate> Bindings { get; } = new();
    }
}
