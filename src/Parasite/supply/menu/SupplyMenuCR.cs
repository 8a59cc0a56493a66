using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply.Detail;
using Parasite.Supply.Gauge;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Supply.Menu;

/// <summary>
/// The main menu's supply drawer, hanging from the top of the screen: the grade and the money, a key per supply in
/// the unlock table's order (its price, or the level that unlocks it), the way to the sub menu, and a pull tab that
/// slides the drawer up out of the way and back. A key opens that supply's detail.
/// </summary>
public sealed class SupplyMenuCR : PanelAnimationBase
{
    public const string FrameSprite = "SupplyMenu_Frame";
    public const string TabSprite = "SupplyMenu_Tab";
    public const string TabArrowSprite = "SupplyMenu_TabArrow";
    public const string ButtonHintExistParameter = "ButtonHintExist";
    public const string AppearStartEvent = nameof(OnAppearAnimationStart);
    public const string HidingEvent = nameof(OnHiding);
    public const string SubMenuTextId = "SupplyMenu_SubMenu";
    public const string TitleTextId = "SupplyMenu_Title";
    public const string HintTextId = "SupplyMenu_Hint";

    public const int Columns = 5;
    public static readonly Vector2 PanelSize = new(352f, 196f);
    public static readonly Vector2 CellSpacing = new(4f, 6f);

    /// <summary>The transceiver hint's index; 999 when there is no hint.</summary>
    public const int NoHint = 999;

    private bool _acted;
    private bool _pointerWasShowing;
    private bool _contentsOn = true;

    /// <summary>The supply keys in display order.</summary>
    public List<ButtonSupplyCR> ButtonSupplys { get; } = new();

    /// <summary>The drawer that slides; the panel's own rectangle stays where the drawer rests.</summary>
    public RectTransform? Body { get; set; }

    /// <summary>The pull tab's arrow: up while the drawer is out, down while it is away.</summary>
    public RectTransform? ButtonHide { get; set; }

    public Label? WriterLevel { get; set; }

    public Label? WriterPoint { get; set; }

    public ButtonSupplyCR? ButtonChicken { get; set; }

    public ButtonSupplyCR? ButtonGeberon { get; set; }

    public TutrialCursolCR? TutrialCursol { get; set; }

    public ScrollView? Scroll { get; set; }

    /// <summary>Screen rectangles where the parasite's touch detector ignores touches: the drawer and its tab.</summary>
    public List<RectTransform> Rects_UpperButtons { get; } = new();

    public int TranceiverHintSec { get; set; } = NoHint;

    /// <summary>The drawer went up for a talk and comes back when it ends.</summary>
    public bool SteppedAside { get; private set; }

    /// <summary>What the drawer holds besides its tab; switched off while the drawer is up off the screen.</summary>
    public List<GameObject> Contents { get; } = new();

    /// <summary>The pull tab itself.</summary>
    public Button? Tab { get; set; }

    public bool ButtonHintExist
    {
        get => Animator?.GetBool(ButtonHintExistParameter) ?? false;
        set => Animator?.SetBool(ButtonHintExistParameter, value);
    }

    public bool IsHakikuraOwned
    {
        get
        {
            var d = DataCR.Instance;
            return d.IsFlagOn(FlagType.Hakikura01) || d.IsFlagOn(FlagType.Hakikura02) || d.IsFlagOn(FlagType.Hakikura03) || d.IsFlagOn(FlagType.Hakikura04);
        }
    }

    public bool IsAllowRewardOff => DataCR.Instance.RewardOff;

    /// <summary>The keys in display order: the unlock table's rows from level 1 on, then Geberon.</summary>
    public static IReadOnlyList<SupplyType> MenuOrder { get; } = BuildMenuOrder();

