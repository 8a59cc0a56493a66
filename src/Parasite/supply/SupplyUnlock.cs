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

/// <summary>The unlock table: from which level on a supply can be ordered. Fixed in the game's rules, not content.</summary>
public static class SupplyUnlock
{
    public const int NotUnlockable = 999;

    /// <summary>Row n holds the supplies that level n adds; a supply is unlocked at a level when it stands in that
    /// level's row or any row below it.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<SupplyType>> ListUnlock = new SupplyType[][]
    {
        [SupplyType.LivingChikin, SupplyType.LivingChikin_ED01, SupplyType.Geberon],
        [SupplyType.Water],
        [SupplyType.Toxin_AntiParasite, SupplyType.Rice, SupplyType.Mekabu, SupplyType.Shake, SupplyType.Book, SupplyType.Salad],
        [SupplyType.Toxin_Life, SupplyType.Beer, SupplyType.Chicken, SupplyType.MisoSoup],
        [SupplyType.Glasses, SupplyType.Calorie, SupplyType.Gyoza],
        [SupplyType.Toxin_Grow, SupplyType.Pizza, SupplyType.Hamburger],
        [SupplyType.Cola, SupplyType.Coffee, SupplyType.Tabacco],
        [SupplyType.Toxin_Immunity, SupplyType.HamEgg],
        [SupplyType.Sandwitch, SupplyType.Tea],
        [SupplyType.Oden, SupplyType.Curry, SupplyType.HoleCake],
        [SupplyType.Ramen],
    };

    private static readonly Dictionary<SupplyType, int> _level = BuildLevels();

    /// <summary>Rows 0 to <paramref name="level"/> in row order; a negative level unlocks nothing.</summary>
    public static List<SupplyType> GetUnlockSupply(int level)
    {
        var list = new List<SupplyType>();
        for (var row = 0; row <= level && row < ListUnlock.Count; row++)
        {
            list.AddRange(ListUnlock[row]);
        }
        return list;
    }

    /// <summary>What a level-up from <paramref name="nowLevel"/> to <paramref name="nextLevel"/> adds, in row order.</summary>
    public static List<SupplyType> GetUnlockSupply(int nowLevel, int nextLevel)
    {
        var list = new List<SupplyType>();
        for (var row = Math.Max(nowLevel + 1, 0); row <= nextLevel && row < ListUnlock.Count; row++)
        {
            list.AddRange(ListUnlock[row]);
        }
        return list;
    }

    public static int GetUnlockLevel(SupplyType type) => _level.GetValueOrDefault(type, NotUnlockable);

    public static bool IsUnlocked(SupplyType type, int level) => level >= 0 && GetUnlockLevel(type) <= level;

    public static IReadOnlyDictionary<SupplyType, int> DicUnlockLevel => _level;

    private static Dictionary<SupplyType, int> BuildLevels()
    {
        var map = new Dictionary<SupplyType, int>();
        for (var row = 0; row < ListUnlock.Count; row++)
        {
            foreach (var type in ListUnlock[row])
            {
                map.TryAdd(type, row);
            }
        }
        return map;
    }
}
