using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;
using Parasite.Stage.Arms;
using Parasite.Stage.Parasite;

namespace Parasite.Talk.Playback;

/// <summary>
/// Plays one talk at a time: applies its values and flags, splits its pages into bubble groups (consecutive pages of
/// one speaker and one shape), makes a bubble per group, holds while a page's camera move or a holding event runs,
/// and at the end runs the finish events or opens the question. A skip runs the rest without bubbles.
/// </summary>
public sealed partial class FukidashiManager : Component, IIgnoreTouchUIList
{
    public const float ShowDelaySeconds = 0.01f;
    public const float SkipIntervalSeconds = 0.01f;

    /// <summary>Events that only make sense on screen, dropped from pages run by a skip.</summary>
    public static readonly IReadOnlyList<FukidashiEventType> NoExecuteInSkip = TalkRun.OnScreenOnly;

    /// <summary>Events that end a bubble group and hold playback until they report their end.</summary>
    public static readonly IReadOnlyList<FukidashiEventType> EventTypes_Break = TalkRun.HoldingEvents;

    private readonly Dictionary<UIBase, Rect> _panelRects = new();
    private readonly TalkRun _run = new();
    private Routine? _skipRoutine;

    public Template? Fukidashi_Normal { get; set; }

    public Template? Fukidashi_Hard { get; set; }

    public Template? Fukidashi_MokuMoku { get; set; }

    /// <summary>The hub; the scene's controller when left unset.</summary>
    public MainSceneCR? MainScene { get; set; }

    /// <summary>Area of an open panel in which touches must not advance a bubble.</summary>
    public Rect? IgnoreRect { get; set; }

    public Dictionary<CharactorType, CharactorCR> DicCharactor { get; } = new();

    public TalkData? TalkData
    {
        get => _run.TalkData;
        set => _run.TalkData = value;
    }

    /// <summary>A talk is on: between its start and its finish events.</summary>
    public bool IsTalking => TalkData is not null && !_run.Finished;

    /// <summary>Index of the first page not yet given to a bubble.</summary>
    public int CurrentPage
    {
        get => _run.CurrentPage;
        set => _run.CurrentPage = value;
    }

    /// <summary>Live bubbles of this talk, oldest first.</summary>
    public List<IFukidashi> ListFukidashi { get; } = new();

    public List<FukidashiEventType> WatingEvents => _run.WaitingEvents;

    public bool WaitingCamera => _run.WaitingCamera;

    /// <summary>The group held back while waiting; shown as soon as the wait ends.</summary>
    public List<Page>? TaihiPages => _run.HeldPages;

    public List<Page> listSkipPages => _run.SkipPages;

    public int listSkipIndex => _run.SkipIndex;

    public bool IsSkipping => _skipRoutine is { IsDone: false };

    /// <summary>Raised when a talk starts, after its values are applied: the value popups and the running supply
    /// result hear it here.</summary>
    public event Action<TalkData>? TalkStarted;

    private MainSceneCR? Scene => MainScene is { IsAlive: true } m ? m : MainSceneCR.Instance;

    private IPageEventHandler? PageEvents => Scene?.Param.PageEvents;

    private MainScene_UICR? UI => Scene?.Param.UICR;

    /// <summary>Starts a talk, replacing the one playing with everything it held.</summary>
    public void Talk(TalkData? talkData)
    {
        if (talkData?.ListPages is not { Count: > 0 })
        {
            World.Log.Error("Bad TalkData");
            return;
        }
        // A talk started while the old one was held or skipping must not inherit its holds or skip loop.
        StopSkip();
        _run.Start(talkData);
        UI?.DestroyUI(UIType.PanelSkip);

        UpdateStatus(talkData);
        TalkStarted?.Invoke(talkData);
        DestroyCurrentFukidashi();
        // Shown before the first group: a talk that ends at once (no bubble can be made) hides it again.
        if (!talkData.AutoClose)
        {
            UI?.ShowUI(UIType.ButtonSkip);
        }
        SetNextPages();
    }

    public void UpdateStatus(TalkData talkData)
    {
        World.Log.Info("StatusUpdated by TalkData");
        var data = DataCR.Instance;
        data.Love += talkData.Love;
        data.Love_Watch += talkData.Love_Watch;
        data.HP += talkData.HP;
        data.Grow += talkData.Grow;
        data.Immunity += talkData.Immunity;
        data.Point += talkData.Point;
        data.LeftToDrain += talkData.LeftToDrain;
        foreach (var flag in talkData.ListFlagType)
        {
            data.AddFlag(flag);
            data.AddFlag_Fixed(flag);
        }
    }

