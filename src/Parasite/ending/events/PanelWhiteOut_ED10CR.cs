using Engine.Animation;
using Parasite.Core.Vocabulary;

namespace Parasite.Ending.Events;

/// <summary>Ending 10: out onto the road in the middle of the ending's talk, which goes on once the white has gone.</summary>
public sealed class PanelWhiteOut_ED10CR : PanelWhiteOutEscape_Base
{
    public void OnWhtieOut() => GotoOutside();

    public void OnAnimationFinished()
    {
        Main?.StopBGM();
        Main?.WatingEventFinished(FukidashiEventType.PanelWhiteOut_ED10);
        Finish();
    }

    protected override void RegisterEvents(Animator animator)
    {
        animator.On(nameof(OnWhtieOut), OnWhtieOut);
        animator.On(nameof(OnAnimationFinished), OnAnimationFinished);
    }
}
