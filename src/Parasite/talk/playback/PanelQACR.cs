using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;

namespace Parasite.Talk.Playback;

/// <summary>
/// The question at the end of a talk: its title and one button per answer, appearing one after another. The first
/// choice closes the panel and plays that answer's talk; the back key chooses the first answer, the harmless one.
/// </summary>
public sealed class PanelQACR : PanelAnimationBase
{
    public const float Width = 300f;
    public const float TitleHeight = 84f;
    public const float AnswerStep = 48f;

    /// <summary>Below the last answer, so its key does not sit on the frame's edge.</summary>
    public const float BottomMargin = 12f;

    private bool _answered;

    /// <summary>Where the question's title is written.</summary>
    public Label? WriterMain { get; set; }

    /// <summary>Holds the answer buttons, in answer order.</summary>
    public GameObject? Content { get; set; }

    public Template? ButtonAnswerTemplate { get; set; }

    public QAInfo? QAInfo { get; private set; }

    public IEnumerable<ButtonAnswerCR> Answers =>
        Content?.Children.Select(c => c.GetComponent<ButtonAnswerCR>()).OfType<ButtonAnswerCR>() ?? [];

    public static Template Template() => PanelTemplate.For<PanelQACR>(UIType.QAPanel)
        .Size(Width, TitleHeight + AnswerStep + BottomMargin)
        .At(0f, -120f)
        .Frame(Color.White)
        .Controller(() => StandardControllers.ItemsParent())
        .Configure(p =>
        {
            p.GetComponent<Image>()!.Sprite = p.World.Assets.GetSprite(PanelStyle.FrameSprite);
            p.ButtonAnswerTemplate = ButtonAnswerCR.Template();
            p.DrawInterval = 0.12f;
        })
        .Content((root, panel) =>
        {
            var title = root.World.CreateObject("Title", root);
            title.AddComponent<RectTransform>(r =>
            {
                r.Anchor = new Vector2(0.5f, 1f);
                r.SizeDelta = new Vector2(Width - 32f, TitleHeight - 24f);
                r.AnchoredPosition = new Vector2(0f, -TitleHeight / 2f);
            });
            panel.WriterMain = title.AddComponent<Label>(l =>
            {
                l.FontSize = TypeScale.Body;
                l.Color = PanelStyle.Ink;
                l.Alignment = TextAlign.MiddleCenter;
                l.Wrap = true;
            });
            var content = root.World.CreateObject("Content", root);
            content.AddComponent<RectTransform>(r => r.Stretch());
            panel.Content = content;
        })
        .Build();

    public void Init(QAInfo qaInfo)
    {
        QAInfo = qaInfo;
        if (WriterMain is not null)
        {
            WriterMain.Text = qaInfo.QATitle ?? "";
        }
        var count = qaInfo.ListAnswer.Count;
        GetComponent<RectTransform>()!.SizeDelta = new Vector2(Width, TitleHeight + AnswerStep * Math.Max(1, count) + BottomMargin);
        for (var i = 0; i < count; i++)
        {
            CreateButton(qaInfo.ListAnswer[i], i);
        }
        if (qaInfo.Speaker == CharactorType.Parasite)
        {
            MainSceneCR.Instance?.CameraPositionChange(CameraPositionType.Parasite_QA);
        }
    }

    public ButtonAnswerCR? CreateButton(QAAnswerInfo answerInfo) => CreateButton(answerInfo, ListItems.Count);

    /// <summary>The answer chosen: every answer stops taking input, the panel closes and the answer's talk plays
    /// with the events handed on to it.</summary>
    public void OnAnswer(ButtonAnswerCR button)
    {
        if (_answered || IsRemoving || button.QAAnswerInfo is not { } answer)
        {
            return;
        }
        _answered = true;
        foreach (var b in Answers)
        {
            if (b.Button is not null)
            {
                b.Button.Interactable = false;
            }
        }
        SE(SoundCR.SoundType.ButtonPushed);
        Close();
        var scene = MainSceneCR.Instance;
        if (scene?.Param.TalkDataLoader is not { } loader)
        {
            World.Log.Error("No talk library for the answer " + answer.TalkDataType);
            return;
        }
        var plan = loader.PlanAnswer(answer);
        if (plan.Talk is { } talk)
        {
            scene.Param.FukidashiManager?.Talk(talk);
            return;
        }
        foreach (var finishEvent in plan.DirectEvents)
        {
            scene.Param.TalkFinish?.TalkFinishEventExecute(finishEvent);
        }
    }

    protected override bool AcceptsBackKey => ListItems.Count > 0 && !_answered;

    protected override void OnBackKey()
    {
        var first = Answers.FirstOrDefault();
        first?.Button?.TryClick();
    }

    private ButtonAnswerCR? CreateButton(QAAnswerInfo answerInfo, int index)
    {
        if (ButtonAnswerTemplate is null || Content is null)
        {
            World.Log.Error("Question panel without an answer template");
            return null;
        }
        var obj = World.Instantiate(ButtonAnswerTemplate, Content);
        var button = obj.GetComponent<ButtonAnswerCR>()!;
        button.QAAnswerInfo = answerInfo;
        var rt = obj.GetComponent<RectTransform>()!;
        rt.Anchor = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0f, -TitleHeight - AnswerStep * index - AnswerStep / 2f + 6f);
        if (button.Button is not null)
        {
            button.Button.Clicked += () => OnAnswer(button);
        }
        ListItems.Add(button);
        return button;
    }
}
