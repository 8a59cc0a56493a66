/*
 * Runs a black cover over the screen and hands its two animation events to the AfterEndingEvent of
 * the main scene. Template names those events and Awake binds the same names to OnBlackOut and
 * OnAnimationFinished, so a renamed handler has to change in both places. Without a main scene or
 * an after-ending event, both handlers do nothing.
 */
using Engine;
using Engine.Animation;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;

namespace Parasite.Ending.After;

/// <summary>The blackout between an ending and its after-ending: the stage is reset while the screen is black, and the
/// after-ending talk starts as it clears.</summary>
public sealed class PanelBlackOut_ToAfterEndingCR : UIBase
{
    /// <summary>
    /// The three phases add up to 1.2 + 1 + 1.2 = 3.4 seconds from first darkening to clear screen.
    /// </summary>
    public const float FadeInSeconds = 1.2f;
    public const float HoldSeconds = 1f;
    public const float FadeOutSeconds = 1.2f;

    public static Template Template() => PanelTemplate.For<PanelBlackOut_ToAfterEndingCR>(UIType.PanelPanelBlackOut_ToAfterEnding)
        .FullScreen()
        .Frame(Color.Black)
        .Controller(() => StandardControllers.Cover(new CoverOptions
        {
            Color = Color.Black,
            FadeInSeconds = FadeInSeconds,
            HoldSeconds = HoldSeconds,
            FadeOutSeconds = FadeOutSeconds,
            MidEvent = nameof(OnBlackOut),
            EndEvent = nameof(OnAnimationFinished),
            DestroyAtEnd = false,
        }))
        .Build();

    private static AfterEndingEventCR? AfterEnding => MainSceneCR.Instance?.Param.AfterEndingEvent;

    public void OnBlackOut() => AfterEnding?.OnBlackOut();

    public void OnAnimationFinished() => AfterEnding?.OnPanelBlackOutAnimationFinished();

    protected override void Awake()
    {
        base.Awake();
        Animator?.On(nameof(OnBlackOut), OnBlackOut);
        Animator?.On(nameof(OnAnimationFinished), OnAnimationFinished);
    }
}
