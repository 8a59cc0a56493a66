using Engine;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Stage.Touch;
using Parasite.Talk;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Supply;

/// <summary>
/// The catalogue of supply templates, keyed by type, with the unlock table. The first template of a type wins.
/// </summary>
public sealed class SupplyList : Component
{
    private Dictionary<SupplyType, SupplyPrefab>? _dicPrefabSupplies;
    private List<SupplyType>? _listUnlocked;
    private int _listUnlockedLevel = int.MinValue;

    /// <summary>The templates, in content order; set when the scene is built.</summary>
    public List<SupplyPrefab> PrefabSupplies { get; } = new();

    public IReadOnlyList<IReadOnlyList<SupplyType>> ListUnlock => SupplyUnlock.ListUnlock;

    public IReadOnlyDictionary<SupplyType, SupplyPrefab> DicPrefabSupplies => _dicPrefabSupplies ??= BuildMap();

    public IReadOnlyDictionary<SupplyType, int> DicUnlockLevel => SupplyUnlock.DicUnlockLevel;

    /// <summary>A catalogue of the game's own supply values.</summary>
    public void FillBuiltIn()
    {
        PrefabSupplies.Clear();
        PrefabSupplies.AddRange(SupplyCatalog.BuiltIn.Select(d => new SupplyPrefab(d.Clone())));
        _dicPrefabSupplies = null;
    }

    /// <summary>The template of the type; none (with a warning) when the content has none.</summary>
    public SupplyPrefab? GetPrefabSupply(SupplyType type)
    {
        if (DicPrefabSupplies.TryGetValue(type, out var prefab))
        {
            return prefab;
        }
        World.Log.Warning("No prefab found " + type);
        return null;
    }

    public bool IsUnlocked(SupplyType type, int level) => GetUnlockSupply(level).Contains(type);

    /// <summary>The unlocked list for the level, cached for the last level asked.</summary>
    public List<SupplyType> GetUnlockSupply(int level)
    {
        if (_listUnlocked is null || _listUnlockedLevel != level)
        {
            _listUnlocked = SupplyUnlock.GetUnlockSupply(level);
            _listUnlockedLevel = level;
        }
        return _listUnlocked;
    }

    public List<SupplyType> GetUnlockSupply(int nowLevel, int nextLevel) => SupplyUnlock.GetUnlockSupply(nowLevel, nextLevel);

    public int GetUnlockLevel(SupplyType type) => SupplyUnlock.GetUnlockLevel(type);

    /// <summary>The price charged (and shown, and checked by the menu) under the current slot's flags.</summary>
    public int GetPrice(SupplyType type) => GetPrefabSupply(type) is { } prefab ? SupplyPrice.GetPrice(prefab.SupplyData) : 0;

    protected override void Start() => _dicPrefabSupplies ??= BuildMap();

    private Dictionary<SupplyType, SupplyPrefab> BuildMap()
    {
        var map = new Dictionary<SupplyType, SupplyPrefab>();
        foreach (var prefab in PrefabSupplies)
        {
            map.TryAdd(prefab.SupplyType, prefab);
        }
        return map;
    }
}