    public static Template Template() => PanelTemplate.For<SupplyMenuCR>(UIType.SupplyMenu)
        .Size(PanelSize.X, PanelSize.Y)
        .At(0f, -PanelSize.Y / 2f, new Vector2(0.5f, 1f))
        .Frame(Color.Clear)
        .Controller(Controller)
        .Configure(p =>
        {
            // The drawer's resting place must not swallow taps once the drawer is away.
            p.GetComponent<Image>()!.RaycastTarget = false;
            p.DrawInterval = 0.015f;
        })
        .Content(Build)
        .Build();

    private static void Build(GameObject root, SupplyMenuCR panel)
    {
        var world = root.World;
        var body = GaugeParts.Rect(root, "Body", Vector2.Zero, PanelSize);
        body.AddComponent<Image>(i => i.Sprite = world.Assets.GetSprite(FrameSprite));
        panel.Body = body.GetComponent<RectTransform>();
        panel.Rects_UpperButtons.Add(panel.Body!);
        var ink = PanelStyle.Ink;

        GaugeParts.Caption(body, "Title", TitleTextId, new Vector2(-120f, 83f), new Vector2(92f, 24f), TypeScale.Body, ink, TypeScale.Body, TextAlign.MiddleLeft);
        panel.WriterLevel = GaugeParts.Text(body, "WriterLevel", new Vector2(-30f, 83f), new Vector2(64f, 24f), TypeScale.Body, ink);
        GaugeParts.Picture(body, "Coin", ButtonSupplyCR.CoinSprite, new Vector2(18f, 83f), new Vector2(16f, 16f));
        panel.WriterPoint = GaugeParts.Text(body, "WriterPoint", new Vector2(58f, 83f), new Vector2(56f, 24f), TypeScale.Body, ink, TextAlign.MiddleLeft);
        var sub = PanelTemplate.Button(body, "ButtonSubMenu", new Vector2(128f, 83f), new Vector2(80f, 26f), Color.White, panel.OnButtonPushed_SubMenu);
        var subLabel = GaugeParts.Caption(sub.GameObject, "Label", SubMenuTextId, new Vector2(0f, 1f), new Vector2(72f, 22f), TypeScale.Body, ink, TypeScale.Body);
        ButtonLook.Apply(sub, ButtonLook.SmallSprite, label: subLabel);

        var view = GaugeParts.Rect(body, "Scroll", new Vector2(0f, -12f), new Vector2(334f, 146f));
        var content = GaugeParts.Rect(view, "Content", Vector2.Zero, new Vector2(334f, 146f), new Vector2(0.5f, 1f));
        var contentRect = content.GetComponent<RectTransform>()!;
        contentRect.Anchor = new Vector2(0.5f, 1f);
        contentRect.AnchoredPosition = Vector2.Zero;
        content.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = ButtonSupplyCR.Size;
            g.Spacing = CellSpacing;
            g.Columns = Columns;
            g.Padding = new Padding(4f, 4f, 4f, 4f);
            g.ChildAlignment = TextAlign.UpperCenter;
            g.FitHeight = true;
        });
        panel.Scroll = view.AddComponent<ScrollView>(s => s.Content = contentRect);
        foreach (var type in MenuOrder)
        {
            var key = ButtonSupplyCR.Create(content, type, panel);
            panel.ButtonSupplys.Add(key);
            panel.ListItems.Add(key);
            switch (type)
            {
                case SupplyType.Chicken:
                    panel.ButtonChicken = key;
                    break;
                case SupplyType.Geberon:
                    panel.ButtonGeberon = key;
                    break;
            }
        }

        var tab = PanelTemplate.Button(body, "ButtonHide", new Vector2(132f, -PanelSize.Y / 2f - 10f), new Vector2(80f, 28f), Color.White, panel.OnButtonPushed_Hide);
        tab.TargetGraphic!.Sprite = world.Assets.GetSprite(TabSprite);
        panel.Rects_UpperButtons.Add(tab.GetComponent<RectTransform>()!);
        panel.Tab = tab;
        var arrow = GaugeParts.Picture(tab.GameObject, "Arrow", TabArrowSprite, new Vector2(0f, 2f), new Vector2(16f, 12f));
        panel.ButtonHide = arrow.GetComponent<RectTransform>();

        // The hint key hangs under the drawer's left edge, offered only while a transceiver hint is due.
        var hint = PanelTemplate.Button(body, "ButtonHint", new Vector2(-132f, -PanelSize.Y / 2f - 12f), new Vector2(80f, 26f), Color.White, panel.OnButtonPushed_Hint);
        var hintLabel = GaugeParts.Caption(hint.GameObject, "Label", HintTextId, new Vector2(0f, 1f), new Vector2(72f, 22f), TypeScale.Body, ink, TypeScale.Body);
        ButtonLook.Apply(hint, ButtonLook.SmallSprite, label: hintLabel);
        panel.Rects_UpperButtons.Add(hint.GetComponent<RectTransform>()!);
        panel.ButtonHint = hint.GameObject;
        hint.GameObject.SetActive(false);

        panel.TutrialCursol = TutrialCursolCR.Create(body);
        panel.Contents.AddRange(body.Children.Where(c => c != tab.GameObject));
    }

    /// <summary>The hint key; shown while <see cref="ButtonHintExist"/> is set.</summary>
    public GameObject? ButtonHint { get; set; }

    public void Init()
    {
        var d = DataCR.Instance;
        var list = SupplyLists.Current;
        _acted = false;
        if (ButtonGeberon is { } geberon && !d.IsFlagOn(FlagType.AllowGeberon))
        {
            ButtonSupplys.Remove(geberon);
            ListItems.Remove(geberon);
            World.Destroy(geberon.GameObject);
            ButtonGeberon = null;
        }
        var texts = TextLoader.Instance;
        foreach (var button in ButtonSupplys)
        {
            var type = button.SupplyType;
            var unlocked = list?.IsUnlocked(type, d.Level) ?? SupplyUnlock.IsUnlocked(type, d.Level);
            button.Unlock = unlocked;
            var price = unlocked && list is not null ? list.GetPrice(type) : 0;
            button.Text = SupplyOrderRules.ButtonText(unlocked, SupplyUnlock.GetUnlockLevel(type), price);
            button.OnWriterStartWriting();
        }
        var firstDay = !d.IsFlagOn(FlagType.FirstSupplyCompleted) && d.Day == 1;
        if (TutrialCursol is not null)
        {
            TutrialCursol.Rect_Target = ButtonSupplys.FirstOrDefault(b => b.SupplyType == SupplyType.Water)?.GetComponent<RectTransform>();
            TutrialCursol.Showing = firstDay;
        }
        if (WriterLevel is not null)
        {
            WriterLevel.Text = texts.ReplaceString("GetString_Level", d.Level.ToString(CultureInfo.InvariantCulture));
        }
        if (WriterPoint is not null)
        {
            WriterPoint.Text = d.Point.ToString(CultureInfo.InvariantCulture);
        }
        if (ButtonChicken is { } chicken && d.IsFlagOn(FlagType.LivingChickenOnMenu) && !d.IsFlagOn(FlagType.LivingChickenShow))
        {
            chicken.SupplyType = SupplyType.LivingChikin;
            if (chicken.ImageMain is not null)
            {
                chicken.ImageMain.Sprite = World.Assets.GetSprite(SupplyPrefab.SpriteNameOf(SupplyType.LivingChikin));
            }
            var living = list?.GetPrefabSupply(SupplyType.LivingChikin);
            chicken.Text = (living?.SupplyData.UnlockPrice ?? 0).ToString(CultureInfo.InvariantCulture);
            chicken.Unlock = true;
            chicken.OnWriterStartWriting();
        }
        TranceiverHintSec = MainSceneCR.Instance?.Param.TranceiverHintCR?.GetTranceiverHintIndex() ?? NoHint;
        if (TranceiverHintSec > 998)
        {
            ButtonHintExist = false;
        }
        Scroll?.ScrollToTop();
        PanelParts.RefreshTexts(GameObject);
    }

    public void ButtonSupplyPushed(SupplyType type)
    {
        if (!Act() || MainSceneCR.Instance is not { } scene)
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        var ui = scene.Param.UICR;
        ui?.DestroyUIAll();
        if (scene.Param.AnalyzeShowCR is { } analyze)
        {
            analyze.AllowAnalyze = false;
        }
        TutrialCursol?.Hide();
        if (ui?.ShowUI(UIType.SupllyDetail) is PanelSupplyDetailCR detail)
        {
            detail.Init(type, SupplyLists.Current);
        }
    }

    public void OnButtonPushed_SubMenu()
    {
        if (MainSceneCR.Instance is not { } scene || scene.Param.UICR is not { } ui)
        {
            return;
        }
        if (!Act())
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        ui.DestroyUIAll();
        ui.ShowUI(UIType.SubMenu);
        if (scene.Param.AnalyzeShowCR is { } analyze)
        {
            analyze.AllowAnalyze = false;
        }
    }

    public void OnButtonPushed_HandCenter()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        MainSceneCR.Instance?.Param.LArm?.In();
        MainSceneCR.Instance?.Param.RArm?.In();
    }

    public void OnButtonPushed_Hide()
    {
        if (IsRemoving || MainSceneCR.Instance is not { } scene)
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        SwitchHide();
        var ui = scene.Param.UICR;
        if (IsShow())
        {
            scene.MainMenu_NoCheckEvent();
            return;
        }
        ui?.HideUI(UIType.ButtonReward);
        ui?.HideUI(UIType.LArmCallMenu);
        ui?.DestroyUI(UIType.ButtonHack);
        ui?.DestroyUI(UIType.StatusBars);
    }

    public void OnButtonPushed_Hint()
    {
        if (!Act() || MainSceneCR.Instance is not { } scene)
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        if (scene.Param.TranceiverHintCR is not { } hint)
        {
            scene.Param.UICR?.DestroyUIAll();
            scene.MainMenu_NoCheckEvent();
            return;
        }
        if (IsAllowRewardOff)
        {
            hint.Talk_TranceiverHint();
        }
        else
        {
            hint.Talk_ConfirmTranceiverHintADShow();
        }
    }

    public void OnAppearAnimationStart()
    {
        SetContents(true);
        SetArrow(up: true);
        MainSceneCR.Instance?.ShowLArmCallMenuIfNeeded();
    }

    public override void OnHideItems()
    {
        base.OnHideItems();
        SetArrow(up: false);
        MainSceneCR.Instance?.Param.UICR?.HideUI(UIType.LArmCallMenu);
    }

    public void OnDissapear() => SetParasiteTouch(false);

    public void OnHiding()
    {
        SetContents(false);
        SetParasiteTouch(true);
    }

    protected override bool AcceptsBackKey => true;

    // Put away, the drawer still hears the back key: that is the way to the quit question.
    protected override bool BackKeyWhileHidden => true;

    /// <summary>The back key puts the drawer away; pressed again while it is away, it asks whether to quit.</summary>
    protected override void OnBackKey()
    {
        var wasShown = IsShow();
        OnButtonPushed_Hide();
        if (!wasShown && MainSceneCR.Instance is { Param.UICR: { } ui } scene)
        {
            if (ui.Param.Templates.ContainsKey(UIType.PanelGameQuitConfirm))
            {
                ui.ShowUI(UIType.PanelGameQuitConfirm);
            }
            else
            {
                scene.NotBuilt("quit confirmation");
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Animator?.On(AppearStartEvent, OnAppearAnimationStart);
        Animator?.On(HidingEvent, OnHiding);
        Animator?.On(nameof(OnDissapear), OnDissapear);
    }

    protected override void Start() => Init();

    protected override void Update()
    {
        base.Update();
        StepAsideForTalks();
        if (TranceiverHintSec <= 998 && !ButtonHintExist && Rewards.AdController.RewardReady(MainSceneCR.Instance?.Param))
        {
            ButtonHintExist = true;
        }
        if (ButtonHint is { } key && key.ActiveSelf != ButtonHintExist)
        {
            key.SetActive(ButtonHintExist);
        }
    }

    // A talk or its question takes the top of the screen (the skip key sits there): the drawer and its tab go up out
    // of the way and come back when the talk is over, unless the player had put the drawer away.
    private void StepAsideForTalks()
    {
        if (IsRemoving || MainSceneCR.Instance?.Param is not { } param)
        {
            return;
        }
        var busy = (param.FukidashiManager?.IsTalking ?? false) || (param.UICR?.IsShowing(UIType.QAPanel) ?? false);
        if (busy && !SteppedAside && IsShow())
        {
            SteppedAside = true;
            Hide();
        }
        else if (!busy && SteppedAside)
        {
            SteppedAside = false;
            Show();
        }
        Tab?.GameObject.SetActive(!SteppedAside);
    }

    private void SetContents(bool on)
    {
        if (on == _contentsOn)
        {
            return;
        }
        _contentsOn = on;
        foreach (var obj in Contents)
        {
            // The first-day pointer keeps its own visibility; it only comes back with the drawer.
            if (TutrialCursol is null || obj != TutrialCursol.GameObject)
            {
                obj.SetActive(on);
            }
            else if (!on)
            {
                _pointerWasShowing = TutrialCursol.Showing;
                TutrialCursol.Hide();
            }
            else
            {
                TutrialCursol.Showing = _pointerWasShowing;
            }
        }
    }

    private void SetArrow(bool up)
    {
        if (ButtonHide is not null)
        {
            ButtonHide.Transform.LocalRotation = up ? 0f : 180f;
        }
    }

    private static void SetParasiteTouch(bool on)
    {
        if (MainSceneCR.Instance?.Param.Parasite?.TouchDetector is { } touch)
        {
            touch.TouchEnable = on;
        }
    }

    // One way out of the menu per opening: a second tap while it closes must not open a second panel.
    private bool Act()
    {
        if (_acted || IsRemoving)
        {
            return false;
        }
        _acted = true;
        return true;
    }

    private static List<SupplyType> BuildMenuOrder()
    {
        var order = new List<SupplyType>();
        for (var row = 1; row < SupplyUnlock.ListUnlock.Count; row++)
        {
            order.AddRange(SupplyUnlock.ListUnlock[row]);
        }
        order.Add(SupplyType.Geberon);
        return order;
    }

    // The drawer slides down from above the screen and back up, leaving its tab in view; the appear fires the
    // item keys one after another and the hide puts them away.
    private static AnimatorController Controller()
    {
        var up = PanelSize.Y;
        return StandardControllers.ShowHideDestroy(new ShowHideOptions
        {
            TargetPath = "Body",
            Fade = false,
            HiddenScale = 1f,
            AppearSeconds = 0.3f,
            HideSeconds = 0.25f,
            RemoveSeconds = 0.2f,
            AppearStartEvents = [AppearStartEvent],
            AppearEndEvents = [StartItemCreateEvent],
            HideStartEvents = [HideItemsEvent],
            HideEndEvents = [HidingEvent],
            RemoveStartEvents = [nameof(OnDissapear)],
            AppearTracks = b => b.Position("Body", Interpolation.EaseOut, (0f, 0f, up), (0.3f, 0f, 0f)),
            HideTracks = b => b.Position("Body", Interpolation.EaseInOut, (0f, 0f, 0f), (0.25f, 0f, up)),
            RemoveTracks = b => b.Position("Body", Interpolation.EaseInOut, (0f, 0f, 0f), (0.2f, 0f, up + 40f)),
        }, "SupplyMenu").Bool(ButtonHintExistParameter);
    }
}
