using Engine.Animation;
using Parasite.Core.Vocabulary;

namespace Parasite.Ending.Events;

/// <summary>Ending 1's two whiteouts. Phase 0 is the laboratory blowing up (the host stands outside among its
/// ruins); phase 1 goes out onto the road, the parasite back in its own shape.</summary>
public sealed class PanelWhiteOut_ED01CR : PanelWhiteOutEscape_Base
{
    public int Phase { get; set; }

    public void OnWhiteOut()
    {
        if (Phase == 0)
        {
            GoToOutside02();
            return;
        }
        Ending?.OnTransformToNormal();
        GotoOutside();
    }

    public void OnAnimationFinished()
    {
        Main?.WatingEventFinished(Phase == 1 ? FukidashiEventType.Outside_ED01 : FukidashiEventType.DestroyLab);
        Finish();
    }

    protected override void RegisterEvents(Animator animator)
    {
        animator.On(nameof(OnWhiteOut), OnWhiteOut);
        animator.On(nameof(OnAnimationFinished), OnAnimationFinished);
    }
}
