using Parasite.Scene;
using Parasite.Talk.Events;

using E = Parasite.Core.Vocabulary.FukidashiEventType;

namespace Parasite.Ending.Events;

/// <summary>The page events of ending 1's whiteouts, which need their phase set as they open.</summary>
public static class EndingEvents
{
    public static void Register(TalkEventRegistry events, EndingEventCR ending)
    {
        // Both hold the talk until their whiteout has gone.
        events.OnPage(E.DestroyLab, () =>
        {
            ending.MainScene?.SE(SoundCR.SoundType.BigExplotion);
            return ending.ShowWhiteOut_ED01(0);
        });
        events.OnPage(E.Outside_ED01, () => ending.ShowWhiteOut_ED01(1));
    }
}
