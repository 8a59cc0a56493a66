/*
 * Keeps one node of the scene tree, with parent links and child lists changed together; an object
 * without a parent belongs to the world's root list instead. Searches walk up through parents or
 * down through children and pass over destroyed components. Changes to activity and components are
 * first written to the fields here and then reported to World.Lifecycle. MarkDestroyed, Detach and
 * RemoveComponent are separate internal steps of taking an object apart, and none of them calls
 * another.
 */
namespace Engine;

/// <summary>A node of the scene: a name, tag, layer, active flag, transform, ordered children and components.
/// Sibling order is draw order.</summary>
public sealed class GameObject
{
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new();
    private GameObject? _parent;
    private bool _activeSelf = true;

    /// <summary>
    /// Does not itself put the object into a child list or the root list; the caller has to place
    /// it.
    /// </summary>
    internal GameObject(World world, string name)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
    }

    public World World { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public GameObject? Parent => _parent;
    public ReadOnlyView<GameObject> Children => new(_children);
    public ReadOnlyView<Component> Components => new(_components);

    /// <summary>False once the object has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>Destroy was asked for; the object goes at the end of this frame.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>Survives scene loads (only meaningful on a root object).</summary>
    public bool KeptAcrossLoads { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Climbs to the root on each read, so one inactive or destroyed ancestor makes the whole
    /// branch inactive.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o._parent)
            {
                if (!o._activeSelf || !o.IsAlive)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>
    /// Found by searching the list, so the cost grows with the number of siblings.
    /// </summary>
    public int SiblingIndex => _parent is null ? World.RootIndex(this) : _parent._children.IndexOf(this);

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        // Compares effective activity before and after: under an inactive parent the flag changes
        // but nothing is reported, and it takes effect once the parent is activated.
        var was = ActiveInHierarchy;
        _activeSelf = active;
        var now = ActiveInHierarchy;
        if (was != now)
        {
            World.Lifecycle.HierarchyActiveChanged(this, now);
        }
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        // A component already pointing at this object is let through, because the configuring
        // overload sets the owner before it calls here.
        if (component.GameObject is not null && component.GameObject != this)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to {component.GameObject.Name}");
        }
        component.GameObject = this;
        _components.Add(component);
        // Reported only after the owner and the list are set, so lifecycle code can already find
        // the component on its object.
        World.Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>Adds a component and configures it before its Awake runs.</summary>
    public T AddComponent<T>(Action<T> configure) where T : Component, new()
    {
        // The owner is set first so that configure can use Transform and World. The component is
        // not in the list yet, so GetComponent does not find it during configure.
        var c = new T { GameObject = this };
        configure(c);
        return (T)AddComponent(c);
    }

    /// <summary>
    /// Returns the first match in the order of adding, whether enabled or not; T may be an
    /// interface.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
            {
                return t;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Evaluated while it is enumerated, so adding or removing components inside the loop throws.
    /// </summary>
    public IEnumerable<T> GetComponents<T>() where T : class => _components.Where(c => !c.Destroyed).OfType<T>();

    /// <summary>Depth-first, this object first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Adds this object's and its descendants' components of the type to <paramref name="into"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class =>
        CollectComponents(into, includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectComponents(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Appends without clearing, so a reused list must be emptied by its caller. Results come
    /// parent first, then children in sibling order.
    /// </summary>
    private void CollectComponents<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        // Walked by hand: this runs over whole trees every frame, and a query per object would be garbage.
        foreach (var c in _components)
        {
            if (!c.Destroyed && c is T t)
            {
                list.Add(t);
            }
        }
        foreach (var child in _children)
        {
            child.CollectComponents(list, includeInactive);
        }
    }

    /// <summary>
    /// Starts with this object itself, and inactive objects count as well.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Direct children carrying the tag, in sibling order.</summary>
    public IEnumerable<GameObject> ChildrenWithTag(string tag) => _children.Where(c => c.Tag == tag);

    public GameObject? FindChild(string path) => Transform.Find(path);

    /// <summary>
    /// An object counts as its own descendant, which SetParent needs in order to refuse parenting
    /// an object to itself.
    /// </summary>
    public bool IsDescendantOf(GameObject other)
    {
        for (var o = this; o is not null; o = o._parent)
        {
            if (o == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Moves the object under a new parent (null: a root). With keepWorld the world placement stays.</summary>
    public void SetParent(GameObject? parent, bool keepWorld = false)
    {
        if (parent == _parent)
        {
            return;
        }
        // Without this check the tree would contain a ring, and the loops that climb parents would
        // not end.
        if (parent is not null && parent.IsDescendantOf(this))
        {
            throw new InvalidOperationException($"{parent.Name} is inside {Name}");
        }
        // Activity and world placement depend on the old parent, so they are read before Detach
        // clears it.
        var wasActive = ActiveInHierarchy;
        var worldPos = Transform.Position;
        var worldRot = Transform.Rotation;
        var worldScale = Transform.LossyScale;
        Detach();
        _parent = parent;
        if (parent is null)
        {
            World.AddRoot(this);
        }
        else
        {
            parent._children.Add(this);
        }
        if (keepWorld)
        {
            // Local scale is the world scale divided by the parent's: 2 under a parent scaled 4
            // becomes 0.5. Without keepWorld the local values stay, so the object moves with its
            // new parent.
            var ps = parent?.Transform.LossyScale ?? System.Numerics.Vector2.One;
            Transform.Position = worldPos;
            Transform.Rotation = worldRot;
            Transform.LocalScale = new System.Numerics.Vector2(MathUtil.SafeDiv(worldScale.X, ps.X, 1f), MathUtil.SafeDiv(worldScale.Y, ps.Y, 1f));
        }
        var nowActive = ActiveInHierarchy;
        // Reported last, once parent, list and placement agree, and only if the move changed the
        // effective state.
        if (wasActive != nowActive)
        {
            World.Lifecycle.HierarchyActiveChanged(this, nowActive);
        }
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// The index counts positions after the object is taken out: moving A to 1 in A, B, C gives B,
    /// A, C. Values out of range are clamped, which is how int.MaxValue means last.
    /// </summary>
    public void SetSiblingIndex(int index)
    {
        var list = _parent is null ? World.RootList : _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>
    /// Leaves the object in no list at all, so the caller must attach it again or be discarding it.
    /// </summary>
    internal void Detach()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
        else
        {
            World.RemoveRoot(this);
        }
    }

    internal void RefreshEnabled(Component c) => World.Lifecycle.ComponentEnabledChanged(c);

    /// <summary>
    /// Marks this object and its components only. Children keep their own IsAlive, though
    /// ActiveInHierarchy turns false for them through this parent.
    /// </summary>
    internal void MarkDestroyed()
    {
        IsAlive = false;
        foreach (var c in _components)
        {
            c.Destroyed = true;
        }
    }

    /// <summary>
    /// Only takes the component out of the list; its Destroyed flag and owner are left as they
    /// were.
    /// </summary>
    internal void RemoveComponent(Component c) => _components.Remove(c);

    public override string ToString() => Name;
}
