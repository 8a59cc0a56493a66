namespace Parasite.Scene.Main;

/// <summary>The one-shot stage operations the main scene asks for through <see cref="IStageDirector"/>.</summary>
public enum StageRequest
{
    ParasiteTouchOff,
    ParasiteTouchOn,
    ParasiteFuanteiOn,
    ParasiteMoveSuffer,
    CameraFuraFuraOn,
    CameraWalkOn,
    ArmsMoveDisallow,
    ArmsMoveAllow,
    RArmMoveAllow,
    RArmOutAtOnce,
    LArmOut,
    RArmIn,
    LArmIn,
    LArmInjectionOff,
}
