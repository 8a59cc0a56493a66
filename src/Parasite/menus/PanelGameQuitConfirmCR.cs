using System.Numerics;
using Engine;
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

    public static Template Template() => MenuParts.Panel<PanelGameQuitConfirmCR>(UIType.PanelGameQuitConfirm, (root, panel) =>
    {
        GaugeParts.Caption(root, "TextQuestion", "Quit_Question", new Vector2(0f, 50f), new Vector2(260f, 60f), TypeScale.Body, PanelStyle.Ink, TypeScale.Body).Wrap = true;
        var size = new Vector2(120f, 40f);
        panel.ButtonBack = MenuParts.Key(root, "ButtonBack", "Quit_Back", new Vector2(-66f, -50f), panel.OnButtonBackPushed, size);
        panel.ButtonQuit = MenuParts.Key(root, "ButtonQuit", "Quit_Quit", new Vector2(66f, -50f), panel.OnButtonQuitPushed, size);
    }, small: true);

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
