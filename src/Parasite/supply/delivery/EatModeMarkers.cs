/*
 * Builds templates for two display-only overlays, using sprites from the asset library and shared
 * text and rectangle helpers. Neither has a panel class or an Init: all content is fixed when the
 * template is built, and the images are kept out of raycasts so that dragging a supply across them
 * is not blocked.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;

namespace Parasite.Supply.Delivery;

/// <summary>The two plain markers of eat mode: where to drag the supply (the bottom edge, the parasite's mouth)
/// and the warning that a supply pushed off the pedestal falls and is lost.</summary>
public static class EatModeMarkers
{
    public const string EatHereSprite = "EatHere_Marker";
    public const string HazardSprite = "FallHazard_Stripe";

    public static Template EatHere() => PanelTemplate.For<UIBase>(UIType.PanelEatHere)
        .Size(240f, 64f)
        .At(0f, 40f, new Vector2(0.5f, 0f))
        .Frame(Color.White)
        .Configure(p =>
        {
            var image = p.GetComponent<Image>()!;
            image.Sprite = p.World.Assets.GetSprite(EatHereSprite);
            image.RaycastTarget = false;
        })
        .Content((root, _) =>
        {
            var label = PanelParts.Text(root, "Text", "EatHere", new Vector2(0f, 14f), new Vector2(228f, 24f), TypeScale.Body, GaugeParts.Ink);
            // The smallest and largest sizes are equal, so best fit cannot change the type size; a
            // longer translation has to fit the 228 by 24 box at Body size.
            label.BestFit = true;
            label.MaxFontSize = TypeScale.Body;
            label.MinFontSize = TypeScale.Body;
        })
        .Build();

    /// <summary>
    /// The frame covers the full screen but is clear and ignores raycasts, so it serves only to
    /// position the stripes and the tag.
    /// </summary>
    public static Template FallHazard() => PanelTemplate.For<UIBase>(UIType.FallHazard)
        .FullScreen()
        .Frame(Color.Clear)
        .Configure(p => p.GetComponent<Image>()!.RaycastTarget = false)
        .Content((root, _) =>
        {
            // The sign gives both the side and the name: -1 puts "Left" at x = -173, 1 puts
            // "Right" at x = 173.
            foreach (var side in new[] { -1f, 1f })
            {
                var stripe = GaugeParts.Rect(root, side < 0f ? "Left" : "Right", new Vector2(side * 173f, -150f), new Vector2(14f, 300f));
                stripe.AddComponent<Image>(i =>
                {
                    i.Sprite = root.World.Assets.GetSprite(HazardSprite);
                    i.RaycastTarget = false;
                });
            }
            var tag = GaugeParts.Rect(root, "Tag", new Vector2(-76f, -214f), new Vector2(196f, 26f));
            tag.AddComponent<Image>(i =>
            {
                i.Color = new Color(0.96f, 0.77f, 0.26f);
                i.RaycastTarget = false;
            });
            var label = PanelParts.Text(tag, "Text", "FallHazard", Vector2.Zero, new Vector2(188f, 24f), TypeScale.Body, GaugeParts.Ink);
            label.BestFit = true;
            label.MaxFontSize = TypeScale.Body;
            label.MinFontSize = TypeScale.Body;
        })
        .Build();
}
