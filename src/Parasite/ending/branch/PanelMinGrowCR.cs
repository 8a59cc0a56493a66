using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;

namespace Parasite.Ending.Branch;

/// <summary>Growth has fallen to nothing: the band, then the talk that leads to the last love check.</summary>
public sealed class PanelMinGrowCR : PanelGrowLimitBase
{
    public static readonly Color WiltColor = new(0.66f, 0.6f, 0.78f);

    public static Template Template() =>
        BandTemplate<PanelMinGrowCR>(UIType.PanelMinGrow, "GrowLimit_MinWord", "GrowLimit_MinDesc", "Gauge_Icon_Grow", WiltColor);

    protected override void Report() => MainSceneCR.Instance?.Param.EndingBranch?.PanelMinGrowAnimationFinished();
}
