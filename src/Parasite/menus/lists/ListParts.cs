using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Menus.Lists;

/// <summary>The pieces the list panels share: a titled frame with a scrolling column and a back key, the found
/// ratio, and the three looks of an entry (found here, found in another file, not found yet).</summary>
public static class ListParts
{
    public const string RowFoundSprite = "List_Row_Found";
    public const string RowElsewhereSprite = "List_Row_Elsewhere";
    public const string RowUnknownSprite = "List_Row_Unknown";
    public const string MarkFoundSprite = "List_Mark_Found";
    public const string MarkElsewhereSprite = "List_Mark_Elsewhere";

    public static readonly Vector2 PanelSize = new(320f, 580f);
    public static readonly Vector2 RowSize = new(272f, 44f);

    /// <summary>Where the scrolling column sits inside the frame and how tall it is.</summary>
    public const float ScrollTop = 186f;
    public const float ScrollBottom = -236f;

    public static readonly Color Teal = new(0.18f, 0.5f, 0.47f);
    public static readonly Color Faded = new(0.17f, 0.13f, 0.25f, 0.62f);

    /// <summary>found ÷ total as a whole percentage, "0%" when there is nothing to find.</summary>
    public static string Ratio(int found, int total)
    {
        var percent = total > 0 ? (float)found / total * 100f : 0f;
        return percent.ToString("F0", CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>A list panel's frame; the content adds the rest.</summary>
    public static Template Panel<T>(UIType type, Action<GameObject, T> content) where T : UIBase, new() => Detail(type, PanelSize, content);

    /// <summary>A detail panel's frame of the given size; the content adds the rest.</summary>
    public static Template Detail<T>(UIType type, Vector2 size, Action<GameObject, T> content, Func<AnimatorController>? controller = null) where T : UIBase, new() =>
        PanelTemplate.For<T>(type)
            .Size(size.X, size.Y)
            .At(0f, 0f)
            .Frame(Color.White)
            .Controller(controller ?? (() => StandardControllers.ItemsParent()))
            .Configure(p => p.GetComponent<Image>()!.Sprite = p.World.Assets.GetSprite(MenuParts.FrameSprite))
            .Content(content)
            .Build();

    /// <summary>A detail's heading, written by the code, fitted down to body size for long names.</summary>
    public static Label Heading(GameObject root, string name, float y)
    {
        var label = GaugeParts.Text(root, name, new Vector2(0f, y), new Vector2(280f, 32f), TypeScale.Title, PanelStyle.Ink);
        label.BestFit = true;
        label.MaxFontSize = TypeScale.Title;
        label.MinFontSize = TypeScale.Body;
        return label;
    }

    /// <summary>The line under the title that says how much of the list has been found.</summary>
    public static Label RatioLine(GameObject root, string name) =>
        GaugeParts.Text(root, name, new Vector2(0f, 222f), new Vector2(270f, 24f), TypeScale.Body, Teal);

    /// <summary>The share as the ratio line writes it.</summary>
    public static string RatioText(string ratio) => TextLoader.Instance.ReplaceString("List_Found", ratio);

    public static Label Title(GameObject root, string textId) =>
        GaugeParts.Caption(root, "Title", textId, new Vector2(0f, 258f), new Vector2(270f, 32f), TypeScale.Title, PanelStyle.Ink, TypeScale.Body);

    /// <summary>The line under the title that the panel fills (a ratio, a day).</summary>
    public static Label SubTitle(GameObject root, string name) =>
        GaugeParts.Text(root, name, new Vector2(0f, 222f), new Vector2(270f, 24f), TypeScale.Body, Teal);

    /// <summary>A clipped column that a finger drags up and down; its content stacks its children from the top.</summary>
    public static (ScrollView View, GameObject Content) Column(GameObject root, float top = ScrollTop, float bottom = ScrollBottom, float spacing = 6f)
    {
        var height = top - bottom;
        var view = GaugeParts.Rect(root, "Scroll", new Vector2(0f, (top + bottom) / 2f), new Vector2(296f, height));
        var content = GaugeParts.Rect(view, "Content", Vector2.Zero, new Vector2(296f, height), new Vector2(0.5f, 1f));
        var rect = content.GetComponent<RectTransform>()!;
        rect.Anchor = new Vector2(0.5f, 1f);
        content.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Spacing = spacing;
            g.Padding = new Padding(8f, 8f, 4f, 4f);
            g.ChildAlignment = TextAlign.UpperCenter;
            g.FitHeight = true;
        });
        var scroll = view.AddComponent<ScrollView>(s => s.Content = rect);
        return (scroll, content);
    }

