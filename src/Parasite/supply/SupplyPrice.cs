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
/// What a supply costs: its base price times the factor of the price flags, cut toward zero. The menu shows and
/// checks this same amount, so a player with exactly the shown money can always order.
/// </summary>
public static class SupplyPrice
{
    public const float ToxinDown01 = 0.66f;
    public const float AllDown01 = 0.66f;
    public const float AllDown02 = 0.5f;

    public static float GetFactor(SupplyCategory category, bool toxinPriceDown01, bool allItemPriceDown01, bool allItemPriceDown02)
    {
        if (category == SupplyCategory.Toxin)
        {
            return toxinPriceDown01 ? ToxinDown01 : 1f;
        }
        if (allItemPriceDown02)
        {
            return AllDown02;
        }
        return allItemPriceDown01 ? AllDown01 : 1f;
    }

    public static int GetPrice(int unlockPrice, float factor) => (int)(unlockPrice * factor);

    /// <summary>The price under the current slot's flags.</summary>
    public static int GetPrice(SupplyData data)
    {
        var d = DataCR.Instance;
        var factor = GetFactor(data.Category, d.IsFlagOn(FlagType.ToxinPriceDown01), d.IsFlagOn(FlagType.AllItemPriceDown01),
            d.IsFlagOn(FlagType.AllItemPriceDown02));
        return GetPrice(data.UnlockPrice, factor);
    }
}
