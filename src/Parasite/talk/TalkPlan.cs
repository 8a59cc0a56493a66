using Parasite.Core.Vocabulary;

namespace Parasite.Talk;

/// <summary>
/// What playback does for "play talk T, then finish events E": play <see cref="Talk"/> (E already attached), or, when
/// the talk is missing, run <see cref="DirectEvents"/> at once so the game moves on instead of standing still.
/// </summary>
public sealed record TalkPlan(TalkData? Talk, IReadOnlyList<TalkFinishEvent> DirectEvents)
{
    private static readonly TalkFinishEvent[] BackToMenu = { TalkFinishEvent.MainMenu_NoCheckEvent };

    /// <summary>With no events to fall back on, a missing talk returns to the main menu.</summary>
    public static TalkPlan Of(TalkData? talk, IReadOnlyList<TalkFinishEvent> finishEvents)
    {
        if (talk is null)
        {
            return new TalkPlan(null, finishEvents.Count > 0 ? finishEvents.ToArray() : BackToMenu);
        }
        foreach (var finishEvent in finishEvents)
        {
            talk.AddTalkFinishEvent(finishEvent);
        }
        return new TalkPlan(talk, Array.Empty<TalkFinishEvent>());
    }
}
