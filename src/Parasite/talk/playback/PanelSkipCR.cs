/*
 * Asks the player to confirm before the rest of a talk is skipped. The template lays out the
 * question and two buttons and wires them to OnSkip and OnCancel; the back key takes the cancel
 * path too. Both handlers must first get true from Decide, which lets one choice through, and then
 * play a sound, close the panel and either tell the talk manager to skip or show the skip button
 * again.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;

namespace Parasite.Talk.Playback;

/// <summary>"Skip the rest of this talk?": skipping runs the remaining pages at once; cancel brings the skip button
/// back.</summary>
public sealed class PanelSkipCR : UIBase
{
    public const string QuestionTextId = "SkipTalkConfirm";
    public const string SkipTextId = "Skip";
    public const string CancelTextId = "Cancel";

    private bool _decided;

    public Button? ButtonSkip { get; set; }

    public Button? ButtonCancel { get; set; }

    public static Template Template() => PanelTemplate.For<PanelSkipCR>(UIType.PanelSkip)
        .Size(280f, 150f)
        .At(0f, 40f)
        .Frame(Color.White)
        .Configure(p => p.GetComponent<Image>()!.Sprite = p.World.Assets.GetSprite(PanelStyle.SkipFrameSprite))
        .Content((root, panel) =>
        {
            var question = PanelParts.Text(root, "Question", QuestionTextId, new Vector2(0f, 30f), new Vector2(250f, 50f), 13f, PanelStyle.Ink);
            question.Wrap = true;
            // The two buttons sit 128 apart (-64 to 64) and are 112 wide, which leaves a gap of
            // 16.
            panel.ButtonSkip = AnswerButton(root, "ButtonSkip", SkipTextId, new Vector2(-64f, -38f), panel.OnSkip);
            panel.ButtonCancel = AnswerButton(root, "ButtonCancel", CancelTextId, new Vector2(64f, -38f), panel.OnCancel);
        })
        .Build();

    public void OnSkip()
    {
        if (!Decide())
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        // Null when there is no main scene or manager; the panel then still closes, but nothing is
        // skipped.
        var manager = MainSceneCR.Instance?.Param.FukidashiManager;
        Close();
        manager?.SkipTalk();
    }

    public void OnCancel()
    {
        if (!Decide())
        {
            return;
        }
        SE(SoundCR.SoundType.Cancel);
        Close();
        UICR?.ShowUI(UIType.ButtonSkip);
    }

    protected override bool AcceptsBackKey => !_decided;

    protected override void OnBackKey() => OnCancel();

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

    internal static Button AnswerButton(GameObject parent, string name, string textId, Vector2 position, Action onClick)
    {
        var button = PanelTemplate.Button(parent, name, position, new Vector2(112f, 36f), Color.White, onClick);
        var label = PanelParts.Text(button.GameObject, "Label", textId, new Vector2(0f, 2f), new Vector2(100f, 26f), 12f, PanelStyle.Ink);
        ButtonLook.Apply(button, ButtonLook.SmallSprite, label: label);
        return button;
    }

    // One choice per panel: a second tap during the closing animation must not act again.
    private bool Decide()
    {
        // IsRemoving also refuses a choice when the panel is already going away without one having
        // been made.
        if (_decided || IsRemoving)
        {
            return false;
        }
        _decided = true;
        // The buttons are null until the template's content step sets them; the choice counts
        // either way, because _decided is already set.
        if (ButtonSkip is not null)
        {
            ButtonSkip.Interactable = false;
        }
        if (ButtonCancel is not null)
        {
            ButtonCancel.Interactable = false;
        }
        return true;
    }
}
