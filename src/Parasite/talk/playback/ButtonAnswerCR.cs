/*
 * Builds one answer button and drives its text from its animator. StartDrawing and Hide only
 * switch the show parameter; the two named events, bound in Awake, write the answer and clear it
 * again. QAAnswerInfo therefore has to be set before the text event arrives, and clicks are left
 * to whoever holds Button.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;

namespace Parasite.Talk.Playback;

/// <summary>One answer of the question panel: it slides in when its turn comes, then its text appears.</summary>
public sealed class ButtonAnswerCR : UIAnimator_Base
{
    public const string StartTextDrawingEvent = nameof(OnStartTextDrawing);
    public const string StartHidingEvent = nameof(OnStartHiding);
    public static readonly Vector2 Size = new(264f, 40f);

    public Animator? Animator { get; set; }

    /// <summary>Where the answer text is written.</summary>
    public Label? WriterMain { get; set; }

    public Button? Button { get; set; }

    public QAAnswerInfo? QAAnswerInfo { get; set; }

    public static Template Template() => new("ButtonAnswer", world =>
    {
        var obj = world.CreateObject("ButtonAnswer");
        obj.AddComponent<RectTransform>(r => r.SizeDelta = Size);
        obj.AddComponent<CanvasGroup>();
        var image = obj.AddComponent<Image>(i => i.Sprite = world.Assets.GetSprite(PanelStyle.AnswerSprite));
        var button = obj.AddComponent<Button>(b => b.TargetGraphic = image);
        var animator = obj.AddComponent<Animator>(a => a.Controller = StandardControllers.Item());
        var label = world.CreateObject("Text", obj);
        label.AddComponent<RectTransform>(r =>
        {
            // Leaves a margin inside the button: 264 by 40 less 24 by 8 gives a text area of 240
            // by 32, in which long answers wrap.
            r.SizeDelta = Size - new Vector2(24f, 8f);
            r.AnchoredPosition = new Vector2(0f, 2f);
        });
        var text = label.AddComponent<Label>(l =>
        {
            l.FontSize = TypeScale.Body;
            l.Color = PanelStyle.Ink;
            l.Alignment = TextAlign.MiddleCenter;
            l.Wrap = true;
        });
        ButtonLook.Apply(button, ButtonLook.AnswerSprite, label: text);
        obj.AddComponent<ButtonAnswerCR>(c =>
        {
            c.Animator = animator;
            c.Button = button;
            c.WriterMain = text;
        });
        return obj;
    });

    public override void StartDrawing() => Animator?.SetBool(UIBase.ShowParameter, true);

    /// <summary>
    /// Lowers the flag and nothing more: the text stays until the hiding event clears it, and the
    /// object is not destroyed here.
    /// </summary>
    public override void Hide() => Animator?.SetBool(UIBase.ShowParameter, false);

    public void OnStartTextDrawing()
    {
        if (WriterMain is not null)
        {
            // Read when the event fires, not when the button is built; without an answer the label
            // becomes empty.
            WriterMain.Text = QAAnswerInfo?.Answer ?? "";
        }
    }

    public void OnStartHiding()
    {
        if (WriterMain is not null)
        {
            WriterMain.Text = "";
        }
    }

    protected override void Awake()
    {
        // Keeps an animator that is already assigned and otherwise looks on the same object. With
        // neither, no event is bound and the text is not written.
        Animator ??= GetComponent<Animator>();
        Animator?.On(StartTextDrawingEvent, OnStartTextDrawing);
        Animator?.On(StartHidingEvent, OnStartHiding);
    }
}
