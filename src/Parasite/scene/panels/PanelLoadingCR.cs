/*
 * Hides the scene from the cover's first frame, since its controller starts in the Shown state at
 * alpha 1. The destroy parameter starts the fade, whose end fires DissapearEvent and then the
 * destroy-self event. Awake ties DissapearEvent to the handler that tells MainSceneCR the cover is
 * gone.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;

namespace Parasite.Scene.Panels;

/// <summary>The dark cover over the scene while it starts; it fades out when removed and then lets the main scene
/// go on.</summary>
public sealed class PanelLoadingCR : UIBase
{
    public const string DissapearEvent = nameof(OnDissapearAnimationFinished);
    public const float FadeSeconds = 0.5f;
    public const string MarkSprite = "Loading_Mark";

    public static readonly Color CoverColor = new(0.106f, 0.094f, 0.165f);

    public static Template Template() => PanelTemplate.For<PanelLoadingCR>(UIType.PanelLoading)
        .FullScreen()
        .Frame(CoverColor)
        .Controller(() => PanelParts.ShownUntilRemoved("PanelLoading", FadeSeconds, DissapearEvent))
        .Content((root, _) =>
        {
            var mark = PanelParts.Picture(root, "Mark", MarkSprite, new Vector2(0f, 16f), new Vector2(64f, 64f));
            mark.AddComponent<Animator>(a => a.Controller = Spinning());
            PanelParts.Text(root, "Label", "Loading", new Vector2(0f, -48f), new Vector2(300f, 40f), TypeScale.Body, new Color(0.93f, 0.98f, 0.97f));
        })
        .Build();

    public void OnDissapearAnimationFinished()
    {
        // Without a live panel manager, as when the panel was opened outside MainScene_UICR, the
        // fade still ends but the main scene is not told.
        if (UICR is { IsAlive: true })
        {
            MainSceneCR.Instance?.OnPanelLoadingAnimationFinished();
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Animator?.On(DissapearEvent, OnDissapearAnimationFinished);
    }

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

    private static AnimatorController Spinning()
    {
        // Each loop must end as it began: -360 degrees looks the same as 0 and the scale is back
        // at 1, so the mark turns without a jump every 1.2 seconds.
        var spin = Clip.Build("LoadingMark.Spin", 1.2f)
            .Rotation("", (0f, 0f), (1.2f, -360f))
            .Scale("", Interpolation.EaseInOut, (0f, 1f), (0.6f, 0.9f), (1.2f, 1f))
            .Loop()
            .Done();
        var c = new AnimatorController("LoadingMark");
        c.AddState("Spin", spin);
        return c;
    }
}
