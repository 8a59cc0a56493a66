/*
 * Builds the state graph behind the camera's sway, walking bob and quick look. CameraCR sets the
 * parameters; the clips answer by writing its AnimationOffset, which CameraCR.LateUpdate adds to
 * the glide position. CameraCR also compares the current state's name with the constants here to
 * decide whether the offset counts. Sway and walk are entered from Idle, while the look can cut
 * into any state.
 */
using System.Numerics;
using Engine;
using Engine.Animation;

namespace Parasite.Stage.Camera;

/// <summary>The camera's state machine: a slow dizzy sway, a walking bob and a quick look left and right, each
/// written as <see cref="CameraCR.AnimationOffset"/> so they ride on top of wherever the glide put the camera.</summary>
public static class CameraAnimation
{
    public const string IdleState = "Idle";
    public const string FuraFuraState = "FuraFura";
    public const string WalkState = "Walk";
    public const string LRState = "LR";

    private static AnimatorController? _controller;

    public static AnimatorController Controller => _controller ??= Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Camera")
            .Bool(CameraCR.FuraFuraParameter)
            .Bool(CameraCR.WalkParameter)
            .Trigger(CameraCR.LRTriggerParameter);
        c.AddState(IdleState, Offset(Clip.Build(IdleState, 0f), (0f, 0f, 0f)).Done());
        // Incommensurate periods in x and y make the sway wander instead of tracing one figure.
        c.AddState(FuraFuraState, Clip.Build(FuraFuraState, 6f).Loop()
            .Float("", (o, v) => SetX(o, v), Interpolation.EaseInOut, (0f, 0f), (1.5f, 0.035f), (3f, 0f), (4.5f, -0.035f), (6f, 0f))
            .Float("", (o, v) => SetY(o, v), Interpolation.EaseInOut, (0f, 0f), (1f, 0.025f), (2f, 0f), (3f, -0.02f), (4f, 0f), (5f, 0.015f), (6f, 0f))
            .Done());
        // Two steps to a loop: the height peaks at 0.2 and 0.6 s, while the sideways shift swings
        // out once, to 0.008 at 0.4 s.
        c.AddState(WalkState, Clip.Build(WalkState, 0.8f).Loop()
            .Float("", (o, v) => SetY(o, v), Interpolation.EaseInOut, (0f, 0f), (0.2f, 0.02f), (0.4f, 0f), (0.6f, 0.02f), (0.8f, 0f))
            .Float("", (o, v) => SetX(o, v), Interpolation.EaseInOut, (0f, 0f), (0.4f, 0.008f), (0.8f, 0f))
            .Done());
        // Ends at zero so the view does not jump on return to Idle, where CameraCR ignores the
        // offset. The flat Y track clears any height a sway or step left behind.
        c.AddState(LRState, Clip.Build(LRState, 1.2f)
            .Float("", (o, v) => SetX(o, v), Interpolation.EaseInOut, (0f, 0f), (0.3f, -0.12f), (0.8f, 0.12f), (1.2f, 0f))
            .Float("", (o, v) => SetY(o, v), (0f, 0f), (1.2f, 0f))
            .Done());
        c.DefaultState = IdleState;
        c.AddAnyStateTransition(LRState).WhenTrigger(CameraCR.LRTriggerParameter).AllowToSelf();
        // The look ends in Idle even when it broke into a sway; if FuraFura is still true, Idle's
        // own transition then resumes it.
        c.AddTransition(LRState, IdleState).AfterExitTime();
        c.AddTransition(IdleState, FuraFuraState).WhenBool(CameraCR.FuraFuraParameter, true);
        c.AddTransition(FuraFuraState, IdleState).WhenBool(CameraCR.FuraFuraParameter, false);
        c.AddTransition(IdleState, WalkState).WhenBool(CameraCR.WalkParameter, true);
        c.AddTransition(WalkState, IdleState).WhenBool(CameraCR.WalkParameter, false);
        return c;
    }

    private static ClipBuilder Offset(ClipBuilder clip, params (float Time, float X, float Y)[] keys) => clip
        .Float("", (o, v) => SetX(o, v), keys.Select(k => (k.Time, k.X)).ToArray())
        .Float("", (o, v) => SetY(o, v), keys.Select(k => (k.Time, k.Y)).ToArray());

    private static void SetX(GameObject o, float x)
    {
        if (o.GetComponent<CameraCR>() is { } cam)
        {
            // X and Y come from separate tracks, so the other axis must be carried over or it
            // would be wiped.
            cam.AnimationOffset = new Vector2(x, cam.AnimationOffset.Y);
        }
    }

    private static void SetY(GameObject o, float y)
    {
        if (o.GetComponent<CameraCR>() is { } cam)
        {
            cam.AnimationOffset = new Vector2(cam.AnimationOffset.X, y);
        }
    }
}
