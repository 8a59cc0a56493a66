using Engine.Platform;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Stage.Parasite;

namespace Parasite.Talk.Playback;

/// <summary>
/// The page side until the event dispatcher exists: focus, expression and camera go to the main scene, each page
/// event is logged, and every holding event is reported finished at once, so no talk can hang on it.
/// </summary>
public sealed class LoggingPageEventHandler : IPageEventHandler
{
    // The arm moves are awaited by the supply event as well as by playback.
    private static readonly FukidashiEventType[] ArmMoves =
    [
        FukidashiEventType.Parasite_In, FukidashiEventType.Parasite_In_TalkWithTranceiver,
        FukidashiEventType.LArm_In, FukidashiEventType.LArm_In_Up,
    ];

    private readonly ILog _log;
    private readonly Func<MainSceneCR?> _scene;

    public LoggingPageEventHandler(ILog log, Func<MainSceneCR?>? scene = null)
    {
        _log = log;
        _scene = scene ?? (() => MainSceneCR.Instance);
    }

    public void FukidashiNewPageSet(Page newPage)
    {
        var scene = _scene();
        if (newPage.GauseControl != GauseControlType.NotSet)
        {
            scene?.GauseControl(newPage.GauseControl);
        }
        foreach (var e in newPage.ListPreETypes.ToArray())
        {
            Execute(scene, e);
        }
        if (newPage.EmotionType != ParasiteCR.EmotionType.NotSet)
        {
            scene?.Param.Stage?.SetParasiteEmotion(newPage.EmotionType);
        }
        if (newPage.CameraPosition != CameraPositionType.NotSet && scene?.CameraPositionChange(newPage.CameraPosition) != true)
        {
            // No glide started (no target on stage): nothing will ever arrive, so playback must not wait.
            scene?.Param.FukidashiManager?.OnCameraOnPosition();
        }
    }

    public void FukidashiPageEnded(Page page)
    {
        var scene = _scene();
        foreach (var e in page.ListAfterETypes.ToArray())
        {
            Execute(scene, e);
        }
    }

    public void FukidashiTextUpdate(Page? page)
    {
    }

    private void Execute(MainSceneCR? scene, FukidashiEventType e)
    {
        if (e == FukidashiEventType.Nothing)
        {
            return;
        }
        _log.Info("Page event: " + e);
        if (FukidashiManager.EventTypes_Break.Contains(e) || ArmMoves.Contains(e))
        {
            if (scene is not null)
            {
                scene.WatingEventFinished(e);
            }
        }
    }
}
