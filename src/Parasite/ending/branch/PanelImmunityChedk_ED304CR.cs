/*
 * Runs the immunity check under its own UIType, so its outcome reaches the branch's _ED0304
 * handler.
 */
using Engine;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Supply.Gauge;

namespace Parasite.Ending.Branch;

/// <summary>The check of immunity, in the whiteout after love has failed.</summary>
public sealed class PanelImmunityChedk_ED304CR : PanelCheckBase
{
    /// <summary>
    /// Texts, icon, colour and check value match PanelImmunityCheckCR; only the class and UIType
    /// differ.
    /// </summary>
    public static Template Template() =>
        CheckTemplate<PanelImmunityChedk_ED304CR>(UIType.PanelImmunityCheck_ED0304, "Check_ImmunityTitle", "Check_ImmunityRule", "Gauge_Icon_Immunity", GaugeParts.ImmunityColor, Constants.ImmunityCheckValue);

    protected override void Report(bool success) => MainSceneCR.Instance?.Param.EndingBranch?.OnPanelImmunityCheckAnimationFinished_ED0304(success);
}
