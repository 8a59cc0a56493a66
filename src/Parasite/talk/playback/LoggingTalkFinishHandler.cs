using Engine.Platform;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;

namespace Parasite.Talk.Playback;

/// <summary>
/// The finish side until the event dispatcher exists: each event is logged, and the two main-menu events are carried
/// out, so a talk that ends on the menu never leaves the game standing still.
/// </summary>
public sealed class LoggingTalkFinishHandler : ITalkFinishHandler
{
    private readonly ILog _log;
    private readonly Func<MainSceneCR?> _scene;

    public LoggingTalkFinishHandler(ILog log, Func<MainSceneCR?>? scene = null)
    {
        _log = log;
        _scene = scene ?? (() => MainSceneCR.Instance);
    }

    public void TalkFinishEventExecute(TalkFinishEvent finishEvent)
    {
        _log.Info("Finish event: " + finishEvent);
        switch (finishEvent)
        {
            case TalkFinishEvent.MainMenu:
                _scene()?.MainMenu();
                break;
            case TalkFinishEvent.MainMenu_NoCheckEvent:
                _scene()?.MainMenu_NoCheckEvent();
                break;
        }
    }
}
