using Parasite.Core.Vocabulary;

namespace Parasite.Ending.Events;

/// <summary>The whiteouts that take the host out of the room: behind the white the music pauses, the camera turns
/// to the road and the outside takes the room's place; some bring the transceiver man in as well.</summary>
public abstract class PanelWhiteOutEscape_Base : EndingCoverCR
{
    /// <summary>Out onto the road, walking.</summary>
    public void GotoOutside() => Outside(CameraPositionType.Outside_Walk, e => e.BackgroundChange_Outside());

    /// <summary>Out to the second view, standing.</summary>
    public void GoToOutside02() => Outside(CameraPositionType.Outside_Stop, e => e.BackgroundChange_Outside02());

    public void AppearTranceiverMan() => Ending?.TranceiverMan_Appear();

    private void Outside(CameraPositionType camera, Action<EndingEventCR> background)
    {
        Main?.StopBGM();
        Main?.CameraPositionChange(camera);
        if (Ending is { } ending)
        {
            background(ending);
        }
    }
}
