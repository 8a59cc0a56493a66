using Engine;
using Engine.Animation;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;

namespace Parasite.Talk.Events;

/// <summary>A remembered moment washes over the stage and fades; the talk held for it goes on once it has gone.</summary>
public sealed class PanelMemoryCR : UIBase
{
    public const float Seconds = 2.4f;
    public const string FinishedEvent = nameof(OnAnimationFinished);

    public static readonly Color Wash = new(0.93f, 0.84f, 0.64f, 0.85f);

    public static Template Template() => PanelTemplate.For<PanelMemoryCR>(UIType.PanelMemory)
        .FullScreen()
        .Frame(Wash)
        .Controller(() => StandardControllers.OneShot(new OneShotOptions
        {
            Seconds = Seconds,
            EndEvent = FinishedEvent,
            Tracks = b => b.Alpha("", Interpolation.EaseInOut, (0f, 0f), (0.6f, 1f), (Seconds - 0.6f, 1f), (Seconds, 0f)),
        }))
        .Build();

    public void OnAnimationFinished()
    {
        // Through the hub: the supply event hears the end of a holding event as well as playback.
        MainSceneCR.Instance?.WatingEventFinished(FukidashiEventType.PanelMemory_Appear);
        UICR?.DestroyUI(UIType.PanelMemory);
    }

    protected override void Awake()
    {
        base.Awake();
        Animator?.On(FinishedEvent, OnAnimationFinished);
    }
}
