using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Talk.Events;

using E = Parasite.Core.Vocabulary.FukidashiEventType;
using F = Parasite.Core.Vocabulary.TalkFinishEvent;

namespace Parasite.Stage.Camera;

/// <summary>The talk events of the camera and of the room behind everything: the camera's sway, glance and walk,
/// the room's sharp or blurred look and its exit.</summary>
public static class CameraEvents
{
    public static void Register(TalkEventRegistry events, MainSceneParam param)
    {
        CameraCR? Camera() => param.Camera is { IsAlive: true } camera ? camera : null;
        BackgroundCR? Background() => param.Background is { IsAlive: true } background ? background : null;

        events.OnPage(E.CameraFuraFuraOn, () => FuraFura(Camera(), true));
        events.OnPage(E.CameraFuraFuraOff, () => FuraFura(Camera(), false));
        events.OnPage(E.CameraLR, () => Camera()?.LR());
        events.OnPage(E.Walk_Stop, () =>
        {
            if (Camera() is { } camera)
            {
                camera.Walk = false;
            }
        });

        events.OnPage(E.BGFocus, () => Look(Background(), BackgroundCR.BGType.Focused));
        events.OnPage(E.BGGause, () => Look(Background(), BackgroundCR.BGType.Gaused));
        // The exit opens, with its rumble.
        events.OnPage(E.OpenExit_NoEvent, () => Background()?.Open(EndingType.ED09));
        events.OnFinish(F.OpenExit_ED08_Escape_NoParasite, () => Background()?.Open(EndingType.ED08));
        events.OnFinish(F.OpenExit_ED07_Escape_WithParasite, () => Background()?.Open(EndingType.ED07));
    }

    private static void FuraFura(CameraCR? camera, bool on)
    {
        if (camera is not null)
        {
            camera.FuraFura = on;
        }
    }

    /// <summary>Only a background on show changes its look.</summary>
    private static void Look(BackgroundCR? background, BackgroundCR.BGType type)
    {
        if (background is { GameObject.ActiveInHierarchy: true })
        {
            background.BG = type;
        }
    }
}
