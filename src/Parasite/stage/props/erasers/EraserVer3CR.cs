using Parasite.Core.Vocabulary;

namespace Parasite.Stage.Props.Erasers;

/// <summary>The third model: each reports its appearance; its hack tells nobody.</summary>
public sealed class EraserVer3CR : EraserCR
{
    public override void OnAppearAnimationFinished() => Report(FukidashiEventType.EraserV3Appear);

    public override void OnHackAnimationFinished()
    {
    }
}
