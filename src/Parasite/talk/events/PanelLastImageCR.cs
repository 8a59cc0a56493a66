using Engine;
using Engine.Animation;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;

namespace Parasite.Talk.Events;

/// <summary>The last picture: the screen turns white, the right arm is placed for it behind the white, and the talk
/// held for it goes on once the picture stands.</summary>
public sealed class PanelLastImageCR : UIBase
{
    public const float WhiteAt = 1.2f;
    public const float Seconds = 2.4f;
    public const string WhiteOutEvent = nameof(OnWhiteOut);
    public const string AppearedEvent = nameof(OnAppearAnimationFinished);

    public static Template Template() => PanelTemplate.For<PanelLastImageCR>(UIType.PanelLastImage)
        .FullScreen()
        .Frame(Color.White)
        .Controller(() => StandardControllers.OneShot(new OneShotOptions
        {
            Seconds = Seconds,
            Events = [new ClipEvent(WhiteAt, WhiteOutEvent)],
            EndEvent = AppearedEvent,
            Tracks = b => b.Alpha("", Interpolation.EaseInOut, (0f, 0f), (WhiteAt, 1f), (Seconds, 0.15f)),
        }))
        .Build();

    public void OnWhiteOut()
    {
        if (MainSceneCR.Instance?.Param.RArm is { IsAlive: true } arm)
        {
            arm.Stop = true;
            arm.LastImagePos();
        }
    }

    public void OnAppearAnimationFinished() =>
        MainSceneCR.Instance?.WatingEventFinished(FukidashiEventType.PanelLastImage);

    protected override void Awake()
    {
        base.Awake();
        Animator?.On(WhiteOutEvent, OnWhiteOut);
        Animator?.On(AppearedEvent, OnAppearAnimationFinished);
    }
}
