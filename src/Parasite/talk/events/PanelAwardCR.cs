/*
 * Builds the award panel's template, a ribbon image with a one-shot entrance, and clears the main
 * scene's particles once that entrance ends. The template names the end event and Awake subscribes
 * to it, so both must use the same constant.
 */
using Engine;
using Engine.Animation;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;

namespace Parasite.Talk.Events;

/// <summary>A prize ribbon behind the talk; the confetti ends when its entrance has played.</summary>
public sealed class PanelAwardCR : UIBase
{
    public const float Seconds = 2.5f;
    public const string FinishedEvent = nameof(OnAnimationFinished);
    public const string RibbonSprite = "Award_Ribbon";

    /// <summary>
    /// Scale overshoots from 0.6 to 1.05 before settling at 1; both tracks reach their last key
    /// before the end event.
    /// </summary>
    public static Template Template() => PanelTemplate.For<PanelAwardCR>(UIType.PanelAward)
        .Size(300f, 64f)
        .At(0f, 200f)
        .Frame(Color.White)
        .Configure(p => p.GetComponent<Engine.UI.Image>()!.Sprite = p.World.Assets.GetSprite(RibbonSprite))
        .Controller(() => StandardControllers.OneShot(new OneShotOptions
        {
            Seconds = Seconds,
            EndEvent = FinishedEvent,
            Tracks = b => b.Scale("", Interpolation.EaseOut, (0f, 0.6f), (0.4f, 1.05f), (0.6f, 1f)).Alpha("", (0f, 0f), (0.3f, 1f)),
        }))
        .Build();

    /// <summary>
    /// Does nothing when no main scene exists.
    /// </summary>
    public void OnAnimationFinished() => MainSceneCR.Instance?.DestroyParticle();

    protected override void Awake()
    {
        base.Awake();
        // Without an animator nothing is subscribed, so this panel never clears the particles.
        Animator?.On(FinishedEvent, OnAnimationFinished);
    }
}
