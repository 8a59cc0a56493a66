using Engine.Animation;
using Parasite.Core.Vocabulary;

namespace Parasite.Ending.Events;

/// <summary>Ending 8: the host walks out alone, the transceiver man comes to meet them, and their talk begins.</summary>
public sealed class PanelWhiteout_ED08CR : PanelWhiteOutEscape_Base
{
    public void OnWhtieOut() => GotoOutside();

    public void OnAppearTranceiverMan() => AppearTranceiverMan();

    public void OnAnimationFinished()
    {
        Main?.Talk(TalkDataType.ED08_Escape_NoParasite);
        Finish();
    }

    protected override void RegisterEvents(Animator animator)
    {
        animator.On(nameof(OnWhtieOut), OnWhtieOut);
        animator.On(nameof(OnAppearTranceiverMan), OnAppearTranceiverMan);
        animator.On(nameof(OnAnimationFinished), OnAnimationFinished);
    }
}
