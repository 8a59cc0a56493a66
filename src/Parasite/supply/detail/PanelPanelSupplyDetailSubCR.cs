/*
 * Fills an information card for one supply and closes it on an outside touch or the back key.
 * Template prepares five memory lines and five combo lines; Init collects the flags and combos,
 * turns each into a text and colour through FlagLine or ComboLine, and Fill writes them into the
 * prepared labels. Those two methods ask the saved data first about this slot and then about the
 * record kept across slots. Init also notes the current frame, which Update uses to ignore the
 * touch that opened the card.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Stage.Touch;
using Parasite.Supply;
using Parasite.Supply.Combo;
using Parasite.Supply.Gauge;
using Parasite.Supply.Menu;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Supply.Detail;

/// <summary>
/// The information card over a supply page: its effect in a drain (once taken), the memories (flags) its talks can
/// bring and the combos it belongs to, each as found here, found in another slot, or not found by anyone yet. A
/// tap outside it, the Info key again, a page turn or the back key puts it away.
/// </summary>
public sealed class PanelPanelSupplyDetailSubCR : UIBase
{
    public const string FrameSprite = "SupplyDetail_Sub";
    /// <summary>
    /// Number of labels built for each list; Fill shows no more entries than this.
    /// </summary>
    public const int MaxLines = 5;
    public static readonly Vector2 PanelSize = new(296f, 360f);

    private static readonly Color Found = PanelStyle.Ink;
    private static readonly Color FoundElsewhere = new(0.45f, 0.42f, 0.55f);
    private static readonly Color Unknown = new(0.6f, 0.58f, 0.68f);

    /// <summary>
    /// Frame in which Init last ran; -1 means it has not run yet.
    /// </summary>
    private long _openedFrame = -1;

    /// <summary>Screen rectangles where the end of a touch does not put the card away.</summary>
    public List<RectTransform> TouchIgnoreFrames { get; } = new();

    /// <summary>
    /// Init gives each mover here the interface canvas; Template adds the one on the card itself.
    /// </summary>
    public List<UITouchMoverCR> TouchMovers { get; } = new();

    public GameObject? FrameFlags { get; set; }

    public GameObject? FrameCombos { get; set; }

    public Label? TextSpecialEffect { get; set; }

    /// <summary>The memory lines, in order, as last filled.</summary>
    public List<Label> FlagLines { get; } = new();

    /// <summary>The combo lines, in order, as last filled.</summary>
    public List<Label> ComboLines { get; } = new();

    public static Template Template() => PanelTemplate.For<PanelPanelSupplyDetailSubCR>(UIType.PanelSupplyDetailSub)
        .Size(PanelSize.X, PanelSize.Y)
        .At(0f, 30f)
        .Frame(Color.White)
        .Configure(p => p.GetComponent<Image>()!.Sprite = p.World.Assets.GetSprite(FrameSprite))
        .Content((root, panel) =>
        {
            var ink = PanelStyle.Ink;
            // The card's own rectangle is the first ignored area, so touching or dragging the card
            // does not close it.
            panel.TouchIgnoreFrames.Add(root.GetComponent<RectTransform>()!);
            panel.TouchMovers.Add(root.AddComponent<UITouchMoverCR>(m => m.AllowPushClose = false));
            panel.TextSpecialEffect = GaugeParts.Text(root, "TextSpecialEffect", new Vector2(0f, 134f), new Vector2(264f, 48f), TypeScale.Body, ink, TextAlign.MiddleCenter, wrap: true);
            GaugeParts.Caption(root, "HeadFlags", "SupplyDetail_Flags", new Vector2(0f, 96f), new Vector2(264f, 24f), TypeScale.Body, new Color(0.18f, 0.5f, 0.47f), TypeScale.Body, TextAlign.MiddleLeft);
            panel.FrameFlags = GaugeParts.Rect(root, "FrameFlags", new Vector2(0f, 26f), new Vector2(264f, 110f));
            GaugeParts.Caption(root, "HeadCombos", "SupplyDetail_Combos", new Vector2(0f, -44f), new Vector2(264f, 24f), TypeScale.Body, new Color(0.18f, 0.5f, 0.47f), TypeScale.Body, TextAlign.MiddleLeft);
            panel.FrameCombos = GaugeParts.Rect(root, "FrameCombos", new Vector2(0f, -114f), new Vector2(264f, 110f));
            // Five rows of 22 fill each 110-high frame, with y going 44, 22, 0, -22, -44.
            for (var i = 0; i < MaxLines; i++)
            {
                panel.FlagLines.Add(GaugeParts.Text(panel.FrameFlags, "Flag" + i, new Vector2(0f, 44f - i * 22f), new Vector2(264f, 22f), TypeScale.Body, ink, TextAlign.MiddleLeft));
                panel.ComboLines.Add(GaugeParts.Text(panel.FrameCombos, "Combo" + i, new Vector2(0f, 44f - i * 22f), new Vector2(264f, 22f), TypeScale.Body, ink, TextAlign.MiddleLeft));
            }
        })
        .Build();

    public void Init(MainScene_UICR manager, SupplyPrefab supply)
    {
        var data = supply.SupplyData;
        World.Log.Info("Init " + data.SupplyType);
        var canvas = manager.Param.Canvas?.GetComponent<RectTransform>();
        foreach (var mover in TouchMovers)
        {
            mover.Canvas = canvas;
        }
        var d = DataCR.Instance;
        var texts = TextLoader.Instance;
        if (TextSpecialEffect is not null)
        {
            // A supply not yet taken in this slot keeps its effect hidden: only a count above zero
            // leads to EffectText.
            TextSpecialEffect.Text = d.GetSupplyCount(data.SupplyType) == 0
                ? texts.GetString("GetString_ItemEffect_SupplyDetail_Unkown")
                : texts.ReplaceString("GetString_ItemEffect_SupplyDetail", EffectText(data));
        }
        var loader = MainSceneCR.Instance?.Param.TalkDataLoader;
        // Starts from the supply's after-talk and is given GetTalkData to look talks up. Without a
        // loader the list is empty, and the card shows the "none" line instead of failing.
        var flags = loader is null ? new List<FlagType>() : SupplyFlagCollector.Collect(data.AfterTalkType, loader.GetTalkData);
        // Flags with no entry in Constants are left out, so they neither take up a line nor
        // prevent the "none" line.
        var table = flags.Where(f => Constants.Instance.GetFlagInfo(f) is not null).ToList();
        Fill(FlagLines, table.Count == 0
            ? [(texts.GetString("SupplyDetail_None"), Unknown)]
            : table.Select(f => FlagLine(f, d)).ToList());
        // A missing scene or combo manager counts as no combos and gives the same single "none"
        // line.
        var combos = MainSceneCR.Instance?.Param.ComboInfoManager?.GetComboInfos(data.SupplyType) ?? [];
        Fill(ComboLines, combos.Count == 0
            ? [(texts.GetString("SupplyDetail_None"), Unknown)]
            : combos.Select(c => ComboLine(c, d)).ToList());
        // Init can run in the very frame in which the opening touch ends; without this mark Update
        // would see that touch and close the card at once.
        _openedFrame = World.Time.FrameCount;
    }

    /// <summary>Found in this slot: its name; found in another slot: its name, greyed; else "???".</summary>
    public static (string Text, Color Color) FlagLine(FlagType flag, DataCR data)
    {
        var info = Constants.Instance.GetFlagInfo(flag);
        // This slot is asked first, so a memory found both here and elsewhere gets the full
        // colour.
        if (data.IsFlagOn(flag))
        {
            return (info?.FlagName ?? flag.ToString(), Found);
        }
        return data.IsFlagOn_Fixed(flag) ? (info?.FlagName ?? flag.ToString(), FoundElsewhere) : (SupplyOrderRules.UnknownText, Unknown);
    }

    /// <summary>A known combo reads as its supplies joined by "+"; an unknown one only shows how many it takes.</summary>
    public static (string Text, Color Color) ComboLine(ComboInfo combo, DataCR data)
    {
        // Known here gives names in the Found colour, known only in the fixed record gives names
        // greyed, and known in neither gives placeholders.
        var known = data.IsComboKnown(combo.ComboType);
        if (!known && !data.IsComboKnown_Fixed(combo.ComboType))
        {
            // One placeholder per supply: a combo of three gives three placeholders joined by " +
            // ", revealing its size but no names.
            return (string.Join(" + ", combo.SupplyTypes.Select(_ => SupplyOrderRules.UnknownText)), Unknown);
        }
        var list = SupplyLists.Current;
        // A supply missing from the current list is shown by its enum name, so the number of parts
        // stays right.
        var names = combo.SupplyTypes.Select(t => list?.DicPrefabSupplies.GetValueOrDefault(t)?.SupplyData.SupplyName ?? t.ToString());
        return (string.Join(" + ", names), known ? Found : FoundElsewhere);
    }

    protected override bool AcceptsBackKey => true;

    protected override void OnBackKey() => Close();

    protected override void Update()
    {
        // Skips a card already being removed, and the frame in which it was opened.
        if (IsRemoving || World.Time.FrameCount == _openedFrame)
        {
            return;
        }
        // Only the end of a touch counts, so pressing or dragging outside does not close the card
        // until the finger lifts.
        if (AppUtil.GetTouch() is not TouchInfo.Ended)
        {
            return;
        }
        var screen = TouchRules.TouchScreen();
        // Liveness is tested first, so a destroyed rectangle is not asked for its bounds and no
        // longer protects its area.
        if (!TouchIgnoreFrames.Any(r => r.IsAlive && r.ContainsScreenPoint(screen)))
        {
            Close();
        }
    }

    /// <summary>
    /// An effect with no text id in Constants reads as the unknown text.
    /// </summary>
    private static string EffectText(SupplyData data) =>
        Constants.Instance.DicSEString.TryGetValue(data.SpecialEffect, out var id) ? TextLoader.Instance.GetString(id) : SupplyOrderRules.UnknownText;

    /// <summary>
    /// Reuses the built labels: those beyond the values are switched off, so lines from an earlier
    /// supply do not remain. Values beyond the labels are not shown; seven values on five lines
    /// show the first five.
    /// </summary>
    private static void Fill(List<Label> lines, List<(string Text, Color Color)> values)
    {
        for (var i = 0; i < lines.Count; i++)
        {
            var shown = i < values.Count;
            lines[i].GameObject.SetActive(shown);
            if (shown)
            {
                lines[i].Text = values[i].Text;
                lines[i].Color = values[i].Color;
            }
        }
    }
}
