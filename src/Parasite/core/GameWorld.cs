using Engine;

namespace Parasite.Core;

/// <summary>
/// The engine world the game runs in, set by whoever boots the game (tests set it too). The game's kept singletons,
/// the save settings and the touch reader's memory belong to one world; pointing at another world starts them afresh.
/// This is the game's only static mutable state.
/// </summary>
public static class GameWorld
{
    private static World? _current;
    private static readonly Dictionary<Type, Component> Kept = new();
    private static GameSettings? _settings;
    private static bool _settingsTried;

    public static World? Current
    {
        get => _current;
        set
        {
            if (ReferenceEquals(_current, value))
            {
                return;
            }
            _current = value;
            Kept.Clear();
            _settings = null;
            _settingsTried = false;
            Touch = new TouchMemory();
            TextLookup = null;
        }
    }

    /// <summary>The current world; a missing one is a boot mistake, not a player's state.</summary>
    public static World Require() =>
        _current ?? throw new InvalidOperationException("GameWorld.Current is not set: boot the game (or the test) with a world first.");

    /// <summary>Text table lookup by text ID, plugged in by the text table when it exists; until then IDs show as they are.</summary>
    public static Func<string, string>? TextLookup { get; set; }

    public static string Text(string id) => TextLookup?.Invoke(id) ?? id;

    internal static TouchMemory Touch { get; private set; } = new();

    /// <summary>
    /// The save settings of the current world: those given to <see cref="UseSettings"/>, else read once from the
    /// shipped settings file. Null when that file is missing or invalid (already logged as an error).
    /// </summary>
    public static GameSettings? Settings
    {
        get
        {
            if (_settings is null && !_settingsTried && _current is not null)
            {
                _settingsTried = true;
                _settings = GameSettings.Load(GameSettings.DefaultPath, _current.Log);
            }
            return _settings;
        }
    }

    public static void UseSettings(GameSettings? settings)
    {
        _settings = settings;
        _settingsTried = true;
    }

    /// <summary>
    /// The one component of type T on a kept object named <paramref name="objectName"/> in the current world, made
    /// (and set up by <paramref name="create"/>) on first use or when the old one belongs to another world or is gone.
    /// </summary>
    internal static T GetOrCreateKept<T>(string objectName, Action<T>? create = null) where T : Component, new()
    {
        var world = Require();
        if (Kept.TryGetValue(typeof(T), out var found) && found.IsAlive && ReferenceEquals(found.World, world))
        {
            return (T)found;
        }
        var obj = world.CreateObject(objectName);
        var component = obj.AddComponent<T>();
        world.DontDestroyOnLoad(obj);
        Kept[typeof(T)] = component;
        create?.Invoke(component);
        return component;
    }
}
