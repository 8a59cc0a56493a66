/*
 * Offers the skip during a talk and leads to its confirmation panel. A click and the back key both
 * end in OnButtonPushed, which hides this button and opens PanelSkip; the talk itself is not
 * touched here. FukidashiManager shows the button when a talk without AutoClose starts and hides
 * it when the talk ends.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;

namespace Parasite.Talk.Playback;

/// <summary>The small skip button shown while a talk that can be skipped plays; it asks for confirmation first.</summary>
public sealed class ButtonSkipCR : UIBase
{
    public const string TextId = "Skip";

    public Button? Button { get; set; }

    public static Template Template() => PanelTemplate.For<ButtonSkipCR>(UIType.ButtonSkip)
        .Size(100f, 34f)
        .At(-58f, -26f, new Vector2(1f, 1f))
        .Frame(Color.White)
        .Configure(p => p.GetComponent<Image>()!.Sprite = p.World.Assets.GetSprite(PanelStyle.SkipSprite))
        .Content((root, panel) =>
        {
            panel.Button = root.AddComponent<Button>();
            panel.Button.Clicked += panel.OnButtonPushed;
            // Room for the longest word of both languages left of the arrows.
            var label = PanelParts.Text(root, "Label", TextId, new Vector2(-12f, 0f), new Vector2(72f, 28f), TypeScale.Body, PanelStyle.Ink);
            ButtonLook.Apply(panel.Button, ButtonLook.SkipSprite, disabledArt: false, label: label, drop: 2f);
        })
        .Build();

    public void OnButtonPushed()
    {
        // A press on a button that is being removed or is not showing is dropped, so it neither
        // plays the sound nor opens the confirmation.
        if (IsRemoving || !IsShow())
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        UICR?.HideUI(UIType.ButtonSkip);
        UICR?.ShowUI(UIType.PanelSkip);
    }

    /// <summary>
    /// The back key follows the button's own state: a missing or non-interactable button does not
    /// take it.
    /// </summary>
    protected override bool AcceptsBackKey => Button is { Interactable: true };

    protected override void OnBackKey() => OnButtonPushed();

    protected override void Start() => PanelParts.RefreshTexts(GameObject);
}
