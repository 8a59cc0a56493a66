using Engine.Animation;
using Parasite.Core.Vocabulary;

namespace Parasite.Ending.Events;

/// <summary>Ending 9: the host stands outside the laboratory with the second transceiver man, and their talk begins.</summary>
public sealed class PanelWhiteout_ED09CR : PanelWhiteOutEscape_Base
{
    public void OnWhiteOut() => GoToOutside02();

    public void OnTranceiverManAppear() => Ending?.TranceiverMan02_Appear();

    public void OnAnimationFinished()
    {
        Main?.Talk(TalkDataType.ED09_DestroyLaboratry);
        Finish();
    }

    protected override void RegisterEvents(Animator animator)
    {
        animator.On(nameof(OnWhiteOut), OnWhiteOut);
        animator.On(nameof(OnTranceiverManAppear), OnTranceiverManAppear);
        animator.On(nameof(OnAnimationFinished), OnAnimationFinished);
    }
}
