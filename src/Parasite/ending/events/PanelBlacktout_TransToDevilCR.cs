using Engine.Animation;

namespace Parasite.Ending.Events;

/// <summary>Darkness over the parasite's change into its devil form; the new form is put in behind it.</summary>
public sealed class PanelBlacktout_TransToDevilCR : EndingCoverCR
{
    public void OnTransformToDevil() => Ending?.OnTransformToDevil();

    public void OnAnimationFinished() => Finish();

    protected override void RegisterEvents(Animator animator)
    {
        animator.On(nameof(OnTransformToDevil), OnTransformToDevil);
        animator.On(nameof(OnAnimationFinished), OnAnimationFinished);
    }
}
