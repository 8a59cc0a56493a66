/*
 * Builds one tappable slip of the flag check and keeps its look and its tappability up to date.
 * Create assembles the object and routes clicks to the owning panel, which sets Pushed and then
 * calls PlayReaction, so the slip itself never decides whether a push counts. On each LateUpdate
 * the slip's centre is compared with the scroll window, and the button is switched on or off to
 * match.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;

namespace Parasite.Ending.Branch;

/// <summary>One memory the player can offer in the flag check. Every push plays its little reaction; only the first
/// one counts, and from then on the slip shows as used.</summary>
public sealed class ButtonFlagCheckCR : UIAnimator_Base
{
    public const string Sprite = "FlagCheck_Button";
    public const string ReactionTrigger = "Unknown";
    public static readonly Vector2 Size = new(264f, 48f);

    public Label? TextMain { get; set; }

    public FlagType FlagType { get; set; }

    public bool Pushed { get; set; }

    public Button? Button { get; set; }

    public Image? Image { get; set; }

    public Animator? Reaction { get; set; }

    public PanelFlagCheckCR? Panel { get; set; }

    public static ButtonFlagCheckCR Create(GameObject parent, PanelFlagCheckCR panel, FlagType flag, string text)
    {
        var obj = GaugeParts.Rect(parent, "ButtonFlagCheck_" + flag, Vector2.Zero, Size);
        var image = obj.AddComponent<Image>(i => i.Sprite = parent.World.Assets.GetSprite(Sprite));
        var reaction = obj.AddComponent<Animator>(a => a.Controller = StandardControllers.Reaction(
            new ReactionLook(ReactionTrigger, ReactionStyle.Punch, 0.25f) { Amount = 0.08f }));
        var button = obj.AddComponent<Button>(b =>
        {
            b.TargetGraphic = image;
            b.PressedTint = new Color(0.92f, 0.9f, 0.84f);
        });
        var item = obj.AddComponent<ButtonFlagCheckCR>(c =>
        {
            c.FlagType = flag;
            c.Button = button;
            c.Image = image;
            c.Reaction = reaction;
            c.Panel = panel;
            // The panel's scroll view has to be set before slips are created; without it Viewport
            // is null and LateUpdate leaves the button as it is.
            c.Viewport = panel.Scroll?.GetComponent<RectTransform>();
        });
        item.TextMain = GaugeParts.Text(obj, "TextMain", new Vector2(12f, 2f), new Vector2(220f, 40f), TypeScale.Body, GaugeParts.Ink);
        item.TextMain.BestFit = true;
        item.TextMain.MaxFontSize = TypeScale.Body;
        item.TextMain.MinFontSize = TypeScale.Body;
        item.TextMain.Text = text;
        button.Clicked += item.OnClicked;
        return item;
    }

    public void OnClicked() => Panel?.OnButtonPushed(this);

    /// <summary>The reaction of every push; the first also marks the slip used.</summary>
    public void PlayReaction()
    {
        Reaction?.SetTrigger(ReactionTrigger);
        // The panel sets Pushed before calling this, so the used look already appears on the first
        // push; later pushes only apply the same look again.
        if (Pushed && Image is not null)
        {
            Image.Sprite = World.Assets.GetSprite(Sprite + "_Disabled");
            if (TextMain is not null)
            {
                TextMain.Color = new Color(0.42f, 0.38f, 0.5f);
            }
        }
    }

    /// <summary>The list's visible window: a slip scrolled out of it takes no taps.</summary>
    public RectTransform? Viewport { get; set; }

    public override void StartDrawing()
    {
    }

    public override void Hide()
    {
    }

    protected override void LateUpdate()
    {
        if (Button is null || Viewport is null || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        var view = Viewport.GetScreenCorners();
        var own = rect.GetScreenCorners();
        // Taking the smallest and largest corner gives the window's range whichever way Y runs.
        // With a window from 100 to 330, a slip centred at 330 still takes taps, while one centred
        // at 331 does not, even though part of it may still show.
        var top = view.Min(c => c.Y);
        var bottom = view.Max(c => c.Y);
        var centre = (own.Min(c => c.Y) + own.Max(c => c.Y)) / 2f;
        Button.Interactable = centre >= top && centre <= bottom;
    }
}
