using Engine.Animation;
using Parasite.Core.Vocabulary;

namespace Parasite.Ending.Events;

/// <summary>Ending 7: the host walks out of the open door with the parasite, and their talk on the road begins.</summary>
public sealed class PanelWhiteout_ED07CR : PanelWhiteOutEscape_Base
{
    public void OnWhtieOut() => GotoOutside();

    public void OnAnimationFinished()
    {
        Main?.Talk(TalkDataType.ED07_Escape_WithParasite);
        Finish();
    }

    protected override void RegisterEvents(Animator animator)
    {
        animator.On(nameof(OnWhtieOut), OnWhtieOut);
        animator.On(nameof(OnAnimationFinished), OnAnimationFinished);
    }
}
