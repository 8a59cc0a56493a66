namespace Parasite.Supply.Detail;

/// <summary>The supply's four changes as bars against 50 and signed numbers.</summary>
public sealed class PanelSuplyDetailInside_GuageEffectCR : GuageEffectBase
{
    public void Init(SupplyData supply)
    {
        const float max = PanelSupllyDetail_InsideCR.StatMax;
        UpdateGuage(GuageHP, supply.Life, max);
        UpdateGuage(GuageGrow, supply.Grow, max);
        UpdateGuage(GuageLove, supply.Love, max);
        UpdateGuage(GuageImmunity, supply.Immunity, max);
        UpdateText(TextValueHP, supply.Life);
        UpdateText(TextValueGrow, supply.Grow);
        UpdateText(TextValueLove, supply.Love);
        UpdateText(TextValueImmunity, supply.Immunity);
    }
}
