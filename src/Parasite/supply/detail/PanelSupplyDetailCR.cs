/*
 * Builds the paged supply detail panel and turns the player's choice into an order, a page turn or
 * a return to the menu. Template lays out the header and arrows; Init then fills ListOrgData
 * through BuildPages, finds the start page and has CreateItem make the centre page and its
 * neighbours. CreateItem wires each page's Info, Go and Back callbacks to the OnButtonPushed
 * methods. An order, a cancel or a refusal sets _decided, after which those handlers and the back
 * key do nothing.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;
using Parasite.Supply.Menu;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Supply.Detail;

/// <summary>
/// The supply detail: one page per supply of the unlock table, in table order, turned by a sideways drag or the
/// arrows. The header shows the money and the days to the next drain; each page has Back, Info and Go.
/// </summary>
public sealed class PanelSupplyDetailCR : PanelSlidableCR
{
    public const string ArrowSprite = "SupplyDetail_Arrow";
    public const string HeaderSprite = "SupplyDetail_Header";
    public static readonly Vector2 PanelSize = new(360f, 640f);

    /// <summary>
    /// Set once the panel's outcome is settled and not reset in this class, so one panel instance
    /// gives one outcome. A refused order (locked or too little money) leaves it false, and the
    /// player can go on browsing.
    /// </summary>
    private bool _decided;

    /// <summary>Never paged: the living chickens belong to their own events.</summary>
    public static readonly IReadOnlyList<SupplyType> HiddenSupply = [SupplyType.LivingChikin, SupplyType.LivingChikin_ED01];

    public SupplyList? SupplyList { get; private set; }

    public Label? TextPoint { get; set; }

    public Label? TextLeftToDrain { get; set; }

    /// <summary>The page data: one supply template per page.</summary>
    public List<SupplyPrefab> ListOrgData { get; } = new();

    public override int PageCount => ListOrgData.Count;

    public static Template Template() => PanelTemplate.For<PanelSupplyDetailCR>(UIType.SupllyDetail)
        .FullScreen()
        .Frame(new Color(0.08f, 0.06f, 0.14f, 0.55f))
        .Content((root, panel) =>
        {
            var ink = PanelStyle.Ink;
            var header = GaugeParts.Rect(root, "Header", new Vector2(0f, 296f), new Vector2(300f, 36f));
            header.AddComponent<Image>(i =>
            {
                i.Sprite = root.World.Assets.GetSprite(HeaderSprite);
                i.RaycastTarget = false;
            });
            GaugeParts.Picture(header, "Coin", ButtonSupplyCR.CoinSprite, new Vector2(-128f, 1f), new Vector2(16f, 16f));
            panel.TextPoint = GaugeParts.Text(header, "TextPoint", new Vector2(-86f, 1f), new Vector2(64f, TypeScale.Title), TypeScale.Body, ink, TextAlign.MiddleLeft);
            panel.TextLeftToDrain = GaugeParts.Text(header, "TextLeftToDrain", new Vector2(44f, 1f), new Vector2(176f, TypeScale.Title), TypeScale.Body, ink, TextAlign.MiddleRight);
            panel.TextLeftToDrain.BestFit = true;
            panel.TextLeftToDrain.MaxFontSize = TypeScale.Body;
            panel.TextLeftToDrain.MinFontSize = TypeScale.Body;
            // The header and both arrows go on this list because pages are added to the panel
            // later; CreateItem raises the listed objects again after each new page, or the page
            // would cover them.
            panel.LastSiblingObjects.Add(header);
            panel.Cursol_L = Arrow(root, panel, "Cursol_L", -1f, panel.OnButtonPushed_Left);
            panel.Cursol_R = Arrow(root, panel, "Cursol_R", 1f, panel.OnButtonPushed_Right);
        })
        .Build();

    /// <summary>
    /// Takes side as -1 or 1 and uses it for both place and mirroring: -1 gives x = -164 and a
    /// horizontal scale of -1, so one sprite serves both directions.
    /// </summary>
    private static GameObject Arrow(GameObject root, PanelSupplyDetailCR panel, string name, float side, Action onClick)
    {
        var button = PanelTemplate.Button(root, name, new Vector2(side * 164f, 96f), new Vector2(32f, 64f), Color.White, onClick);
        button.TargetGraphic!.Sprite = root.World.Assets.GetSprite(ArrowSprite);
        button.Transform.LocalScale = new Vector2(side, 1f);
        panel.LastSiblingObjects.Add(button.GameObject);
        return button.GameObject;
    }

    /// <summary>The pages in table order: hidden types left out, Geberon last and only when allowed, the living
    /// chicken in the chicken's place while it is on the menu, types without a template skipped.</summary>
    public static List<SupplyPrefab> BuildPages(SupplyList list, DataCR data)
    {
        var pages = new List<SupplyPrefab>();
        SupplyPrefab? geberon = null;
        foreach (var row in list.ListUnlock)
        {
            foreach (var type in row)
            {
                // Tests the type from the table, not the one shown in its place. That is why the
                // living chicken can still appear through the swap below although HiddenSupply
                // lists it.
                if (HiddenSupply.Contains(type) || (type == SupplyType.Geberon && !data.IsFlagOn(FlagType.AllowGeberon)))
                {
                    continue;
                }
                // The swap needs LivingChickenOnMenu on and LivingChickenShow off; with both on,
                // the ordinary chicken keeps its page.
                var shown = type == SupplyType.Chicken && data.IsFlagOn(FlagType.LivingChickenOnMenu) && !data.IsFlagOn(FlagType.LivingChickenShow)
                    ? SupplyType.LivingChikin
                    : type;
                if (list.GetPrefabSupply(shown) is not { } prefab)
                {
                    continue;
                }
                // Held back until the loops end so that its place in the table does not matter: a
                // table of Geberon, Chicken gives the pages Chicken, Geberon.
                if (type == SupplyType.Geberon)
                {
                    geberon = prefab;
                }
                else
                {
                    pages.Add(prefab);
                }
            }
        }
        if (geberon is not null)
        {
            pages.Add(geberon);
        }
        return pages;
    }

    /// <summary>
    /// Opens the panel on the page for the given type. A null list or a type without a page ends in
    /// Refuse, before any page object exists.
    /// </summary>
    public void Init(SupplyType type, SupplyList? list)
    {
        if (list is null)
        {
            World.Log.Error("SupplyList is null!");
            Refuse();
            return;
        }
        SupplyList = list;
        var d = DataCR.Instance;
        if (TextPoint is not null)
        {
            TextPoint.Text = d.Point.ToString(CultureInfo.InvariantCulture);
        }
        ListOrgData.Clear();
        ListOrgData.AddRange(BuildPages(list, d));
        // Must be set before the CreateItem calls below, which work out their index from it.
        NowIndex = IndexOf(type);
        if (NowIndex < 0)
        {
            // A type with no page would leave the panel without a page to go back from.
            World.Log.Warning("No supply detail page for " + type);
            Refuse();
            return;
        }
        CreateItem(SlidablePosition.Center);
        // The ends are checked here because CreateItem logs an error for an index outside the
        // list. With five pages and NowIndex 4 only the left neighbour is made; with a single
        // page, neither.
        if (NowIndex > 0)
        {
            CreateItem(SlidablePosition.Left);
        }
        if (NowIndex < PageCount - 1)
        {
            CreateItem(SlidablePosition.Right);
        }
        if (TextLeftToDrain is not null)
        {
            TextLeftToDrain.Text = TextLoader.Instance.ReplaceString("GetString_Date", d.LeftToDrain.ToString(CultureInfo.InvariantCulture));
            TextLeftToDrain.Color = d.LeftToDrain <= 0 ? new Color(1f, 0f, 0f) : PanelStyle.Ink;
        }
        CursolControll();
    }

    /// <summary>
    /// Compares against the type each template carries and gives the first match, or -1 when no
    /// page has it; Init relies on the -1 to refuse.
    /// </summary>
    public int IndexOf(SupplyType type) => ListOrgData.FindIndex(p => p.SupplyType == type);

    public SupplyPrefab? GetSupply(int index)
    {
        if (index < 0 || index >= ListOrgData.Count)
        {
            World.Log.Error("Index out of length.");
            return null;
        }
        return ListOrgData[index];
    }

    /// <summary>
    /// Creates the page at a position relative to NowIndex: with NowIndex 2, Left shows entry 1 and
    /// Right entry 3. Returns null, with an error logged, when that entry does not exist.
    /// </summary>
    public PanelSupllyDetail_InsideCR? CreateItem(SlidablePosition position)
    {
        var index = position switch
        {
            SlidablePosition.Left => NowIndex - 1,
            SlidablePosition.Right => NowIndex + 1,
            _ => NowIndex,
        };
        if (index < 0 || index >= ListOrgData.Count)
        {
            World.Log.Error("index out of length!");
            return null;
        }
        var supply = ListOrgData[index];
        UICR?.DestroyUI(UIType.PanelSupplyDetailSub);
        var page = PanelSupllyDetail_InsideCR.Create(GameObject);
        page.PanelSlidable = this;
        page.Init(supply, UICR);
        page.Position = position;
        // The callbacks capture this page object, not an index, so a button acts on its own page
        // whatever NowIndex has become by then.
        page.OnInfo = () => OnButtonPushed_Info(page);
        page.OnGo = () => OnButtonPushed_Go(page);
        page.OnBack = () => OnButtonPushed_Cancel(page);
        if (position == SlidablePosition.Center)
        {
            page.StartWithAnimation();
        }
        else
        {
            page.StartWithNoAnimation();
        }
        // HidePages walks this list, so a page left out of it would stay visible when the panel
        // closes.
        Insides.Add(page);
        foreach (var obj in LastSiblingObjects)
        {
            obj.SetAsLastSibling();
        }
        return page;
    }

    public override void CreateLeftItem() => CreateItem(SlidablePosition.Left);

    public override void CreateRightItem() => CreateItem(SlidablePosition.Right);

    public void OnButtonPushed_Go(PanelSupllyDetail_InsideCR page)
    {
        if (_decided || IsRemoving || page.Supply is not { } supply)
        {
            return;
        }
        var price = SupplyPrice.GetPrice(supply.SupplyData);
        // Only the two refusals return from the switch; any other result falls through to the
        // order.
        switch (SupplyOrderRules.CanOrder(page.UnLocked, price, DataCR.Instance.Point))
        {
            case SupplyOrderResult.Locked:
                SE(SoundCR.SoundType.NoMoney);
                page.LockedCover();
                return;
            case SupplyOrderResult.NoMoney:
                SE(SoundCR.SoundType.NoMoney);
                page.NoMoney();
                return;
        }
        // Checked before _decided is set, so a missing event leaves the panel usable.
        if (MainSceneCR.Instance?.Param.SupplyEvent is not { } supplyEvent)
        {
            World.Log.Error("No supply event: the order cannot start");
            SE(SoundCR.SoundType.NoMoney);
            return;
        }
        // Set before the calls below, so a second press during them or while the panel closes
        // cannot start another order.
        _decided = true;
        page.Accepted();
        UICR?.DestroyUI(UIType.SupplyMenu);
        UICR?.DestroyUI(UIType.PanelSupplyDetailSub);
        SE(SoundCR.SoundType.Money);
        supplyEvent.SupplyEventStart(supply.SupplyType);
        HidePages();
        Close();
    }

    public void OnButtonPushed_Info(PanelSupllyDetail_InsideCR page)
    {
        if (_decided || IsRemoving || UICR is not { } ui || page.Supply is not { } supply)
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        // A second press closes the sub-panel again, which makes Info a toggle.
        if (ui.IsShowing(UIType.PanelSupplyDetailSub))
        {
            ui.DestroyUI(UIType.PanelSupplyDetailSub);
            return;
        }
        if (ui.ShowUI(UIType.PanelSupplyDetailSub) is PanelPanelSupplyDetailSubCR sub)
        {
            sub.Init(ui, supply);
            // The Info button's frame goes on the sub-panel's ignore list, leaving a press there
            // to the toggle above.
            if (page.ButtonInfo?.GetComponent<RectTransform>() is { } rect)
            {
                sub.TouchIgnoreFrames.Add(rect);
            }
        }
    }

    /// <summary>
    /// Accepts a null page, as the back key's cast may yield one, because it hides the pages
    /// through Insides.
    /// </summary>
    public void OnButtonPushed_Cancel(PanelSupllyDetail_InsideCR? page)
    {
        if (_decided || IsRemoving)
        {
            return;
        }
        _decided = true;
        SE(SoundCR.SoundType.Cancel);
        HidePages();
        UICR?.DestroyUI(UIType.PanelSupplyDetailSub);
        Close();
        MainSceneCR.Instance?.MainMenu_NoCheckEvent();
    }

    public void OnButtonPushed_Right()
    {
        if (_decided || IsRemoving)
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        UICR?.DestroyUI(UIType.PanelSupplyDetailSub);
        NextPage();
    }

    public void OnButtonPushed_Left()
    {
        if (_decided || IsRemoving)
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        UICR?.DestroyUI(UIType.PanelSupplyDetailSub);
        PrevPage();
    }

    /// <summary>
    /// A turn by dragging does not pass through the arrow handlers, so the sub-panel, which
    /// describes the previous supply, is closed here as well.
    /// </summary>
    public override void PageChanged()
    {
        base.PageChanged();
        UICR?.DestroyUI(UIType.PanelSupplyDetailSub);
    }

    /// <summary>
    /// Without a centre page, or once the outcome is settled, the back key is not accepted.
    /// </summary>
    protected override bool AcceptsBackKey => !_decided && GetInside(SlidablePosition.Center) is not null;

    protected override void OnBackKey() => OnButtonPushed_Cancel(GetInside(SlidablePosition.Center) as PanelSupllyDetail_InsideCR);

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

    private void HidePages()
    {
        foreach (var page in Insides)
        {
            page.Hide();
        }
    }

    // Back to the menu with the refusal sound: there is no page to show.
    private void Refuse()
    {
        // Blocks the handlers while the panel closes. HidePages is not needed, since Init refuses
        // before it creates pages.
        _decided = true;
        SE(SoundCR.SoundType.NoMoney);
        Close();
        MainSceneCR.Instance?.MainMenu_NoCheckEvent();
    }
}
