using System.Globalization;
using Parasite.Text;

namespace Parasite.Supply.Menu;

/// <summary>What pressing Go on a supply page does.</summary>
public enum SupplyOrderResult
{
    Accepted,
    Locked,
    NoMoney,
}

/// <summary>
/// The supply menu's rules without a scene: what a supply button reads and whether an order goes through. The price
/// shown and checked is the one charged (whole money, cut toward zero), so exactly the shown amount is enough.
/// </summary>
public static class SupplyOrderRules
{
    /// <summary>Unlock levels above this read as unknown: no level ever unlocks them.</summary>
    public const int UnknownLevelAbove = 998;

    public const string UnknownText = "???";

    public static SupplyOrderResult CanOrder(bool unlocked, int price, int point) =>
        !unlocked ? SupplyOrderResult.Locked : price > point ? SupplyOrderResult.NoMoney : SupplyOrderResult.Accepted;

    /// <summary>The button's line: the price when unlocked, else the level that unlocks it, or "???".</summary>
    public static string ButtonText(bool unlocked, int unlockLevel, int price)
    {
        if (unlocked)
        {
            return price.ToString(CultureInfo.InvariantCulture);
        }
        return unlockLevel > UnknownLevelAbove
            ? UnknownText
            : TextLoader.Instance.ReplaceString("GetString_Level", unlockLevel.ToString(CultureInfo.InvariantCulture));
    }
}
