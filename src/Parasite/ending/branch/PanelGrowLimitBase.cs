using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;

namespace Parasite.Ending.Branch;

/// <summary>
/// The band that announces growth at its limit: it slams in across the middle of the screen, its word throbs with the
/// alarm, and when it has played the branch takes over. It stays until the branch closes it.
/// </summary>
public abstract class PanelGrowLimitBase : UIBase
{
    public const string BandSprite = "GrowAlert_Band";
    public const float Seconds = 2.8f;

    private bool _finished;

    public void OnAnimationFinished()
    {
        if (_finished)
        {
            return;
        }
        _finished = true;
        Report();
    }

    protected abstract void Report();

    protected override void Awake()
    {
        base.Awake();
        Animator?.On(nameof(OnAnimationFinished), OnAnimationFinished);
    }

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

    protected static Template BandTemplate<T>(Core.Vocabulary.UIType type, string wordId, string descId, string icon, Color tint) where T : PanelGrowLimitBase, new() =>
        PanelTemplate.For<T>(type)
            .Size(360f, 180f)
            .At(0f, 150f)
            .Frame(new Color(0f, 0f, 0f, 0f))
            .Controller(Controller)
            .Content((root, _) =>
            {
                root.GetComponent<Image>()!.RaycastTarget = false;
                GaugeParts.Picture(root, "Band", BandSprite, Vector2.Zero, new Vector2(360f, 180f), tint).PreserveAspect = false;
                GaugeParts.Picture(root, "Icon", icon, new Vector2(-146f, 20f), new Vector2(44f, 52f));
                // One size only: a fitted size between the grid's steps would blur the pixel font.
                GaugeParts.Caption(root, "Word", wordId, new Vector2(28f, 22f), new Vector2(288f, 56f), TypeScale.Title * 2f, tint, TypeScale.Title * 2f,
                    TextAlign.MiddleLeft);
                GaugeParts.Caption(root, "Desc", descId, new Vector2(0f, -38f), new Vector2(330f, 40f), TypeScale.Body,
                    new Color(0.93f, 0.95f, 0.96f), TypeScale.Body);
            })
            .Build();

    private static AnimatorController Controller() => StandardControllers.OneShot(new OneShotOptions
    {
        Seconds = Seconds,
        EndEvent = nameof(OnAnimationFinished),
        DestroyAtEnd = false,
        Tracks = b => b
            .Scale("", Interpolation.EaseOut, (0f, new Vector2(1f, 0.05f)), (0.22f, new Vector2(1f, 1.12f)), (0.32f, Vector2.One))
            .Alpha("", (0f, 0f), (0.12f, 1f))
            .Scale("Word", Interpolation.EaseInOut, (0.3f, Vector2.One), (0.6f, new Vector2(1.12f, 1.12f)), (0.9f, Vector2.One),
                (1.2f, new Vector2(1.12f, 1.12f)), (1.5f, Vector2.One), (1.8f, new Vector2(1.12f, 1.12f)), (2.1f, Vector2.One))
            .Alpha("Desc", (0f, 0f), (0.5f, 0f), (0.8f, 1f)),
    }).Bool(ShowParameter);
}
