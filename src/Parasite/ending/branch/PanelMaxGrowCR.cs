using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Supply.Gauge;

namespace Parasite.Ending.Branch;

/// <summary>Growth has reached its maximum: the band, then the branch's first talk.</summary>
public sealed class PanelMaxGrowCR : PanelGrowLimitBase
{
    public static Template Template() =>
        BandTemplate<PanelMaxGrowCR>(UIType.PanelMaxGrow, "GrowLimit_MaxWord", "GrowLimit_MaxDesc", "Gauge_Icon_Grow", GaugeParts.GrowColor);

    protected override void Report() => MainSceneCR.Instance?.Param.EndingBranch?.PanelGrowMaxAnimationFinished();
}
