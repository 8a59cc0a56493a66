using System.Collections;

namespace Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Hooks run in this order: Awake (once, when the object is first
/// active), OnEnable (each time it becomes active and enabled), Start (once, before its first Update),
/// FixedUpdate (each physics step), Update, LateUpdate (after every object updated), OnDisable, OnDestroy.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    internal bool Destroyed { get; set; }

    /// <summary>True until the component or its object has been destroyed.</summary>
    public bool IsAlive => !Destroyed && GameObject.IsAlive;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            GameObject.RefreshEnabled(this);
        }
    }

    /// <summary>Active in hierarchy, enabled and not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && GameObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>A physics contact with another object began (solid colliders).</summary>
    protected virtual void OnCollisionBegin(Collision collision) { }

    /// <summary>A trigger collider began to overlap another object.</summary>
    protected virtual void OnTriggerBegin(GameObject other) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallCollisionBegin(Collision collision) => OnCollisionBegin(collision);
    internal void CallTriggerBegin(GameObject other) => OnTriggerBegin(other);

    /// <summary>Starts a routine owned by this component: it runs to its first yield now and stops when the component
    /// is destroyed or disabled.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public override string ToString() => $"{GetType().Name} on {GameObject.Name}";
}

/// <summary>Describes a contact that began between two physics objects.</summary>
public sealed record Collision(GameObject Other, System.Numerics.Vector2 Point, System.Numerics.Vector2 Normal);
