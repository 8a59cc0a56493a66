/*
 * Shows the player's saved counters in a panel made from code. The template runs Build once to
 * create the labels and gauges and keep them in the panel's properties; Fill then reads the DataCR
 * store and writes each label, passing the hacking, flag, combo and ending lines to the UpdateText
 * methods. The counting helpers are static and take their data as arguments, so they work without
 * a panel. The gauges are a separate component that Build attaches and Fill starts through Init.
 * Nothing here writes to the store.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply.Combo;
using Parasite.Supply.Gauge;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Menus.Lists;

/// <summary>
/// Every counter of this file and of all files: the host's four stats as gauges at the top, then the day, money,
/// level, the tests, drops, memories, combos, endings and the reward counters in a column a finger scrolls.
/// </summary>
public sealed class PanelStatusCR : FilledListPanel
{
    /// <summary>
    /// Stands in for the rank letter when a test's try count is zero, so a stored default rank is
    /// not shown as a result.
    /// </summary>
    private static readonly string Dash = "-";

    /// <summary>
    /// These labels are null until Build assigns them. Set skips a null label, so a counter without
    /// one is left out and the rest still fill.
    /// </summary>
    public Label? TextDay { get; set; }
    public Label? TextLeftToDrain { get; set; }
    public Label? TextPoint { get; set; }
    public Label? TextLevel { get; set; }
    public Label? TextAbsorveClearCount { get; set; }
    public Label? TextHackingLevel { get; set; }
    public Label? TextFalledCount_Now { get; set; }
    public Label? TextFalledCount_Total { get; set; }
    public Label? TextNeedleGameRank { get; set; }
    public Label? TextNeedleGameCount { get; set; }
    public Label? TextRobotGameRank { get; set; }
    public Label? TextRobotGameCount { get; set; }
    public Label? TextFlagNow { get; set; }
    public Label? TextFlagTotal { get; set; }
    public Label? TextComboNow { get; set; }
    public Label? TextComboTotal { get; set; }
    public Label? TextEndingCount { get; set; }
    public Label? TextBasePointUpLeft { get; set; }
    public Label? TextSmileCount_Parasite { get; set; }
    public Label? TextSmileCount_LArm { get; set; }

    public PanelStatusGuagesCR? StatusGuages { get; set; }

    public ScrollView? Scroll { get; set; }

    public static Template Template() => ListParts.Panel<PanelStatusCR>(UIType.PanelStatus, Build);

    /// <summary>
    /// Rows are made in reading order: each Row call adds the next line of the column, so moving a
    /// call here moves the line on screen. Each Line result must go to the property that Fill
    /// writes, since the labels carry no caption of their own.
    /// </summary>
    private static void Build(GameObject root, PanelStatusCR panel)
    {
        ListParts.Title(root, "SubMenu_Status");
        panel.StatusGuages = PanelStatusGuagesCR.Build(root, 222f, panel);
        // The column starts at 128, below the gauges: the first gauge row is at 222 and the fourth
        // at 222 - 3 * 22 = 156.
        var (scroll, content) = ListParts.Column(root, 128f, ListParts.ScrollBottom, 2f);
        panel.Scroll = scroll;

        void Header(string textId) =>
            GaugeParts.Caption(Row(content), "Header", textId, Vector2.Zero, ListParts.RowSize with { Y = 26f }, TypeScale.Body, ListParts.Teal, TypeScale.Body,
                TextAlign.MiddleLeft);
        // The label is 20 narrower than the row and shifted right by 10, which indents its left
        // edge by 20 under the header and leaves its right edge level with the row's.
        Label Line() => GaugeParts.Text(Row(content), "Line", new Vector2(10f, 0f), new Vector2(ListParts.RowSize.X - 20f, 24f), TypeScale.Body, PanelStyle.Ink,
            TextAlign.MiddleLeft);

        Header("Status_Host");
        panel.TextDay = Line();
        panel.TextLeftToDrain = Line();
        // Money is the one row with a fixed caption and a separate value, so Fill gives TextPoint
        // a bare number instead of a whole sentence. Measured from their centres, the caption
        // spans -116 to 4 and the value 6 to 126, so they do not overlap.
        var money = Row(content);
        GaugeParts.Caption(money, "Caption", "Status_Money", new Vector2(-56f, 0f), new Vector2(120f, 24f), TypeScale.Body, PanelStyle.Ink, TypeScale.Body,
            TextAlign.MiddleLeft);
        panel.TextPoint = GaugeParts.Text(money, "TextPoint", new Vector2(66f, 0f), new Vector2(120f, 24f), TypeScale.Body, PanelStyle.Ink, TextAlign.MiddleRight);
        panel.TextLevel = Line();
        panel.TextAbsorveClearCount = Line();
        panel.TextHackingLevel = Line();
        Header("Test_NeedleGame_Name");
        panel.TextNeedleGameRank = Line();
        panel.TextNeedleGameCount = Line();
        Header("Test_RobotGame_Name");
        panel.TextRobotGameRank = Line();
        panel.TextRobotGameCount = Line();
        Header("Status_Drops");
        panel.TextFalledCount_Now = Line();
        panel.TextFalledCount_Total = Line();
        Header("Status_Memories");
        panel.TextFlagNow = Line();
        panel.TextFlagTotal = Line();
        Header("Status_Combos");
        panel.TextComboNow = Line();
        panel.TextComboTotal = Line();
        Header("Status_Records");
        panel.TextEndingCount = Line();
        panel.TextBasePointUpLeft = Line();
        panel.TextSmileCount_Parasite = Line();
        panel.TextSmileCount_LArm = Line();
        ListParts.Back(root, panel.OnButtonBackPushed);
    }

    /// <summary>
    /// Each row has a zero offset; its place comes from the column, and only the height of 26 is
    /// set here over the shared row size.
    /// </summary>
    private static GameObject Row(GameObject content) => GaugeParts.Rect(content, "Row", Vector2.Zero, ListParts.RowSize with { Y = 26f });

    /// <summary>Fills every counter from the store, then the gauges.</summary>
    protected override void Fill()
    {
        var d = DataCR.Instance;
        var t = TextLoader.Instance;
        // Most lines are a text looked up by ID with the number put into it, so the wording around
        // a number belongs to the text table and not to this code.
        Set(TextDay, t.ReplaceString("GetString_AliveDay", Num(d.Day)));
        Set(TextLeftToDrain, t.ReplaceString("GetString_Date", Num(d.LeftToDrain)));
        Set(TextPoint, Num(d.Point));
        Set(TextLevel, t.ReplaceString("GetString_MolmotLevel", Num(d.Level)));
        Set(TextAbsorveClearCount, t.ReplaceString("GetString_AbsorveClearCount", Num(d.AbsorveClearCount)));
        Set(TextFalledCount_Now, t.ReplaceString("GetString_NowCount", Num(d.FalledCount)));
        Set(TextFalledCount_Total, t.ReplaceString("GetString_TotalCount", Num(d.FalledCountTotal)));
        // The try count is read once and used twice: it decides whether RankLetter gives a letter
        // or the dash, and it is the number on the line below.
        var needle = d.GetTestTryCount(TestType.NeedleGame);
        Set(TextNeedleGameRank, t.ReplaceString("GetString_MaxRank", RankLetter(d.Result_NeedleGame, needle)));
        Set(TextNeedleGameCount, t.ReplaceString("GetString_TestCount", Num(needle)));
        var robot = d.GetTestTryCount(TestType.RobotGame);
        Set(TextRobotGameRank, t.ReplaceString("GetString_MaxRank", RankLetter(d.Result_RobotGame, robot)));
        Set(TextRobotGameCount, t.ReplaceString("GetString_TestCount", Num(robot)));
        Set(TextBasePointUpLeft, t.ReplaceString("GetString_BasePointUpLeft", Num(d.BasePointUpLeft)));
        Set(TextSmileCount_Parasite, t.ReplaceString("GetString_SmileCountParasite", Num(d.SmileCount_Parasite)));
        Set(TextSmileCount_LArm, t.ReplaceString("GetString_SmileCountLArm", Num(d.SmileCount_LArm)));
        UpdateTextHackingLevel();
        UpdateTextFlagInfo();
        UpdateTextCombo();
        UpdateTextEndingTitle();
        // The gauges take their values after the labels, and the column returns to its top, so a
        // refill does not keep an earlier scroll position.
        StatusGuages?.Init();
        Scroll?.ScrollToTop();
    }

    /// <summary>The text ID of the highest hacking device this file holds.</summary>
    public static string HackingLevelTextId(DataCR d) =>
        d.IsFlagOn(FlagType.Hakikura04) ? "GetString_HackingLevel_Four"
        : d.IsFlagOn(FlagType.Hakikura03) ? "GetString_HackingLevel_Three"
        : d.IsFlagOn(FlagType.Hakikura02) ? "GetString_HackingLevel_Two"
        : d.IsFlagOn(FlagType.Hakikura01) ? "GetString_HackingLevel_One"
        : "GetString_HackingLevel_Zero";

    /// <summary>A test never tried has no best rank yet, rather than the lowest.</summary>
    public static string RankLetter(ResultType rank, int tries) => tries > 0 ? rank.ToString() : Dash;

    /// <summary>Flags of the table set in this file and in the shared record, and the table's size.</summary>
    public static (int Now, int Total, int Size) FlagCounts(DataCR d, Constants c)
    {
        // Only flags listed in the table are counted; a flag that is set but has no entry there
        // adds nothing to either count.
        var table = c.DicFlagInfo.Keys;
        // With ten flags in the table, three set in this file and five in the shared record, the
        // result is (3, 5, 10). The size comes from the constants' own count, not from these keys.
        return (table.Count(d.IsFlagOn), table.Count(d.IsFlagOn_Fixed), c.GetFlagInfoCount());
    }

    /// <summary>Combos of the table known in this file and in the shared record, and the table's size.</summary>
    public static (int Now, int Total, int Size) ComboCounts(DataCR d, IReadOnlyDictionary<ComboType, ComboInfo>? table)
    {
        // The table is null when UpdateTextCombo finds no scene or no combo manager; the lines
        // then read as zero of zero instead of failing.
        if (table is null)
        {
            return (0, 0, 0);
        }
        // Both counts walk the same keys, so neither can exceed the size; a known combo outside
        // the table is ignored.
        return (table.Keys.Count(d.IsComboKnown), table.Keys.Count(d.IsComboKnown_Fixed), table.Count);
    }

    public void UpdateTextHackingLevel() => Set(TextHackingLevel, TextLoader.Instance.GetString(HackingLevelTextId(DataCR.Instance)));

    public void UpdateTextFlagInfo()
    {
        // Both lines share one size, so this file's progress and the overall progress are measured
        // against the same maximum.
        var (now, total, size) = FlagCounts(DataCR.Instance, Constants.Instance);
        Set(TextFlagNow, TextLoader.Instance.ReplaceString("GetString_NowMaxCount", Num(now), Num(size)));
        Set(TextFlagTotal, TextLoader.Instance.ReplaceString("GetString_TotalMaxCount", Num(total), Num(size)));
    }

    public void UpdateTextCombo()
    {
        var (now, total, size) = ComboCounts(DataCR.Instance, Scene?.Param.ComboInfoManager?.DicComboInfo);
        Set(TextComboNow, TextLoader.Instance.ReplaceString("GetString_NowMaxCount", Num(now), Num(size)));
        Set(TextComboTotal, TextLoader.Instance.ReplaceString("GetString_TotalMaxCount", Num(total), Num(size)));
    }

    public void UpdateTextEndingTitle() =>
        Set(TextEndingCount, TextLoader.Instance.ReplaceString("GetString_EndingCount", Num(DataCR.Instance.GetEndingUnlockCount()),
            Num(Constants.Instance.GetEndingCount())));


    /// <summary>
    /// The invariant culture keeps the minus sign the same whatever the device's language settings.
    /// </summary>
    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Set(Label? label, string text)
    {
        if (label is not null)
        {
            label.Text = text;
        }
    }
}

/// <summary>The status panel's four gauges: HP, growth, love and immunity filling up to the current values.</summary>
public sealed class PanelStatusGuagesCR : Component
{
    /// <summary>
    /// Build assigns these from its list by position, and Init fills each with its own stat and
    /// maximum.
    /// </summary>
    public GuageCR? GuageHP { get; set; }
    public GuageCR? GuageGrow { get; set; }
    public GuageCR? GuageLove { get; set; }
    public GuageCR? GuageImmunity { get; set; }

    /// <summary>Four rows from <paramref name="top"/> down; the gauges fill when the panel's items come in.</summary>
    public static PanelStatusGuagesCR Build(GameObject root, float top, PanelAnimationBase_SubMenu panel)
    {
        // The holder has no size and no offset, so the row positions below read as positions on
        // the panel itself.
        var obj = GaugeParts.Rect(root, "StatusGuages", Vector2.Zero, Vector2.Zero);
        var guages = obj.AddComponent<PanelStatusGuagesCR>();
        var ink = PanelStyle.Ink;
        var body = TypeScale.Body;
        var list = new GuageCR[4];
        for (var i = 0; i < 4; i++)
        {
            // The row's text, icon and colour come from the shared stats table by index. Its first
            // four entries must stay in the order HP, growth, love, immunity, because the
            // assignment after the loop relies on it; another order would put a value under the
            // wrong caption.
            var (textId, icon, color, _) = GaugeParts.Stats[i];
            var y = top - i * 22f;
            GaugeParts.Picture(obj, "Icon" + i, icon, new Vector2(-134f, y), new Vector2(16f, 16f));
            GaugeParts.Caption(obj, "Label" + i, textId, new Vector2(-82f, y), new Vector2(80f, 20f), body, ink, body, TextAlign.MiddleLeft);
            var value = GaugeParts.Text(obj, "Value" + i, new Vector2(110f, y), new Vector2(60f, 20f), body, ink, TextAlign.MiddleRight);
            // The gauge is handed the number label made just above, tying the bar and its figure
            // together.
            list[i] = GaugeParts.Gauge<GuageCR>(obj, "Guage" + i, new Vector2(26f, y), new Vector2(96f, 13f), color, value);
            // Joining the panel's items, in row order, is what lets the gauge come in with the
            // rest of the panel.
            panel.ListItems.Add(list[i]);
        }
        (guages.GuageHP, guages.GuageGrow, guages.GuageLove, guages.GuageImmunity) = (list[0], list[1], list[2], list[3]);
        return guages;
    }

    /// <summary>
    /// Reads the store anew at each call, so calling it again brings the gauges up to date.
    /// </summary>
    public void Init()
    {
        var d = DataCR.Instance;
        Fill(GuageHP, Constants.MAXVALUE_HP, d.HP);
        Fill(GuageGrow, Constants.MAXVALUE_GROW, d.Grow);
        Fill(GuageLove, Constants.MAXVALUE_LOVE, d.Love);
        Fill(GuageImmunity, Constants.MAXVALUE_IMMUNITY, d.Immunity);
    }

    private static void Fill(GuageCR? gauge, int max, int value)
    {
        if (gauge is null)
        {
            return;
        }
        // The maximum goes in before the value, so the gauge already has the right range when the
        // value arrives.
        gauge.MAX_VALUE = max;
        gauge.NowValue = value;
    }
}
