using Parasite.Core.Vocabulary;

namespace Parasite.Stage.Props.Erasers;

/// <summary>The second model: every one reports its own appearance and hack (the talk counts each page once), its
/// eye can turn right, and the last one tells the talk once its zoom is a quarter through.</summary>
public sealed class EraserVer2CR : EraserCR
{
    public const string EyeRightParameter = "EyeRight";
    public const float ZoomReportedAt = 0.25f;

    /// <summary>The quarter-zoom report has gone.</summary>
    public bool EventTriggered { get; set; }

    public bool EyeRight
    {
        get => Animator is { } a && a.GetBool(EyeRightParameter);
        set => Animator?.SetBool(EyeRightParameter, value);
    }

    public override void OnAppearAnimationFinished() => Report(FukidashiEventType.EraserV2Appear);

    public override void OnHackAnimationFinished() => Report(FukidashiEventType.HakikuraPushableAppear);

    protected override void Step(float deltaTime)
    {
        base.Step(deltaTime);
        if (ImLastEraser && !EventTriggered && Animator is { } a && a.GetFloat(ZoomParameter) > ZoomReportedAt)
        {
            EventTriggered = true;
            Report(FukidashiEventType.Eraser_ZoomStart);
        }
    }
}
