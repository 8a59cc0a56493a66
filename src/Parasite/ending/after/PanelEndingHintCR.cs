/*
 * Shows what leads to one ending, as a header and a column of condition rows built from the table
 * in EndingHintCR. Template lays out the fixed labels and an empty Content; Init, called after the
 * panel is shown, fills the labels and creates one EndingHintConditionCR per condition. Each row
 * goes into both Rows, which Init uses to clear them again, and ListItems, which the panel shares
 * with its base. The met or not met state is read once, when Init builds the row. Closing returns
 * to the confirmation panel.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Menus;
using Parasite.Scene;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Ending.After;

/// <summary>An ending's hint: its number and title (or "???"), the moment it is decided, and each condition with
/// whether the current slot meets it.</summary>
public sealed class PanelEndingHintCR : MenuPanelBase
{
    /// <summary>
    /// Rows run downwards from here: ED01, with four conditions, gets y = 44, -22, -88 and -154.
    /// The pitch of 66 leaves 6 units between rows that are 60 high.
    /// </summary>
    public const float FirstRowY = 44f;
    public const float RowPitch = 66f;

    public Label? TextEndingNo { get; set; }

    public Label? TextEndingTitle { get; set; }

    public Label? TextEndingTrigger { get; set; }

    public GameObject? Content { get; set; }

    public List<EndingHintConditionCR> Rows { get; } = new();

    public EndingType EndingType { get; private set; }

    public static Template Template() => MenuParts.Panel<PanelEndingHintCR>(UIType.PanelEndingHint, (root, panel) =>
    {
        var ink = PanelStyle.Ink;
        MenuParts.Title(root, "EndingHint_Title", 238f);
        panel.TextEndingNo = GaugeParts.Text(root, "TextEndingNo", new Vector2(0f, 198f), new Vector2(260f, 28f), TypeScale.Body, ink);
        panel.TextEndingTitle = GaugeParts.Text(root, "TextEndingTitle", new Vector2(0f, 166f), new Vector2(284f, 32f), TypeScale.Body, ink);
        PanelParts.Text(root, "TriggerLabel", "EndingHint_Trigger", new Vector2(0f, 128f), new Vector2(284f, 28f), TypeScale.Body,
            PanelCreditCR.Faint);
        panel.TextEndingTrigger = GaugeParts.Text(root, "TextEndingTrigger", new Vector2(0f, 98f), new Vector2(284f, 30f), TypeScale.Body, ink);
        // Content has the size of the panel and no offset, so row positions can be chosen on the
        // same scale as the labels placed here.
        panel.Content = GaugeParts.Rect(root, "Content", Vector2.Zero, MenuParts.PanelSize);
        MenuParts.Key(root, "ButtonBack", "Back", new Vector2(0f, -232f), panel.OnButtonBackPushed);
    });

    /// <summary>
    /// May be called again for another ending, since it drops the old rows before it builds new
    /// ones. Title texts depend on the current slot: an ending not yet unlocked there shows "???",
    /// but its trigger and conditions are still listed.
    /// </summary>
    public void Init(EndingType endingType)
    {
        EndingType = endingType;
        if (TextEndingNo is not null)
        {
            // Number does not pad, so an ending of value 0 reads "No.1" here, while the list and
            // the confirmation show "No.01".
            TextEndingNo.Text = "No." + EndingText.Number(endingType);
        }
        if (TextEndingTitle is not null)
        {
            TextEndingTitle.Text = EndingText.Title(endingType);
        }
        foreach (var old in Rows)
        {
            // A row must leave ListItems as well as the world, or the panel would keep a destroyed
            // object among its items.
            ListItems.Remove(old);
            World.Destroy(old.GameObject);
        }
        Rows.Clear();
        // For a value outside the hint table the method stops with no rows, having already set
        // number and title; the trigger label keeps its earlier text.
        if (EndingHintCR.GetEndingHintInfo(endingType) is not { } info || Content is null)
        {
            return;
        }
        if (TextEndingTrigger is not null)
        {
            TextEndingTrigger.Text = TextOf(Constants.Instance.GetEndingHintTriggerID(info.TriggerType));
        }
        // Built without an argument, the checker asks DataCR.Instance anew at each check, so the
        // rows reflect the slot in use now.
        var hints = new EndingHintCR();
        var y = FirstRowY;
        for (var i = 0; i < info.ConditionTypes.Count; i++)
        {
            var condition = info.ConditionTypes[i];
            var row = EndingHintConditionCR.Create(Content, "Condition" + (i + 1), new Vector2(0f, y));
            // Create assigns the row's labels before it returns, which is what the null-forgiving
            // marks on TextNo and TextMain rely on. Conditions are numbered from 1.
            row.TextNo!.Text = TextLoader.Instance.ReplaceString("GetString_ConditionNo", (i + 1).ToString(CultureInfo.InvariantCulture));
            UpdateCondition(hints, condition, row);
            row.TextMain!.Text = TextOf(Constants.Instance.GetEndingHintConditionID(condition));
            Rows.Add(row);
            ListItems.Add(row);
            y -= RowPitch;
        }
    }

    /// <summary>The row's state: met in green, not met in red, and nothing for advice that has no state.</summary>
    public static void UpdateCondition(EndingHintCR hints, EndingHintCR.ConditionType condition, EndingHintConditionCR cell)
    {
        if (cell.TextCondition is not { } state)
        {
            return;
        }
        // This test has to come before IsCondition, which answers false for TakeToxin and
        // FallToxin; without it, advice about the player's coming choice would be marked in red as
        // not met.
        if (!EndingHintCR.HasState(condition))
        {
            state.Text = "";
            return;
        }
        var met = hints.IsCondition(condition);
        state.Text = TextLoader.Instance.GetString(met ? "String_Condition_OK" : "String_Condition_NG");
        state.Color = met ? EndingHintConditionCR.Met : EndingHintConditionCR.NotMet;
    }

    public override void OnButtonBackPushed()
    {
        // IsShow is tested first, so BeginClosing is not reached while the panel is not showing;
        // if either says no, there is neither sound nor change of panel.
        if (!IsShow() || !BeginClosing())
        {
            return;
        }
        SE(SoundCR.SoundType.Cancel);
        CloseTo(UIType.PanelEndingListConfirm);
    }

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

    /// <summary>
    /// A trigger or condition with no text id gives an empty label instead of a lookup.
    /// </summary>
    private static string TextOf(string? id) => id is null ? "" : TextLoader.Instance.GetString(id);
}

/// <summary>One condition of a hint: its number, met or not, and what it asks.</summary>
public sealed class EndingHintConditionCR : EndingListItem
{
    public const string RowSprite = "EndingHint_Row";
    public static readonly Vector2 Size = new(288f, 60f);

    /// <summary>Green and red as the hint's state colours, deepened enough to read on the paper.</summary>
    public static readonly Color Met = new(0f, 0.62f, 0.2f);
    public static readonly Color NotMet = new(0.85f, 0.1f, 0.12f);

    public Label? TextNo { get; set; }

    public Label? TextCondition { get; set; }

    public Label? TextMain { get; set; }

    public static EndingHintConditionCR Create(GameObject parent, string name, Vector2 position)
    {
        var ink = PanelStyle.Ink;
        var obj = GaugeParts.Rect(parent, name, position, Size);
        obj.AddComponent<Image>(i =>
        {
            i.Sprite = parent.World.Assets.GetSprite(RowSprite);
            // The row's background is only decoration and does not catch pointer input.
            i.RaycastTarget = false;
        });
        var no = GaugeParts.Text(obj, "TextNo", new Vector2(-62f, 14f), new Vector2(148f, 26f), TypeScale.Body, PanelCreditCR.Faint, TextAlign.MiddleLeft);
        var state = GaugeParts.Text(obj, "TextCondition", new Vector2(80f, 14f), new Vector2(112f, 26f), TypeScale.Body, ink, TextAlign.MiddleRight);
        var main = GaugeParts.Text(obj, "TextMain", new Vector2(0f, -14f), new Vector2(272f, 28f), TypeScale.Body, ink);
        // With the largest and smallest size equal, best fit has a single size to choose from, so
        // the text stays at body size.
        main.BestFit = true;
        main.MaxFontSize = TypeScale.Body;
        main.MinFontSize = TypeScale.Body;
        // The animator is handed to the row below because StartDrawing and Hide work through it; a
        // row without one would ignore both calls.
        var animator = AddItemAnimator(obj);
        return obj.AddComponent<EndingHintConditionCR>(r =>
        {
            r.Animator = animator;
            r.TextNo = no;
            r.TextCondition = state;
            r.TextMain = main;
        });
    }
}
