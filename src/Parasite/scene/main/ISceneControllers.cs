using Parasite.Core.Vocabulary;

namespace Parasite.Scene.Main;

/// <summary>
/// The scene controllers off the stage that later issues bring (ads, after-ending, stage events, analysis, combos,
/// supply event, ending branch). Each issue that lands one calls it directly and drops its request from here.
/// </summary>
public interface ISceneControllers
{
    void Request(SceneRequest request);

    /// <summary>The supply event's notice that a waiting page event has ended.</summary>
    void OnWatingEventFinished(FukidashiEventType type);
}
