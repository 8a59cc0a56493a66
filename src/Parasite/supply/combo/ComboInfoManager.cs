using System.Security.Cryptography;
using System.Text.Json;
using Engine;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Stage.Touch;
using Parasite.Supply;
using Parasite.Talk;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Supply.Combo;

/// <summary>
/// Holds the combo table and finds the combos the supply just taken completes: every one of its supplies taken at least
/// once in this slot, found once per slot.
/// </summary>
public sealed class ComboInfoManager : Component
{
    private Dictionary<ComboType, ComboInfo>? _dicComboInfo;
    private Dictionary<SupplyType, List<ComboInfo>>? _dicSupplyType;

    /// <summary>The asset holding the encrypted table.</summary>
    public string TextComboInfo { get; set; } = ComboTable.AssetName;

    public IReadOnlyDictionary<ComboType, ComboInfo> DicComboInfo
    {
        get
        {
            Init();
            return _dicComboInfo!;
        }
    }

    public IReadOnlyDictionary<SupplyType, List<ComboInfo>> DicSupplyType
    {
        get
        {
            Init();
            return _dicSupplyType!;
        }
    }

    /// <summary>The table in its order.</summary>
    public IEnumerable<ComboInfo> ListComboInfo => DicComboInfo.Values;

    /// <summary>Reads the table into its two maps on first use (by combo and by supply); later calls do nothing.</summary>
    public void Init()
    {
        if (_dicComboInfo is null)
        {
            _dicComboInfo = new Dictionary<ComboType, ComboInfo>();
            foreach (var combo in Load())
            {
                if (!_dicComboInfo.TryAdd(combo.ComboType, combo))
                {
                    World.Log.Warning("Combo " + combo.ComboType + " is in the table twice; the first is kept");
                }
            }
        }
        if (_dicSupplyType is null)
        {
            _dicSupplyType = new Dictionary<SupplyType, List<ComboInfo>>();
            foreach (var combo in _dicComboInfo.Values)
            {
                foreach (var type in combo.SupplyTypes)
                {
                    if (!_dicSupplyType.TryGetValue(type, out var list))
                    {
                        _dicSupplyType[type] = list = new List<ComboInfo>();
                    }
                    list.Add(combo);
                }
            }
        }
    }

    /// <summary>Uses the given records as the table (tests, tools).</summary>
    public void SetTable(IEnumerable<ComboInfo> combos)
    {
        _dicComboInfo = new Dictionary<ComboType, ComboInfo>();
        foreach (var combo in combos)
        {
            _dicComboInfo.TryAdd(combo.ComboType, combo);
        }
        _dicSupplyType = null;
        Init();
    }

    public static List<ComboInfo> Convert(string jsonListString) => ComboTable.Convert(jsonListString);

    public ComboInfo? GetComboInfo(ComboType type) => DicComboInfo.GetValueOrDefault(type);

    public List<ComboInfo>? GetComboInfos(SupplyType type) => DicSupplyType.GetValueOrDefault(type);

    /// <summary>The combos completed now, in table order; the slot's record already holds the supply just taken.</summary>
    public List<ComboInfo> GetNewComboInfo(SupplyType supplyTypeNow) =>
        GetNewComboInfo(ListComboInfo, supplyTypeNow, DataCR.Instance.IsComboKnown, DataCR.Instance.GetSupplyCount);

    public static List<ComboInfo> GetNewComboInfo(IEnumerable<ComboInfo> table, SupplyType now, Func<ComboType, bool> known,
        Func<SupplyType, int> count)
    {
        var result = new List<ComboInfo>();
        foreach (var combo in table)
        {
            if (known(combo.ComboType) || !combo.SupplyTypes.Contains(now))
            {
                continue;
            }
            if (combo.SupplyTypes.All(t => count(t) > 0))
            {
                result.Add(combo);
            }
        }
        return result;
    }

    protected override void Start() => Init();

    private List<ComboInfo> Load()
    {
        var text = World.Assets.GetText(TextComboInfo);
        if (string.IsNullOrWhiteSpace(text))
        {
            World.Log.Warning("The combo table " + TextComboInfo + " is missing or empty: no combos");
            return new List<ComboInfo>();
        }
        try
        {
            return Convert(Encrypter.DecryptString(text.Trim()));
        }
        catch (Exception e) when (e is FormatException or CryptographicException or JsonException or InvalidOperationException)
        {
            World.Log.Error("The combo table cannot be read: " + e.GetType().Name);
            return new List<ComboInfo>();
        }
    }
}
