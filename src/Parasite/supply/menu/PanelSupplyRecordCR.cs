/*
 * Shows the supplies taken so far as a scrolling column of rows, rebuilt from DataCR.SupplyRecord.
 * Template lays out the panel; on Start, Init writes the day, drops the old rows and turns the
 * record into numbered entries, each of which becomes a ButtonSupplyRecordCR if the catalogue
 * knows its type. A row goes into both Rows, used to destroy it at the next fill, and the
 * inherited ListItems, so the two have to change together. The back button and the back key share
 * one exit, which lets a single press through.
 */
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
using Parasite.Supply.Gauge;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Supply.Menu;

/// <summary>The supply record: every supply this slot has taken, newest first and numbered from the oldest, with
/// its picture and name, under the day the host has reached.</summary>
public sealed class PanelSupplyRecordCR : PanelAnimationBase_SubMenu
{
    public const string FrameSprite = "SupplyRecord_Frame";
    public const string RowSprite = "SupplyRecord_Row";
    public static readonly Vector2 PanelSize = new(320f, 540f);
    public static readonly Vector2 RowSize = new(280f, 56f);

    private bool _closing;

    public Label? WriterDay { get; set; }

    public GameObject? Content { get; set; }

    public ScrollView? Scroll { get; set; }

    /// <summary>The rows as last filled, top to bottom.</summary>
    public List<ButtonSupplyRecordCR> Rows { get; } = new();

    public static Template Template() => PanelTemplate.For<PanelSupplyRecordCR>(UIType.PanelSupplyRecord)
        .Size(PanelSize.X, PanelSize.Y)
        .At(0f, 0f)
        .Frame(Color.White)
        .Controller(() => StandardControllers.ItemsParent())
        .Configure(p => p.GetComponent<Image>()!.Sprite = p.World.Assets.GetSprite(FrameSprite))
        .Content((root, panel) =>
        {
            var ink = PanelStyle.Ink;
            GaugeParts.Caption(root, "Title", "SupplyRecord_Title", new Vector2(0f, 244f), new Vector2(260f, 26f), TypeScale.Title, ink, TypeScale.Body);
            panel.WriterDay = GaugeParts.Text(root, "WriterDay", new Vector2(0f, 212f), new Vector2(260f, TypeScale.Title), TypeScale.Body, ink);
            var view = GaugeParts.Rect(root, "Scroll", new Vector2(0f, -14f), new Vector2(296f, 404f));
            var content = GaugeParts.Rect(view, "Content", Vector2.Zero, new Vector2(296f, 404f), new Vector2(0.5f, 1f));
            var rect = content.GetComponent<RectTransform>()!;
            rect.Anchor = new Vector2(0.5f, 1f);
            // Anchored at the top centre and sized to its rows by FitHeight, the content grows
            // downwards. With rows 56 high, gaps of 6 and 4 of padding at each end, six rows take
            // 374 and fit the 404 view; seven take 436 and need scrolling.
            content.AddComponent<VerticalLayoutGroup>(g =>
            {
                g.Spacing = 6f;
                g.Padding = new Padding(8f, 8f, 4f, 4f);
                g.ChildAlignment = TextAlign.UpperCenter;
                g.FitHeight = true;
            });
            panel.Content = content;
            panel.Scroll = view.AddComponent<ScrollView>(s => s.Content = rect);
            // The button sits under root, not under the scrolled content, so it stays put while
            // the rows move.
            var back = PanelTemplate.Button(root, "ButtonBack", new Vector2(0f, -242f), new Vector2(112f, 36f), Color.White, panel.OnButtonBackPushed);
            var label = GaugeParts.Caption(back.GameObject, "Label", "Back", new Vector2(0f, 2f), new Vector2(100f, 26f), TypeScale.Body, ink, TypeScale.Body);
            ButtonLook.Apply(back, ButtonLook.SmallSprite, label: label);
        })
        .Build();

    /// <summary>Entry i of n (0 = oldest) is shown as number i + 1; the newest comes first.</summary>
    public static List<(int Number, SupplyType Type)> Entries(IReadOnlyList<SupplyType> record)
    {
        // A record of Water, Chicken, Water gives (3, Water), (2, Chicken), (1, Water); an empty
        // record gives an empty list.
        var list = new List<(int, SupplyType)>();
        for (var i = record.Count - 1; i >= 0; i--)
        {
            list.Add((i + 1, record[i]));
        }
        return list;
    }

