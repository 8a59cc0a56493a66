/*
 * Flashes a warning band with a title and description, then starts the talk that comes before the
 * absorb event. Template builds the picture and captions, and Controller supplies a single timed
 * clip that animates the whole panel. When the clip ends, its event reaches OnAnimationFinished
 * through the binding made in Awake, and that calls PreTalk on the scene's current event.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply;

namespace Parasite.Absorb;

/// <summary>The warning that the reserve is gone: a striped band flashes across the screen, then fades while the
/// talk before the event plays.</summary>
public sealed class PanelStartAbsorbCR : UIBase
{
    public const string BandSprite = "Absorb_Warning";
    public const float Seconds = 2.6f;

    /// <summary>
    /// Set before PreTalk is called, so a repeated or nested end event cannot start the talk twice.
    /// </summary>
    private bool _finished;

    public static Template Template() => PanelTemplate.For<PanelStartAbsorbCR>(UIType.PanelStartAbsorb)
        .Size(360f, 150f)
        .At(0f, 120f)
        .Frame(new Color(0f, 0f, 0f, 0f))
        .Controller(Controller)
        .Content((root, _) =>
        {
            // The root image is fully transparent but would still catch touches, so its raycasts
            // are turned off.
            root.GetComponent<Image>()!.RaycastTarget = false;
            var band = SupplyPanelParts.Picture(root, "Band", Vector2.Zero, new Vector2(360f, 150f));
            band.Sprite = root.World.Assets.GetSprite(BandSprite);
            // Lets the sprite stretch to the full 360 by 150 band whatever its own proportions.
            band.PreserveAspect = false;
            SupplyPanelParts.Caption(root, "Title", "String_AbsorveWarning", new Vector2(0f, 22f), new Vector2(300f, 40f), TypeScale.Grid * 4f,
                new Color(1f, 0.92f, 0.3f));
            SupplyPanelParts.Caption(root, "Desc", "String_AbsorveWarningDesc", new Vector2(0f, -30f), new Vector2(330f, 40f), TypeScale.Body,
                Color.White);
        })
        .Build();

    public void OnAnimationFinished()
    {
        if (_finished)
        {
            return;
        }
        _finished = true;
        MainSceneCR.Instance?.Param.AbsorveEventCR?.PreTalk();
    }

    protected override void Awake()
    {
        base.Awake();
        Animator?.On(nameof(OnAnimationFinished), OnAnimationFinished);
    }

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

    /// <summary>
    /// Alpha dips to 0.55 twice between three peaks, holds at 1 from 1.35 s to 2.1 s, then falls to
    /// 0 at 2.6 s, so the talk starts only after the band has vanished. The band also opens from a
    /// tenth of its height in the first 0.2 s.
    /// </summary>
    private static AnimatorController Controller() => StandardControllers.OneShot(new OneShotOptions
    {
        Seconds = Seconds,
        EndEvent = nameof(OnAnimationFinished),
        DestroyAtEnd = false,
        Tracks = b => b
            .Alpha("", Interpolation.Linear, (0f, 0f), (0.15f, 1f), (0.45f, 0.55f), (0.75f, 1f), (1.05f, 0.55f), (1.35f, 1f),
                (Seconds - 0.5f, 1f), (Seconds, 0f))
            .Scale("", Interpolation.EaseOut, (0f, new Vector2(1f, 0.1f)), (0.2f, Vector2.One)),
    }).Bool(ShowParameter);
}
