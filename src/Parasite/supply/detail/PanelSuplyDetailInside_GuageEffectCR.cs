using System.Numerics;
using Engine.UI;

namespace Parasite.Supply.Detail;

/// <summary>The supply's four changes as bars against 50 and signed numbers.</summary>
public sealed class PanelSuplyDetailInside_GuageEffectCR : GuageEffectBase
{
    public void Init(SupplyData supply)
    {
        const float max = PanelSupllyDetail_InsideCR.StatMax;
        Set(supply.Life, supply.Grow, supply.Love, supply.Immunity, max, max, max, max);
        // A loss runs left from the middle mark, a gain right.
        Point(GuageHP, supply.Life);
        Point(GuageGrow, supply.Grow);
        Point(GuageLove, supply.Love);
        Point(GuageImmunity, supply.Immunity);
    }

    private static void Point(RectTransform? bar, int value)
    {
        if (bar is not null && value < 0)
        {
            var scale = bar.Transform.LocalScale;
            bar.Transform.LocalScale = new Vector2(-MathF.Abs(scale.X), scale.Y);
        }
    }
}
