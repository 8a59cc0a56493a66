namespace Engine;

/// <summary>Runs Awake, OnEnable and OnDisable at the right moments. While a template is being built the calls wait,
/// so a component's Awake can see the whole finished tree, as it would after a copy is made.</summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<GameObject> _deferredRoots = new();
    private int _buildDepth;

    public Lifecycle(World world) => _world = world;

    public bool Building => _buildDepth > 0;

    public void BeginBuild() => _buildDepth++;

    /// <summary>A template threw while building: nothing of it is woken, the other copies still are.</summary>
    public void AbortBuild() => Finish(null);

    public void EndBuild(GameObject root) => Finish(root);

    private void Finish(GameObject? root)
    {
        _buildDepth--;
        if (root is not null)
        {
            _deferredRoots.Add(root);
        }
        if (_buildDepth > 0)
        {
            return;
        }
        var roots = _deferredRoots.ToArray();
        _deferredRoots.Clear();
        foreach (var r in roots)
        {
            if (r.IsAlive && r.ActiveInHierarchy)
            {
                ActivateTree(r);
            }
        }
    }

    public void ComponentAdded(Component c)
    {
        if (Building || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }
        Activate(c);
    }

    public void ComponentEnabledChanged(Component c)
    {
        if (Building || c.Destroyed || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (c.Enabled)
        {
            Activate(c);
        }
        else if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Run(c, Hook.OnDisable);
            _world.Routines.StopAll(c);
        }
    }

    public void HierarchyActiveChanged(GameObject obj, bool active)
    {
        if (Building)
        {
            return;
        }
        if (active)
        {
            ActivateTree(obj);
        }
        else
        {
            DeactivateTree(obj, isRoot: true);
        }
    }

    private void ActivateTree(GameObject obj)
    {
        if (!obj.ActiveSelf || !obj.IsAlive)
        {
            return;
        }
        foreach (var c in obj.Components.ToArray())
        {
            if (!c.Destroyed && obj.ActiveInHierarchy)
            {
                Activate(c);
            }
        }
        foreach (var child in obj.Children.ToArray())
        {
            ActivateTree(child);
        }
    }

    private void DeactivateTree(GameObject obj, bool isRoot = false)
    {
        // The root of the change has just been switched off itself; below it, inactive branches were already off.
        if (!isRoot && !obj.ActiveSelf)
        {
            return;
        }
        foreach (var c in obj.Components.ToArray())
        {
            if (c.EnabledCalled)
            {
                c.EnabledCalled = false;
                Run(c, Hook.OnDisable);
                _world.Routines.StopAll(c);
            }
        }
        foreach (var child in obj.Children.ToArray())
        {
            DeactivateTree(child);
        }
    }

    private void Activate(Component c)
    {
        if (!c.Awoken)
        {
            c.Awoken = true;
            Run(c, Hook.Awake);
        }
        if (c.Enabled && !c.EnabledCalled && !c.Destroyed && c.GameObject.ActiveInHierarchy)
        {
            c.EnabledCalled = true;
            Run(c, Hook.OnEnable);
        }
    }

    public void Destroy(GameObject obj)
    {
        foreach (var child in obj.Children.ToArray())
        {
            Destroy(child);
        }
        foreach (var c in obj.Components.ToArray())
        {
            DestroyComponentHooks(c);
        }
        obj.MarkDestroyed();
    }

    public void DestroyComponentHooks(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Run(c, Hook.OnDisable);
        }
        _world.Routines.StopAll(c);
        if (c.Awoken)
        {
            Run(c, Hook.OnDestroy);
        }
        c.Destroyed = true;
    }

    /// <summary>Runs an occasional callback of a component (contacts, pointer events) with the same protection.</summary>
    /// <summary>As <see cref="Safe(Component, Action)"/>, with the call's argument passed in rather than captured, so
    /// a static lambda makes no garbage.</summary>
    public void Safe<T>(Component c, T argument, Action<Component, T> action)
    {
        try
        {
            action(c, argument);
        }
        catch (Exception e)
        {
            _world.Log.Error($"{c}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    public void Safe(Component c, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            _world.Log.Error($"{c}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    /// <summary>A fault in one component is logged and does not stop the frame: the player never sees a crash.
    /// A switch rather than a delegate, so the per-frame hooks allocate nothing.</summary>
    public void Run(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.CallAwake(); break;
                case Hook.OnEnable: c.CallOnEnable(); break;
                case Hook.Start: c.CallStart(); break;
                case Hook.FixedUpdate: c.CallFixedUpdate(); break;
                case Hook.Update: c.CallUpdate(); break;
                case Hook.LateUpdate: c.CallLateUpdate(); break;
                case Hook.OnDisable: c.CallOnDisable(); break;
                case Hook.OnDestroy: c.CallOnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            _world.Log.Error($"{c}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }
}

internal enum Hook
{
    Awake,
    OnEnable,
    Start,
    FixedUpdate,
    Update,
    LateUpdate,
    OnDisable,
    OnDestroy,
}
