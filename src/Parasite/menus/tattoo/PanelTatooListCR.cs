/*
 * Shows the tattoo table as a scrolling list and leads from it to the detail panel. Start calls
 * Init, which rebuilds the rows from the shared record and gathers the bare arm and the owned
 * tattoos into ListTatooInfo_Own. A click on a row travels from its Button through
 * ButtonTatooListCR.Clicked to the handler Init chose: an owned row opens the detail with that
 * list, another row shakes. The list hides rather than closes meanwhile, so the detail can call
 * RefreshWorn on it before coming back.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Menus.Tattoo;

/// <summary>
/// All fifty tattoos in table order: the owned ones in colour with their names, the others as black shapes named
/// "???", and the share collected. An owned one opens the detail, where the arm tries it on.
/// </summary>
public sealed class PanelTatooListCR : MenuPanelBase
{
    public const string RowSprite = "SupplyRecord_Row";
    public const string UnknownName = "???";
    public static readonly Vector2 RowSize = new(280f, 56f);

    public GameObject? Content { get; set; }

    public ScrollView? Scroll { get; set; }

    public Label? WriterRatio { get; set; }

    /// <summary>The detail's choices: the bare arm first, then every owned tattoo in table order.</summary>
    public List<TatooInfo> ListTatooInfo_Own { get; } = new();

    public List<ButtonTatooListCR> Buttons { get; } = new();

    public static Template Template() => MenuParts.Panel<PanelTatooListCR>(UIType.PanelTatooList, Build);

    private static void Build(GameObject root, PanelTatooListCR panel)
    {
        var ink = PanelStyle.Ink;
        MenuParts.Title(root, "SubMenu_TatooList", 238f);
        GaugeParts.Caption(root, "TextCollected", "TatooList_Collected", new Vector2(-40f, 204f), new Vector2(180f, 26f), TypeScale.Body, ink, TypeScale.Body);
        panel.WriterRatio = GaugeParts.Text(root, "WriterRatio", new Vector2(92f, 204f), new Vector2(72f, 26f), TypeScale.Body, ink);
        // Six whole rows tall, so no row shows cut in half before the list is scrolled.
        var view = GaugeParts.Rect(root, "Scroll", new Vector2(0f, -4f), new Vector2(296f, 376f));
        view.AddComponent<RectMask>();
        var content = GaugeParts.Rect(view, "Content", Vector2.Zero, new Vector2(296f, 376f), new Vector2(0.5f, 1f));
        var rect = content.GetComponent<RectTransform>()!;
        rect.Anchor = new Vector2(0.5f, 1f);
        content.AddComponent<VerticalLayoutGroup>(g =>
        {
            // Spacing, padding and row height together fill the view: six rows of 56, five gaps of
            // 6 and 4 above and below make 374 of its 376 units. Changing one of them cuts a row
            // at the edge.
            g.Spacing = 6f;
            g.Padding = new Padding(8f, 8f, 4f, 4f);
            g.ChildAlignment = TextAlign.UpperCenter;
            g.FitHeight = true;
        });
        panel.Content = content;
        panel.Scroll = view.AddComponent<ScrollView>(s => s.Content = rect);
        MenuParts.Key(root, "ButtonBack", "Back", new Vector2(0f, -232f), panel.OnButtonBackPushed, new Vector2(136f, 40f));
    }

    /// <summary>The collected share as the list writes it: whole percent of the table.</summary>
    public static string Ratio(int owned, int total) =>
        (total <= 0 ? 0f : owned * 100f / total).ToString("F0", CultureInfo.InvariantCulture) + "%";

    /// <summary>Builds the buttons from the shared record.</summary>
    public void Init()
    {
        var data = DataCR.Instance;
        var table = Constants.Instance.ListTatooInfo;
        // Rows from an earlier call are destroyed before the lists are cleared, so Init can run
        // again without leaving old objects under Content.
        foreach (var button in Buttons)
        {
            World.Destroy(button.GameObject);
        }
        Buttons.Clear();
        ListItems.Clear();
        ListTatooInfo_Own.Clear();
        // Added ahead of the table so that it stays at index 0, the position the detail falls back
        // to when a record is not found.
        ListTatooInfo_Own.Add(Constants.Instance.GetTatooInfo(TatooType.NotSet)!);
        if (Content is null)
        {
            return;
        }
        foreach (var info in table)
        {
            // Ownership is read once per row and decides its look, its handler and its place among
            // the detail's choices. A tattoo unlocked later needs another Init to change these.
            var owned = data.IsTatooUnlocked(info.TatooType);
            if (owned)
            {
                ListTatooInfo_Own.Add(info);
            }
            var button = ButtonTatooListCR.Create(Content, info, owned);
            // The variable is declared inside the loop, so each handler holds its own row.
            button.Clicked += owned ? () => OnButtonPushed_Allowed(button) : () => OnButtonPushed_NotAllowed(button);
            Buttons.Add(button);
            ListItems.Add(button);
        }
        RefreshWorn();
        if (WriterRatio is not null)
        {
            // One is taken off for the bare arm, which is a choice but not a collected tattoo.
            // With 12 owned out of 50 the list holds 13 entries and the label reads 24%.
            WriterRatio.Text = Ratio(ListTatooInfo_Own.Count - 1, table.Count);
        }
        Scroll?.ScrollToTop();
    }

    /// <summary>Marks the row of the tattoo the arm wears now.</summary>
    public void RefreshWorn()
    {
        var now = DataCR.Instance.TatooNow;
        foreach (var button in Buttons)
        {
            // Assigned to every row, not just the matching one, so the previous highlight is
            // cleared in the same pass. An unowned row stays unmarked.
            button.Worn = button.Owned && button.TatooInfo?.TatooType == now;
        }
    }

    public void OnButtonPushed_Allowed(ButtonTatooListCR button)
    {
        if (!IsShow() || IsRemoving || Closing || button.TatooInfo is null || UICR is not { } ui)
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        // The list hides only after the detail has really opened; if it does not, the list stays
        // in view and usable. Init must follow ShowUI, since it needs the created panel.
        if (ui.ShowUI(UIType.PanelTatooDetail) is PanelTatooDetailCR detail)
        {
            detail.Init(button.TatooInfo, ListTatooInfo_Own);
            Hide();
        }
    }

    public void OnButtonPushed_NotAllowed(ButtonTatooListCR button)
    {
        if (!IsShow() || IsRemoving || Closing)
        {
            return;
        }
        SE(SoundCR.SoundType.Fail);
        button.UnknownAnimation();
    }

    public void OnButtonPushed_Back() => OnButtonBackPushed();

    public override void OnButtonBackPushed()
    {
        // IsShow is tested first, so a press on a hidden list does not start its closing.
        if (!IsShow() || !BeginClosing())
        {
            return;
        }
        SE(SoundCR.SoundType.Cancel);
        CloseTo(UIType.SubMenu);
    }

    protected override void Start()
    {
        PanelParts.RefreshTexts(GameObject);
        Init();
    }
}

/// <summary>One tattoo of the list: its picture (a black shape while not owned) and its name.</summary>
public sealed class ButtonTatooListCR : UIAnimator_Base
{
    /// <summary>
    /// Names the trigger both in the controller built by Create and in UnknownAnimation; the two
    /// must agree or the reaction does not play.
    /// </summary>
    public const string UnknownParameter = "Unknown";

    public Animator? Animator { get; set; }

    public Button? Button { get; set; }

    public Image? ImageMain { get; set; }

    public Label? TextMain { get; set; }

    public TatooInfo? TatooInfo { get; set; }

    public bool Owned { get; private set; }

    /// <summary>
    /// Raised by the inner Button's click. The panel subscribes here instead of to the Button
    /// itself.
    /// </summary>
    public event Action? Clicked;

    public static readonly Color WornColor = new(1f, 0.86f, 0.72f);

    /// <summary>The worn one stands out with a warm row.</summary>
    public bool Worn
    {
        // No separate flag is stored: the row image's colour is the state. Tinting that image
        // elsewhere would therefore change the answer, and without an image the getter gives false
        // and the setter does nothing.
        get => Button?.GetComponent<Image>() is { } i && i.Color == WornColor;
        set
        {
            if (Button?.GetComponent<Image>() is { } image)
            {
                image.Color = value ? WornColor : Color.White;
            }
        }
    }

    public static ButtonTatooListCR Create(GameObject parent, TatooInfo info, bool owned)
    {
        // The button gets an empty action because the row component it should report to does not
        // exist yet; the real forwarding is attached below.
        var button = PanelTemplate.Button(parent, "Tatoo_" + info.TatooType, Vector2.Zero, PanelTatooListCR.RowSize, Color.White, () => { });
        var obj = button.GameObject;
        var image = obj.GetComponent<Image>()!;
        image.Sprite = parent.World.Assets.GetSprite(PanelTatooListCR.RowSprite);
        obj.AddComponent<CanvasGroup>();
        var animator = obj.AddComponent<Animator>(a => a.Controller = StandardControllers.ShowHideDestroy(new ShowHideOptions(), "TatooListRow")
            .Trigger(UnknownParameter));
        var row = obj.AddComponent<ButtonTatooListCR>(r =>
        {
            r.Animator = animator;
            r.Button = button;
            r.TatooInfo = info;
            r.Owned = owned;
        });
        // Reads row.Clicked at the moment of the click, so handlers added after Create returns are
        // reached too, and a row without handlers ignores the press.
        button.Clicked += () => row.Clicked?.Invoke();
        var ink = PanelStyle.Ink;
        row.ImageMain = GaugeParts.Picture(obj, "ImageMain", "", new Vector2(-104f, 0f), new Vector2(46f, 46f));
        row.ImageMain.GameObject.AddComponent<ShakeCR>();
        // Needs the owned flag as well as the record: the same sprite is used in both cases and is
        // tinted black when the tattoo is not owned.
        TatooParts.Show(row.ImageMain, info, owned);
        row.TextMain = GaugeParts.Text(obj, "TextMain", new Vector2(44f, 0f), new Vector2(196f, 26f), TypeScale.Body, ink, TextAlign.MiddleLeft);
        row.TextMain.BestFit = true;
        row.TextMain.MaxFontSize = TypeScale.Body;
        row.TextMain.MinFontSize = TypeScale.Body;
        row.TextMain.Text = owned ? info.TatooName : PanelTatooListCR.UnknownName;
        return row;
    }

    /// <summary>The not-yet-owned reaction: the black shape shakes.</summary>
    public void UnknownAnimation()
    {
        Animator?.SetTrigger(UnknownParameter);
        ImageMain?.GetComponent<ShakeCR>()?.Play();
    }

    /// <summary>
    /// Showing and hiding a row just flips the animator's bool; the controller assigned in Create
    /// plays the change.
    /// </summary>
    public override void StartDrawing() => Animator?.SetBool(UIBase.ShowParameter, true);

    public override void Hide() => Animator?.SetBool(UIBase.ShowParameter, false);
}
