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
            Safe(c, c.CallOnDisable);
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
                Safe(c, c.CallOnDisable);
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
            Safe(c, c.CallAwake);
        }
        if (c.Enabled && !c.EnabledCalled && !c.Destroyed && c.GameObject.ActiveInHierarchy)
        {
            c.EnabledCalled = true;
            Safe(c, c.CallOnEnable);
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
            Safe(c, c.CallOnDisable);
        }
        _world.Routines.StopAll(c);
        if (c.Awoken)
        {
            Safe(c, c.CallOnDestroy);
        }
        c.Destroyed = true;
    }

    /// <summary>A fault in one component is logged and does not stop the frame: the player never sees a crash.</summary>
    public void Safe(Component c, Action hook)
    {
        try
        {
            hook();
        }
        catch (Exception e)
        {
            _world.Log.Error($"{c}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }
}
