/*
 * Shows the cost and running count of a dropped supply, then hands control back to the supply
 * event once the player confirms. The template's content step builds the widgets and stores them
 * in the panel's properties, and Init fills them from the supply, so Init has to come after that
 * step. The OK button and the back key both end in OnButtonPushedOK, which acts a single time per
 * panel. The panel changes neither money nor the drop count itself; it only displays them.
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
using Parasite.Talk;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Supply.Result;

/// <summary>A dropped supply: what it was, what it costs (the amount charged) and how many have been dropped. OK pays
/// and goes back to the menu on the same day.</summary>
public sealed class PaenlSupplyResultFailedCR : UIBase
{
    /// <summary>
    /// Set by the first confirmation and not reset, so a panel instance reports its closing once.
    /// It also stops the back key from being accepted.
    /// </summary>
    private bool _done;

    public Image? ImageSupply { get; set; }
    public Label? TextName { get; set; }
    public Label? TextPoint { get; set; }
    public Label? TextCount { get; set; }
    public Button? ButtonOK { get; set; }

    public static Template Template() => SupplyPanelParts.Framed(PanelTemplate.For<PaenlSupplyResultFailedCR>(UIType.PanelSupplyResultFailed))
        .Size(300f, 300f)
        .At(0f, 20f)
        .Controller(() => StandardControllers.ShowHideDestroy(new ShowHideOptions { AppearSeconds = 0.3f, HiddenScale = 0.8f }))
        .Content((root, panel) =>
        {
            SupplyPanelParts.Caption(root, "Title", "String_SupplyFalled", new Vector2(0f, 118f), new Vector2(260f, 28f), 18f);
            panel.ImageSupply = SupplyPanelParts.Picture(root, "ImageSupply", new Vector2(0f, 60f), new Vector2(72f, 72f));
            panel.TextName = SupplyPanelParts.Label(root, "Name", new Vector2(0f, 10f), new Vector2(260f, 24f), 13f);
            SupplyPanelParts.Caption(root, "PointTitle", "String_FalledCost", new Vector2(-60f, -26f), new Vector2(120f, 24f), 12f);
            panel.TextPoint = SupplyPanelParts.Label(root, "Point", new Vector2(60f, -26f), new Vector2(110f, 28f), 20f, new Color(0.75f, 0.15f, 0.15f));
            panel.TextCount = SupplyPanelParts.Label(root, "Count", new Vector2(0f, -60f), new Vector2(260f, 20f), 11f);
            // Kept in a property so that the handler can disable the button after the first press.
            panel.ButtonOK = PanelSkipCR.AnswerButton(root, "ButtonOK", "OK", new Vector2(0f, -110f), panel.OnButtonPushedOK);
        })
        .Build();

    /// <summary>
    /// A label or picture that has not been built is skipped without an error, so calling this too
    /// early leaves the panel blank.
    /// </summary>
    public void Init(SupplyCR supply)
    {
        if (ImageSupply is not null)
        {
            SupplyPanelParts.SetSupplyPicture(ImageSupply, supply.SupplyType);
        }
        if (TextName is not null)
        {
            TextName.Text = TextLoader.Instance.ReplaceString("GetString_PanelInfoSupplyName", supply.SupplyData.SupplyName);
        }
        if (TextPoint is not null)
        {
            // Uses the price from SupplyPrice rather than a figure of its own; a price of 120
            // reads "-120" and a price of 0 reads "0".
            TextPoint.Text = PointText(SupplyPrice.GetPrice(supply.SupplyData));
        }
        if (TextCount is not null)
        {
            // Shows one more than the stored count so that this drop is included: a stored 2 reads
            // as 3. It relies on Init running before the stored count goes up.
            TextCount.Text = TextLoader.Instance.ReplaceString("GetString_TotalFallCount",
                (DataCR.Instance.FalledCount + 1).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The cost as charged, with a minus sign.</summary>
    public static string PointText(int price) => (-price).ToString(CultureInfo.InvariantCulture);

    public void OnButtonPushedOK()
    {
        // A second tap, or a back key while the panel is already being removed, must not raise the
        // closed event again.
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
        Close();
        UICR?.DestroyUI(UIType.PanelOmoide);
        // Comes last, after this panel has begun closing and PanelOmoide is gone, because the
        // event decides what happens next. With no main scene or no supply event, the panel just
        // closes.
        MainSceneCR.Instance?.Param.SupplyEvent?.OnPanelSupplyResultFailed_Closed();
    }

    protected override bool AcceptsBackKey => !_done;

    protected override void OnBackKey() => OnButtonPushedOK();

    protected override void Start() => PanelParts.RefreshTexts(GameObject);
}
