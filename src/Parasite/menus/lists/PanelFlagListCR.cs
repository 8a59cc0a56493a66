/*
 * Lists the memories of the flag table as rows and shows one of them in a detail panel. Fill takes
 * the entries from Constants and how far each is known from DataCR, then rebuilds the rows and the
 * share found. A press on a row, found or not, hides the list and shows the detail, whose Init
 * looks the state up again and chooses the texts. ListRowParts draws the mark and the name inside
 * a row, and the combo list uses it for its names as well.
 */
using System.Numerics;
using Engine;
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

namespace Parasite.Menus.Lists;

/// <summary>
/// Every memory of the flag table in table order: found in this file (ticked, named), found only in another file
/// (named, faded) or by nobody ("???"), with the share found anywhere. Each entry opens its detail.
/// </summary>
public sealed class PanelFlagListCR : FilledListPanel
{
    public Label? WriterRatio { get; set; }

    public GameObject? Content { get; set; }

    public ScrollView? Scroll { get; set; }

    /// <summary>The entries as last filled, in table order.</summary>
    public List<ButtonFlagListCR> Buttons { get; } = new();

    public static Template Template() => ListParts.Panel<PanelFlagListCR>(UIType.PanelFlagList, (root, panel) =>
    {
        ListParts.Title(root, "SubMenu_FlagList");
        panel.WriterRatio = ListParts.RatioLine(root, "WriterRatio");
        (panel.Scroll, panel.Content) = ListParts.Column(root);
        ListParts.Back(root, panel.OnButtonBackPushed);
    });

    /// <summary>How far one flag is known.</summary>
    public static FoundState StateOf(DataCR d, FlagType flag) =>
        d.IsFlagOn(flag) ? FoundState.Here : d.IsFlagOn_Fixed(flag) ? FoundState.Elsewhere : FoundState.Unknown;

    /// <summary>The flags found in this file or another, as a share of the table.</summary>
    public static string Ratio(DataCR d, Constants c) =>
        ListParts.Ratio(c.DicFlagInfo.Keys.Count(f => StateOf(d, f) != FoundState.Unknown), c.GetFlagInfoCount());

    protected override void Fill()
    {
        var d = DataCR.Instance;
        var c = Constants.Instance;
        ListParts.Clear(Content);
        // Clearing the column destroys the old row objects but not the references to them, so both
        // lists are emptied too before new rows are added.
        Buttons.Clear();
        ListItems.Clear();
        if (Content is not null)
        {
            // Rows follow the dictionary's own order; nothing is sorted here, unlike in the combo
            // list.
            foreach (var info in c.DicFlagInfo.Values)
            {
                var button = ButtonFlagListCR.Create(Content, info, StateOf(d, info.FlagType), this);
                Buttons.Add(button);
                ListItems.Add(button);
            }
        }
        if (WriterRatio is not null)
        {
            // Ratio sets the flags found here or elsewhere against GetFlagInfoCount: 6 found with
            // a count of 24 is written as 25%.
            WriterRatio.Text = ListParts.RatioText(Ratio(d, c));
        }
        Scroll?.ScrollToTop();
    }

    /// <summary>Opens the entry's detail over the list, which waits hidden.</summary>
    public void OnButtonPushed(ButtonFlagListCR button)
    {
        // The row's state is not checked, since an unfound memory has a detail too; a row without
        // a FlagInfo is turned away before the sound and Hide.
        if (!IsShow() || Closing || IsRemoving || button.FlagInfo is not { } info || UICR is not { } ui)
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        Hide();
        if (ui.ShowUI(UIType.PanelFlagListDetail) is PanelFlagListDetailCR detail)
        {
            detail.Init(info);
        }
    }

}

/// <summary>One memory of the list: a tick and its name, a faded name, or "???".</summary>
public sealed class ButtonFlagListCR : ButtonSubMenuCommon
{
    public const string UnknownName = "???";

    public Label? TextMain { get; set; }

    public FlagInfo? FlagInfo { get; set; }

    public static ButtonFlagListCR Create(GameObject parent, FlagInfo info, FoundState state, PanelFlagListCR list)
    {
        // The click handler captures this variable, not its value at this point, so it sees the
        // row once Create has returned; a press cannot come before that.
        ButtonFlagListCR? self = null;
        self = Create<ButtonFlagListCR>(parent, "Flag_" + info.FlagType, state, () => list.OnButtonPushed(self!));
        self.FlagInfo = info;
        ListRowParts.Mark(self.GameObject, state);
        self.TextMain = ListRowParts.Name(self.GameObject, state, state == FoundState.Unknown ? UnknownName : info.FlagName);
        return self;
    }
}

/// <summary>One memory up close: its name (or "???"), where it was found, and its hint, which even an unfound
/// memory shows.</summary>
public sealed class PanelFlagListDetailCR : ListPanelBase
{
    public Label? TextFlagOwned { get; set; }

    public Label? TextFlagNotOwened { get; set; }

