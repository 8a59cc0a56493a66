namespace Engine;

/// <summary>Scenes are builders registered by name. A load happens at the start of a later frame and rebuilds every
/// scene object except the kept ones.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Action<World>> _scenes = new(StringComparer.Ordinal);
    private SceneLoadOperation? _pending;

    internal SceneManager(World world) => _world = world;

    public string? ActiveScene { get; private set; }

    public int LoadCount { get; private set; }

    public void Register(string name, Action<World> build) => _scenes[name] = build;

    public bool IsRegistered(string name) => _scenes.ContainsKey(name);

    /// <summary>Asks for a scene; the returned operation is done once the scene has been built.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var op = new SceneLoadOperation(name);
        if (!_scenes.ContainsKey(name))
        {
            _world.Log.Error($"Scene not found: {name}");
            op.Complete(false);
            return op;
        }
        _pending?.Complete(false);
        _pending = op;
        return op;
    }

    /// <summary>Loads at once (start-up and tests).</summary>
    public void LoadScene(string name)
    {
        LoadSceneAsync(name);
        ProcessPending();
    }

    internal void ProcessPending()
    {
        var op = _pending;
        if (op is null)
        {
            return;
        }
        _pending = null;
        _world.UnloadScene();
        ActiveScene = op.SceneName;
        LoadCount++;
        _scenes[op.SceneName](_world);
        _world.Log.Info($"Scene loaded: {op.SceneName}");
        op.Complete(true);
    }
}

public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public bool IsDone { get; private set; }

    public bool Succeeded { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    internal void Complete(bool ok)
    {
        IsDone = true;
        Succeeded = ok;
    }
}
