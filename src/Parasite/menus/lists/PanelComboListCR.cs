/*
 * Lists the combos as pressable rows and shows one found combo in a detail panel. Init, called by
 * the opener or by Start, runs Fill, which reads the combo table and the DataCR store, rebuilds
 * the rows and writes the share found. Each row keeps its FoundState and sends a press back to the
 * list: a known combo hides the list and opens the detail, which the list must then Init, while an
 * unknown one only shakes. Back on the detail returns to the hidden list.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply;
using Parasite.Supply.Combo;
using Parasite.Supply.Gauge;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Menus.Lists;

/// <summary>
/// Every combo of the table in number order: found in this file or another (its supplies' pictures and its name;
/// pressing opens the detail) or by nobody ("???", which only shakes), with the share found anywhere.
/// </summary>
public sealed class PanelComboListCR : FilledListPanel
{
    public static readonly Vector2 ComboRowSize = new(272f, 64f);

    public Label? WriterCompRatio { get; set; }

    public GameObject? Content { get; set; }

    public ScrollView? Scroll { get; set; }

    /// <summary>The entries as last filled, in number order.</summary>
    public List<ButtonComboListCR> Buttons { get; } = new();

    public static Template Template() => ListParts.Panel<PanelComboListCR>(UIType.PanelComboList, (root, panel) =>
    {
        ListParts.Title(root, "SubMenu_ComboList");
        panel.WriterCompRatio = ListParts.RatioLine(root, "WriterCompRatio");
        (panel.Scroll, panel.Content) = ListParts.Column(root);
        ListParts.Back(root, panel.OnButtonBackPushed);
    });

    /// <summary>
    /// This file is asked first, so a combo known both here and in another file counts as Here.
    /// </summary>
    public static FoundState StateOf(DataCR d, ComboType combo) =>
        d.IsComboKnown(combo) ? FoundState.Here : d.IsComboKnown_Fixed(combo) ? FoundState.Elsewhere : FoundState.Unknown;

    /// <summary>The combos to list, in number order: those the table holds (the others are logged and left out).</summary>
    public static List<ComboInfo> Entries(IReadOnlyDictionary<ComboType, ComboInfo>? table, Engine.Platform.ILog? log)
    {
        var list = new List<ComboInfo>();
        foreach (var type in Enum.GetValues<ComboType>().OrderBy(t => (int)t))
        {
            // A null table gives nothing for any type, so the result is then empty and a line is
            // logged for each ComboType.
            if (table?.GetValueOrDefault(type) is { } info)
            {
                list.Add(info);
            }
            else
            {
                log?.Info("ComboInfo not found = " + type);
            }
        }
        return list;
    }

    /// <summary>
    /// Combos known only elsewhere count as found, and the total is the listed entries, not the
    /// enum: 3 here and 2 elsewhere out of 20 listed make 5 / 20, written "25%".
    /// </summary>
    public static string Ratio(DataCR d, IReadOnlyList<ComboInfo> entries) =>
        ListParts.Ratio(entries.Count(c => StateOf(d, c.ComboType) != FoundState.Unknown), entries.Count);

    protected override void Fill()
    {
        var d = DataCR.Instance;
        var entries = Entries(Scene?.Param.ComboInfoManager?.DicComboInfo, World.Log);
        // Init can run more than once, so the old rows go first; Buttons and ListItems are emptied
        // along with them, or they would keep pointing at destroyed rows.
        ListParts.Clear(Content);
        Buttons.Clear();
        ListItems.Clear();
        if (Content is not null)
        {
            foreach (var combo in entries)
            {
                // The state is read when the row is made, so a combo found later needs another
                // Fill to show up.
                var button = ButtonComboListCR.Create(Content, combo, StateOf(d, combo.ComboType), this);
                Buttons.Add(button);
                ListItems.Add(button);
            }
        }
        if (WriterCompRatio is not null)
        {
            WriterCompRatio.Text = ListParts.RatioText(Ratio(d, entries));
        }
        Scroll?.ScrollToTop();
    }

    /// <summary>A found combo opens its detail over the list; <paramref name="discovered"/> marks one found only in
    /// another file.</summary>
    public void OnButtonPushed(ComboInfo combo, bool discovered)
    {
        if (!IsShow() || Closing || IsRemoving || UICR is not { } ui)
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        // The list is hidden, not closed, so its rows remain for when the detail goes back to
        // PanelComboList.
        Hide();
        if (ui.ShowUI(UIType.PanelComboListDetail) is PanelComboListDetailCR detail)
        {
            // The detail does not fill itself: its Start only refreshes texts, so without this
            // call it would have no combo to show.
            detail.Init(combo, discovered);
        }
    }

    /// <summary>Nobody has found it: a refusal and a shake.</summary>
    public void OnButtonPushed_Unknown(ButtonComboListCR button)
    {
        if (!IsShow() || Closing || IsRemoving)
        {
            return;
        }
        SE(SoundCR.SoundType.NoMoney);
        button.Unknown();
    }

}

/// <summary>One combo of the list: the pictures of its supplies and its name, or "???".</summary>
public sealed class ButtonComboListCR : ButtonSubMenuCommon
{
    public Image[] Images { get; set; } = Array.Empty<Image>();

    public Label? TextComboName { get; set; }

    public ComboInfo? ComboInfo { get; set; }

    public static ButtonComboListCR Create(GameObject parent, ComboInfo combo, FoundState state, PanelComboListCR list)
    {
        // Declared first because the click handler captures the variable; it is assigned before a
        // press can run the handler, which reads State from the row at press time.
        ButtonComboListCR? self = null;
        self = Create<ButtonComboListCR>(parent, "Combo_" + combo.ComboType, state, () =>
        {
            if (self!.State == FoundState.Unknown)
            {
                list.OnButtonPushed_Unknown(self);
            }
            else
            {
                list.OnButtonPushed(combo, self.State == FoundState.Elsewhere);
            }
        }, PanelComboListCR.ComboRowSize);
        self.ComboInfo = combo;
        if (state == FoundState.Unknown)
        {
            // An unknown combo gets no pictures, and Images stays empty. Name centres the text and
            // ignores its position arguments in this state.
            self.TextComboName = ListRowParts.Name(self.GameObject, state, ButtonFlagListCR.UnknownName);
            return self;
        }
        // The pictures stand side by side on the left, the name fills the rest.
        var count = Math.Min(3, combo.SupplyTypes.Count);
        // At most three pictures, at x = -106, -76 and -46; supplies past the third are not drawn.
        self.Images = new Image[count];
        for (var i = 0; i < count; i++)
        {
            self.Images[i] = SupplyPanelParts.Picture(self.GameObject, "Image" + i, new Vector2(-106f + i * 30f, 0f), new Vector2(34f, 34f));
            SupplyPanelParts.SetSupplyPicture(self.Images[i], combo.SupplyTypes[i]);
        }
        // Each picture fewer than three moves the name's centre 15 left and widens it by 30, which
        // keeps the right edge at 135: three pictures give x 58 and width 154 (-19 to 135), two
        // give x 43 and width 184 (-49 to 135).
        self.TextComboName = ListRowParts.Name(self.GameObject, state, combo.Name, 58f - (3 - count) * 15f, 154f + (3 - count) * 30f);
        self.TextComboName.Wrap = true;
        // Name makes a box 24 high, so the height is raised to 56 to give the wrapped name room,
        // still inside the row's 64.
        self.TextComboName.GetComponent<RectTransform>()!.SizeDelta = new Vector2(154f + (3 - count) * 30f, 56f);
        if (state == FoundState.Elsewhere)
        {
            foreach (var image in self.Images)
            {
                image.Color = new Color(1f, 1f, 1f, 0.55f);
            }
        }
        return self;
    }
}

/// <summary>One found combo up close: its supplies, name, description, bonuses and money, and where it was
/// found.</summary>
public sealed class PanelComboListDetailCR : ListPanelBase
{
    public const string DiscoveredParameter = "Discovered";

    public static readonly Vector2 DetailSize = new(320f, 520f);

    /// <summary>
    /// Answers for Discovered when the animator is missing or lacks the parameter.
    /// </summary>
    private bool _discovered;

    public Image[] Images { get; set; } = Array.Empty<Image>();
    public Label? TextComboItems { get; set; }
    public Label? TextComboName { get; set; }
    public Label? TextComboDesc { get; set; }
    public PanelCombo_GuageEffectCR? GuageEffect { get; set; }
    public Label? TextPoint { get; set; }

    /// <summary>The line saying where the combo was found.</summary>
    public Label? TextFound { get; set; }

    public ComboInfo? ComboInfo { get; private set; }

    /// <summary>True for a combo found only in another file.</summary>
    public bool Discovered
    {
        get => Animator is { } a && a.HasParameter(DiscoveredParameter) ? a.GetBool(DiscoveredParameter) : _discovered;
        set
        {
            _discovered = value;
            if (Animator is { } a && a.HasParameter(DiscoveredParameter))
            {
                a.SetBool(DiscoveredParameter, value);
            }
            // The line is rewritten on each assignment, even with the same value, so Init also
            // replaces what was left from the combo shown before.
            if (TextFound is not null)
            {
                TextFound.Text = TextLoader.Instance.GetString(value ? "List_FoundElsewhere" : "List_FoundHere");
                TextFound.Color = value ? ListParts.Faded : ListParts.Teal;
            }
        }
    }

    public static Template Template() => ListParts.Detail<PanelComboListDetailCR>(UIType.PanelComboListDetail, DetailSize, (root, panel) =>
        {
            var ink = PanelStyle.Ink;
            panel.TextComboName = ListParts.Heading(root, "TextComboName", 222f);
            panel.TextFound = GaugeParts.Text(root, "TextFound", new Vector2(0f, 190f), new Vector2(280f, 24f), TypeScale.Body, ListParts.Teal);
            panel.Images = SupplyPanelParts.ThreePictures(root, 138f, 60f, 16f);
            // Three long names take two lines.
            panel.TextComboItems = GaugeParts.Text(root, "TextComboItems", new Vector2(0f, 84f), new Vector2(280f, 48f), TypeScale.Body, ink, wrap: true);
            panel.TextComboDesc = GaugeParts.Text(root, "TextComboDesc", new Vector2(0f, 20f), new Vector2(264f, 72f), TypeScale.Body, ink, TextAlign.UpperLeft, wrap: true);
            panel.GuageEffect = GuageEffectBase.Build<PanelCombo_GuageEffectCR>(root, new Vector2(-140f, -40f), 26f, TypeScale.Body);
            GaugeParts.Caption(root, "PointTitle", "String_ResultMoney", new Vector2(-60f, -160f), new Vector2(130f, 24f), TypeScale.Body, ink, TypeScale.Body);
            panel.TextPoint = GaugeParts.Text(root, "TextPoint", new Vector2(70f, -160f), new Vector2(110f, 24f), TypeScale.Body, ink);
            // The frame is 520 high, so its lower edge is at -260; the shared default of -262
            // would put the key across it.
            ListParts.Back(root, panel.OnButtonBackPushed, -222f);
        }, () => Engine.Animation.StandardControllers.ItemsParent().Bool(DiscoveredParameter));

    public void Init(ComboInfo combo, bool discovered)
    {
        ComboInfo = combo;
        // Goes through the setter, so the animator parameter and the found line change together.
        Discovered = discovered;
        PanelComboCR.Show(combo, TextComboName, TextComboDesc, TextComboItems, Images, GuageEffect, TextPoint);
    }

    protected override UIType BackTo => UIType.PanelComboList;
}
