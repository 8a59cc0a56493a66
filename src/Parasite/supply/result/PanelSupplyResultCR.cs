/*
 * Turns one supply, its combos and the talk totals into the day's closing screen, then hands
 * control back to the supply event. Template builds the widgets and stores them in nullable
 * properties; Init fills them from DataCR and its arguments, and passes those arguments on to
 * UpdateSpecial for the text rows and to the gauge component for the bars. AddLine creates a row
 * and attaches a Special component where its kind has one. Button and back key both leave through
 * OnButtonPushed_OK, which _done lets through only once.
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
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Stage.Touch;
using Parasite.Supply;
using Parasite.Supply.Combo;
using Parasite.Talk;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Supply.Result;

/// <summary>
/// The day's result: the supply and how often it was taken, the money earned, the four changes, and a line for each
/// combo found, memory got and drain survived. OK ends the day.
/// </summary>
public sealed class PanelSupplyResultCR : UIBase
{
    /// <summary>
    /// The bool declared on the controller in Template and the one set by BasePointUpNowTextOn must
    /// carry the same name, so both take it from here.
    /// </summary>
    public const string BasePointUpNowParameter = "BasePointUpNow";
    public const float SpecialLineHeight = 24f;

    /// <summary>
    /// Set by the first accepted OK and not reset afterwards; it blocks a second press and stops
    /// the back key from being accepted.
    /// </summary>
    private bool _done;

    public Label? TextTitle { get; set; }
    public Image? ImageSupply { get; set; }
    public Label? TextSupplyName { get; set; }
    public Label? TextCount { get; set; }
    public Label? TextMoney { get; set; }
    public Label? TextMoneyUp { get; set; }
    public GameObject? Special { get; set; }
    public PanelSupplyResult_GuageEffectCR? GuageEffect { get; set; }
    public Button? ButtonOK { get; set; }

    /// <summary>The lines of <see cref="Special"/>, in order.</summary>
    public List<string> SpecialLines { get; } = new();

    /// <summary>
    /// Writes the animator flag and the caption's active state together so that they agree. Either
    /// is skipped when its object is absent.
    /// </summary>
    public bool BasePointUpNowTextOn
    {
        set
        {
            Animator?.SetBool(BasePointUpNowParameter, value);
            TextMoneyUp?.GameObject.SetActive(value);
        }
    }

    public static Template Template() => SupplyPanelParts.Framed(PanelTemplate.For<PanelSupplyResultCR>(UIType.SupplyResult))
        .Size(320f, 470f)
        .At(0f, 10f)
        .Controller(() => StandardControllers.ShowHideDestroy(new ShowHideOptions { AppearSeconds = 0.3f, HiddenScale = 0.8f })
            .Bool(BasePointUpNowParameter))
        .Content((root, panel) =>
        {
            panel.TextTitle = SupplyPanelParts.Label(root, "Title", new Vector2(0f, 204f), new Vector2(290f, 30f), 17f);
            panel.ImageSupply = SupplyPanelParts.Picture(root, "ImageSupply", new Vector2(-100f, 148f), new Vector2(64f, 64f));
            panel.TextSupplyName = SupplyPanelParts.Label(root, "SupplyName", new Vector2(38f, 160f), new Vector2(200f, 24f), 13f,
                align: TextAlign.MiddleLeft);
            panel.TextCount = SupplyPanelParts.Label(root, "Count", new Vector2(38f, 136f), new Vector2(200f, 20f), 11f, align: TextAlign.MiddleLeft);
            SupplyPanelParts.Caption(root, "MoneyTitle", "String_ResultMoney", new Vector2(-70f, 96f), new Vector2(130f, 24f), 13f);
            panel.TextMoney = SupplyPanelParts.Label(root, "Money", new Vector2(60f, 96f), new Vector2(120f, 28f), 20f);
            panel.TextMoneyUp = SupplyPanelParts.Caption(root, "MoneyUp", "String_ResultMoneyUp", new Vector2(60f, 76f), new Vector2(140f, 16f), 9f,
                new Color(0.8f, 0.4f, 0.1f));
            panel.GuageEffect = GuageEffectBase.Build<PanelSupplyResult_GuageEffectCR>(root, new Vector2(-140f, 50f), 24f);
            panel.Special = SupplyPanelParts.Child(root, "Special", new Vector2(0f, -110f), new Vector2(290f, 110f));
            panel.ButtonOK = PanelSkipCR.AnswerButton(root, "ButtonOK", "OK", new Vector2(0f, -200f), panel.OnButtonPushed_OK);
        })
        .Build();

    /// <summary>
    /// Day, supply count and remaining bonus are read from DataCR at the moment of the call, so the
    /// panel shows what they hold then and does not follow later changes. Each widget is filled
    /// only if it exists.
    /// </summary>
    public void Init(SupplyCR supply, List<ComboInfo> combos, MainScene_SupplyEventCR.ResultStatus status)
    {
        var data = DataCR.Instance;
        if (TextTitle is not null)
        {
            TextTitle.Text = TextLoader.Instance.ReplaceString("GetString_FinishedReserchDay", data.Day.ToString(CultureInfo.InvariantCulture));
        }
        if (ImageSupply is not null)
        {
            SupplyPanelParts.SetSupplyPicture(ImageSupply, supply.SupplyType);
        }
        if (TextSupplyName is not null)
        {
            TextSupplyName.Text = TextLoader.Instance.ReplaceString("GetString_PanelInfoSupplyName", supply.SupplyData.SupplyName);
        }
        if (TextCount is not null)
        {
            TextCount.Text = TextLoader.Instance.ReplaceString("GetString_SupplyDescCount",
                data.GetSupplyCount(supply.SupplyType).ToString(CultureInfo.InvariantCulture));
        }
        // Needed twice below: it goes into the income calculation and it also keeps the bonus
        // caption hidden.
        var tranceiver = MainScene_SupplyEventCR.IsTranceiver(supply.SupplyType);
        if (TextMoney is not null)
        {
            TextMoney.Text = GetSigndValue(GetPoint(combos, status, data.BasePointUpLeft, tranceiver));
        }
        UpdateSpecial(combos, status);
        GuageEffect?.Init(supply, combos, status);
        // The caption needs both conditions: with 2 bonus days left it shows on an ordinary day
        // and stays hidden on a transceiver day.
        BasePointUpNowTextOn = data.BasePointUpLeft > 0 && !tranceiver;
    }

    /// <summary>The money of the day: the income actually paid (none on a transceiver day), the combos' and the talks'
    /// money; never below 0. The price is not in it.</summary>
    public static int GetPoint(List<ComboInfo> combos, MainScene_SupplyEventCR.ResultStatus status, int basePointUpLeft, bool tranceiverDay)
    {
        // Talk and combo money may be negative, and only the total is limited, not the single
        // parts. If the income were 100, two combos 20 and 30, and the talks -200, the sum would
        // be -50 and the result 0.
        var sum = DayAdvance.Income(Constants.Instance, basePointUpLeft, tranceiverDay) + combos.Sum(c => c.Point) + status.Point;
        return Math.Max(sum, 0);
    }

    public static string GetSigndValue(int value) => SupplyPanelParts.Signed(value);

    /// <summary>
    /// Rows appear in a fixed order: combos, then flags, then the drain line, each group in the
    /// order of its source list.
    /// </summary>
    public void UpdateSpecial(List<ComboInfo> combos, MainScene_SupplyEventCR.ResultStatus status)
    {
        // AddLine derives a row's position from this list's count, so emptying it makes the next
        // row start at the top again.
        SpecialLines.Clear();
        foreach (var combo in combos)
        {
            AddLine("Combo", TextLoader.Instance.ReplaceString("GetString_FoundCombo", combo.Name), combo.SupplyTypes);
        }
        foreach (var flag in status.ListGotFlags)
        {
            // A flag that the table does not know gets no row, and so does not count against the
            // "nothing" line below.
            if (Constants.Instance.GetFlagInfo(flag) is { } info)
            {
                AddLine("Flag", Special_FlagCR.Text(info), null);
            }
        }
        // A drain always gets its own row, even after combos and flags. The "nothing" line needs
        // zero here and no row added so far, which is why this test comes after both loops.
        if (status.Absorved != 0)
        {
            AddLine("Alive", Special_AliveCR.Text(status.Absorved), null);
        }
        else if (SpecialLines.Count == 0)
        {
            AddLine("Nothing", TextLoader.Instance.GetString("String_ResultNothing"), null);
        }
    }

    public void OnButtonPushed_OK()
    {
        // Keeps the supply event from being told twice, whether by a repeated press or by a press
        // while the panel is already going away.
        if (_done || IsRemoving)
        {
            return;
        }
        _done = true;
        if (ButtonOK is not null)
        {
            ButtonOK.Interactable = false;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        // The corner picture belongs to the same closing moment, so it is removed along with the
        // result.
        UICR?.DestroyUI(UIType.SupplyResult);
        UICR?.DestroyUI(UIType.PanelOmoide);
        // Without a UICR the two calls above were skipped, so the panel has to close itself.
        if (UICR is null)
        {
            Close();
        }
        // Comes last, so the supply event continues only after the removal of both panels has been
        // requested.
        MainSceneCR.Instance?.Param.SupplyEvent?.OnSupplyResultClosed();
    }

    /// <summary>
    /// Once OK has been accepted, the back key is no longer taken by this panel.
    /// </summary>
    protected override bool AcceptsBackKey => !_done;

    protected override void OnBackKey() => OnButtonPushed_OK();

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

    /// <summary>
    /// Adds one row: a tinted strip with a label and, for combos, up to three supply pictures. The
    /// kind names the child object and decides which component it receives.
    /// </summary>
    private void AddLine(string kind, string text, IReadOnlyList<SupplyType>? supplies)
    {
        // Without a container neither object nor text is added, so SpecialLines lists only rows
        // that were really created.
        if (Special is null)
        {
            return;
        }
        // Read before the text is added, so the count is the new row's index. The first row sits
        // at y 40, the second at 16, and the third at 40 - 2 * 24 = -8.
        var y = 40f - SpecialLines.Count * SpecialLineHeight;
        SpecialLines.Add(text);
        // The strip is 2 units lower than the row spacing, 22 against 24, which leaves a thin gap
        // between neighbours.
        var line = SupplyPanelParts.Child(Special, "Special_" + kind, new Vector2(0f, y), new Vector2(290f, SpecialLineHeight - 2f));
        line.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.17f, 0.13f, 0.25f, 0.08f);
            i.RaycastTarget = false;
        });
        // Pictures take up the left side of the row, so the label moves 30 to the right and
        // narrows from 280 to 220. A null or empty list leaves it centred at full width.
        var hasPictures = supplies is { Count: > 0 };
        var label = SupplyPanelParts.Label(line, "TextMain", new Vector2(hasPictures ? 30f : 0f, 0f), new Vector2(hasPictures ? 220f : 280f, SpecialLineHeight - 2f), 11f);
        label.Text = text;
        if (hasPictures)
        {
            // Pictures stand at x -130, -110 and -90; a combo with more than three supplies shows
            // just its first three.
            for (var i = 0; i < supplies!.Count && i < 3; i++)
            {
                var image = SupplyPanelParts.Picture(line, "Image" + i, new Vector2(-130f + i * 20f, 0f), new Vector2(20f, 20f));
                SupplyPanelParts.SetSupplyPicture(image, supplies[i]);
            }
        }
        // Combo and Nothing rows stay plain. The other two get the label handed to their
        // component, so that its Init can rewrite the text later.
        switch (kind)
        {
            case "Flag":
                line.AddComponent<Special_FlagCR>(s => s.TextMain = label);
                break;
            case "Alive":
                line.AddComponent<Special_AliveCR>(s => s.TextMain = label);
                break;
        }
    }
}

/// <summary>The result's four bars: the supply's, the combos' and the talks' changes together, before any limit.</summary>
public sealed class PanelSupplyResult_GuageEffectCR : GuageEffectBase
{
    /// <summary>
    /// Adds up each stat separately; the supply's Life goes into the same bar as the combos' and
    /// talks' HP. With Life 10, combos of 5 and -3 and a talk total of 4, the first bar gets 16.
    /// The sums are not limited here; the maxima are passed beside them.
    /// </summary>
    public void Init(SupplyCR supply, List<ComboInfo> combos, MainScene_SupplyEventCR.ResultStatus status)
    {
        var d = supply.SupplyData;
        Set(d.Life + combos.Sum(c => c.HP) + status.HP,
            d.Grow + combos.Sum(c => c.Grow) + status.Grow,
            d.Love + combos.Sum(c => c.Love) + status.Love,
            d.Immunity + combos.Sum(c => c.Immunity) + status.Immunity,
            Constants.MAXVALUE_HP, Constants.MAXVALUE_GROW, Constants.MAXVALUE_LOVE, Constants.MAXVALUE_IMMUNITY);
    }
}

/// <summary>The result line of a memory (flag) got today.</summary>
public sealed class Special_FlagCR : Component
{
    public Label? TextMain { get; set; }

    /// <summary>
    /// Static, so AddLine and the value popup can use the same wording without having a component.
    /// </summary>
    public static string Text(FlagInfo info) => TextLoader.Instance.ReplaceString("GetString_GetFlag", info.FlagName);

    /// <summary>
    /// Replaces the row's text with the wording for another flag; does nothing until TextMain has
    /// been assigned.
    /// </summary>
    public void Init(FlagInfo info)
    {
        if (TextMain is not null)
        {
            TextMain.Text = Text(info);
        }
    }
}

/// <summary>The result line of a drain survived today.</summary>
public sealed class Special_AliveCR : Component
{
    public Label? TextMain { get; set; }

    public static string Text(int absorved) =>
        TextLoader.Instance.ReplaceString("GetString_Special_Alived", absorved.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Rewrites the row for a new drained amount, using the same Text method that AddLine used when
    /// it was created.
    /// </summary>
    public void Init(int absorved)
    {
        if (TextMain is not null)
        {
            TextMain.Text = Text(absorved);
        }
    }
}
