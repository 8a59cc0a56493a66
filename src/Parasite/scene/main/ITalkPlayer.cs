using Parasite.Core.Vocabulary;
using Parasite.Talk.Playback;

namespace Parasite.Scene.Main;

/// <summary>
/// What the main scene asks of the talk side: the library, the random talks and the playback. The scene plays talks
/// through <see cref="FukidashiManager"/> itself; a stand-in set as <see cref="MainSceneParam.Talk"/> takes its place,
/// so scene tests can watch the requests without a talk library.
/// </summary>
public interface ITalkPlayer
{
    /// <summary>Registers the speakers and loads the talk library of the language.</summary>
    void Init(SystemLanguage language);

    /// <summary>Plays the talk of the type with the finish events appended; a type the library lacks is skipped.</summary>
    void Talk(TalkDataType type, IReadOnlyList<TalkFinishEvent> extraFinishEvents);

    /// <summary>An idle talk for the main menu, or false when there is none to play.</summary>
    bool TryGetRandomTalk(out TalkDataType type);

    void OnCameraOnPosition();

    void OnWatingFinished(FukidashiEventType type);
}
