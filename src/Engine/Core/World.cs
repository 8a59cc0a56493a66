using System.Numerics;
using Engine.Assets;
using Engine.Audio;
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.Storage;

namespace Engine;

/// <summary>
/// The running game: the object tree, the frame loop, scenes, routines and the device's services. One frame is
/// <see cref="Step"/>: scene load, input, Start, physics steps (FixedUpdate), Update, routines, LateUpdate, then the
/// objects destroyed this frame go. <see cref="Render"/> draws the world through the main camera, then the screen
/// layers (canvases).
/// </summary>
public sealed class World
{
    private readonly List<GameObject> _roots = new();
    private readonly List<WorldSystem> _systems = new();
    private readonly List<GameObject> _pendingDestroy = new();
    private readonly List<Component> _pendingComponentDestroy = new();
    private readonly List<Component> _frameComponents = new();
    private readonly List<IWorldRenderable> _renderables = new();
    private readonly List<IScreenLayer> _layers = new();
    private readonly List<(int Order, int Index)> _renderOrder = new();
    private readonly List<(int Order, int Index)> _layerOrder = new();
    private readonly Queue<Action> _mainThreadQueue = new();
    private float _fixedAccumulator;

    private bool _quitting;

    /// <summary>
    /// Raised once when the run ends normally (the window closed, a quit was asked, a frame limit was reached), just
    /// before the host writes the store: the last moment to put in it what must outlive the run. Not raised when the
    /// run ends by a fault, since the game's state may then be half changed.
    /// </summary>
    public event Action? Quitting;