    /// <summary>Gives the next group to a bubble, holds, or finishes the talk.</summary>
    public void SetNextPages()
    {
        var step = _run.Next();
        switch (step.Kind)
        {
            case TalkStepKind.Show:
                Talk(step.Pages);
                break;
            case TalkStepKind.HoldForEvent or TalkStepKind.HoldForCamera:
                PageEvents?.FukidashiNewPageSet(step.PageToSet!);
                break;
            case TalkStepKind.Finish:
                TalkDataFinished(TalkData!);
                break;
        }
    }

    /// <summary>The next bubble group, advancing <see cref="CurrentPage"/>.</summary>
    public List<Page> GetNextListPages() => _run.NextGroup();

    /// <summary>A holding event has ended: if it was awaited, playback goes on.</summary>
    public void OnWatingFinished(FukidashiEventType eventType)
    {
        if (!_run.Release(eventType))
        {
            return;
        }
        // A skip runs the rest itself; a held group shows when it ends.
        if (!IsSkipping)
        {
            SetNextPages();
        }
    }

    public void OnCameraOnPosition()
    {
        if (!_run.CameraArrived())
        {
            return;
        }
        if (!IsSkipping)
        {
            SetNextPages();
        }
    }

    /// <summary>Removes every live bubble, newest first, and destroys it.</summary>
    public void DestroyCurrentFukidashi()
    {
        for (var i = ListFukidashi.Count - 1; i >= 0; i--)
        {
            var bubble = ListFukidashi[i];
            ListFukidashi.RemoveAt(i);
            World.Destroy(bubble.GameObject);
        }
    }

    public void RemoveFukidashi(IFukidashi bubble) => ListFukidashi.Remove(bubble);

    public void PageBack(int backCount)
    {
        if (TalkData is null)
        {
            return;
        }
        var first = ListFukidashi.Count > 0 ? ListFukidashi[0] : null;
        var count = first?.ListPages?.Count ?? 0;
        var current = first?.CurrentPage ?? 0;
        DestroyCurrentFukidashi();
        _run.Resume();
        CurrentPage = Math.Max(0, CurrentPage - count + current - backCount - 1);
        SetNextPages();
    }

    public void PageMove(int pageNo)
    {
        if (TalkData is null)
        {
            return;
        }
        DestroyCurrentFukidashi();
        _run.Resume();
        CurrentPage = Math.Clamp(pageNo, 0, TalkData.ListPages.Count - 1);
        SetNextPages();
    }

    /// <summary>Files a speaker unless one of its type is filed already.</summary>
    public void AddCharactor(CharactorCR? charactor)
    {
        if (charactor is null)
        {
            World.Log.Warning("Charactor is null.");
            return;
        }
        DicCharactor.TryAdd(charactor.CharactorType, charactor);
    }

    public void RemoveCharactor(CharactorType type) => DicCharactor.Remove(type);

    public CharactorCR? GetCharactor(CharactorType type) =>
        DicCharactor.TryGetValue(type, out var c) && c.IsAlive ? c : null;

    public Template? GetPrefaFukidashi(FukidashiShapeType shape) => shape switch
    {
        FukidashiShapeType.MokuMoku => Fukidashi_MokuMoku,
        FukidashiShapeType.Hard => Fukidashi_Hard,
        _ => Fukidashi_Normal,
    };

    public void AddIgnoreTouchUI(Rect rect)
    {
        IgnoreRect = rect;
        foreach (var bubble in ListFukidashi)
        {
            bubble.IgnoreTouch = rect;
        }
    }

    /// <summary>Clears the area from the bubbles, and from bubbles made later too: a closed panel leaves no dead zone.</summary>
    public void RemvoeIgnoreTouchUI(Rect rect)
    {
        foreach (var bubble in ListFukidashi)
        {
            if (bubble.IgnoreTouch == rect)
            {
                bubble.IgnoreTouch = null;
            }
        }
        if (IgnoreRect == rect)
        {
            IgnoreRect = null;
        }
    }

    void IIgnoreTouchUIList.AddIgnoreTouchUI(UIBase panel)
    {
        var rect = ScreenRect(panel);
        _panelRects[panel] = rect;
        AddIgnoreTouchUI(rect);
    }

    void IIgnoreTouchUIList.RemvoeIgnoreTouchUI(UIBase panel)
    {
        // The area taken when it opened: its closing animation may have scaled it since.
        if (_panelRects.Remove(panel, out var rect))
        {
            RemvoeIgnoreTouchUI(rect);
        }
    }

    internal static bool HasBreakEvent(Page page) => TalkRun.HasHoldingEvent(page);

    protected override void Awake()
    {
        if (MainScene?.Param.UICR is { } ui)
        {
            ui.Param.FukidashiManager = this;
        }
    }

