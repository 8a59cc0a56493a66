/*
 * Shows a small card with three texts that plays one timed animation and then closes itself.
 * Template fixes the card's look and its tracks, and Awake ties the animation's end to
 * OnAnimationFinished, which calls Close. EndingEvents opens it and makes it the first sibling, so
 * that its siblings draw over it.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;

namespace Parasite.Ending.Events;

/// <summary>The laboratory's certificate raising the host to grade D: it swings in behind the talk with the
/// confetti, stays a while and fades, removing itself.</summary>
public sealed class PanelPromotionD : UIBase
{
    /// <summary>
    /// Moves the fade as well as the end: it runs from Seconds - 0.8 to Seconds, here 5.2 to 6. The
    /// swing-in keys stay fixed, so a value of 1.1 or less would put the alpha keys out of order.
    /// </summary>
    public const float Seconds = 6f;
    public const string CardSprite = "PromotionD_Card";
    public static readonly Color Ink = new(0.2f, 0.15f, 0.28f);

    public static Template Template() => PanelTemplate.For<PanelPromotionD>(UIType.PanelPromotionD)
        .Size(312f, 208f)
        .At(0f, 168f)
        .Frame(Color.White)
        .Configure(p => p.GetComponent<Image>()!.Sprite = p.World.Assets.GetSprite(CardSprite))
        .Controller(() => StandardControllers.OneShot(new OneShotOptions
        {
            Seconds = Seconds,
            Tracks = b => b
                .Scale("", Interpolation.EaseOut, (0f, 0.5f), (0.45f, 1.06f), (0.65f, 1f))
                .Rotation("", Interpolation.EaseOut, (0f, -12f), (0.45f, 2f), (0.65f, 0f))
                .Alpha("", (0f, 0f), (0.3f, 1f), (Seconds - 0.8f, 1f), (Seconds, 0f)),
        }))
        .Content((root, _) =>
        {
            PanelParts.Text(root, "Title", "PromotionD_Title", new Vector2(0f, 56f), new Vector2(264f, 40f), TypeScale.Title, Ink);
            PanelParts.Text(root, "Body", "PromotionD_Body", new Vector2(0f, 4f), new Vector2(264f, 36f), TypeScale.Body, Ink);
            PanelParts.Text(root, "Grade", "PromotionD_Grade", new Vector2(-48f, -56f), new Vector2(160f, 48f), TypeScale.Title, Ink);
        })
        .Build();

    public void OnAnimationFinished() => Close();

    protected override void Awake()
    {
        base.Awake();
        // Without this binding nothing here would call Close, and the faded card would stay in the
        // scene.
        Animator?.On(nameof(OnAnimationFinished), OnAnimationFinished);
    }

    protected override void Start() => PanelParts.RefreshTexts(GameObject);
}
