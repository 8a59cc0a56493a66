/*
 * Runs a love check with its own rule text and check value, reporting to a separate branch
 * handler.
 */
using Engine;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Supply.Gauge;

namespace Parasite.Ending.Branch;

/// <summary>The check of love, when growth has run out.</summary>
public sealed class PanelLoveCheckED0506CR : PanelCheckBase
{
    /// <summary>
    /// Title, icon and colour are shared with PanelLoveCheckCR; the rule text and value are not.
    /// </summary>
    public static Template Template() =>
        CheckTemplate<PanelLoveCheckED0506CR>(UIType.PanelLoveCheck_ED0506, "Check_LoveTitle", "Check_LoveRule_ED0506", "Gauge_Icon_Love", GaugeParts.LoveColor, Constants.LoveCheckValue_ED0506);

    protected override void Report(bool success) => MainSceneCR.Instance?.Param.EndingBranch?.OnPanelLoveCheck_ED0506AnimationFinished(success);
}
