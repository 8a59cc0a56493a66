using Engine.Animation;

namespace Parasite.Ending.Events;

/// <summary>Golden light over the parasite's change into its god form; the new form is put in behind it.</summary>
public sealed class PanelWhiteOut_TransToGodCR : EndingCoverCR
{
    public void OnWhiteOut() => Ending?.OnTransformToGod();

    public void OnAnimationFinished() => Finish();

    protected override void RegisterEvents(Animator animator)
    {
        animator.On(nameof(OnWhiteOut), OnWhiteOut);
        animator.On(nameof(OnAnimationFinished), OnAnimationFinished);
    }
}