    public Label? TextFlagOwned_Fixed { get; set; }

    public Label? TextFlagName { get; set; }

    public Label? TextFlagHint { get; set; }

    public FlagInfo? FlagInfo { get; private set; }

    public static Template Template() => ListParts.Detail<PanelFlagListDetailCR>(UIType.PanelFlagListDetail, DetailSize, (root, panel) =>
        {
            var ink = PanelStyle.Ink;
            panel.TextFlagName = ListParts.Heading(root, "TextFlagName", 150f);
            // The three state lines lie on the same spot, so each is made inactive and Init turns
            // on the one that applies.
            Label State(string name, string textId, Color color)
            {
                var label = GaugeParts.Caption(root, name, textId, new Vector2(0f, 112f), new Vector2(270f, 24f), TypeScale.Body, color, TypeScale.Body);
                label.GameObject.SetActive(false);
                return label;
            }
            panel.TextFlagOwned = State("TextFlagOwned", "List_FoundHere", ListParts.Teal);
            panel.TextFlagOwned_Fixed = State("TextFlagOwned_Fixed", "List_FoundElsewhere", ListParts.Faded);
            panel.TextFlagNotOwened = State("TextFlagNotOwened", "List_NotFound", ListParts.Faded);
            GaugeParts.Caption(root, "HintCaption", "List_Hint", new Vector2(0f, 72f), new Vector2(270f, 24f), TypeScale.Body, ListParts.Teal, TypeScale.Body,
                TextAlign.MiddleLeft);
            panel.TextFlagHint = GaugeParts.Text(root, "TextFlagHint", new Vector2(0f, -26f), new Vector2(270f, 168f), TypeScale.Body, ink, TextAlign.UpperLeft, wrap: true);
            ListParts.Back(root, panel.OnButtonBackPushed, -150f);
        });

    public static readonly Vector2 DetailSize = new(320f, 380f);

    public void Init(FlagInfo info)
    {
        FlagInfo = info;
        var d = DataCR.Instance;
        // Looked up again from the store, so the detail does not depend on the state its row was
        // made with.
        var state = PanelFlagListCR.StateOf(d, info.FlagType);
        var hint = info.FlagDescription;
        if (TextFlagHint is not null)
        {
            // The hint is shown whatever the state, and an empty description is replaced by the
            // no-hint text. The description must not be null, as its Length is read directly.
            TextFlagHint.Text = hint.Length == 0 ? TextLoader.Instance.GetString("GetString_NoHint") : hint;
        }
        if (TextFlagName is not null)
        {
            TextFlagName.Text = state == FoundState.Unknown ? ButtonFlagListCR.UnknownName : info.FlagName;
        }
        // StateOf gives exactly one of the three values, so one of these lines goes on and the
        // other two go off, which also undoes the choice of an earlier Init.
        TextFlagOwned?.GameObject.SetActive(state == FoundState.Here);
        TextFlagOwned_Fixed?.GameObject.SetActive(state == FoundState.Elsewhere);
        TextFlagNotOwened?.GameObject.SetActive(state == FoundState.Unknown);
    }

    protected override UIType BackTo => UIType.PanelFlagList;
}

/// <summary>The mark and the name inside a list entry.</summary>
internal static class ListRowParts
{
    public static void Mark(GameObject row, FoundState state)
    {
        // An empty name means no mark: an unfound entry gets no picture at all, and its centred
        // text can use the whole row.
        var sprite = state switch
        {
            FoundState.Here => ListParts.MarkFoundSprite,
            FoundState.Elsewhere => ListParts.MarkElsewhereSprite,
            _ => "",
        };
        if (sprite.Length > 0)
        {
            GaugeParts.Picture(row, "Mark", sprite, new Vector2(-114f, 0f), new Vector2(24f, 24f));
        }
    }

    /// <summary>
    /// The x and width apply only to found entries; an unknown one is centred in a box 250 wide.
    /// With the defaults the text runs from -96 to 124, clear of the mark, which ends at -102.
    /// </summary>
    public static Label Name(GameObject row, FoundState state, string text, float x = 14f, float width = 220f)
    {
        var color = state switch
        {
            FoundState.Here => PanelStyle.Ink,
            FoundState.Elsewhere => ListParts.Faded,
            _ => Color.White,
        };
        var label = GaugeParts.Text(row, "TextMain", new Vector2(state == FoundState.Unknown ? 0f : x, 0f), new Vector2(state == FoundState.Unknown ? 250f : width, 24f),
            TypeScale.Body, color, state == FoundState.Unknown ? TextAlign.MiddleCenter : TextAlign.MiddleLeft);
        // The smallest and largest sizes are the same, so best fit cannot shrink a long name; a
        // caller that expects long names has to widen or wrap the label, as the combo rows do.
        label.BestFit = true;
        label.MaxFontSize = TypeScale.Body;
        label.MinFontSize = TypeScale.Body;
        label.Text = text;
        return label;
    }
}