    public static Button Back(GameObject root, Action onClick, float y = -262f) =>
        MenuParts.Key(root, "ButtonBack", "Back", new Vector2(0f, y), onClick, new Vector2(140f, 36f));

    /// <summary>Removes what an earlier fill put in the column.</summary>
    public static void Clear(GameObject? content)
    {
        if (content is null)
        {
            return;
        }
        foreach (var child in content.Children.ToList())
        {
            content.World.Destroy(child);
        }
    }

    public static string RowSprite(FoundState state) => state switch
    {
        FoundState.Here => RowFoundSprite,
        FoundState.Elsewhere => RowElsewhereSprite,
        _ => RowUnknownSprite,
    };
}

/// <summary>How far an entry of a list is known: in this file, only in another file, or by nobody yet.</summary>
public enum FoundState
{
    Unknown,
    Elsewhere,
    Here,
}

/// <summary>
/// An entry of a list that can be pressed: it comes in with its panel, and an entry nobody has found shakes its
/// head when pressed (trigger "Unknown").
/// </summary>
public class ButtonSubMenuCommon : UIAnimator_Base
{
    public const string UnknownTrigger = "Unknown";

    private CanvasGroup? _group;

    public Animator? Animator { get; set; }

    public Button? Button { get; set; }

    public FoundState State { get; set; }

    /// <summary>How many times the not-available reaction was played.</summary>
    public int UnknownCount { get; private set; }

    /// <summary>A row button on <paramref name="parent"/> in the look of its state, hidden until its panel has
    /// come in.</summary>
    public static T Create<T>(GameObject parent, string name, FoundState state, Action onClick, Vector2? size = null) where T : ButtonSubMenuCommon, new()
    {
        var s = size ?? ListParts.RowSize;
        var button = PanelTemplate.Button(parent, name, Vector2.Zero, s, Color.White, onClick);
        var obj = button.GameObject;
        var sprite = ListParts.RowSprite(state);
        ButtonLook.Apply(button, sprite, disabledArt: false);
        var group = obj.AddComponent<CanvasGroup>(g => g.Alpha = 0f);
        var animator = obj.AddComponent<Animator>(a => a.Controller = StandardControllers.Reaction(
            new ReactionLook(UnknownTrigger, ReactionStyle.Shake, 0.3f) { Amount = 4f }));
        return obj.AddComponent<T>(b =>
        {
            b.Animator = animator;
            b.Button = button;
            b.State = state;
            b._group = group;
        });
    }

    public override void StartDrawing()
    {
        if (_group is not null)
        {
            _group.Alpha = 1f;
        }
    }

    public override void Hide()
    {
        if (_group is not null)
        {
            _group.Alpha = 0f;
        }
    }

    /// <summary>The entry is not available: it shakes.</summary>
    public void Unknown()
    {
        UnknownCount++;
        Animator?.SetTrigger(UnknownTrigger);
    }

    protected override void Awake()
    {
        base.Awake();
        _group ??= GetComponent<CanvasGroup>();
    }
}

/// <summary>A panel of the lists: its back button (and the back key) closes it into <see cref="BackTo"/>.</summary>
public abstract class ListPanelBase : MenuPanelBase
{
    protected abstract UIType BackTo { get; }

    public override void OnButtonBackPushed()
    {
        if (!IsShow() || !BeginClosing())
        {
            return;
        }
        SE(SoundCR.SoundType.Cancel);
        CloseTo(BackTo);
    }

    protected override void Start() => PanelParts.RefreshTexts(GameObject);
}

/// <summary>A list panel filled from the store when it opens: by its opener, or by itself if the opener did not.</summary>
public abstract class FilledListPanel : ListPanelBase
{
    /// <summary>Whether the panel has been filled since it opened.</summary>
    public bool Filled { get; private set; }

    protected override UIType BackTo => UIType.SubMenu;

    public void Init()
    {
        Fill();
        Filled = true;
    }

    protected abstract void Fill();

    protected override void Start()
    {
        base.Start();
        if (!Filled)
        {
            Init();
        }
    }
}
