using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Parasite.Stage.Props;

/// <summary>The two looks of the transceiver man (hood up and wary; hood down and relieved) and their motions: he
/// walks in from the right edge, stands, and walks back out.</summary>
public static class TranceiverManProps
{
    public const string BodyName = "Body";

    public const string AppearState = "Appear";
    public const string StandState = "Stand";
    public const string LeaveState = "Leave";

    public const float AppearSeconds = 0.9f;
    public const float LeaveSeconds = 0.7f;

    /// <summary>The point speech bubbles follow, just over his head, right of the middle of the outdoor view.</summary>
    public static readonly Vector2 StandPosition = new(0.22f, -0.45f);

    /// <summary>The picture under that point, cut at the waist by the bottom edge of the view.</summary>
    public static readonly Vector2 BodyOffset = new(0f, -0.3f);

    /// <summary>How far off to the right he walks in from and back out to.</summary>
    public static readonly Vector2 OffstageOffset = new(0.9f, 0f);

    /// <summary>Over the outdoor scenery and its road.</summary>
    public const int SortingOrder = -98;

    private static AnimatorController? _controller;

    public static Template Template(int look) => new("TranceiverMan0" + Math.Clamp(look, 1, 2), world =>
    {
        var name = "TranceiverMan0" + Math.Clamp(look, 1, 2);
        var root = world.CreateObject(name);
        root.Transform.LocalPosition = StandPosition;
        var body = world.CreateObject(BodyName, root);
        body.Transform.LocalPosition = BodyOffset;
        body.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = world.Assets.GetSprite(name);
            r.SortingOrder = SortingOrder;
        });
        var animator = root.AddComponent<Animator>(a => a.Controller = _controller ??= Controller());
        root.AddComponent<TranceiverManCR>().Animator = animator;
        return root;
    });

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("TranceiverMan").Bool(TranceiverManCR.DestroyParameter);
        c.AddState(AppearState, Clip.Build(AppearState, AppearSeconds)
            .Position(BodyName, Interpolation.EaseOut, (0f, BodyOffset + OffstageOffset), (AppearSeconds, BodyOffset))
            .Rotation(BodyName, (0f, 0f), (0.2f, 3f), (0.4f, -3f), (0.6f, 2f), (AppearSeconds, 0f))
            .Alpha(BodyName, (0f, 0f), (0.3f, 1f))
            .EventAtEnd(nameof(TranceiverManCR.OnAppear))
            .Done());
        c.AddState(StandState, Clip.Build(StandState, 2f)
            .Loop()
            .Position(BodyName, Interpolation.EaseInOut, (0f, BodyOffset), (1f, BodyOffset + new Vector2(0f, 0.01f)), (2f, BodyOffset))
            .Done());
        c.AddState(LeaveState, Clip.Build(LeaveState, LeaveSeconds)
            .Position(BodyName, Interpolation.EaseInOut, (0f, BodyOffset), (LeaveSeconds, BodyOffset + OffstageOffset))
            .Rotation(BodyName, (0f, 0f), (0.2f, -3f), (0.4f, 3f), (LeaveSeconds, 0f))
            .Alpha(BodyName, (0f, 1f), (0.4f, 1f), (LeaveSeconds, 0f))
            .EventAtEnd(nameof(TranceiverManCR.OnDissapear))
            .EventAtEnd(Animator.DestroySelfEvent)
            .Done());
        c.DefaultState = AppearState;
        // He always finishes arriving, so the arrival is reported before any leaving.
        c.AddTransition(AppearState, StandState).AfterExitTime();
        c.AddTransition(StandState, LeaveState).WhenBool(TranceiverManCR.DestroyParameter, true);
        return c;
    }
}
