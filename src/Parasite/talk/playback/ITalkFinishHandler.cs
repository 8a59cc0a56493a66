using Parasite.Core.Vocabulary;

namespace Parasite.Talk.Playback;

/// <summary>Runs one finish event of a talk that ended without a question.</summary>
public interface ITalkFinishHandler
{
    void TalkFinishEventExecute(TalkFinishEvent finishEvent);
}
