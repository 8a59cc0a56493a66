using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;
using Parasite.Talk.Playback;

namespace Parasite.Menus;

/// <summary>Asks before the game closes. Back, and the back key, keep playing; Quit closes the game, which saves
/// as it always does when it quits.</summary>
public sealed class PanelGameQuitConfirmCR : MenuPanelBase
{
    public Button? ButtonBack { get; set; }

    public Button? ButtonQuit { get; set; }

    /// <summary>Where the question's card sits: above the arms, below the supply drawer.</summary>
    public static readonly Vector2 CardPosition = new(0f, 120f);

    // A dim veil over the whole screen takes the taps meant for what is behind the question.
    public static Template Template() => PanelTemplate.For<PanelGameQuitConfirmCR>(UIType.PanelGameQuitConfirm)
        .FullScreen()
        .Frame(new Color(0.08f, 0.06f, 0.12f, 0.45f))
        .Controller(() => StandardControllers.ItemsParent())
        .Content((root, panel) =>
        {
            var card = GaugeParts.Rect(root, "Card", CardPosition, MenuParts.SmallPanelSize);
            card.AddComponent<Image>(i => i.Sprite = root.World.Assets.GetSprite(MenuParts.SmallFrameSprite));
            GaugeParts.Caption(card, "TextQuestion", "Quit_Question", new Vector2(0f, 50f), new Vector2(260f, 60f), TypeScale.Body, PanelStyle.Ink, TypeScale.Body).Wrap = true;
            var size = new Vector2(120f, 40f);
            panel.ButtonBack = MenuParts.Key(card, "ButtonBack", "Quit_Back", new Vector2(-66f, -50f), panel.OnButtonBackPushed, size);
            panel.ButtonQuit = MenuParts.Key(card, "ButtonQuit", "Quit_Quit", new Vector2(66f, -50f), panel.OnButtonQuitPushed, size);
        })
        .Build();

    protected override bool AcceptsBackKey => base.AcceptsBackKey && (ButtonBack?.Interactable ?? false);

    public void OnButtonQuitPushed()
    {
        if (!BeginClosing())
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        if (ButtonBack is not null)
        {
            ButtonBack.Interactable = false;
        }
        World.Platform.Quit();
    }

    public override void OnButtonBackPushed()
    {
        if (!BeginClosing())
        {
            return;
        }
        SE(SoundCR.SoundType.Cancel);
        Close();
    }
}