    public void Init()
    {
        var d = DataCR.Instance;
        var texts = TextLoader.Instance;
        if (WriterDay is not null)
        {
            WriterDay.Text = texts.ReplaceString("GetString_AliveDay", d.Day.ToString(CultureInfo.InvariantCulture));
        }
        if (Content is null)
        {
            return;
        }
        // The objects are destroyed before the lists are cleared: clearing Rows first would leave
        // this loop nothing to destroy and the old rows under Content.
        foreach (var row in Rows)
        {
            World.Destroy(row.GameObject);
        }
        Rows.Clear();
        ListItems.Clear();
        var list = SupplyLists.Current;
        var entries = Entries(d.SupplyRecord);
        // The notice row is for an empty record alone; its null sprite makes Create lay it out as
        // a centred line without a picture.
        if (entries.Count == 0)
        {
            AddRow(texts.GetString("SupplyRecord_Nothing"), "", null);
        }
        foreach (var (number, type) in entries)
        {
            // A type without a prefab, or a missing catalogue, gives no row. The numbers were
            // already fixed in Entries, so the other rows keep theirs: if entry 2 of 3 is skipped,
            // the list shows 3 and 1.
            if (list?.DicPrefabSupplies.GetValueOrDefault(type) is not { } prefab)
            {
                continue;
            }
            AddRow(prefab.SupplyData.SupplyName, texts.ReplaceString("GetString_Day02", number.ToString(CultureInfo.InvariantCulture)), prefab.SpriteName);
        }
        Scroll?.ScrollToTop();
    }

    public void OnButtonBackPushed()
    {
        // Without a scene nothing is marked or closed, so a later press can still go through.
        if (_closing || IsRemoving || MainSceneCR.Instance is not { } scene)
        {
            return;
        }
        // Marked before Close, so a second tap or the back key cannot open another panel while
        // this one goes away.
        _closing = true;
        SE(SoundCR.SoundType.Cancel);
        Close();
        // Opened from the sub menu, it goes back there; without one, back to the main menu.
        if (scene.Param.UICR is { } ui && ui.Param.Templates.ContainsKey(UIType.SubMenu))
        {
            ui.ShowUI(UIType.SubMenu);
        }
        else
        {
            scene.MainMenu_NoCheckEvent();
        }
    }

    protected override bool AcceptsBackKey => !_closing;

    protected override void OnBackKey() => OnButtonBackPushed();

    protected override void Start()
    {
        PanelParts.RefreshTexts(GameObject);
        Init();
    }

    private void AddRow(string name, string day, string? sprite)
    {
        // Content is not null here: Init is the only caller and returns early without it.
        var row = ButtonSupplyRecordCR.Create(Content!, name, day, sprite);
        Rows.Add(row);
        ListItems.Add(row);
    }
}

/// <summary>One line of the supply record: its number, the supply's picture and its name.</summary>
public sealed class ButtonSupplyRecordCR : UIAnimator_Base
{
    public Animator? Animator { get; set; }

    public Label? TextDay { get; set; }

    public Label? TextName { get; set; }

    public Image? ImageMain { get; set; }

    /// <summary>
    /// The day argument is the text of the left column: Init passes the entry's number in the
    /// record there, not the day the host has reached, and an empty string for the notice row.
    /// </summary>
    public static ButtonSupplyRecordCR Create(GameObject parent, string name, string day, string? sprite)
    {
        var obj = GaugeParts.Rect(parent, "Record", Vector2.Zero, PanelSupplyRecordCR.RowSize);
        obj.AddComponent<CanvasGroup>();
        obj.AddComponent<Image>(i =>
        {
            i.Sprite = parent.World.Assets.GetSprite(PanelSupplyRecordCR.RowSprite);
            i.RaycastTarget = false;
        });
        var animator = obj.AddComponent<Animator>(a => a.Controller = StandardControllers.ShowHideDestroy(new ShowHideOptions(), "SupplyRecordRow"));
        var row = obj.AddComponent<ButtonSupplyRecordCR>(r => r.Animator = animator);
        var ink = PanelStyle.Ink;
        row.TextDay = GaugeParts.Text(obj, "TextDay", new Vector2(-104f, 0f), new Vector2(60f, TypeScale.Title), TypeScale.Body, ink);
        row.TextDay.Text = day;
        if (sprite is not null)
        {
            row.ImageMain = GaugeParts.Picture(obj, "ImageMain", sprite, new Vector2(-48f, 0f), new Vector2(44f, 44f));
        }
        // With a picture, and positions taken as centres, the number covers x from -134 to -74,
        // the picture -70 to -26 and the name -20 to 136, inside a row reaching 140 each way.
        // Without one, the name is 260 wide around 0.
        row.TextName = GaugeParts.Text(obj, "TextName", new Vector2(sprite is null ? 0f : 58f, 0f), new Vector2(sprite is null ? 260f : 156f, 24f), TypeScale.Body, ink,
            sprite is null ? TextAlign.MiddleCenter : TextAlign.MiddleLeft);
        row.TextName.BestFit = true;
        row.TextName.MaxFontSize = TypeScale.Body;
        row.TextName.MinFontSize = TypeScale.Body;
        row.TextName.Text = name;
        return row;
    }

    public override void StartDrawing() => Animator?.SetBool(UIBase.ShowParameter, true);

    public override void Hide() => Animator?.SetBool(UIBase.ShowParameter, false);
}