    /// <summary>Raises <see cref="Quitting"/> the first time it is called; a handler's fault is logged, and the other
    /// handlers still run.</summary>
    public void NotifyQuitting()
    {
        if (_quitting)
        {
            return;
        }
        _quitting = true;
        foreach (var handler in Quitting?.GetInvocationList() ?? [])
        {
            try
            {
                ((Action)handler)();
            }
            catch (Exception e)
            {
                Log.Error($"On quitting: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    public World(WorldServices services)
    {
        Log = services.Log;
        Store = services.Store;
        Platform = services.Platform;
        Clock = services.Clock;
        Random = services.Random;
        Audio = services.Audio;
        ScreenSize = services.ScreenSize;
        Assets = new AssetLibrary(Log);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneManager(this);
    }

    public ILog Log { get; }
    public IKeyValueStore Store { get; }
    public IPlatform Platform { get; }
    public IClock Clock { get; }
    public IRandom Random { get; }
    public IAudioDevice Audio { get; }
    public AssetLibrary Assets { get; }
    public SceneManager Scenes { get; }
    public GameTime Time { get; } = new();
    public InputState Input { get; } = new();

    /// <summary>Game view size in pixels; the backend letterboxes it into the window.</summary>
    public Vector2 ScreenSize { get; set; }

    internal Lifecycle Lifecycle { get; }
    internal RoutineRunner Routines { get; }
    internal List<GameObject> RootList => _roots;

    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>The camera tagged "MainCamera", else the first active camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            // Asked every frame by Render: walk the tree without building lists.
            Camera? first = null;
            foreach (var root in _roots)
            {
                if (root.ActiveInHierarchy && FindMainCamera(root, ref first) is { } tagged)
                {
                    return tagged;
                }
            }
            return first;
        }
    }

    private static Camera? FindMainCamera(GameObject obj, ref Camera? first)
    {
        foreach (var c in obj.Components)
        {
            if (c is Camera cam && !c.Destroyed && cam.IsActiveAndEnabled)
            {
                if (obj.Tag == "MainCamera")
                {
                    return cam;
                }
                first ??= cam;
            }
        }
        foreach (var child in obj.Children)
        {
            if (child.ActiveSelf && child.IsAlive && FindMainCamera(child, ref first) is { } tagged)
            {
                return tagged;
            }
        }
        return null;
    }

    public GameObject CreateObject(string name, GameObject? parent = null)
    {
        var obj = new GameObject(this, name);
        if (parent is null)
        {
            _roots.Add(obj);
        }
        else
        {
            obj.SetParent(parent);
        }
        return obj;
    }

    /// <summary>Makes a copy of a template under a parent (or as a root), keeping its designed local placement.</summary>
    public GameObject Instantiate(Template template, GameObject? parent = null) => Build(template, parent, null);

    /// <summary>Makes a copy of a template under a parent, placed at a world position.</summary>
    public GameObject Instantiate(Template template, GameObject? parent, Vector2 worldPosition) => Build(template, parent, worldPosition);

    private GameObject Build(Template template, GameObject? parent, Vector2? worldPosition)
    {
        Lifecycle.BeginBuild();
        GameObject root;
        try
        {
            root = template.Build(this);
            if (parent is not null)
            {
                root.SetParent(parent);
            }
            if (worldPosition is { } p)
            {
                root.Transform.Position = p;
            }
        }
        catch
        {
            Lifecycle.AbortBuild();
            throw;
        }
        Lifecycle.EndBuild(root);
        return root;
    }

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy(GameObject? obj)
    {
        if (obj is null || !obj.IsAlive || obj.IsDestroying)
        {
            return;
        }
        obj.IsDestroying = true;
        _pendingDestroy.Add(obj);
    }

    public void Destroy(Component? component)
    {
        if (component is null || component.Destroyed)
        {
            return;
        }
        _pendingComponentDestroy.Add(component);
    }

    /// <summary>Destroys at once; for teardown and tests.</summary>
    public void DestroyImmediate(GameObject obj)
    {
        if (!obj.IsAlive)
        {
            return;
        }
        Lifecycle.Destroy(obj);
        obj.Detach();
    }

    /// <summary>Keeps a root object (and its children) across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject obj)
    {
        if (obj.Parent is not null)
        {
            obj.SetParent(null, keepWorld: true);
        }
        obj.KeptAcrossLoads = true;
    }

    /// <summary>The first active object with the name, depth-first over the roots.</summary>
    public GameObject? Find(string name, bool includeInactive = false)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private static GameObject? FindIn(GameObject obj, string name, bool includeInactive)
    {
        if (!obj.IsAlive || (!includeInactive && !obj.ActiveSelf))
        {
            return null;
        }
        if (obj.Name == name)
        {
            return obj;
        }
        foreach (var child in obj.Children)
        {
            var found = FindIn(child, name, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots)
        {
            list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }
        return list;
    }

    public T AddSystem<T>(T system) where T : WorldSystem
    {
        system.World = this;
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : WorldSystem => _systems.OfType<T>().FirstOrDefault();

    public T GetOrAddSystem<T>() where T : WorldSystem, new() => GetSystem<T>() ?? AddSystem(new T());

    /// <summary>Runs an action at the start of the next frame, on the game's thread.</summary>
    public void Post(Action action)
    {
        lock (_mainThreadQueue)
        {
            _mainThreadQueue.Enqueue(action);
        }
    }

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds with the given input.</summary>
    public void Step(float deltaTime, InputFrame? input = null)
    {
        Time.DeltaTime = Math.Max(0f, deltaTime);
        Time.TimeDouble += Time.DeltaTime;
        Time.FrameCount++;

        Scenes.ProcessPending();
        RunPosted();
        if (input is not null)
        {
            Input.Apply(input);
        }
        Audio.Update(Time.DeltaTime);

        CollectFrameComponents();
        foreach (var c in _frameComponents)
        {
            if (!c.Started && c.IsActiveAndEnabled)
            {
                c.Started = true;
                Lifecycle.Run(c, Hook.Start);
            }
        }
        foreach (var s in _systems)
        {
            s.PreUpdate();
        }

        _fixedAccumulator += Time.DeltaTime;
        var steps = 0;
        var fixedDt = Time.FixedDeltaTime;
        while (_fixedAccumulator + 1e-6f >= fixedDt && steps < Time.MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= fixedDt;
            steps++;
            foreach (var c in _frameComponents)
            {
                if (c.Started && c.IsActiveAndEnabled)
                {
                    Lifecycle.Run(c, Hook.FixedUpdate);
                }
            }
            foreach (var s in _systems)
            {
                s.FixedStep(fixedDt);
            }
        }
        if (steps == Time.MaxFixedStepsPerFrame)
        {
            _fixedAccumulator = 0f;
        }

        foreach (var c in _frameComponents)
        {
            if (c.Started && c.IsActiveAndEnabled)
            {
                Lifecycle.Run(c, Hook.Update);
            }
        }
        Routines.Tick();
        foreach (var c in _frameComponents)
        {
            if (c.Started && c.IsActiveAndEnabled)
            {
                Lifecycle.Run(c, Hook.LateUpdate);
            }
        }
        foreach (var s in _systems)
        {
            s.PostLateUpdate();
        }
        FlushDestroyed();
    }

    private void RunPosted()
    {
        while (true)
        {
            Action next;
            lock (_mainThreadQueue)
            {
                if (_mainThreadQueue.Count == 0)
                {
                    return;
                }
                next = _mainThreadQueue.Dequeue();
            }
            try
            {
                next();
            }
            catch (Exception e)
            {
                Log.Error($"Posted action: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private void CollectFrameComponents()
    {
        _frameComponents.Clear();
        // Collecting runs no game code, so the root list cannot change under it.
        for (var i = 0; i < _roots.Count; i++)
        {
            Collect(_roots[i]);
        }
    }

    private void Collect(GameObject obj)
    {
        if (!obj.ActiveSelf || !obj.IsAlive)
        {
            return;
        }
        foreach (var c in obj.Components)
        {
            if (c.Enabled && !c.Destroyed)
            {
                _frameComponents.Add(c);
            }
        }
        foreach (var child in obj.Children)
        {
            Collect(child);
        }
    }

    internal void FlushDestroyed()
    {
        while (_pendingDestroy.Count > 0 || _pendingComponentDestroy.Count > 0)
        {
            var comps = _pendingComponentDestroy.ToArray();
            _pendingComponentDestroy.Clear();
            foreach (var c in comps)
            {
                Lifecycle.DestroyComponentHooks(c);
                c.GameObject.RemoveComponent(c);
            }
            var objs = _pendingDestroy.ToArray();
            _pendingDestroy.Clear();
            foreach (var o in objs)
            {
                if (o.IsAlive)
                {
                    Lifecycle.Destroy(o);
                    o.Detach();
                }
            }
        }
    }

    internal void UnloadScene()
    {
        foreach (var s in _systems)
        {
            s.SceneUnloading();
        }
        foreach (var root in _roots.ToArray())
        {
            if (!root.KeptAcrossLoads)
            {
                Lifecycle.Destroy(root);
                root.Detach();
            }
        }
        _pendingDestroy.RemoveAll(o => !o.IsAlive);
    }

    public void Render(IRenderer renderer)
    {
        var cam = MainCamera;
        renderer.Clear(cam?.BackgroundColor ?? Color.Black);
        var ctx = new RenderContext(renderer, cam, this);
        _renderables.Clear();
        _layers.Clear();
        foreach (var root in _roots)
        {
            CollectRenderables(root);
        }
        if (cam is not null)
        {
            _renderOrder.Clear();
            for (var i = 0; i < _renderables.Count; i++)
            {
                _renderOrder.Add((_renderables[i].SortingOrder, i));
            }
            SortStable(_renderOrder);
            foreach (var (_, i) in _renderOrder)
            {
                _renderables[i].Render(ctx);
            }
        }
        _layerOrder.Clear();
        for (var i = 0; i < _layers.Count; i++)
        {
            _layerOrder.Add((_layers[i].SortOrder, i));
        }
        SortStable(_layerOrder);
        foreach (var (_, i) in _layerOrder)
        {
            _layers[i].Render(ctx);
        }
    }

    // Equal orders keep tree order. The comparison captures nothing, so sorting allocates nothing per frame.
    private static void SortStable(List<(int Order, int Index)> list) =>
        list.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Index.CompareTo(b.Index));

    private void CollectRenderables(GameObject obj)
    {
        if (!obj.ActiveSelf || !obj.IsAlive)
        {
            return;
        }
        foreach (var c in obj.Components)
        {
            if (!c.Enabled || c.Destroyed)
            {
                continue;
            }
            if (c is IScreenLayer layer)
            {
                // A canvas draws its own subtree.
                _layers.Add(layer);
                return;
            }
            if (c is IWorldRenderable r)
            {
                _renderables.Add(r);
            }
        }
        foreach (var child in obj.Children)
        {
            CollectRenderables(child);
        }
    }

    internal int RootIndex(GameObject obj) => _roots.IndexOf(obj);

    internal void AddRoot(GameObject obj) => _roots.Add(obj);

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);
}
