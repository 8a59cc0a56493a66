using System.Globalization;
using Engine;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Rules;

namespace Parasite.Supply.Detail;

/// <summary>What the four stats would be after the supply: the current value plus its change, kept inside the
/// stat's limits, as a bar and a number.</summary>
public sealed class PanelSupplyDetailInside_StatusChangeCR : Component
{
    public Image? GuageHP_After { get; set; }
    public Image? GuageGrow_After { get; set; }
    public Image? GuageLove_After { get; set; }
    public Image? GuageImmunity_After { get; set; }
    public Label? TextValueHP { get; set; }
    public Label? TextValueGrow { get; set; }
    public Label? TextValueLove { get; set; }
    public Label? TextValueImmunity { get; set; }

    /// <summary>The stat after a change, within 0..max.</summary>
    public static int After(int now, int change, int max) => Math.Clamp(now + change, 0, max);

    public void Init(SupplyData supply, DataCR data)
    {
        Set(GuageHP_After, TextValueHP, After(data.HP, supply.Life, Constants.MAXVALUE_HP), Constants.MAXVALUE_HP);
        Set(GuageGrow_After, TextValueGrow, After(data.Grow, supply.Grow, Constants.MAXVALUE_GROW), Constants.MAXVALUE_GROW);
        Set(GuageLove_After, TextValueLove, After(data.Love, supply.Love, Constants.MAXVALUE_LOVE), Constants.MAXVALUE_LOVE);
        Set(GuageImmunity_After, TextValueImmunity, After(data.Immunity, supply.Immunity, Constants.MAXVALUE_IMMUNITY), Constants.MAXVALUE_IMMUNITY);
    }

    private static void Set(Image? bar, Label? text, int after, int max)
    {
        if (bar is not null)
        {
            bar.FillAmount = max > 0 ? (float)after / max : 0f;
        }
        if (text is not null)
        {
            text.Text = after.ToString(CultureInfo.InvariantCulture);
        }
    }
}
