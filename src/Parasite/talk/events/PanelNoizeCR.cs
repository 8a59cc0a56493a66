/*
 * Covers the full screen with a pale tint whose opacity flickers for 0.7 seconds, then has the UI
 * controller destroy the panel. The one-shot clip raises the end event, and Awake binds that event
 * to the removal.
 */
using Engine;
using Engine.Animation;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Ui;

namespace Parasite.Talk.Events;

/// <summary>A burst of interference over everything, gone by itself.</summary>
public sealed class PanelNoizeCR : UIBase
{
    /// <summary>
    /// Also the time of the last alpha key, so it must stay above the 0.5 of the key before it to
    /// keep the track in order.
    /// </summary>
    public const float Seconds = 0.7f;
    public const string FinishedEvent = nameof(OnAnimationFinished);

    public static Template Template() => PanelTemplate.For<PanelNoizeCR>(UIType.PanelNoize)
        .FullScreen()
        .Frame(new Color(0.82f, 0.84f, 0.88f, 0.9f))
        .Controller(() => StandardControllers.OneShot(new OneShotOptions
        {
            Seconds = Seconds,
            EndEvent = FinishedEvent,
            Tracks = b => b.Alpha("", (0f, 0.9f), (0.08f, 0.2f), (0.16f, 0.8f), (0.26f, 0.1f), (0.36f, 0.7f), (0.5f, 0.15f), (Seconds, 0f)),
        }))
        .Build();

    public void OnAnimationFinished() => UICR?.DestroyUI(UIType.PanelNoize);

    protected override void Awake()
    {
        base.Awake();
        Animator?.On(FinishedEvent, OnAnimationFinished);
    }
}
