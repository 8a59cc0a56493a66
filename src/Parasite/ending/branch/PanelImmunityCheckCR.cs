/*
 * Describes the immunity check's panel to CheckTemplate and hands the outcome to the ending
 * branch.
 */
using Engine;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Supply.Gauge;

namespace Parasite.Ending.Branch;

/// <summary>The check of immunity, after love has passed.</summary>
public sealed class PanelImmunityCheckCR : PanelCheckBase
{
    public static Template Template() =>
        CheckTemplate<PanelImmunityCheckCR>(UIType.PanelImmunityCheck, "Check_ImmunityTitle", "Check_ImmunityRule", "Gauge_Icon_Immunity", GaugeParts.ImmunityColor, Constants.ImmunityCheckValue);

    /// <summary>
    /// With no main scene or ending branch, the null-conditional chain drops the result silently.
    /// </summary>
    protected override void Report(bool success) => MainSceneCR.Instance?.Param.EndingBranch?.OnPanelImmunityCheckAnimationFinished(success);
}
