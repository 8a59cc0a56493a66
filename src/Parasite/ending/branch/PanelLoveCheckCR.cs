/*
 * Describes the love check's panel to CheckTemplate and hands the outcome to the ending branch.
 */
using Engine;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Supply.Gauge;

namespace Parasite.Ending.Branch;

/// <summary>The check of love, the first check of the growth limit.</summary>
public sealed class PanelLoveCheckCR : PanelCheckBase
{
    /// <summary>
    /// The check value is Constants.LoveCheckValue, whereas PanelLoveCheckED0506CR passes its own
    /// constant and rule text.
    /// </summary>
    public static Template Template() =>
        CheckTemplate<PanelLoveCheckCR>(UIType.PanelLoveCheck, "Check_LoveTitle", "Check_LoveRule", "Gauge_Icon_Love", GaugeParts.LoveColor, Constants.LoveCheckValue);

    protected override void Report(bool success) => MainSceneCR.Instance?.Param.EndingBranch?.OnPanelLoveCheckAnimationFinished(success);
}