    // The panel's laid-out area without its own animated scale (it opens from small).
    private static Rect ScreenRect(UIBase panel)
    {
        var rt = panel.GetComponent<RectTransform>();
        if (rt is null)
        {
            return default;
        }
        var t = panel.Transform;
        var scale = t.LocalScale;
        t.LocalScale = Vector2.One;
        var corners = rt.GetScreenCorners();
        t.LocalScale = scale;
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Creates and shows the bubble for one group.</summary>
    private void Talk(List<Page> pages)
    {
        var first = pages[0];
        var template = GetPrefaFukidashi(first.FukidashiShape);
        var canvas = UI?.Param.Canvas;
        if (template is null)
        {
            World.Log.Error("No Fukidashi template for " + first.FukidashiShape);
            RunWithoutBubble(pages);
            return;
        }
        var obj = World.Instantiate(template, canvas);
        if (obj.GetComponent<IFukidashi>() is not { } bubble)
        {
            World.Log.Error("No bubble on the Fukidashi template for " + first.FukidashiShape);
            World.Destroy(obj);
            RunWithoutBubble(pages);
            return;
        }
        bubble.FukidashiEventReceiver = PageEvents;
        bubble.ListPages = pages;
        bubble.FukidashiManager = this;
        bubble.AutoClose = TalkData?.AutoClose ?? false;
        bubble.Charactor = first.Speaker;
        if (IgnoreRect is { } rect)
        {
            bubble.IgnoreTouch = rect;
        }
        // Another speaker's bubble leaves the parasite's face in sight: its face is the game.
        var face = first.Speaker == CharactorType.Parasite ? null : (GetCharactor(CharactorType.Parasite) as ParasiteCR)?.Face;
        bubble.SetSpeaker(GetCharactor(first.Speaker)?.GameObject, canvas, face);
        ListFukidashi.Add(bubble);
        StartRoutine(ShowLater(bubble));
    }

    private IEnumerator ShowLater(IFukidashi bubble)
    {
        yield return Wait.Seconds(ShowDelaySeconds);
        if (bubble.GameObject is { IsAlive: true, IsDestroying: false })
        {
            bubble.Show();
        }
    }

    // Without a bubble the group still runs its events, so the talk moves on rather than stalls.
    private void RunWithoutBubble(List<Page> pages)
    {
        var handler = PageEvents;
        foreach (var page in pages)
        {
            if (!HasBreakEvent(page) && page.CameraPosition == CameraPositionType.NotSet)
            {
                handler?.FukidashiNewPageSet(page);
            }
            handler?.FukidashiPageEnded(page);
        }
        SetNextPages();
    }

    /// <summary>The end of a talk: its question opens, or its finish events run in list order.</summary>
    public void TalkDataFinished(TalkData talkData)
    {
        UI?.HideUI(UIType.ButtonSkip);
        UI?.DestroyUI(UIType.PanelSkip);
        var scene = Scene;
        if (talkData.QAInfo is { } question)
        {
            if (question.ListAnswer.Count == 0)
            {
                // Nothing to choose from would leave the player stuck: the talk ends as one without a question.
                World.Log.Warning("Question without answers: running the finish events");
            }
            else if (OpenQuestion(scene, question))
            {
                return;
            }
        }
        var handler = scene?.Param.TalkFinish;
        foreach (var finishEvent in talkData.ListTalkFinishEvent.ToArray())
        {
            handler?.TalkFinishEventExecute(finishEvent);
        }
    }

    /// <summary>A talk with a question opens it (the answer's talk carries the finish events on) and brings its
    /// speaker in: the parasite on the right arm, the left arm raised. Analysis stays off while it is open.</summary>
    private bool OpenQuestion(MainSceneCR? scene, QAInfo question)
    {
        if (scene?.Param.UICR?.ShowUI(UIType.QAPanel) is not PanelQACR panel)
        {
            World.Log.Error("No question panel: running the finish events");
            return false;
        }
        panel.Init(question);
        if (question.Speaker == CharactorType.Parasite)
        {
            ArmsEvents.RArmIn(scene.Param.RArm is { IsAlive: true } right ? right : null, FukidashiEventType.Parasite_In);
        }
        else if (question.Speaker == CharactorType.LArm)
        {
            ArmsEvents.LArmIn(scene.Param.LArm is { IsAlive: true } left ? left : null, FukidashiEventType.LArm_In_Up);
        }
        // No analysis while a question is open; the main menu allows it again.
        if (scene.Param.AnalyzeShowCR is { } analyze)
        {
            analyze.AllowAnalyze = false;
        }
        return true;
    }
}
